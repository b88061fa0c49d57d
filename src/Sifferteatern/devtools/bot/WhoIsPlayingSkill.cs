using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Services;

namespace Sifferteatern.Devtools.Bot;

/// <summary>Touches the creature of the child playing (the one the command line named, else the first) when the
/// title asks who is playing.</summary>
public sealed class WhoIsPlayingSkill : IBotSkill
{
    public BotTouch? Next(BotContext context)
    {
        var world = context.World;
        if (world.GetInstance<WhoIsPlayingStep>() is not { IsReady: true, Chosen: null } step) return null;
        var current = world.GetInstance<IWhoIsPlaying>()?.Current;
        var index = 0;
        for (var i = 0; i < step.Children.Count; i++)
            if (step.Children[i].Id == current) index = i;
        if (index >= step.Creatures.Count || step.Creatures[index] is not { IsEnabled: true } creature) return null;
        return context.ScreenOf(creature.HitArea.Center) is { } at && context.OnScreen(at) ? BotTouch.Tap(at) : null;
    }
}
