/*
 * Runs the program to compare the version it prints with the project file and with the first line
 * of its log, and looks for that version among the changelog's headings. The expected number is
 * read from the source tree, which RepositoryRoot finds from the folder the tests run in. The
 * version test uses one DesktopProcess for both its runs and then reads the log under that
 * object's folder.
 */
using System.Text.RegularExpressions;

namespace Sifferteatern.Tests.Desktop;

// A parent's bug report names the build: the version and its commit, on the command line and atop every log.
public sealed partial class VersionTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);
    private readonly DesktopProcess program = new();

    /// <summary>
    /// The plus sign must follow the third number directly, so 1.2.3-beta+abcdef0 does not match.
    /// </summary>
    [GeneratedRegex(@"^Sifferteatern (?<version>\d+\.\d+\.\d+)\+(?<commit>[0-9a-f]{7,40})$")]
    private static partial Regex VersionLine();

    [Fact]
    public void VersionNamesTheReleaseAndTheCommitAndTheLogBeginsWithIt()
    {
        var printed = program.Run(Timeout, "--version").Output.Trim();
        var match = VersionLine().Match(printed);
        Assert.True(match.Success, $"--version printed '{printed}'");
        Assert.Equal(ProjectVersion(), match.Groups["version"].Value);

        var (exitCode, _, errors, _) = program.Run(Timeout, "--headless", "--frames", "1");
        Assert.Equal(0, exitCode);
        var firstLine = File.ReadLines(Path.Combine(program.Folder, "state", "sifferteatern", "sifferteatern.log"))
            .First();
        // The whole printed line is looked for, so the commit must agree as well as the version.
        Assert.Contains($"{printed} starting", firstLine);
        Assert.DoesNotContain("[Error]", errors);
    }

    [Fact]
    public void TheChangelogHasAnEntryForTheVersionBeingBuilt()
    {
        var changelog = File.ReadAllLines(Path.Combine(RepositoryRoot(), "CHANGELOG.md"));
        Assert.Contains(changelog, line => line.StartsWith($"## {ProjectVersion()}", StringComparison.Ordinal));
    }

    private static string ProjectVersion()
    {
        var project = File.ReadAllText(Path.Combine(RepositoryRoot(), "src", "Sifferteatern.Desktop",
            "Sifferteatern.Desktop.csproj"));
        return Regex.Match(project, "<Version>(.*)</Version>").Groups[1].Value;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder to the first one holding the solution; above the
        // drive's root Parent is null, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sifferteatern.sln"))) return dir.FullName;
        throw new InvalidOperationException("the tests do not run inside the repository");
    }

    public void Dispose() => program.Dispose();
}
