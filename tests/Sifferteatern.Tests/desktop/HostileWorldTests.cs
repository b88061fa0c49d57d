/*
 * Starts the desktop program as a child process under broken surroundings and judges it by exit
 * code, error output and the files it leaves. A test builds its surroundings in temporary folders,
 * registers each DesktopProcess through Program so that Dispose removes them, and runs the game
 * with one shared time limit. The helpers at the end prepare full disks, incomplete builds,
 * leftover files and dead process ids, and find out whether the machine allows a case at all.
 * Where it does not, the test returns early and counts as passed.
 */
using System.Diagnostics;
using System.Text.Json;
using SkiaSharp;

namespace Sifferteatern.Tests.Desktop;

// The real program in a hostile world: a pipe for a settings file, no display, no home, full disks, two copies on
// one settings folder, a release without its assets. Each case ends in time, with a clear line and the exit code a
// script can trust. Cases that need root (a tiny disk of their own, the user nobody) say so and pass elsewhere.
public sealed class HostileWorldTests : IDisposable
{
    /// <summary>
    /// Real time for one run; DesktopProcess.Run kills the program and fails the test beyond it.
    /// The --seconds arguments of headless runs are game time, which must pass faster than the
    /// clock: 700 s of play has to fit in these 90 s.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly List<DesktopProcess> programs = [];

    /// <summary>
    /// xUnit makes a new instance for each test case, so the list holds the programs of one case
    /// and their folders go when it ends, passed or failed.
    /// </summary>
    public void Dispose()
    {
        foreach (var program in programs) program.Dispose();
    }

    /// <summary>
    /// Registers a program for disposal. A test passes its own instance when it needs the
    /// properties that can be set only at construction, such as WorkingDirectory or Through.
    /// </summary>
    private DesktopProcess Program(DesktopProcess? made = null)
    {
        var program = made ?? new DesktopProcess();
        programs.Add(program);
        return program;
    }

    [Fact]
    public void A_settings_file_that_is_a_named_pipe_is_left_alone_and_the_game_plays_on()
    {
        if (!OperatingSystem.IsLinux()) return;
        var program = Program();
        Directory.CreateDirectory(program.ConfigDirectory);
        var settings = Path.Combine(program.ConfigDirectory, "settings.json");
        // Opening a pipe for reading normally blocks until somebody writes to it, so a game that
        // opened this one as a plain file would hang until the timeout.
        Run("mkfifo", settings);

        var (exitCode, _, errors, _) = program.Run(Timeout, "--headless", "--seconds", "5");

        Assert.True(exitCode == 0, errors);
        Assert.Contains("not a regular file", Assert.Single(Lines(errors), l => l.Contains("[Warning]")));
        Assert.Contains("Headless run ended", errors);
        // Still special after the run: the game has not put an ordinary settings file in the
        // pipe's place.
        Assert.True(Sifferteatern.Desktop.FileKind.IsSpecial(settings));
    }

    [Fact]
    public void A_display_that_answers_nothing_is_one_line_and_exit_one()
    {
        // The socket of X display 141. If it exists a server may answer there, and the case cannot
        // be staged.
        if (!OperatingSystem.IsLinux() || File.Exists("/tmp/.X11-unix/X141")) return;
        var program = Program();
        program.Environment["DISPLAY"] = ":141";

        var (exitCode, _, errors, _) = program.Run(Timeout, "--seconds", "2");

        Assert.True(exitCode == 1, errors);
        Assert.Contains("No display at :141", errors);
        Assert.Contains("--headless runs without one", errors);
    }

    public static TheoryData<string> UnopenableEventFiles => ["a folder", "below a file", "a read-only place"];

    [Theory]
    [MemberData(nameof(UnopenableEventFiles))]
    public void An_event_log_that_cannot_be_opened_is_a_clear_message_and_exit_two(string where)
    {
        var program = Program();
        // Three ways for opening to fail: the path is itself a folder, its parent is an ordinary
        // file, or it lies in /proc, where not even root can create a file.
        var path = where switch
        {
            "a folder" => program.Folder,
            "below a file" => Path.Combine(Touch(Path.Combine(program.Folder, "file")), "events.jsonl"),
            _ => "/proc/self/events.jsonl",
        };

        var (exitCode, _, errors, _) = program.Run(Timeout, "--headless", "--seconds", "2", "--events", path);

        Assert.True(exitCode == 2, errors);
        Assert.Contains("cannot be opened for writing", errors);
        // Stack trace lines in .NET start this way, so the message must come without one.
        Assert.DoesNotContain("   at ", errors);
    }

