using Sifferteatern.Engine;
using Sifferteatern.Menu;

namespace Sifferteatern.Devtools.Bot;

/// <summary>Presses the title's play button once it has dropped into place and stands still, as a child would
/// once it sees it.</summary>
public sealed class TitleSkill : IBotSkill
{
    private TitleScreen? title;

    public BotTouch? Next(BotContext context)
    {
        if (!title.Exists()) title = Find(context.World);
        if (title is null || title.PlayBtn is not { IsEnabled: true } button || !button.Exists()) return null;
        var btn = button.SceneObject;
        if (Tween.Count(btn) > 0) return null;
        return context.ScreenOf(btn.Transform.Position) is { } at && context.OnScreen(at) ? BotTouch.Tap(at) : null;
    }

    private static TitleScreen? Find(World world)
    {
        // Looked for every frame once the title is gone, so by index: no enumerator to allocate.
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
            if (!objects[i].IsDestroyed && objects[i].GetComponent<TitleScreen>() is { } found) return found;
        return null;
    }
}
