/*
 * Feeds argument lists to `CommandLine.Parse` and checks either the options read or the exact
 * error text; a null family value means that no voice was chosen.
 */
using Sifferteatern.Desktop;

namespace Sifferteatern.Tests.Family.Voice;

public sealed class VoiceOptionTests
{
    [Theory]
    [InlineData(new[] { "--voice", "family" }, true, null, null)]
    [InlineData(new[] { "--voice", "standard" }, false, null, null)]
    [InlineData(new string[0], null, null, null)]
    [InlineData(new[] { "--record", "num-7" }, null, "num-7", null)]
    [InlineData(new[] { "--voice", "loud" }, null, null, "--voice takes family or standard")]
    [InlineData(new[] { "--voice" }, null, null, "--voice needs a value")]
    [InlineData(new[] { "--record" }, null, null, "--record needs a value")]
    public void The_voice_options_are_read(string[] args, bool? family, string? record, string? error)
    {
        var options = CommandLine.Parse(args, out var problem);
        Assert.Equal(error, problem);
        // Rows that expect an error end here, so `options` is dereferenced only when no problem
        // was reported.
        if (error is not null) return;
        Assert.Equal(family, options!.FamilyVoice);
        Assert.Equal(record, options.Record);
    }
}