    [Fact]
    public void An_event_log_on_a_full_disk_is_told_once_and_the_play_goes_on()
    {
        // This Linux device opens normally and then fails each write with "no space left", so the
        // fault comes during play and not at the start.
        if (!File.Exists("/dev/full")) return;
        var program = Program();

        var (exitCode, _, errors, _) = program.Run(Timeout, "--headless", "--autoplay", "--group", "1", "--seconds",
            "200", "--events", "/dev/full");

        Assert.True(exitCode == 0, errors);
        Assert.Contains("could not be written", Assert.Single(Lines(errors), l => l.Contains("[Warning]")));
        // 200 s of game time at 60 frames a second: the failed log cost no frames.
        Assert.Contains("Headless run ended after 12000 frames", errors);
    }

    [Fact]
    public void A_relative_xdg_folder_is_ignored_and_the_settings_go_under_home()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A separate instance lends its folder, because the working directory must exist before
        // the program under test is constructed. It is never run, only added to the list for
        // clean-up.
        var made = new DesktopProcess();
        var home = Directory.CreateDirectory(Path.Combine(made.Folder, "home")).FullName;
        var started = Directory.CreateDirectory(Path.Combine(made.Folder, "started-here")).FullName;
        var program = Program(new DesktopProcess { PassConfigDirectory = false, WorkingDirectory = started });
        program.Environment["HOME"] = home;
        // Taken as it stands, this would resolve against the working directory and leave a "rel"
        // folder in it, which the last assertion would find.
        program.Environment["XDG_CONFIG_HOME"] = "rel/path";
        programs.Add(made);

        var (exitCode, _, errors, _) = program.Run(Timeout, "--headless", "--seconds", "3");

