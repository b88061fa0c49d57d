/*
 * Pins down how the program's arguments are read, which combinations are refused and with what
 * exact message, and how many frames a headless run gets. Accepted lines go through the Parse
 * helper, which fails with the parser's own error; refused ones call CommandLine.Parse directly,
 * because there null and the error text are the expected result. The last theory ties a list of
 * options to the usage text and to the README found above the test binaries.
 */
using Sifferteatern.Desktop;

namespace Sifferteatern.Tests.Desktop;

public sealed class CommandLineTests
{
    [Fact]
    public void ReadsEveryOptionWithItsValue()
    {
        // The seed -7 shows that a leading minus doesn't by itself make an argument an option,
        // while two --screenshot-at options must add up, in order, instead of the later replacing
        // the earlier.
        var options = Parse("--fullscreen", "--mute", "--config-dir", "/tmp/cfg", "--frames", "90", "--seconds",
            "2.5", "--seed", "-7", "--screenshot", "end.png", "--screenshot-at", "1.5:a.png", "--screenshot-at",
            "0:C:\\shots\\b.png", "--scene", "s_main", "--stress", "300");

        Assert.True(options.Fullscreen);
        Assert.True(options.Mute);
        Assert.Equal("/tmp/cfg", options.ConfigDirectory);
        Assert.Equal(90, options.Frames);
        Assert.Equal(2.5f, options.Seconds);
        Assert.Equal(-7, options.Seed);
        Assert.Equal("end.png", options.Screenshot);
        // Only the first colon separates the time, so Windows paths survive.
        Assert.Equal([new ScreenshotRequest(1.5f, "a.png"), new ScreenshotRequest(0f, "C:\\shots\\b.png")],
            options.ScreenshotsAt);
        Assert.Equal("s_main", options.Scene);
        Assert.Equal(300, options.Stress);
        Assert.False(options.Headless);
    }

    [Theory]
    [InlineData(new[] { "--gallery" }, null)]
    [InlineData(new[] { "--gallery", "numbers" }, "numbers")]
    [InlineData(new[] { "--gallery", "--seconds", "1" }, null)]
    public void GalleryTakesAnOptionalCollection(string[] args, string? collection)
    {
        // The word after --gallery is its collection only when it isn't another option, so in the
        // third case --seconds keeps its own meaning and the collection stays null.
        var options = Parse(args);
        Assert.True(options.Gallery);
        Assert.Equal(collection, options.GalleryCollection);
    }

    [Theory]
    [InlineData(new[] { "--autoplay" }, 1f, false)]
    [InlineData(new[] { "--autoplay-keys" }, 1f, true)]
    [InlineData(new[] { "--autoplay-keys", "0.6", "--headless" }, 0.6f, true)]
    public void AutoplayKeysIsTheBotByKeyboard(string[] args, float accuracy, bool byKeys)
    {
        // Either option sets Autoplay to the accuracy, 1 when none is given; --autoplay-keys also
        // turns on AutoplayKeys. Code that asks whether the bot plays needs only Autoplay.
        var options = Parse(args);
        Assert.Equal(accuracy, options.Autoplay);
        Assert.Equal(byKeys, options.AutoplayKeys);
    }

    [Fact]
    public void SoakIsHeadlessAndDevIsOffUnlessAsked()
    {
        var soak = Parse("--soak", "7200", "--seed", "1", "--dev");
        Assert.Equal(7200f, soak.Soak);
        // No --headless was passed: --soak alone brings it.
        Assert.True(soak.Headless);
        Assert.True(soak.Dev);
        Assert.False(Parse("--headless").Dev);
        Assert.Null(Parse("--headless").Soak);
    }

    [Fact]
    public void TheLastOfFullscreenAndWindowedWins()
    {
        Assert.False(Parse("--fullscreen", "--windowed").Fullscreen);
        Assert.True(Parse("--windowed", "--fullscreen").Fullscreen);
    }

