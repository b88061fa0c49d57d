/*
 * Feeds argument arrays to CommandLine.Parse and checks both results: the reason handed out, and
 * the child and path pairs on the options. A row that expects a reason ends there, while the
 * others go on to compare both pairs and to check that ReportCommands.Asked sees the request.
 */
using Sifferteatern.Desktop;

namespace Sifferteatern.Tests.Parents;

// --report and --export-csv on the command line: a child and a path each, or the usage and why.
public sealed class ReportOptionTests
{
    [Theory]
    [InlineData(new[] { "--report", "2", "a.pdf" }, 2, "a.pdf", null, null, null)]
    [InlineData(new[] { "--export-csv", "1", "svar.csv" }, null, null, 1, "svar.csv", null)]
    [InlineData(new[] { "--report", "3", "r.pdf", "--export-csv", "3", "r.csv" }, 3, "r.pdf", 3, "r.csv", null)]
    [InlineData(new[] { "--report", "7", "a.pdf" }, null, null, null, null, "--report needs a child from 1 to 6")]
    [InlineData(new[] { "--report", "2" }, null, null, null, null, "--report needs a value")]
    [InlineData(new[] { "--export-csv", "x.csv" }, null, null, null, null, "--export-csv needs a whole number")]
    public void Each_takes_a_child_and_a_path(string[] args, int? reportChild, string? pdf, int? csvChild, string? csv,
        string? error)
    {
        var options = CommandLine.Parse(args, out var why);

        Assert.Equal(error, why);
        if (error is not null) return;
        // Null stands for an option not given: the svar.csv row expects Report null and ExportCsv
        // (1, svar.csv).
        Assert.Equal(reportChild is null ? null : (reportChild.Value, pdf!), options!.Report);
        Assert.Equal(csvChild is null ? null : (csvChild.Value, csv!), options.ExportCsv);
        Assert.True(ReportCommands.Asked(options));
    }
}
