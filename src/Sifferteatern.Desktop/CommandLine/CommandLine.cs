/*
 * Reads the run's arguments into typed options and refuses combinations that can't work together.
 * Parse asks a nested ArgumentReader for each option name, and the reader methods called from the
 * switch consume the values that follow it, so both share one position in the array. Problems are
 * recorded in the reader instead of thrown, and the first one ends the loop. Only when reading
 * went well does Conflict compare the options as a whole. The caller gets either a complete object
 * or null with one message.
 */
using System.Globalization;

namespace Sifferteatern.Desktop;

/// <summary>The options of one run, read from the command line.</summary>
public sealed class CommandLine
{
    public const string Usage = """
        Usage: Sifferteatern [options]
          --fullscreen              start in full screen (F11 switches)
          --windowed                start in a window (the default)
          --mute                    no sound output (the game still keeps its sound timing)
          --config-dir DIR          keep the settings file (and the children and the play history) in DIR
          --child N                 play as child N (1 to 6), made if there is none of that number yet
          --report CHILD PATH.pdf   write child CHILD's one-page report to PATH.pdf and exit (no window)
          --export-csv CHILD PATH.csv  write child CHILD's answers, one line each, to PATH.csv and exit
          --voice family|standard   speak with the family's recorded voice where a line has one, or the standard
                                    voice only, for this run
          --record LINE             record one line (an id of tools/voice/lines.tsv, such as num-7) from the
                                    default microphone, fit it and keep it in the voice folder beside the settings
          --help                    show this text
          --version                 show the version
        For testing and development:
          --headless                run without a window, as fast as the CPU allows
          --frames N                stop after N frames
          --seconds S               stop after S seconds
          --seed N                  seed of the random source (default: time based)
          --screenshot PATH         save a PNG of the last frame
          --screenshot-at S:PATH    save a PNG once S seconds have passed (may be repeated)
          --scene NAME              start in the named scene
          --gallery [COLLECTION]    show every sprite of the art (or of one collection) with its name
          --stress N                add N moving sprites and log the frame times at the end
          --events FILE             write one JSON line per game event to FILE
          --autoplay [ACCURACY]     a bot plays through the touch input, right with the given chance (default 1)
          --autoplay-keys [ACCURACY]  the same bot, playing by keyboard (arrows, Tab, Space, Enter) instead of touches
          --autoplay-wait SECONDS   the bot waits this long before each answer (a quiet child)
          --group N                 the number group (1 to 5) that --autoplay and the kind-a..kind-e scenes play
          --soak SECONDS            headless: the bot and a monkey play that much game time from launch; prints a
                                    report and exits 1 when an error was logged
          --make-seeded-history DIR  make the parents scene's seeded family (the bot, three weeks) into DIR
          --dev                     install the developer keys (F1 resets every rank, held left Control runs 4x)
        """;

    /// <summary>
    /// Kept in command-line order, not sorted by time.
    /// </summary>
    private readonly List<ScreenshotRequest> screenshotsAt = new();

