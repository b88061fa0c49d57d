namespace Sifferteatern.Tests.Desktop;

/// <summary>A test that resizes the window with xdotool: skipped when there is no display or no xdotool.</summary>
public sealed class SkippableResizeFactAttribute : FactAttribute
{
    public SkippableResizeFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display (run under xvfb-run to include the window test)";
        else if (!OperatingSystem.IsLinux() || !OnPath("xdotool"))
            Skip = "No xdotool to resize the window with (.ci/run installs it)";
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(folder => File.Exists(Path.Combine(folder, tool)));
}
