using Sifferteatern.Engine;
using Sifferteatern.Family;

namespace Sifferteatern.Desktop;

/// <summary>--report and --export-csv: the corner's report and answers for one child, written without a window,
/// from the same history and children the game keeps.</summary>
public static class ReportCommands
{
    public static bool Asked(CommandLine options) => options.Report is not null || options.ExportCsv is not null;

    /// <summary>Writes the seeded family's two CSV files into <paramref name="folder"/>.</summary>
    public static int MakeSeededHistory(string folder, int seed)
    {
        var (answers, plays) = SeededFamily.Make(seed, DateOnly.FromDateTime(DateTime.Today),
            Sifferteatern.Content.GameContent.FindAssetsRoot());
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "seeded-answers.csv"), answers);
        File.WriteAllText(Path.Combine(folder, "seeded-plays.csv"), plays);
        Console.WriteLine($"Seeded family written to {Path.GetFullPath(folder)}");
        return 0;
    }

    /// <summary>0 when everything asked for was written; 1 (with the reason on stderr) when not.</summary>
    public static int Run(FamilyRecords records, CommandLine options, GameLog log)
    {
        var status = 0;
        if (options.Report is var (child, pdf)) status |= Write(records, child, pdf, "report", records.WritePdf, log);
        if (options.ExportCsv is var (who, csv)) status |= Write(records, who, csv, "answers", records.WriteCsv, log);
        return status;
    }

    private static int Write(FamilyRecords records, int child, string path, string what, Action<int, string> write,
        GameLog log)
    {
        if (records.Children.All(c => c.Id != child))
        {
            Console.Error.WriteLine($"Sifferteatern: there is no child {child} (the children are " +
                                    string.Join(", ", records.Children.Select(c => c.Id)) + ")");
            return 1;
        }
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            write(child, path);
            log.Info($"Child {child}'s {what} written to {path}");
            Console.WriteLine(Path.GetFullPath(path));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine($"Sifferteatern: child {child}'s {what} could not be written to {path} ({e.Message})");
            return 1;
        }
    }
}
