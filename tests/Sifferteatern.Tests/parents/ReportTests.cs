/*
 * Plays a seeded bot game until the reward starts, writes the child's report as PDF and CSV, and
 * reads both files back once the game is disposed. Run hands the PDF to poppler's tools, and the
 * attribute at the end skips the test on a machine that lacks them.
 */
using System.Diagnostics;
using Sifferteatern.Family;
using Sifferteatern.Tests.Family;

namespace Sifferteatern.Tests.Parents;

// A report after a bot play: one valid PDF page with the numbers 1 to 12 and the child's name (read back with
// poppler's pdfinfo and pdftotext), and a CSV with one line per answer the history holds.
public sealed class ReportTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sifferteatern-report-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippablePopplerFact]
    public void The_report_is_one_page_with_the_numbers_and_the_name_and_the_csv_one_line_per_answer()
    {
        string pdf = Path.Combine(folder, "rapport.pdf"), csv = Path.Combine(folder, "svar.csv");
        int answers;
        using (var game = new FamilyGame(folder, seed: 31, child: 2, group: 5, accuracy: 0.7f))
        {
            var records = new FamilyRecords(game.Family!, () => folder);
            // The comma forces quotes in the CSV, and the Å shows whether the PDF's text survives
            // being read back.
            records.Rename(2, "Åsa-Li, 5");
            game.RunUntil(() => game.Events.Any(e => e.Name == "reward-started"), 400f, "a cleared one to twelve");
            answers = records.Answers(2).Count;
            records.WritePdf(2, pdf);
            records.WriteCsv(2, csv);
        }

        var info = Run("pdfinfo", pdf);
        Assert.Contains("Pages:           1", info);
        var text = Run("pdftotext", "-layout", pdf, "-");
        Assert.Contains("Åsa-Li, 5", text);
        // The first line holding " 12" is taken for the table's head, so text above the table must
        // not contain that.
        var header = text.Split('\n').First(l => l.Contains(" 12"));
        Assert.Equal(Enumerable.Range(1, 12).Select(n => n.ToString()),
            header.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        var lines = File.ReadAllLines(csv);
        Assert.Equal("at,child,child_name,grp,kind,asked,answer,correct,seconds,voice", lines[0]);
        Assert.Equal(answers, lines.Length - 1);
        // Cuts each line after its first comma, which leaves the time out of the comparison and
        // starts at the child's number.
        Assert.All(lines.Skip(1), l => Assert.StartsWith("2,\"Åsa-Li, 5\",5,", l[(l.IndexOf(',') + 1)..]));
    }

    private static string Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Read to the end before waiting for the exit: a tool that filled the pipe would otherwise
        // block and never finish.
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(20000), $"{tool} hung");
        Assert.True(process.ExitCode == 0, $"{tool} failed on {string.Join(' ', args)}");
        return output;
    }
}

/// <summary>A test that reads PDFs back with poppler: skipped where pdfinfo and pdftotext are missing.</summary>
public sealed class SkippablePopplerFactAttribute : FactAttribute
{
    public SkippablePopplerFactAttribute()
    {
        // A Skip text that is set makes xUnit skip the test and show the text as the reason.
        if (!OperatingSystem.IsLinux() || !OnPath("pdfinfo") || !OnPath("pdftotext"))
            Skip = "No pdfinfo or pdftotext (apt-get install poppler-utils)";
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(folder => File.Exists(Path.Combine(folder, tool)));
}