    public bool Fullscreen { get; private set; }
    public bool Mute { get; private set; }
    public string? ConfigDirectory { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public float? Seconds { get; private set; }
    public int? Seed { get; private set; }
    public string? Screenshot { get; private set; }
    public IReadOnlyList<ScreenshotRequest> ScreenshotsAt => screenshotsAt;
    public string? Scene { get; private set; }
    public bool Gallery { get; private set; }
    public string? GalleryCollection { get; private set; }
    public int Stress { get; private set; }
    public string? Events { get; private set; }
    /// <summary>
    /// Null means no bot was asked for; otherwise the chance of a right answer, where 0 is a valid
    /// value and differs from null.
    /// </summary>
    public float? Autoplay { get; private set; }
    public bool AutoplayKeys { get; private set; }
    public float? AutoplayWait { get; private set; }
    public int? Group { get; private set; }
    public float? Soak { get; private set; }
    public bool Dev { get; private set; }
    public int? Child { get; private set; }
    public (int Child, string Path)? Report { get; private set; }
    public (int Child, string Path)? ExportCsv { get; private set; }
    public string? MakeSeededHistory { get; private set; }
    /// <summary>The line to record, when the run records one instead of playing.</summary>
    public string? Record { get; private set; }
    /// <summary>Whether this run speaks with the family's voice; null keeps the stored switch.</summary>
    public bool? FamilyVoice { get; private set; }

    /// <summary>The parsed options, or null with the reason when they are not understood.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        var options = new CommandLine();
        var reader = new ArgumentReader(args);
        while (reader.Next() is { } name)
        {
            switch (name)
            {
                case "--fullscreen": options.Fullscreen = true; break;
                // Options are applied in order, so of --fullscreen and --windowed the later one
                // wins.
                case "--windowed": options.Fullscreen = false; break;
                case "--mute": options.Mute = true; break;
                case "--config-dir": options.ConfigDirectory = reader.Text(); break;
                case "--help" or "-h": options.Help = true; break;
                case "--version": options.Version = true; break;
                case "--headless": options.Headless = true; break;
                case "--frames": options.Frames = reader.Count(); break;
                case "--seconds": options.Seconds = reader.Duration(); break;
                case "--seed": options.Seed = reader.Integer(); break;
                case "--screenshot": options.Screenshot = reader.Text(); break;
                case "--screenshot-at": options.AddScreenshotAt(reader); break;
                case "--scene": options.Scene = reader.Text(); break;
                case "--gallery":
                    options.Gallery = true;
                    options.GalleryCollection = reader.OptionalText();
                    break;
                // Count gives null only after recording an error, so the 0 used here never reaches
                // a caller.
                case "--stress": options.Stress = reader.Count() ?? 0; break;
                case "--events": options.Events = reader.Text(); break;
                case "--autoplay": options.Autoplay = reader.Chance(); break;
                // Sets Autoplay as well, so code that tests for a bot sees this option too. If
                // --autoplay is also given, the later accuracy wins and the keyboard choice stays
                // on.
                case "--autoplay-keys":
                    options.Autoplay = reader.Chance();
                    options.AutoplayKeys = true;
                    break;
                case "--autoplay-wait": options.AutoplayWait = reader.Duration(); break;
                case "--group": options.Group = reader.Group(); break;
                case "--soak": options.Soak = reader.Duration(); break;
                case "--dev": options.Dev = true; break;
                case "--child": options.Child = reader.Child(); break;
                case "--report": options.Report = reader.ChildAndPath(); break;
                case "--export-csv": options.ExportCsv = reader.ChildAndPath(); break;
                case "--make-seeded-history": options.MakeSeededHistory = reader.Text(); break;
                case "--record": options.Record = reader.Text(); break;
                case "--voice":
                    // The null arm means Text found no value and has already recorded that; the
                    // last arm records its own message for a word that is neither choice.
                    options.FamilyVoice = reader.Text() switch
                    {
                        "family" => true,
                        "standard" => false,
                        null => null,
                        _ => Fail(reader, "--voice takes family or standard"),
                    };
                    break;
                default: reader.Fail($"unknown option '{name}'"); break;
            }
            // Stops at the first bad option, since after a value that couldn't be read the next
            // argument might be taken for an option name and reported wrongly.
            if (reader.Error is not null) break;
        }
        // Conflict runs after all arguments are read, so the order in which options were typed
        // doesn't matter to it. It is skipped when reading failed.
        error = reader.Error ?? options.Conflict();
        return error is null ? options : null;
    }

    /// <summary>
    /// Lets an arm of a switch expression record an error and still yield a value of the type it
    /// needs.
    /// </summary>
    private static bool? Fail(ArgumentReader reader, string message)
    {
        reader.Fail(message);
        return null;
    }

    /// <summary>
    /// Splits at the first colon, so the path may hold colons itself. For "2.5:shot.png" the colon
    /// is at 3, giving 2.5 seconds and "shot.png". No colon (-1), nothing before it (0) or nothing
    /// after it is refused, as are negative and non-finite times. The invariant culture keeps the
    /// decimal point the same on every machine.
    /// </summary>
    private void AddScreenshotAt(ArgumentReader reader)
    {
        var text = reader.Text();
        if (text is null) return;
        var colon = text.IndexOf(':');
        if (colon <= 0 || colon == text.Length - 1 ||
            !float.TryParse(text[..colon], NumberStyles.Float, CultureInfo.InvariantCulture, out var at) ||
            !float.IsFinite(at) || at < 0f)
        {
            reader.Fail("--screenshot-at needs SECONDS:PATH, for example 2.5:shot.png");
            return;
        }
        screenshotsAt.Add(new ScreenshotRequest(at, text[(colon + 1)..]));
    }

