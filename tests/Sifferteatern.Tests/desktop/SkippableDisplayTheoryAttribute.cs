namespace Sifferteatern.Tests.Desktop;

/// <summary>A table of window tests: skipped when there is no display (no DISPLAY, on Linux).</summary>
public sealed class SkippableDisplayTheoryAttribute : TheoryAttribute
{
    public SkippableDisplayTheoryAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display (run under xvfb-run to include the window test)";
    }
}
