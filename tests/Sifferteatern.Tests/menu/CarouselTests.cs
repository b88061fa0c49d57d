/*
 * Drives the group carousel of a running menu scene with simulated pointer input and checks how
 * its row of signs moves. Each test builds its own MenuScene and calls RunUntilShown before it
 * touches the strip. It then drags, taps or calls the strip directly, steps the game, and reads
 * the outcome back: DragSpeed tells of a glide after release, Moving and CenterSpeed of a
 * centring, and ButtonStack holds the row from left to right, changing its ends as items wrap.
 * AssertSpacing is the shared check that wrapping and centring have not shifted items against each
 * other.
 */
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Menu;

public class CarouselTests
{
    [Fact]
    public void A_fling_glides_slowing_by_five_per_second_wraps_its_items_and_stops_with_its_rolling_sound()
    {
        var scene = new MenuScene();
        scene.RunUntilShown();
        var strip = scene.Carousel;
        var rolling = strip.GetComponent<AudioSource>()!;
        // The front item is remembered because a wrap takes it off the front of ButtonStack; a
        // different front item after the glide proves that the row wrapped at least once.
        var firstBefore = strip.ButtonStack.First!.Value;

        // A quick swipe to the left along the rope.
        scene.Game.DragPointer(scene.StripPoint(0.8f), scene.StripPoint(0.3f), 8);
        scene.Game.Pointer.PointerUp();
        scene.Game.Step();
        Assert.False(strip.IsDragging);
        // Negative speed means leftwards. The limit of -1 also makes sure that the release left
        // enough speed for the slowdown below to be measured.
        Assert.True(strip.DragSpeed < -1f);
        Assert.True(rolling.IsPlaying);
        Assert.InRange(rolling.Pitch, 1.01f, 1.5f);
        // A drag across the signs must not count as a press on one of them, so the group stays as
        // it was.
        Assert.Equal(NumberGroups.OneToThree, scene.Menu.CurrentGroupIndex);

        var x = scene.SignX("btn-456");
        var speed = strip.DragSpeed;
        scene.Game.Step();
        // Each frame multiplies the speed by 1 minus 5 times the frame time, so the loss is
        // proportional to the speed. A speed of -10 with a frame of 0.02 s would become -9.
        Assert.Equal(speed * (1f - 5f * TestWorld.FrameTime), strip.DragSpeed, 4);
        Assert.True(scene.SignX("btn-456") < x, "the row glides on to the left");

        // A purely proportional slowdown only approaches zero, so waiting for exactly 0 also
        // checks that the strip cuts off the last bit of speed.
        scene.Game.RunUntil(() => strip.DragSpeed == 0f, 10f, "the glide ending");
        Assert.False(rolling.IsPlaying);
        Assert.NotSame(firstBefore, strip.ButtonStack.First!.Value);
        // Wrapping moves an item from one end to the other; the count would differ if one were
        // lost or entered twice.
        Assert.Equal(strip.Order.Length, strip.ButtonStack.Count);
        // Items may rest up to 10 units outside -24.5 and 22, so the accepted range is -34.5 to
        // 32.
        Assert.All(strip.ButtonStack, item => Assert.InRange(item.Position.X, -24.5f - 10f, 22f + 10f));
        // Positions are copied by value here, so the comparison a second later shows any creeping
        // after the speed has reached zero.
        var rest = strip.Order.Select(t => t.Position).ToArray();
        scene.Game.Run(1f);
        Assert.Equal(rest, strip.Order.Select(t => t.Position));
        scene.Game.AssertNoErrors();
    }

