/*
 * Follows the rope that clears the score sign away once the drain is over. The first test tracks
 * the sign from the rope's arrival to its removal and then waits for the rope to go when the menu
 * takes over. The second leaves the board out and checks that the show still reaches the menu.
 */
using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Reward;

public sealed class RopeTests
{
    [Fact]
    public void The_rope_pulls_the_score_sign_off_to_the_left_and_stays_until_the_show_ends()
    {
        var fixture = new RewardFixture();
        var show = fixture.Show;
        var group = fixture.Group(4);
        fixture.PlaceBoard(group);
        var sign = fixture.Sign!;
        var board = fixture.Board!;
        // Measured before the show starts, because the rope's starting place is worked out from
        // the sign's right edge.
        var right = sign.GetComponent<BoxCollider>()!.Bounds.Max.X;
        show.StartScene(group, hadWrong: false);
        fixture.Test.RunUntil(() => show.CurrentRope.Exists(), 12f, "The rope");
        var came = fixture.Test.Time;

        var rope = show.CurrentRope!;
        Assert.Equal(new Vector3(right + 28.4f, 0.65f, -10f), rope.Transform.Position);
        // The sign hangs under the rope in the object tree, so moving the rope carries the sign
        // along.
        Assert.Same(rope.Transform, sign.Transform.Parent);
        var signAt = sign.Transform.Position;

        // The rope rests for its first 1.5 s; the sign is removed 3.5 s after the rope came.
        fixture.Test.RunUntil(() => fixture.Test.Time - came >= 1.5f - 1e-3f);
        Assert.True(Vector3.Distance(signAt, sign.Transform.Position) < 1e-3f);
        fixture.Test.RunUntil(() => sign.IsDestroyed, 3f, "The sign's removal");
        Assert.InRange(fixture.Test.Time - came, 3.5f - 1e-3f, 3.5f + TestWorld.FrameTime + 1e-3f);
        Assert.True(board.IsDestroyed);
        Assert.Equal(0f, rope.Transform.Position.X, 3);

        // It goes in the frame in which the menu takes over, not before.
        fixture.Test.RunUntil(() => rope.IsDestroyed, 20f, "The rope's removal");
        Assert.Single(fixture.Menu.SetUps);
        Assert.Equal(fixture.Test.Time, fixture.Menu.SetUps[0]);
    }

    [Fact]
    public void Without_a_score_sign_on_stage_the_show_goes_on_without_a_rope()
    {
        var fixture = new RewardFixture();
        var show = fixture.Show;
        var group = fixture.Group(1);
        show.StartScene(group, hadWrong: false);

        fixture.Test.RunUntil(() => fixture.Menu.Transitions.Count > 0, 30f, "The hand-back");

        // The missing sign is logged and the rope step is passed over.
        Assert.Null(show.CurrentRope);
        Assert.Contains(fixture.World.Log.Entries, e => e.Message == "No score board is on stage to drain");
        fixture.Test.AssertNoErrors();
    }
}
