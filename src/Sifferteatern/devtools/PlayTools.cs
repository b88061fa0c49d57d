using Sifferteatern.Devtools.Bot;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;
using Sifferteatern.Stage;

namespace Sifferteatern.Devtools;

/// <summary>The developer's tools of a run, as the command line asks for them: the event log, the play bot and,
/// while no menu takes the play, a stand-in that starts plays for the bot.</summary>
public sealed class PlayTools : Behaviour
{
    private PlayOptions options = new(null, null);

    /// <summary>Sets the run up; dispose the result at the end of the run to close the event log. With
    /// <paramref name="byKeys"/> the bot plays by keyboard focus instead of touches.</summary>
    public static IDisposable? Install(World world, string? eventsPath, float? autoplay, int? group,
        bool byKeys = false, float? answerWait = null)
    {
        var options = new PlayOptions(group, autoplay);
        world.SetInstance(options);
        var log = eventsPath is null ? null : EventLog.Open(world, eventsPath);
        if (autoplay is not { } accuracy) return log;

        var tools = world.CreateObject("PlayTools");
        world.DontDestroyOnLoad(tools);
        tools.AddComponent<PlayTools>().options = options;
        tools.AddComponent<PlayBot>().Initialize(new BotContext(world, world.Random.Range(0, int.MaxValue), accuracy,
            group, byKeys) { AnswerWait = answerWait }, BotSkills.Create());
        return log;
    }

    protected internal override void Update()
    {
        // A menu in the scene starts plays itself; without one, plays begin here, once the stage stands.
        if (World.GetInstance<IRoundMenu>() is not null || Drapes.Instance is null) return;
        var standIn = World.CreateObject("PlayStandIn").AddComponent(new PlayStandIn
            { Group = (NumberGroups)(options.Group ?? 1), CycleGroups = options.Group is null });
        World.SetInstance<IRoundMenu>(standIn);
    }
}
