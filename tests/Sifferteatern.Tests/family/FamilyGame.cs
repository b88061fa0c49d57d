using Sifferteatern.Content;
using Sifferteatern.Devtools;
using Sifferteatern.Engine;
using Sifferteatern.Family;
using Sifferteatern.Menu;
using Sifferteatern.Services;
using Sifferteatern.Tests.EndToEnd;

namespace Sifferteatern.Tests.Family;

/// <summary>The game as the desktop starts it, headless and in-process, on real files in one folder: the settings
/// file, the children file and the history; with the bot playing. A second one on the same folder is a restart.
/// Without the family (<paramref name="family"/> false) it is the game as it was before children existed.</summary>
public sealed class FamilyGame : IDisposable
{
    private readonly IDisposable? tools;
    private bool ended;

    public FamilyGame(string folder, int seed, int child = 1, int? group = 1, float accuracy = 1f, bool family = true)
    {
        var storeLog = new GameLog();
        ISettingsStore settings = new FileSettingsStore(Path.Combine(folder, "settings.json"), storeLog);
        if (family)
        {
            Family = FamilyRun.Open(folder, settings, storeLog, child);
            settings = Family.Settings;
        }
        World = new World(new WorldOptions { Seed = seed, Settings = settings });
        // As the desktop does: with two children or more, the title asks which of them is playing.
        if (Family is not null) World.SetInstance<IWhoIsPlaying>(new FamilyWhoIsPlaying(Family));
        World.Events.Raised += (name, fields) => Events.Add(new GameEvent(World.Clock.Time, name, fields));
        Family?.StartRecording(World, folder);
        GameContent.Install(World, GameContent.FindAssetsRoot());
        DeveloperScenes.Install(World, GameContent.MainScene);
        tools = PlayTools.Install(World, null, accuracy, group);
        World.Scenes.LoadScene(GameContent.FirstScene);
    }

    public World World { get; }
    public FamilyRun? Family { get; }
    public List<GameEvent> Events { get; } = new();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(TestWorld.FrameTime);
    }

    public void RunUntil(Func<bool> condition, float timeoutSeconds, string what)
    {
        for (var i = 0; i < timeoutSeconds / TestWorld.FrameTime && !condition(); i++) Step();
        Assert.True(condition(), $"{what} did not happen within {timeoutSeconds} s; events: " +
                                 string.Join(", ", Events.TakeLast(12)));
    }

    /// <summary>The rank each group's sign on the menu shows, once the menu has made them.</summary>
    public Dictionary<int, string?> Signs() =>
        World.Objects.Select(o => o.GetComponent<GroupButton>()).OfType<GroupButton>()
            .Where(b => !b.IsDestroyed)
            .ToDictionary(b => (int)b.Group, b => b.ButtonSprite?.CurrentClip?.Name);

    public int Rank(int group) => RankStore.Instance.GetRank(group);

    /// <summary>Quits as closing the window does: everything saved, the history written and closed.</summary>
    public void End()
    {
        if (ended) return;
        ended = true;
        World.NotifyQuit();
        tools?.Dispose();
        Family?.Dispose();
    }

    public void Dispose() => End();
}
