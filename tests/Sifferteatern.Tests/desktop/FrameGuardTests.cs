/*
 * Plays headless with a pointer source that throws when it is read, and checks that the run still
 * reaches its last frame and exit code 0 with one error in the log. The failure is planted before
 * HeadlessRun starts.
 */
using Sifferteatern.Desktop;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Desktop;

public class FrameGuardTests
{
    private sealed class BrokenInput : IInputSource
    {
        public PointerState ReadPointer() => throw new InvalidOperationException("the pointer is gone");
        public bool IsKeyDown(Key key) => false;
    }

    [Fact]
    public void A_frame_that_fails_is_logged_once_and_the_run_goes_on()
    {
        var world = new TestWorld();
        world.World.Input.Source = new BrokenInput();
        var options = CommandLine.Parse(["--headless", "--frames", "30"], out _)!;

        var exitCode = HeadlessRun.Run(world.World, options, CancellationToken.None);

        Assert.Equal(0, exitCode);
        var error = Assert.Single(world.World.Log.At(LogLevel.Error));
        Assert.Contains("the pointer is gone", error.Message);
        // 30 frames at 60 a second are 0.50 s.
        Assert.True(world.World.Log.Contains(LogLevel.Info, "Headless run ended after 30 frames (0.50 s of game time)"));
    }
}