        Assert.True(exitCode == 0, errors);
        Assert.True(File.Exists(Path.Combine(home, ".config", "sifferteatern", "settings.json")), errors);
        Assert.Empty(Directory.GetFileSystemEntries(started));
    }

    [Fact]
    public void As_the_user_nobody_without_home_or_xdg_folders_nothing_is_written_where_the_game_was_started()
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess || !Works("setpriv", "--help"))
        {
            Console.WriteLine("not tried: needs root and setpriv to run as nobody");
            return;
        }
        var made = Program();
        var started = Directory.CreateDirectory(Path.Combine(made.Folder, "started-here")).FullName;
        // Temporary folders are created for their owner alone, so nobody could not even enter this
        // one. Both are opened to everyone (0777); the start folder is writable on purpose, so
        // that finding it empty shows the game chose not to write there, not that it was refused.
        File.SetUnixFileMode(made.Folder, (UnixFileMode)0b111_111_111);
        File.SetUnixFileMode(started, (UnixFileMode)0b111_111_111);
        var program = Program(new DesktopProcess
        {
            PassConfigDirectory = false, WorkingDirectory = started,
            Through = ["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups"],
        });
        // DesktopProcess.Start applies these after its own state and cache folders, so null
        // removes those two as well.
        foreach (var name in new[] { "HOME", "XDG_CONFIG_HOME", "XDG_STATE_HOME", "XDG_CACHE_HOME", "XDG_DATA_HOME" })
            program.Environment[name] = null;
        // The .NET host keeps its own files in a home of its own; this one is out of the way.
        program.Environment["DOTNET_CLI_HOME"] = Path.Combine(made.Folder, "dotnet-home");

        var (exitCode, _, errors, _) = program.Run(Timeout, "--headless", "--seconds", "3");

        Assert.True(exitCode == 0, errors);
        Assert.Contains("keeps no settings and plays on defaults", errors);
        Assert.Empty(Directory.GetFileSystemEntries(started));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Config_state_and_cache_on_a_tiny_full_disk_cost_warnings_and_never_the_game(bool windowed)
    {
        // The windowed case needs a display to open its window on.
        if (windowed && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        var made = Program();
        var disk = Directory.CreateDirectory(Path.Combine(made.Folder, "tiny")).FullName;
        if (!CanMountTinyDisks())
        {
            Console.WriteLine("not tried: needs root and unshare to mount a tiny disk of its own");
            return;
        }
        // The disk is mounted only in the child's own mount namespace. The test process sees an
        // empty folder, so the assertions rest on the exit code and the error text, and Dispose
        // has no mount to undo.
        var program = Program(new DesktopProcess { Through = TinyFullDisk(disk) });
        program.Environment["XDG_STATE_HOME"] = Path.Combine(disk, "state");
        program.Environment["XDG_CACHE_HOME"] = Path.Combine(disk, "cache");
        var args = windowed
            ? new[] { "--config-dir", Path.Combine(disk, "config"), "--seconds", "4" }
            : ["--config-dir", Path.Combine(disk, "config"), "--headless", "--autoplay", "--group", "1", "--seconds", "200"];

        var (exitCode, _, errors, _) = program.Run(Timeout, args);

        // 135 is the SIGBUS a driver's mapped cache on a full disk gave, 134 the abort of an exception at quit.
        Assert.True(exitCode == 0, $"exit {exitCode}\n{errors}");
        Assert.DoesNotContain("Exception", errors);
        // The system's own text for a full disk, which proves the case was really met and the run
        // did not succeed on a disk with room.
        Assert.Contains("No space left on device", errors);
        Assert.DoesNotContain("[Error]", errors);
        if (windowed) Assert.Contains("keeps no shader cache", errors);
    }

    [Fact]
    public async Task Two_copies_on_one_settings_folder_each_raising_a_group_lose_no_rank()
    {
        var first = Program();
        var second = Program(new DesktopProcess());
        Directory.CreateDirectory(first.ConfigDirectory);
        var settings = Path.Combine(first.ConfigDirectory, "settings.json");
        // Both groups start at rank 1. Group n is stored under n-1, so group 1 is "tovka-0R-swe"
        // and group 2 is "tovka-1R-swe".
        File.WriteAllText(settings, "{\"tovka-0R-swe\": 1, \"tovka-1R-swe\": 1, \"tovka_music-swe\": 1}");
        var copies = new[] { (first, 1), (second, 2) }.Select(c => Task.Run(() =>
        {
            var events = Path.Combine(c.Item1.Folder, "events.jsonl");
            // This --config-dir follows the one DesktopProcess.Start adds. The second copy has a
            // folder of its own, so the test relies on the later argument to bring both copies to
            // the same settings file.
            var run = c.Item1.Run(Timeout, "--config-dir", first.ConfigDirectory, "--headless", "--autoplay",
                "--group", c.Item2.ToString(), "--seed", c.Item2.ToString(), "--seconds", "700", "--events", events);
            return (run.ExitCode, run.Errors, Events: File.ReadAllLines(events));
        })).ToArray();
        // The highest rank each group reached according to the copies' event logs, to be compared
        // with what the settings file kept.
        var highest = new Dictionary<int, int>();
        foreach (var copy in await Task.WhenAll(copies))
        {
            Assert.True(copy.ExitCode == 0, copy.Errors);
            foreach (var line in copy.Events)
            {
                using var json = JsonDocument.Parse(line);
                if (json.RootElement.GetProperty("event").GetString() != "rank") continue;
                var group = json.RootElement.GetProperty("group").GetInt32();
                highest[group] = Math.Max(highest.GetValueOrDefault(group, 1), json.RootElement.GetProperty("rank").GetInt32());
            }
        }
        using var stored = JsonDocument.Parse(File.ReadAllText(settings));
        // Unless both copies raised a rank, neither could have overwritten the other's and the
        // comparison below would prove nothing.
        Assert.True(highest.GetValueOrDefault(1) >= 2 && highest.GetValueOrDefault(2) >= 2, "each copy raised its group");
        foreach (var (group, rank) in highest)
            Assert.Equal(rank, stored.RootElement.GetProperty($"tovka-{group - 1}R-swe").GetInt32());
    }

    [Fact]
    public void Temporary_files_kills_left_inside_writes_are_gone_after_the_next_start()
    {
        var program = Program();
        Directory.CreateDirectory(program.ConfigDirectory);
        // The same cache folder that DesktopProcess.Start passes as XDG_CACHE_HOME; the leftovers
        // must lie where the program looks.
        var sounds = Directory.CreateDirectory(Path.Combine(program.Folder, "cache", "sifferteatern", "sounds")).FullName;
        // One settings leftover with an arbitrary tag, and two sound leftovers that carry the id
        // of a process that has already ended.
        var leftovers = new[]
        {
            Touch(Path.Combine(program.ConfigDirectory, "settings.json.k1ll3d.tmp")),
            Touch(Path.Combine(sounds, $"voice.clips.{DeadProcessId()}.tmp")),
            Touch(Path.Combine(sounds, $"synth.clips.{DeadProcessId()}.tmp")),
        };

        var (exitCode, _, errors, _) = program.Run(Timeout, "--headless", "--seconds", "1");

        Assert.True(exitCode == 0, errors);
        foreach (var file in leftovers) Assert.False(File.Exists(file), $"{file} is still there");
    }

    [SkippableDisplayFact]
    public void A_release_without_its_assets_says_so_in_its_window_and_in_the_log()
    {
        var made = Program();
        var release = Path.Combine(made.Folder, "release");
        CopyBuildWithoutAssets(DesktopProcess.Built, release);
        var program = Program(new DesktopProcess { Program = release });
        var shot = Path.Combine(program.Folder, "missing.png");

        var (exitCode, _, errors, _) = program.Run(Timeout, "--seconds", "2", "--screenshot", shot);

        Assert.True(exitCode == 1, errors);
        Assert.Contains("its pictures are not there", errors);
        Assert.Contains(Path.Combine(release, "assets"), errors);
        using var bitmap = SKBitmap.Decode(shot);
        // Counts bright samples on every second pixel of every second row, judged by red alone.
        // One sample stands for four pixels, so the 200 asked for are about 800 pixels of message.
        var lit = 0;
        for (var y = 0; y < bitmap.Height; y += 2)
            for (var x = 0; x < bitmap.Width; x += 2)
                if (bitmap.GetPixel(x, y).Red > 150) lit++;
        Assert.True(lit > 200, $"the window shows no message ({lit} bright samples)");
    }

    /// <summary>
    /// Command prefix for DesktopProcess.Through: a private mount namespace, a 64 KB memory disk,
    /// and dd writing until no room is left. dd ends in failure by design, so "true" keeps the
    /// chain going. exec then replaces the shell with the game, whose exit code reaches the test
    /// unchanged. The last "sh" fills $0, so that "$@" begins with the dotnet command that Start
    /// appends.
    /// </summary>
    private static string[] TinyFullDisk(string disk) =>
    [
        "unshare", "-m", "sh", "-c",
        $"mount -t tmpfs -o size=64k tinydisk '{disk}' && (dd if=/dev/zero of='{disk}/fill' bs=4k 2>/dev/null; true) " +
        "&& exec \"$@\"", "sh",
    ];

    /// <summary>
    /// Being root is not enough, as a container may still forbid mounting, so one mount is tried
    /// for real.
    /// </summary>
    private static bool CanMountTinyDisks()
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess) return false;
        var probe = Directory.CreateTempSubdirectory("sifferteatern-mount-").FullName;
        try
        {
            return Works("unshare", "-m", "sh", "-c", $"mount -t tmpfs -o size=64k tinydisk '{probe}'");
        }
        finally
        {
            // The trial mount vanished with its namespace, so the folder is empty and a plain
            // delete is enough.
            Directory.Delete(probe);
        }
    }

    /// <summary>
    /// Copies only the files at the top of the build and one native library folder, which is how
    /// the assets folder is left out. A new subfolder that the program needs at start must be added
    /// here.
    /// </summary>
    private static void CopyBuildWithoutAssets(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        // Only this machine's native libraries, which is all a start reads.
        var rid = System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier;
        var natives = Path.Combine(from, "runtimes", rid);
        if (Directory.Exists(natives)) Copy(natives, Path.Combine(to, "runtimes", rid));
    }

    /// <summary>
    /// Copies a folder with all its subfolders. File.Copy throws on an existing file, so the target
    /// must not hold the same names already.
    /// </summary>
    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    /// <summary>
    /// Writes a small file and returns its path, so a call can stand inside a larger path or a
    /// list.
    /// </summary>
    private static string Touch(string file)
    {
        File.WriteAllText(file, "half of a write");
        return file;
    }

    /// <summary>
    /// Waits for a short-lived process to end and returns the id it had, for file names that should
    /// look abandoned by their writer.
    /// </summary>
    private static int DeadProcessId()
    {
        using var process = Process.Start("true")!;
        process.WaitForExit();
        return process.Id;
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// For preparations a test cannot do without: a missing or failing command fails the test at
    /// once, where Works only reports it.
    /// </summary>
    private static void Run(string program, params string[] args) => Assert.True(Works(program, args), program);

    private static bool Works(string program, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args)
                { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true })!;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // The command is not installed or cannot be started, which counts as not working, so
            // callers can skip a case.
            return false;
        }
    }
}