    [Fact]
    public void Dragging_on_and_on_to_the_left_wraps_the_leftmost_item_to_the_right_end_each_time()
    {
        var scene = new MenuScene();
        scene.RunUntilShown();
        var strip = scene.Carousel;
        var wrapped = new List<string>();
        var first = strip.ButtonStack.First!.Value;
        // One sweep covers 0.3 of the strip, too little to bring every item round, so the drag is
        // repeated with a fresh press each time, as a finger would do it.
        for (var sweep = 0; sweep < 12; sweep++)
        {
            var from = scene.StripPoint(0.7f);
            var to = scene.StripPoint(0.4f);
            scene.Game.Pointer.PointerDown(from);
            // Eleven moves, the first of them on the press point itself, keep the travel per frame
            // small. The check below expects at most one wrap per step: with two, the former front
            // item would be last but one.
            for (var i = 0; i <= 10; i++)
            {
                scene.Game.Pointer.PointerMove(Vector2.Lerp(from, to, i / 10f));
                scene.Game.Step();
                if (strip.ButtonStack.First!.Value == first) continue;
                // The one that left the front is now the last, beyond the one that was last before.
                Assert.Same(first, strip.ButtonStack.Last!.Value);
                wrapped.Add(first.SceneObject.Name);
                // The new front item is the next one expected to wrap, so it has to be updated
                // before the following step.
                first = strip.ButtonStack.First!.Value;
            }
            scene.Game.Pointer.PointerUp();
            scene.Game.Step();
        }
        // Guards against a run in which nothing wrapped and the checks inside the loop were never
        // reached.
        Assert.True(wrapped.Count >= 3, $"items wrapped: {string.Join(", ", wrapped)}");
        Assert.Equal(7, strip.ButtonStack.Count);
        // Pairing the row with itself shifted by one gives 6 neighbouring pairs for 7 items;
        // strictly rising X shows that list order and order on screen agree.
        Assert.All(strip.ButtonStack.Zip(strip.ButtonStack.Skip(1)), pair =>
            Assert.True(pair.First.Position.X < pair.Second.Position.X, "the row keeps its order"));
    }

    // The rope's length before each item, as the row is laid out.
    private static readonly Dictionary<string, float> GapBefore = new()
    {
        ["knot"] = 9.7f, ["knot-start"] = 9.3f, ["btn-123"] = 6.2f, ["btn-456"] = 6.9f, ["btn-789"] = 6.9f,
        ["btn-1012"] = 6.9f, ["btn-1to12"] = 6.9f,
    };

    /// <summary>
    /// Compares each neighbouring distance with the one listed for the right-hand item. As the gap
    /// belongs to that item and not to a place in the row, the check holds however far the row has
    /// wrapped: btn-456 must stand 6.9 after its left neighbour, wherever the pair is.
    /// </summary>
    private static void AssertSpacing(GroupCarousel strip, string when)
    {
        var row = strip.ButtonStack.ToArray();
        // Starts at 1 because the leftmost item has no neighbour on its left; its own gap is
        // checked once a wrap has put it behind another item.
        for (var i = 1; i < row.Length; i++)
        {
            var name = row[i].SceneObject.Name;
            var gap = row[i].Position.X - row[i - 1].Position.X;
            Assert.True(MathF.Abs(gap - GapBefore[name]) < 0.02f,
                $"{when}: {row[i - 1].SceneObject.Name} to {name} is {gap:0.00}, laid out {GapBefore[name]}");
        }
    }

