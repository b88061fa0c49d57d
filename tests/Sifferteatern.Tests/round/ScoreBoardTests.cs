/*
 * Checks how a ScoreBoard places its slots, fills and drains them, pulses and speaks, in a
 * RoundFixture world made anew for each test. Board copies the template and initializes it, which
 * leaves it far out of sight; BoardInView then brings it before the camera for tests that animate
 * or touch it. Slots are addressed by index from zero, not by the number they show. Levels and
 * pulses change over time, so tests run the world between a call and its check.
 */
using System.Numerics;
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Round;

public class ScoreBoardTests
{
    private readonly RoundFixture fixture = new();
    private TestWorld Test => fixture.Test;

    private ScoreBoard Board(NumberGroups group)
    {
        var template = fixture.Template(ContentResources.ScoreBoard);
        var board = fixture.World.Instantiate(template, new Vector3(0f, -7.8f, -76f)).GetComponent<ScoreBoard>()!;
        // Initialize builds the slots from the group's numbers and moves the board away, so a
        // position set before this call would be lost.
        board.Initialize(fixture.Driver, fixture.Group(group));
        return board;
    }

    private ScoreBoard BoardInView(NumberGroups group)
    {
        var board = Board(group);
        board.Transform.Position = new Vector3(0f, 0f, -10f);
        Test.Step();
        return board;
    }

    /// <summary>
    /// The clip rectangle's Y serves as the level: -1 is empty, -0.5 is half and 0 is full.
    /// </summary>
    private static float Level(ScoreBoard board, int index) => board.Fillings[index].ClipRect.Y;

    /// <summary>
    /// The three places average 0, but the twelve run from -10.2 to 8.5 and average -0.85, so the
    /// second case shows that the board really centres on its slots.
    /// </summary>
    public static TheoryData<NumberGroups, float[]> SlotPlaces => new()
    {
        { NumberGroups.OneToThree, [-2.55f, -0.85f, 0.85f] },
        { NumberGroups.OneToTwelve, Enumerable.Range(0, 12).Select(i => -10.2f + 1.7f * i).ToArray() },
    };

    [Theory]
    [MemberData(nameof(SlotPlaces))]
    public void Slots_are_made_one_point_seven_apart_and_the_board_centres_on_them_out_of_sight(NumberGroups group,
        float[] madeAt)
    {
        // Added to the template before the board is made, so each copied outline carries a probe.
        // The places can't be read afterwards, because the board has moved with its slots by then.
        fixture.Template(ContentResources.ScoreBoard).GetComponent<ScoreBoard>()!.ProgressOutline!
            .AddComponent<PositionProbe>();
        var board = Board(group);
        var outlines = board.Outlines.Select(o => o.SceneObject).ToList();

        Assert.Equal(madeAt.Length, outlines.Count);
        for (var i = 0; i < madeAt.Length; i++)
        {
            var made = outlines[i].GetComponent<PositionProbe>()!.ArrivedAt;
            Assert.Equal(madeAt[i], made.X, 4);
            Assert.Equal((-7.8f, -10f), (made.Y, made.Z));
            // Centred: the board stands at the average of the places the slots were made at. (Far out of sight,
            // world positions are coarse, so the offsets are read from the board.)
            var fromBoard = outlines[i].Transform.LocalPosition;
            // For twelve slots the first offset is -10.2 + 0.85 = -9.35 and the last is 8.5 + 0.85
            // = 9.35.
            Assert.Equal(madeAt[i] - madeAt.Average(), fromBoard.X, 3);
            Assert.Equal(0f, fromBoard.Y, 4);
            Assert.Equal(0f, fromBoard.Z, 4);
        }
        Assert.Equal(new Vector3(-99999f, 0f, -10f), board.Transform.Position);
        Assert.Equal(outlines.Select(o => o.Transform.Position), Enumerable.Range(0, madeAt.Length).Select(board.GetSlotPosition));
        Test.AssertNoErrors();
    }

    [Fact]
    public void Each_slot_shows_its_numbers_outline_and_an_empty_yellow_fill_in_front()
    {
        var board = Board(NumberGroups.FourToSix);
        var positions = board.GetScorePositions();

        for (var i = 0; i < 3; i++)
        {
            // The group starts at 4, so index 0 shows 4 and index 2 shows 6.
            var value = 4 + i;
            var outline = board.Outlines[i].SceneObject;
            var fill = board.Fillings[i];
            Assert.Equal("Score-" + value, outline.Name);
            Assert.Equal("Score-" + value + "-Fill", fill.Name);
            Assert.Same(outline.Transform, fill.Transform.Parent);
            Assert.Equal("score-outline-" + value, outline.GetComponent<Sprite>()!.SpriteName);
            Assert.Equal("score-fill-" + value, fill.SpriteName);
            Assert.Equal(new Color(0.85f, 0.85f, 0f, 1f), fill.Color);
            Assert.Equal(new Rect(0f, -1f, 1f, 1f), fill.ClipRect);
            Assert.True(fill.Transform.Position.Z < outline.Transform.Position.Z, "the fill is drawn over its outline");
            // GetScorePositions gives the places of the fills, whereas GetSlotPosition gives those
            // of the outlines, which lie at another depth.
            Assert.Equal(fill.Transform.Position, positions[i]);
        }
        Test.AssertNoErrors();
    }

