using System.Reflection;
using System.Runtime.InteropServices;
using Sifferteatern.Content;
using Sifferteatern.Desktop;
using Sifferteatern.Devtools;
using Sifferteatern.Engine;
using Sifferteatern.Family;
using Sifferteatern.Parents;
using Sifferteatern.Services;

var options = CommandLine.Parse(args, out var error);
if (options is null) return BadOption(error!);
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (options.MakeSeededHistory is { } seededFolder) return ReportCommands.MakeSeededHistory(seededFolder, options.Seed ?? 2026);
// The version and, after the +, the commit the build was made from.
var version = typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()
    ?.InformationalVersion ?? "unknown";
if (options.Version)
{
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
var folders = PlatformFolders.Find();
using var logFile = new LogFile(folders.State);
var storeLog = new GameLog();
logFile.Attach(storeLog);
var configDirectory = options.ConfigDirectory ?? folders.Config;
var seed = options.Seed ?? Environment.TickCount;
// A soak's bot raises ranks; unless it is told where to keep them, it leaves the player's settings alone. Without
// a folder to keep them in, the run plays on defaults.
var settingsInMemory = options.Soak is not null && options.ConfigDirectory is null || configDirectory is null;
ISettingsStore computerSettings = settingsInMemory
    ? new MemorySettingsStore()
    : new FileSettingsStore(Path.Combine(configDirectory!, PlatformFolders.SettingsFileName), storeLog,
        FileKind.IsSpecial, RankStore.IsRankKey);
// The children sit between the game and its settings, so the ranks it reads and writes are the playing child's.
using var family = FamilyRun.Open(settingsInMemory ? null : configDirectory, computerSettings, storeLog,
    options.Child ?? 1);
var world = new World(new WorldOptions { Seed = seed, Settings = family.Settings });
// With two children or more, the title asks which of them is playing.
world.SetInstance<IWhoIsPlaying>(new FamilyWhoIsPlaying(family));
logFile.Attach(world.Log);
world.Log.Info($"Sifferteatern {version} starting; log at {logFile.Path ?? "stderr only"}, settings " +
               (settingsInMemory ? "in memory" : $"in {configDirectory}"));
if (folders.Problem is { } homeless)
    world.Log.Warning($"No folder to keep the game's files in ({homeless}); " +
                      (configDirectory is null ? "it keeps no settings and plays on defaults" : "it keeps no log or cache"));
family.StartRecording(world, settingsInMemory ? null : options.ConfigDirectory ?? folders.Data);
// The parent's corner reads and changes the family through these; its reports go to the documents folder.
var records = new FamilyRecords(family, DocumentsFolder.Find);
world.SetInstance<IFamilyRecords>(records);
world.SetInstance<IFamilyChanges>(records);
if (ReportCommands.Asked(options)) return ReportCommands.Run(records, options, world.Log);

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

    if (Display.Problem() is { } noDisplay)
    {
        world.Log.Error(noDisplay);
        return 1;
    }
    // Before any other thread runs: the driver's environment is set with the C library's setenv.
    if (GlDiskCache.Prepare(folders.Cache) is { } driverNote) world.Log.Info(driverNote);
    // The window, the sound card and the font open while the content is made, so the first frame comes sooner.
    using var host = new Host(world, options, folders.Cache, cancel.Token);
    var preparing = Task.Run(Prepare);
    host.Open();
    if (preparing.GetAwaiter().GetResult() is { } wrong) return BadOption(wrong);
    if (RunSetup.MissingArt(GameContent.FindAssetsRoot()) is { } missing) return host.ShowMessage(missing);
    return host.Run();
}
finally
{
    playTools?.Dispose();
}

// The content (its decoded sounds cached), the developers' scenes and tools, the first scene; what is wrong with
// the options, if anything.
string? Prepare() => RunSetup.Prepare(world, options,
    folders.Cache is { } cache ? Path.Combine(cache, "sounds") : null, out playTools);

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