    /// <summary>
    /// Run for each of the five groups, since the opening position decides which items have to wrap
    /// to fill both sides of the centred sign.
    /// </summary>
    [Theory]
    [InlineData(NumberGroups.OneToThree)]
    [InlineData(NumberGroups.FourToSix)]
    [InlineData(NumberGroups.SevenToNine)]
    [InlineData(NumberGroups.TenToTwelve)]
    [InlineData(NumberGroups.OneToTwelve)]
    public void Opening_on_any_group_keeps_the_rows_spacing_through_the_centring_and_later_flings(NumberGroups group)
    {
        var scene = new MenuScene();
        // The first opening has to finish before the menu is opened again, because
        // StartTransitionOn is ignored while the menu is coming on.
        scene.RunUntilShown();
        scene.Menu.SetUpMenu();
        scene.Menu.StartTransitionOn(false, group);
        // All three conditions are needed: the group can already be set while the strip is still
        // centring, and positions measured then would be in motion.
        scene.Game.RunUntil(() => scene.Menu.CurrentGroupIndex == group && !scene.Menu.IsTransitioning() &&
                                  !scene.Carousel.Moving, 10f, "the menu opening on its group");
        // The strip is fetched only now, after SetUpMenu has run, so that the checks look at the
        // carousel the reopened menu is using.
        var strip = scene.Carousel;
        Assert.True(strip.SceneObject.GetComponentsInChildren<GroupButton>().Single(b => b.Group == group).Transform.Position.X
            is > -0.01f and < 0.01f);
        AssertSpacing(strip, "centred");

        // Left, right, then a longer one to the left, so that spacing is tested for wraps at both
        // ends and for errors that add up from one fling to the next.
        foreach (var (from, to) in new[] { (0.8f, 0.2f), (0.2f, 0.8f), (0.9f, 0.1f) })
        {
            scene.Game.DragPointer(scene.StripPoint(from), scene.StripPoint(to), 6);
            scene.Game.Pointer.PointerUp();
            scene.Game.RunUntil(() => strip.DragSpeed == 0f, 10f, "the glide ending");
            AssertSpacing(strip, $"after a fling from {from} to {to}");
        }
        scene.Game.AssertNoErrors();
    }

    [Fact]
    public void A_drag_that_starts_below_the_strip_moves_nothing()
    {
        var scene = new MenuScene();
        scene.RunUntilShown();
        var strip = scene.Carousel;
        var before = strip.Order.Select(t => t.Position).ToArray();
        // A fifth of the screen height lies outside the area in which the strip accepts a drag.
        var low = scene.World.Screen.Height * 0.2f;
        scene.Game.DragPointer(new Vector2(900f, low), new Vector2(300f, low), 10);
        // Checked while the pointer is still down, as letting go would end a drag and hide that
        // one had begun.
        Assert.False(strip.IsDragging);
        scene.Game.Pointer.PointerUp();
        // A second without input would bring out any glide that the release had started.
        scene.Game.Run(1f);
        Assert.Equal(0f, strip.DragSpeed);
        Assert.Equal(before, strip.Order.Select(t => t.Position));
    }

    [Fact]
    public void Pressing_ten_to_twelve_changes_the_group_at_once_and_centres_its_sign_speeding_from_5_to_35()
    {
        var scene = new MenuScene();
        scene.RunUntilShown();
        scene.TouchSign("btn-1012");
        var strip = scene.Carousel;
        // Group and figures are already the new ones while the strip is still on its way; the
        // change does not wait for the centring to end.
        Assert.Equal(NumberGroups.TenToTwelve, scene.Menu.CurrentGroupIndex);
        Assert.Equal([10, 11, 12], scene.ShownValues);
        Assert.True(strip.Moving);
        // Only the first moments of the centring have passed, so the speed must still be near its
        // start of 5; the room up to 7 allows for acceleration during the touch.
        Assert.InRange(strip.CenterSpeed, 5f, 7f);
        // A press passes no callback, unlike CenterButton called with a receiver in the test
        // below.
        Assert.False(strip.ReportsWhenCentred);
        // The top speed is checked only when the sign has more than 1 unit left to go; from closer
        // by, the centring could end before 35 is reached.
        if (MathF.Abs(scene.SignX("btn-1012")) > 1f)
        {
            scene.Game.Run(0.35f);
            Assert.Equal(35f, strip.CenterSpeed, 3);
        }
        scene.Game.RunUntil(() => !strip.Moving, 3f);
        Assert.InRange(scene.SignX("btn-1012"), -0.01f, 0.01f);

        // A second press during a centring at speed is ignored by the strip and the button alike.
        strip.Moving = true;
        // Together with Moving this puts the strip by hand into the middle of a centring, without
        // having to catch a real one at the right frame.
        strip.CenterSpeed = 20f;
        scene.Game.Tap(scene.Sign("btn-1012"));
        Assert.Equal(NumberGroups.TenToTwelve, scene.Menu.CurrentGroupIndex);
        scene.Game.AssertNoErrors();
    }

