/*
 * Starts the program as a separate process through DesktopProcess and judges it from outside: by
 * its exit code, its two output streams and its log file. Each case gets an instance of its own,
 * hence a process folder of its own, which Dispose gives up afterwards.
 */
namespace Sifferteatern.Tests.Desktop;

// The program as a player or a script starts it, without a window.
public sealed class ProgramTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);
    private readonly DesktopProcess program = new();

    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--frames", "many")]
    [InlineData("--headless", "--scene", "s_nowhere")]
    [InlineData("--gallery", "hats")]
    public void ABadOptionPrintsTheUsageAndExitsWithTwo(params string[] args)
    {
        var (exitCode, _, errors, _) = program.Run(Timeout, args);
        Assert.Equal(2, exitCode);
        Assert.Contains("Usage: Sifferteatern", errors);
    }

    [Fact]
    public void HelpAndVersionPrintAndExit()
    {
        Assert.Contains("--screenshot-at", program.Run(Timeout, "--help").Output);
        Assert.StartsWith("Sifferteatern ", program.Run(Timeout, "--version").Output);
    }

    [Fact]
    public void AHeadlessMinuteRunsAndLogsToItsLogFile()
    {
        // Sixty seconds must come to exactly 3600 frames, that is 60 a second. Timeout allows only
        // half a minute of real time, so the run has to go faster than the clock.
        var (exitCode, _, errors, _) = program.Run(Timeout, "--headless", "--seconds", "60", "--seed", "3");

        Assert.Equal(0, exitCode);
        Assert.Contains("Headless run ended after 3600 frames", errors);
        Assert.DoesNotContain("[Error]", errors);
        var log = File.ReadAllText(Path.Combine(program.Folder, "state", "sifferteatern", "sifferteatern.log"));
        Assert.Contains("Scene loaded: s_main", log);
    }

    public void Dispose() => program.Dispose();
}