    /// <summary>
    /// The expected message comes first, then the arguments as params. NaN has a row of its own
    /// because NaN &lt; 0 is false, so a plain check for negatives would let it through. The
    /// --scene row shows that an option isn't swallowed as a missing value. In the last row --soak
    /// implies headless, so a screenshot gets the headless message although --headless wasn't
    /// typed. Clashes are found in either order, as with --scene before --soak.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unknown option 'extra'", "--mute", "extra")]
    [InlineData("--frames needs a whole number", "--frames")]
    [InlineData("--frames needs a whole number", "--frames", "ten")]
    [InlineData("--frames needs a number of 0 or more", "--frames", "-1")]
    [InlineData("--seconds needs a number of seconds, 0 or more", "--seconds", "-2")]
    [InlineData("--seconds needs a number of seconds, 0 or more", "--seconds", "NaN")]
    [InlineData("--seed needs a whole number", "--seed", "1.5")]
    [InlineData("--config-dir needs a value", "--config-dir")]
    [InlineData("--scene needs a value", "--scene", "--mute")]
    [InlineData("--screenshot-at needs SECONDS:PATH, for example 2.5:shot.png", "--screenshot-at", "shot.png")]
    [InlineData("--screenshot-at needs SECONDS:PATH, for example 2.5:shot.png", "--screenshot-at", "2:")]
    [InlineData("--screenshot-at needs SECONDS:PATH, for example 2.5:shot.png", "--screenshot-at", "-1:a.png")]
    [InlineData("screenshots need a window (drop --headless)", "--headless", "--screenshot", "a.png")]
    [InlineData("--gallery needs a window (drop --headless)", "--gallery", "--headless")]
    [InlineData("--soak needs a number of seconds, 0 or more", "--soak")]
    [InlineData("--soak plays with its own bot (drop --autoplay)", "--soak", "60", "--autoplay-keys")]
    [InlineData("--soak runs for its own SECONDS (drop --frames, --seconds)", "--soak", "60", "--seconds", "5")]
    [InlineData("--soak starts from launch (drop --scene, --gallery, --stress)", "--scene", "kind-a", "--soak", "9")]
    [InlineData("screenshots need a window (drop --headless)", "--soak", "60", "--screenshot", "a.png")]
    public void RejectsWhatItDoesNotUnderstand(string expected, params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// Seconds count as 60 frames each: 60 gives 3600, and 0.01 is 0.6 of a frame yet still gives
    /// 1, while 0 gives none. With both limits the smaller wins, 30 against 2 * 60 = 120. No limit
    /// gives int.MaxValue, and 1e12 seconds is held to that instead of overflowing.
    /// </summary>
    [Theory]
    [InlineData(new string[0], int.MaxValue)]
    [InlineData(new[] { "--frames", "10" }, 10)]
    [InlineData(new[] { "--seconds", "60" }, 3600)]
    [InlineData(new[] { "--seconds", "0.01" }, 1)]
    [InlineData(new[] { "--seconds", "0" }, 0)]
    [InlineData(new[] { "--seconds", "2", "--frames", "30" }, 30)]
    [InlineData(new[] { "--seconds", "1e12" }, int.MaxValue)]
    public void HeadlessRunsTheFewerOfFramesAndSeconds(string[] args, int frames) =>
        Assert.Equal(frames, HeadlessRun.FrameLimit(Parse(args)));

    /// <summary>
    /// Written exactly as in the README's table, value names and brackets included. An option is
    /// checked only if it is listed here.
    /// </summary>
    public static TheoryData<string> Options => new(
        "--fullscreen", "--windowed", "--mute", "--config-dir DIR", "--help", "--version", "--headless", "--frames N",
        "--seconds S", "--seed N", "--screenshot PATH", "--screenshot-at S:PATH", "--scene NAME",
        "--gallery [COLLECTION]", "--stress N", "--events FILE", "--autoplay [ACCURACY]",
        "--autoplay-keys [ACCURACY]", "--group N", "--soak SECONDS", "--dev");

    [Theory]
    [MemberData(nameof(Options))]
    public void EveryOptionIsInTheUsageAndTheReadme(string option)
    {
        // The space after the name keeps --screenshot from being satisfied by --screenshot-at, and
        // --autoplay by --autoplay-keys.
        Assert.Contains(option.Split(' ')[0] + " ", CommandLine.Usage);
        Assert.Contains($"| `{option}` |", Readme.Value);
    }

    /// <summary>
    /// Read on first use and shared by the theory's rows.
    /// </summary>
    private static readonly Lazy<string> Readme = new(() =>
    {
        // Climbs from the test binaries to the repository root. Both files must be present, so a
        // README.md in a folder on the way up isn't taken for the root's.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "README.md")) &&
                File.Exists(Path.Combine(dir.FullName, "Sifferteatern.sln")))
                return File.ReadAllText(Path.Combine(dir.FullName, "README.md"));
        throw new InvalidOperationException("README.md not found");
    });

    private static CommandLine Parse(params string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        // Passing the parser's error as the message makes a wrongly refused line say why.
        Assert.True(options is not null, error);
        return options;
    }
}
