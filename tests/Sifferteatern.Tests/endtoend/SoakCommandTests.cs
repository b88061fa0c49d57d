using Sifferteatern.Desktop;
using Sifferteatern.Engine;
using Sifferteatern.Tests.Desktop;

namespace Sifferteatern.Tests.EndToEnd;

/// <summary>--soak as a tester runs it: the report on stdout, and an exit code a script can check.</summary>
public sealed class SoakCommandTests : IDisposable
{
    private readonly DesktopProcess program = new();

    private sealed class Trips : Behaviour
    {
        private bool tripped;

        protected internal override void Update()
        {
            if (tripped || Time.Time < 0.5f) return;
            tripped = true;
            throw new InvalidOperationException("a stage hand tripped");
        }
    }

    [Fact]
    public void A_soak_from_launch_prints_its_report_and_exits_with_zero()
    {
        var (exitCode, output, errors, _) = program.Run(TimeSpan.FromSeconds(60), "--soak", "90", "--seed", "4");

        Assert.True(exitCode == 0, errors);
        Assert.Contains("Soak (monkey seed 4): 90 s of game time in 5400 frames", output);
        Assert.Contains("World step: mean", output);
        Assert.Contains("Managed memory:", output);
        Assert.Contains("returns to the menu", output);
        Assert.EndsWith("Errors: 0", output.TrimEnd());
    }

    [Fact]
    public void A_fault_during_the_soak_is_in_the_report_and_the_exit_code()
    {
        var test = new TestWorld();
        test.World.CreateObject("Stagehand").AddComponent<Trips>();

        var exitCode = HeadlessRun.Soak(test.World, 2f, seed: 1, eventsPath: null, CancellationToken.None);

        Assert.Equal(1, exitCode);
        Assert.Contains(test.World.Log.At(LogLevel.Error), e => e.Message.Contains("a stage hand tripped"));
    }

    public void Dispose() => program.Dispose();
}
