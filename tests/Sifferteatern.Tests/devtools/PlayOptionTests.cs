/*
 * Checks how the command line reads the options for autoplay, group and event file. Good arguments
 * give options and a null error, while bad ones give null options and an error.
 */
using Sifferteatern.Desktop;

namespace Sifferteatern.Tests.Devtools;

public class PlayOptionTests
{
    /// <summary>
    /// A bare --autoplay means 1, also when another option such as --headless follows it. Options
    /// left out stay null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, 1f, null, null)]
    [InlineData(new[] { "--autoplay", "0.7", "--group", "3", "--events", "e.jsonl" }, 0.7f, 3, "e.jsonl")]
    [InlineData(new[] { "--autoplay", "--headless" }, 1f, null, null)]
    [InlineData(new[] { "--scene", "kind-b", "--group", "5" }, null, 5, null)]
    public void The_play_options_read_their_values(string[] args, float? autoplay, int? group, string? events)
    {
        var options = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(autoplay, options!.Autoplay);
        Assert.Equal(group, options.Group);
        Assert.Equal(events, options.Events);
    }

    /// <summary>
    /// Groups run from 1 to 5, so 0 and 6 are the nearest refusals; --events is refused without its
    /// path.
    /// </summary>
    [Theory]
    [InlineData("--autoplay", "1.5")]
    [InlineData("--autoplay", "often")]
    [InlineData("--group", "0")]
    [InlineData("--group", "6")]
    [InlineData("--group", "two")]
    [InlineData("--events")]
    public void A_play_option_out_of_range_is_refused(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.NotNull(error);
    }
}
