using System.Reflection;
using System.Runtime.InteropServices;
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

// A parent recording a line at the terminal: no window, no game.
if (options.Record is { } line) return RecordCommand.Run(options, line);

// Ctrl+C, a logout (SIGHUP) and a polite kill (SIGTERM) end the run like closing the window, so the game still
// saves on the way out; taken before anything loads, so a signal during start-up is a quit too.
using var cancel = new CancellationTokenSource();
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit);
using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Quit);
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);
using var logFile = new LogFile(PlatformFolders.State());
var storeLog = new GameLog();
logFile.Attach(storeLog);
var configDirectory = options.ConfigDirectory ?? PlatformFolders.Config();
var seed = options.Seed ?? Environment.TickCount;
// A soak's bot raises ranks; unless it is told where to keep them, it leaves the player's settings alone.
var settingsInMemory = options.Soak is not null && options.ConfigDirectory is null;
var world = new World(new WorldOptions
{
    Seed = seed,
    Settings = settingsInMemory
        ? new MemorySettingsStore()
        : new FileSettingsStore(Path.Combine(configDirectory, PlatformFolders.SettingsFileName), storeLog),
});
logFile.Attach(world.Log);
world.Log.Info($"Sifferteatern starting; log at {logFile.Path}, settings " +
               (settingsInMemory ? "in memory for the soak" : $"in {configDirectory}"));

// The event log and the play bot, when asked for: made before the first scene loads, closed when the run ends.
IDisposable? playTools = null;
try
{
    if (options.Headless)
    {
        if (Prepare() is { } bad) return BadOption(bad);
        return options.Soak is { } seconds
            ? HeadlessRun.Soak(world, seconds, seed, options.Events, cancel.Token)
            : HeadlessRun.Run(world, options, cancel.Token);
    }

    // The window, the sound card and the font open while the content is made, so the first frame comes sooner.
    using var host = new Host(world, options, PlatformFolders.Cache(), cancel.Token);
    var preparing = Task.Run(Prepare);
    host.Open();
    if (preparing.GetAwaiter().GetResult() is { } wrong) return BadOption(wrong);
    return host.Run();
}
finally
{
    playTools?.Dispose();
}

// The content (its decoded sounds cached), the developers' scenes and tools, the first scene; what is wrong with
// the options, if anything.
string? Prepare() => RunSetup.Prepare(world, options, Path.Combine(PlatformFolders.Cache(), "sounds"), out playTools);

void Quit(PosixSignalContext context)
{
    context.Cancel = true;
    cancel.Cancel();
}

static int BadOption(string error)
{
    Console.Error.WriteLine($"Sifferteatern: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
