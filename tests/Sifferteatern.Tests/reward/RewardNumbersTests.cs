/*
 * Checks the closing tableau of the reward show, where the numbers of the group played stand at
 * fixed places and jump. Each test places a finished board, starts the show and runs it until it
 * waits for the end, since the numbers and their shadows are judged only from then on. Groups 1 to
 * 4 show their three numbers, whereas group 5 shows 1, a dash and 12 with shadows of its own.
 */
using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Reward;

public sealed class RewardNumbersTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_group_shows_its_own_numbers_at_the_three_slots_each_with_a_shadow(int id)
    {
        var fixture = new RewardFixture();
        var show = fixture.Show;
        var group = fixture.Group(id);
        fixture.PlaceBoard(group);
        show.StartScene(group, hadWrong: false);
        fixture.Test.RunUntil(() => show.WaitingForEnd, 20f, "The tableau");

        // The order matters: the number at index i of the group belongs at slot i.
        Vector3[] slots = [show.PosNr1, show.PosNr2, show.PosNr3];
        Assert.Equal(3, show.CurrentNumbers.Count);
        Assert.Equal(3, show.NumberShadows.Length);
        for (var i = 0; i < 3; i++)
        {
            var number = show.CurrentNumbers[i];
            Assert.Equal("figure-" + group.GetNumberAt(i).GetNumber(), number.SpriteName);
            Assert.Equal(slots[i], number.Transform.Position);
            var shadow = show.NumberShadows[i]!;
            // A shadow lies 1.5 above its slot and 0.1 further along z. Here it already has its
            // full size, unlike those of group 5.
            Near(slots[i] + new Vector3(0f, 1.5f, 0.1f), shadow.Transform.Position);
            Assert.Equal(Vector3.One, shadow.Transform.LocalScale);
        }
        // The dash and the three separate shadows belong to group 5 only and must stay unset for
        // the others.
        Assert.Null(show.Line);
        Assert.All(show.OneToTwelveShadows, Assert.Null);
        Assert.True(show.CurrentGreen.Exists() && show.CurrentPurple.Exists() && show.CurrentRed.Exists() &&
                    show.CurrentBlue.Exists() && show.CurrentYellow.Exists());
        Assert.Equal(show.PosYellow, show.CurrentYellow!.Transform.Position);
    }

    [Fact]
    public void One_to_twelve_shows_1_a_dash_and_12_whose_shadows_grow_in_after_0_6_seconds()
    {
        var fixture = new RewardFixture();
        var show = fixture.Show;
        var group = fixture.Group(5);
        fixture.PlaceBoard(group);
        show.StartScene(group, hadWrong: false);
        fixture.Test.RunUntil(() => show.WaitingForEnd, 20f, "The tableau");
        var shown = fixture.Test.Time;

        Assert.Equal(["figure-1", "figure-12"], show.CurrentNumbers.Select(n => n.SpriteName));
        Assert.Equal(show.PosNr1, show.CurrentNumbers[0].Transform.Position);
        Assert.Equal(show.PosNr3, show.CurrentNumbers[1].Transform.Position);
        Assert.Equal(new Vector3(0f, -1.6f, 1.2f), show.Line!.Transform.Position);
        // The array has a place for each of the group's twelve numbers, but all stay empty because
        // this group uses the three separate shadows.
        Assert.Equal(12, show.NumberShadows.Length);
        Assert.All(show.NumberShadows, Assert.Null);
        var shadows = show.OneToTwelveShadows.Select(s => s!).ToArray();
        Near(show.PosNr1 + new Vector3(0f, 1.5f, 0.1f), shadows[0].Transform.Position);
        // The middle shadow belongs to the dash and has its own offset, 1.9 below it, not the 1.5
        // above used for the numbers.
        Near(new Vector3(0f, -3.5f, 1.3f), shadows[1].Transform.Position);
        Near(show.PosNr3 + new Vector3(0f, 1.5f, 0.1f), shadows[2].Transform.Position);

        // The dash grows together with the shadows. They are still at zero just before 0.6 s, part
        // of the way at 0.8 s and full at 1.0 s, with one frame allowed for the end.
        SceneObject[] growing = [.. shadows, show.Line];
        fixture.Test.RunUntil(() => fixture.Test.Time - shown >= 0.58f);
        Assert.All(growing, g => Assert.Equal(Vector3.Zero, g.Transform.LocalScale));
        fixture.Test.RunUntil(() => fixture.Test.Time - shown >= 0.8f);
        // The upper bound lies above 1 to leave room for an overshoot on the way.
        Assert.All(growing, g => Assert.InRange(g.Transform.LocalScale.X, 0.3f, 1.2f));
        fixture.Test.RunUntil(() => fixture.Test.Time - shown >= 1.0f + TestWorld.FrameTime);
        Assert.All(growing, g => Assert.Equal(1f, g.Transform.LocalScale.X, 4));
    }

    [Fact]
    public void Every_number_jumps_once_every_1_44_seconds()
    {
        var fixture = new RewardFixture();
        var show = fixture.Show;
        var group = fixture.Group(1);
        fixture.PlaceBoard(group);
        show.StartScene(group, hadWrong: false);
        fixture.Test.RunUntil(() => show.WaitingForEnd, 20f, "The tableau");
        var number = show.CurrentNumbers[0].SceneObject;
        var ground = number.Transform.Position.Y;

        var peaks = new List<float>();
        var rising = false;
        var last = ground;
        fixture.Test.RunUntil(() =>
        {
            var y = number.Transform.Position.Y;
            // A peak is noticed on the first frame that falls after a rise. Each is noted equally
            // late, so the intervals between them stay correct.
            if (rising && y < last) peaks.Add(fixture.Test.Time);
            rising = y > last;
            last = y;
            return peaks.Count == 4;
        }, 9f, "Four jumps");

        // The run stops right after the fourth peak, so the last height is just below the top of
        // the jump.
        Assert.InRange(last - ground, 0.6f, 0.76f);
        // Each of the two hand-overs of a cycle may begin a frame later.
        for (var i = 1; i < peaks.Count; i++)
            Assert.InRange(peaks[i] - peaks[i - 1], 1.44f - 1e-3f, 1.44f + 2 * TestWorld.FrameTime + 1e-3f);
    }

    /// <summary>
    /// The positions are sums of floats, so they are compared by distance and not for exact
    /// equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}");
}
