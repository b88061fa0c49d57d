using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Services;

namespace Sifferteatern.Devtools.Bot;

/// <summary>Chooses a group in the menu as a child does, by dragging the carousel until the group's sign is in
/// view and touching it, then presses play. It plays the group it was told to, or every group in turn. By keyboard,
/// where no drag can be made, it presses the sign in view nearest the wanted one, which brings that sign to the
/// middle, until the wanted one is in view.</summary>
public sealed class MenuSkill : IBotSkill
{
    // A sign this near the middle stands clear of the open curtains.
    private const float InView = 7f;
    private const int DragFrames = 16;

    private NumberGroups next = NumberGroups.OneToThree;

    public BotTouch? Next(BotContext context)
    {
        if (context.World.GetInstance<MenuController>() is not { } menu || menu.IsDestroyed) return null;
        // The group of a play that runs is done with; the menu shows the next one afterwards.
        if (menu.CurrentRound.Exists())
            next = menu.CurrentRound.GroupIndex == NumberGroups.OneToTwelve
                ? NumberGroups.OneToThree
                : menu.CurrentRound.GroupIndex + 1;
        if (menu.CurrentCarousel is not { } strip || !strip.Exists() || !menu.CanChangeGroup() ||
            strip.Moving || strip.DragSpeed != 0f || menu.CurrentGroupIndex == NumberGroups.None)
            return null;

        var wanted = context.Group is { } group ? (NumberGroups)group : next;
        if (menu.CurrentGroupIndex == wanted)
        {
            if (menu.CurrentPlayButton is not { IsEnabled: true } play || !play.Exists()) return null;
            return TapOn(context, play.Transform.Position);
        }

        var sign = SignOf(strip, wanted);
        if (sign is null) return null;
        var x = sign.Transform.Position.X;
        if (MathF.Abs(x) < InView) return TapOn(context, sign.Transform.Position);
        if (context.ByKeys)
            return NearestInView(strip, x) is { } step ? TapOn(context, step.Transform.Position) : null;

        // A short sweep along the rope towards the middle; the row glides on a little after the finger lifts.
        var y = sign.Transform.Position.Y;
        var from = context.ScreenOf(new Vector3(x > 0f ? 3f : -3f, y, 0f));
        var to = context.ScreenOf(new Vector3(0f, y, 0f));
        if (from is not { } start || to is not { } end || !context.OnScreen(start)) return null;
        return BotTouch.Drag(start, end, DragFrames);
    }

    private static BotTouch? TapOn(BotContext context, Vector3 point) =>
        context.ScreenOf(point) is { } at && context.OnScreen(at) ? BotTouch.Tap(at) : null;

    private static SceneObject? NearestInView(GroupCarousel strip, float x)
    {
        SceneObject? nearest = null;
        foreach (var button in strip.SceneObject.GetComponentsInChildren<GroupButton>())
        {
            var at = button.Transform.Position.X;
            if (MathF.Abs(at) < InView && (nearest is null || MathF.Abs(at - x) < MathF.Abs(nearest.Transform.Position.X - x)))
                nearest = button.SceneObject;
        }
        return nearest;
    }

    private static SceneObject? SignOf(GroupCarousel strip, NumberGroups group)
    {
        foreach (var button in strip.SceneObject.GetComponentsInChildren<GroupButton>())
            if (button.Group == group) return button.SceneObject;
        return null;
    }
}
