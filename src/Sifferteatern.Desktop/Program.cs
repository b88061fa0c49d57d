using Sifferteatern.Content;
using Sifferteatern.Desktop;
using Sifferteatern.Engine;

var options = CommandLine.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"Sifferteatern: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

var log = new GameLog();
log.Written += entry => Console.Error.WriteLine($"[{entry.Level}] {entry.Message}");
var settingsPath = Path.Combine(ConfigPaths.DefaultDirectory(), ConfigPaths.FileName);
var world = new World(new WorldOptions
{
    Seed = options.Seed ?? Environment.TickCount,
    Settings = new FileSettingsStore(settingsPath, log),
});
world.Log.Written += entry => Console.Error.WriteLine($"[{entry.Level}] {entry.Message}");
GameContent.Install(world, GameContent.FindAssetsRoot());
world.Scenes.LoadScene(GameContent.FirstScene);

const float frameTime = 1f / 60f;
var frames = options.Frames ?? 600;
for (var i = 0; i < frames && !world.QuitRequested; i++) world.Step(frameTime);
world.NotifyQuit();
return 0;