    [Fact]
    public void Two_halves_fill_a_slot_the_second_with_a_pulse_and_a_third_changes_nothing()
    {
        var board = BoardInView(NumberGroups.OneToThree);
        var outline = board.Outlines[1].Transform;
        var fill = board.Fillings[1].SceneObject;
        Assert.False(board.NextOneIsLast(1));

        board.IncreaseScore(1);
        var widest = 1f;
        // The width is sampled every frame so that a short pulse can't slip by between two checks;
        // the first half must cause none.
        for (var i = 0; i < 90; i++) { Test.Step(); widest = MathF.Max(widest, outline.LocalScale.X); }
        Assert.Equal(-0.5f, Level(board, 1));
        Assert.Equal(1f, widest);
        Assert.True(board.NextOneIsLast(1));
        Assert.False(board.FinishedLetter(1));

        board.IncreaseScore(1);
        Test.Run(0.3f);
        Assert.Equal(0f, Level(board, 1));
        Assert.True(board.FinishedLetter(1));
        Assert.False(board.NextOneIsLast(1));
        // The slot is full by 0.3 s, the pulse is near its widest at 0.7 s, and the outline is
        // back to size by 1.7 s.
        Test.Run(0.4f);
        Assert.InRange(outline.LocalScale.X, 1.15f, 1.3f);
        Assert.Equal(1f, outline.LocalScale.Z);
        Test.Run(1f);
        Assert.Equal(1f, outline.LocalScale.X, 4);

        board.IncreaseScore(1);
        // Checked before any step: the call must start no tween at all, not merely one that ends
        // at the same level.
        Assert.Equal(0, Tween.Count(fill));
        Test.Run(0.5f);
        Assert.Equal(0f, Level(board, 1));
        Assert.Equal(new[] { -1f, 0f, -1f }, new[] { Level(board, 0), Level(board, 1), Level(board, 2) });
    }

    [Fact]
    public void Filling_completes_a_half_or_empty_slot_with_a_pulse_and_leaves_a_full_one_alone()
    {
        var board = BoardInView(NumberGroups.OneToTwelve);
        board.IncreaseScore(0);
        Test.Run(0.4f);

        // Slot 0 starts from half and slot 5 from empty, yet both must end full with the same
        // pulse.
        board.FillScore(0);
        board.FillScore(5);
        Test.Run(0.7f);
        Assert.Equal((0f, 0f), (Level(board, 0), Level(board, 5)));
        Assert.InRange(board.Outlines[0].Transform.LocalScale.X, 1.15f, 1.3f);
        Assert.InRange(board.Outlines[5].Transform.LocalScale.X, 1.15f, 1.3f);
        Test.Run(1f);

        board.FillScore(5);
        Assert.Equal(0, Tween.Count(board.Fillings[5].SceneObject) + Tween.Count(board.Outlines[5].SceneObject));
        // One to twelve fills at once, so a slot is never one half from full.
        Assert.All(Enumerable.Range(0, 12), i => Assert.False(board.NextOneIsLast(i)));
    }

    [Fact]
    public void Draining_empties_every_slot_over_the_given_time_whatever_its_level()
    {
        var board = BoardInView(NumberGroups.SevenToNine);
        board.FillScore(0);
        board.IncreaseScore(1);
        // Lets the fills and the pulse finish first, so the drain starts from one full, one half
        // and one empty slot.
        Test.Run(2f);

        board.DrainScores(5f);
        Test.Run(4.9f);
        // Just before the end both filled slots still hold something: the half one drains 0.5 in
        // the same five seconds as the full one drains 1. The next 0.15 s passes the five-second
        // mark.
        Assert.True(Level(board, 0) > -1f && Level(board, 1) > -1f);
        Test.Run(0.15f);
        Assert.Equal(new[] { -1f, -1f, -1f }, new[] { Level(board, 0), Level(board, 1), Level(board, 2) });
    }

    [Fact]
    public void Touching_a_slot_speaks_its_number_on_the_drivers_source_even_with_the_voice_off()
    {
        // With the voice setting off, speech heard below shows that a touched slot does not depend
        // on it.
        GameSettings.Instance.Voice = false;
        var board = BoardInView(NumberGroups.TenToTwelve);
        // Set to 1 beforehand so that the 0 found after the touch must come from the touch itself.
        fixture.Voice.SpatialBlend = 1f;

        Test.Tap(board.Outlines[2].SceneObject);

        Assert.Equal("num-12", fixture.Voice.Clip?.Name);
        Assert.True(fixture.Voice.IsPlaying);
        Assert.Equal(0f, fixture.Voice.SpatialBlend);
        Test.AssertNoErrors();
    }
}
