using Sifferteatern.Desktop;
using Sifferteatern.Devtools;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.EndToEnd;

/// <summary>The developer keys exist only in a run started with --dev: a child's F1 must not wipe the ranks.</summary>
public sealed class DevKeysEndToEndTests
{
    private const string RankOfOneToThree = "tovka-0R-swe";

    [Theory]
    [InlineData(false, 3, 1f)]
    [InlineData(true, 1, 4f)]
    public void F1_and_left_control_work_only_with_dev(bool dev, int rankAfterF1, float scaleWhileControlHeld)
    {
        var store = new MemorySettingsStore(new Dictionary<string, int> { [RankOfOneToThree] = 3 });
        var world = new World(new WorldOptions { Seed = 3, Settings = store });
        var keys = new SyntheticInput();
        world.Input.Source = keys;
        var options = CommandLine.Parse(dev ? ["--headless", "--dev"] : ["--headless"], out var error)!;
        Assert.Null(error);
        Assert.Null(RunSetup.Prepare(world, options, soundCache: null, out var tools));
        Assert.Null(tools);

        // Through the intro into the main scene, where the keys must still be there (or still be absent).
        for (var i = 0; i < 12 * 60; i++) world.Step(TestWorld.FrameTime);
        Assert.Equal(dev ? 1 : 0, world.Objects.Count(o => !o.IsDestroyed && o.GetComponent<DeveloperKeys>() is not null));

        keys.SetKey(Key.F1, true);
        world.Step(TestWorld.FrameTime);
        keys.SetKey(Key.F1, false);
        keys.SetKey(Key.LeftControl, true);
        for (var i = 0; i < 3; i++) world.Step(TestWorld.FrameTime);
        Assert.Equal(scaleWhileControlHeld, world.Clock.TimeScale);
        keys.SetKey(Key.LeftControl, false);
        world.Step(TestWorld.FrameTime);

        Assert.Equal(1f, world.Clock.TimeScale);
        Assert.Equal(rankAfterF1, store.GetInt(RankOfOneToThree, -1));
        Assert.Empty(world.Log.At(LogLevel.Error));
    }
}
