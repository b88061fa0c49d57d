namespace Sifferteatern.Tests.Desktop;

/// <summary>A test that starts the game on virtual screens of its own sizes: skipped without xvfb-run.</summary>
public sealed class SkippableScreenFactAttribute : FactAttribute
{
    public SkippableScreenFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !(Environment.GetEnvironmentVariable("PATH") ?? "")
                .Split(Path.PathSeparator).Any(folder => File.Exists(Path.Combine(folder, "xvfb-run"))))
            Skip = "No xvfb-run to make a screen of a given size with (.ci/run installs it)";
    }
}