    /// <summary>
    /// Returns the first clash found, or null. It also changes state: a soak run is made headless
    /// here, so this must run before the options are handed out.
    /// </summary>
    private string? Conflict()
    {
        if (Soak is not null)
        {
            // The soak brings its own players and its own length, and starts where the game starts.
            if (Autoplay is not null) return "--soak plays with its own bot (drop --autoplay)";
            if (Frames is not null || Seconds is not null) return "--soak runs for its own SECONDS (drop --frames, --seconds)";
            if (Scene is not null || Gallery || Stress > 0) return "--soak starts from launch (drop --scene, --gallery, --stress)";
            // Set before the headless checks below so that they cover a soak as well: --soak 60
            // with --screenshot a.png is refused even though --headless was not typed.
            Headless = true;
        }
        if (!Headless) return null;
        if (Screenshot is not null || screenshotsAt.Count > 0) return "screenshots need a window (drop --headless)";
        if (Gallery) return "--gallery needs a window (drop --headless)";
        return null;
    }

    /// <summary>Walks the arguments, reading the values that follow an option.</summary>
    private sealed class ArgumentReader(string[] args)
    {
        /// <summary>
        /// Points at the argument last consumed, whether a name or a value. It starts at -1 because
        /// Next increments before it reads.
        /// </summary>
        private int index = -1;
        /// <summary>
        /// The option being read, for use in messages. Reading a value moves index but leaves this
        /// alone.
        /// </summary>
        private string current = "";

        public string? Error { get; private set; }

        public string? Next()
        {
            if (++index >= args.Length) return null;
            current = args[index];
            return current;
        }

        /// <summary>
        /// Keeps the first message and drops later ones. With "--report 9" the child is out of
        /// range and the path is missing; the user is told about the child.
        /// </summary>
        public void Fail(string message) => Error ??= message;

        /// <summary>
        /// An argument starting with "--" counts as the next option, not as a value, so "--scene
        /// --mute" reports that --scene needs a value. A single leading dash is accepted.
        /// </summary>
        public string? Text()
        {
            if (index + 1 < args.Length && !args[index + 1].StartsWith("--", StringComparison.Ordinal))
                return args[++index];
            Fail($"{current} needs a value");
            return null;
        }

        /// <summary>
        /// Like Text, but a missing value is no error: it returns null and leaves the next option
        /// to be read by Next.
        /// </summary>
        public string? OptionalText() =>
            index + 1 < args.Length && !args[index + 1].StartsWith("--", StringComparison.Ordinal)
                ? args[++index]
                : null;

        /// <summary>
        /// Moves on only when the number parses. Negative numbers are let through, so callers with
        /// a range must check it themselves.
        /// </summary>
        public int? Integer()
        {
            if (index + 1 < args.Length &&
                int.TryParse(args[index + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                index++;
                return value;
            }
            Fail($"{current} needs a whole number");
            return null;
        }

        /// <summary>
        /// When Integer fails, the null compares false with 0 and no second check applies. A
        /// negative value is still returned, but the recorded error makes Parse discard the
        /// options.
        /// </summary>
        public int? Count()
        {
            var value = Integer();
            if (value < 0) Fail($"{current} needs a number of 0 or more");
            return value;
        }

        /// <summary>An optional chance from 0 to 1; 1 when none follows.</summary>
        public float? Chance()
        {
            // "--autoplay 0.8" gives 0.8, while "--autoplay --mute" gives 1 and leaves --mute to
            // be read. Text that does follow must be a chance: 1.5 or a word is an error, not a
            // fallback to 1. NaN fails the range pattern too.
            if (OptionalText() is not { } text) return 1f;
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) &&
                value is >= 0f and <= 1f)
                return value;
            Fail($"{current} takes a chance from 0 to 1");
            return null;
        }

        /// <summary>
        /// Null matches neither side of the pattern, so a missing number keeps Integer's message.
        /// </summary>
        public int? Group()
        {
            var value = Integer();
            if (value is < 1 or > 5) Fail($"{current} needs a group from 1 to 5");
            return value;
        }

        public int? Child()
        {
            var value = Integer();
            if (value is < 1 or > 6) Fail($"{current} needs a child from 1 to 6");
            return value;
        }

        /// <summary>
        /// The order of the calls is the order on the command line: number first, then path. If no
        /// number could be read, Text isn't called and the result is null.
        /// </summary>
        public (int, string)? ChildAndPath() => Child() is { } child && Text() is { } path ? (child, path) : null;

        /// <summary>
        /// The comparison with 0 refuses NaN as well as negatives, and IsFinite refuses infinity.
        /// Zero is accepted.
        /// </summary>
        public float? Duration()
        {
            if (index + 1 < args.Length &&
                float.TryParse(args[index + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) &&
                value >= 0f && float.IsFinite(value))
            {
                index++;
                return value;
            }
            Fail($"{current} needs a number of seconds, 0 or more");
            return null;
        }
    }
}
