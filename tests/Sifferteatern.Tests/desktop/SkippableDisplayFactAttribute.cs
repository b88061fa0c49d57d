namespace Sifferteatern.Tests.Desktop;

/// <summary>A test that needs a display: skipped when there is none (no DISPLAY, on Linux).</summary>
public sealed class SkippableDisplayFactAttribute : FactAttribute
{
    public SkippableDisplayFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display (run under xvfb-run to include the window test)";
    }
}
