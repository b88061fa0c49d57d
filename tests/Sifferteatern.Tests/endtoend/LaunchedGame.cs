using Sifferteatern.Content;
using Sifferteatern.Devtools;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.EndToEnd;

/// <summary>The game as the desktop starts it, headless: a settings file, the developer tools the command line
/// would install, the first scene; stepped at 1/60 s. Every game event and scene load is kept with its time.</summary>
public sealed class LaunchedGame : IDisposable
{
    private const string SceneLoaded = "Scene loaded: ";

    private readonly IDisposable? tools;

    public LaunchedGame(string settingsFile, int seed, float? autoplay = 1f, int? group = 1, bool keys = false,
        string? firstScene = null)
    {
        World = new World(new WorldOptions
            { Seed = seed, Settings = new FileSettingsStore(settingsFile, new GameLog()) });
        World.Events.Raised += (name, fields) => Events.Add(new GameEvent(World.Clock.Time, name, fields));
        World.Log.Written += entry =>
        {
            if (entry.Level == LogLevel.Info && entry.Message.StartsWith(SceneLoaded, StringComparison.Ordinal))
                Events.Add(new GameEvent(World.Clock.Time, "scene",
                    [GameEvents.Field("name", entry.Message[SceneLoaded.Length..])]));
        };
        GameContent.Install(World, GameContent.FindAssetsRoot());
        DeveloperScenes.Install(World, GameContent.MainScene);
        tools = PlayTools.Install(World, null, autoplay, group, keys);
        World.Scenes.LoadScene(firstScene ?? GameContent.FirstScene);
    }

    public World World { get; }
    public List<GameEvent> Events { get; } = new();
    public float Time => World.Clock.Time;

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
