using System.Reflection;
using Sifferteatern.Content;
using Sifferteatern.Desktop;
using Sifferteatern.Devtools;
using Sifferteatern.Engine;

var options = CommandLine.Parse(args, out var error);
if (options is null) return BadOption(error!);
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (options.Version)
{
    var version = typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()
        ?.InformationalVersion ?? "unknown";
    Console.WriteLine($"Sifferteatern {version}");
    return 0;
}

using var logFile = new LogFile(PlatformFolders.State());
var storeLog = new GameLog();
logFile.Attach(storeLog);
var configDirectory = options.ConfigDirectory ?? PlatformFolders.Config();
var world = new World(new WorldOptions
{
    Seed = options.Seed ?? Environment.TickCount,
    Settings = new FileSettingsStore(Path.Combine(configDirectory, PlatformFolders.SettingsFileName), storeLog),
});
logFile.Attach(world.Log);
world.Log.Info($"Sifferteatern starting; log at {logFile.Path}, settings in {configDirectory}");

GameContent.Install(world, GameContent.FindAssetsRoot());
DeveloperScenes.Install(world, GameContent.MainScene);
Gallery.Install(world, options.GalleryCollection);
var scene = options.Gallery ? Gallery.SceneName : options.Scene ?? GameContent.FirstScene;
if (!world.Scenes.Contains(scene))
    return BadOption($"unknown scene '{scene}'; the scenes are {string.Join(", ", world.Scenes.Names)}");
if (options.GalleryCollection is { } collection && world.Sprites.Get(collection) is null)
    return BadOption($"no art collection '{collection}'; the collections are " +
                     string.Join(", ", world.Sprites.Collections.Select(c => c.Name)));
using var playTools = PlayTools.Install(world, options.Events, options.Autoplay, options.Group,
    options.AutoplayKeys);
world.Scenes.LoadScene(scene);
if (options.Stress > 0) StressTest.Add(world, options.Stress);

// Ctrl+C ends the run like closing the window, so the game still saves on the way out.
using var cancel = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    cancel.Cancel();
};
return options.Headless
    ? HeadlessRun.Run(world, options, cancel.Token)
    : new Host(world, options, PlatformFolders.Cache(), cancel.Token).Run();

static int BadOption(string error)
{
    Console.Error.WriteLine($"Sifferteatern: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
