using System.Numerics;
using Sifferteatern.Content;
using Sifferteatern.Devtools;
using Sifferteatern.Devtools.Bot;
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.EndToEnd;

/// <summary>The game as the desktop starts it, headless: a settings store (shared by a "restart"), the developer
/// tools the command line would install, the first scene; stepped at 1/60 s. Every game event and scene load is kept
/// with its time.</summary>
public sealed class LaunchedGame : IDisposable
{
    private const string SceneLoaded = "Scene loaded: ";

    private readonly IDisposable? tools;

    public LaunchedGame(MemorySettingsStore store, int seed, float? autoplay = 1f, int? group = 1, bool keys = false,
        string? firstScene = null, float? answerWait = null)
    {
        World = new World(new WorldOptions { Seed = seed, Settings = store });
        World.Events.Raised += (name, fields) => Events.Add(new GameEvent(World.Clock.Time, name, fields));
        World.Log.Written += entry =>
        {
            if (entry.Level == LogLevel.Info && entry.Message.StartsWith(SceneLoaded, StringComparison.Ordinal))
                Events.Add(new GameEvent(World.Clock.Time, "scene",
                    [GameEvents.Field("name", entry.Message[SceneLoaded.Length..])]));
        };
        GameContent.Install(World, GameContent.FindAssetsRoot());
        DeveloperScenes.Install(World, GameContent.MainScene);
        tools = PlayTools.Install(World, null, autoplay, group, keys, answerWait);
        World.Scenes.LoadScene(firstScene ?? GameContent.FirstScene);
    }

    public World World { get; }
    public List<GameEvent> Events { get; } = new();
    public float Time => World.Clock.Time;

    public PlayBot? Bot => World.FindByName("PlayTools")?.GetComponent<PlayBot>();

    /// <summary>The test's own finger. Once taken, the world reads it instead of the bot's, which plays on
    /// unheard.</summary>
    public SyntheticInput Finger { get; } = new();

    public void TakeInput()
    {
        if (Bot is { } bot) bot.Source = Finger;
        else World.Input.Source = Finger;
    }

    /// <summary>A tap on the object's place on the screen, through the input path: down one frame, up the next.
    /// </summary>
    public void Tap(SceneObject target)
    {
        var p = World.MainCamera!.WorldToScreen(target.Transform.Position);
        Finger.PointerDown(new Vector2(p.X, p.Y));
        Step();
        Finger.PointerUp();
        Step();
    }

    /// <summary>What stays in the scene, by name (sounds and bursts that remove themselves left out), and the
    /// clips that can be heard (the music's other source plays on silently, by design).</summary>
    public (List<string> Objects, List<string> Playing) Snapshot() =>
        (World.Objects
                .Where(o => !o.IsDestroyed && o.GetComponent<ClipEndWatcher>() is null &&
                            o.GetComponent<ParticleSystem>() is null &&
                            !o.Name.StartsWith("Snd:", StringComparison.Ordinal))
                .Select(o => o.Name).Order(StringComparer.Ordinal).ToList(),
            World.Audio.Sources.Where(s => s.IsPlaying && !s.IsDestroyed && s.Volume > 0f && !s.Mute)
                .Select(s => s.Clip?.Name ?? "(none)").Order(StringComparer.Ordinal).ToList());

    public void Dispose() => tools?.Dispose();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(TestWorld.FrameTime);
    }

    /// <summary>Steps until the condition holds; fails the test when it does not within the timeout.</summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds, string what)
    {
        for (var i = 0; i < timeoutSeconds / TestWorld.FrameTime && !condition(); i++) Step();
        Assert.True(condition(), $"{what} did not happen within {timeoutSeconds} s (game time {Time:0.00}); " +
                                 $"events: {string.Join(", ", Events.TakeLast(12))}");
    }

    /// <summary>Steps until the named event has been raised (one more than now, when <paramref name="after"/> is
    /// given) and returns it.</summary>
    public GameEvent RunUntilEvent(string name, float timeoutSeconds, Func<GameEvent, bool>? where = null)
    {
        var seen = Events.Count;
        RunUntil(() => Events.Skip(seen).Any(e => e.Name == name && (where?.Invoke(e) ?? true)), timeoutSeconds,
            $"'{name}'");
        return Events.Skip(seen).First(e => e.Name == name && (where?.Invoke(e) ?? true));
    }

    public IEnumerable<GameEvent> All(string name) => Events.Where(e => e.Name == name);

    public void AssertNoErrors() =>
        Assert.Empty(World.Log.At(LogLevel.Error).Select(e => e.Message));
}