    [Fact]
    public void Centring_on_a_group_without_a_sign_reports_at_once_and_warns()
    {
        var scene = new MenuScene();
        scene.RunUntilShown();
        var receiver = scene.World.CreateObject("Receiver").AddComponent<Stage.Receiver>();
        // No sign carries None. The callback must still come, or a caller that waits for it before
        // going on would wait for ever.
        scene.Carousel.CenterButton(NumberGroups.None, receiver.Done);
        // No step lies between the call and this check, so equal times mean that the callback ran
        // within CenterButton itself.
        Assert.Equal(scene.Game.Time, receiver.TimeOf("Done"));
        Assert.True(scene.World.Log.Contains(LogLevel.Warning, "FAILED TO FIND CORRECT BUTTON TO CENTER"));
        Assert.False(scene.Carousel.Moving);
    }

    [Fact]
    public void Signs_show_their_groups_rank_and_a_killed_strip_leaves_no_listener_to_a_rank_rise()
    {
        // The stored keys count groups from 0 while IncreaseRank counts from 1: key 2 belongs to
        // btn-789 and key 3 to btn-1012, whereas IncreaseRank(2) below raises btn-456. Groups
        // without a stored value show button_1.
        var store = new MemorySettingsStore();
        store.SetInt("tovka-2R-swe", 2);
        store.SetInt("tovka-3R-swe", 3);
        var scene = new MenuScene(ContentWorld.Create(store: store));
        scene.RunUntilShown();
        string Clip(string sign) =>
            scene.Sign(sign).GetComponentInChildren<SpriteAnimator>()!.CurrentClip!.Name;
        Assert.Equal(["button_1", "button_1", "button_2", "button_3"],
            new[] { "btn-123", "btn-456", "btn-789", "btn-1012" }.Select(Clip));
        // The label takes this colour at rank 3; the sign at rank 2 must not have it yet.
        Assert.Equal(new Color(0.54f, 0.47f, 0.2f, 1f), scene.Sign("btn-1012").GetComponentInChildren<TextLabel>()!.Color);
        Assert.NotEqual(new Color(0.54f, 0.47f, 0.2f, 1f), scene.Sign("btn-789").GetComponentInChildren<TextLabel>()!.Color);

        // Counted before the rise, so that the check is for exactly one more puff, from the one
        // sign whose rank changed.
        var smoke = scene.Named("SmokePuff(Clone)").Count();
        RankStore.Instance.IncreaseRank(2);
        Assert.Equal("button_2", Clip("btn-456"));
        Assert.Equal(smoke + 1, scene.Named("SmokePuff(Clone)").Count());

        // The rank store outlives the strip. A listener left behind would still answer the next
        // rise and add another puff, so the count has to stay where it was.
        scene.Carousel.Kill();
        scene.Game.Step();
        RankStore.Instance.IncreaseRank(1);
        scene.Game.Step();
        Assert.Equal(smoke + 1, scene.Named("SmokePuff(Clone)").Count());
        scene.Game.AssertNoErrors();
    }

    [Fact]
    public void A_glide_allocates_nothing_per_frame()
    {
        var scene = new MenuScene();
        scene.RunUntilShown();
        // Lets the work that follows the opening run out, so that it does not fall into the
        // measured frames.
        scene.Game.Run(2f);
        var strip = scene.Carousel;
        scene.Game.DragPointer(scene.StripPoint(0.8f), scene.StripPoint(0.3f), 8);
        scene.Game.Pointer.PointerUp();
        // The first frames after the release are left out of the measurement; only the steady
        // glide is held to zero allocations.
        scene.Game.Step(5);
        Assert.True(MathF.Abs(strip.DragSpeed) > 1f);

        // This counter covers the current thread only, so tests running at the same time on other
        // threads do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Game.Step(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // If the glide had ended within the 30 frames, part of the measurement would have covered
        // a resting strip and proved nothing.
        Assert.True(MathF.Abs(strip.DragSpeed) > 0.01f, "still gliding");
        Assert.Equal(0, allocated);
    }
}
