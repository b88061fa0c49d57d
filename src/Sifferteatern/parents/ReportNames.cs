namespace Sifferteatern.Parents;

/// <summary>How a report's files are named: "Sifferteatern Alva 2026-12-25", without what a file name cannot hold.
/// </summary>
public static class ReportNames
{
    public static string Stem(ChildCard child, DateOnly day)
    {
        var name = new string(child.Title.Select(c => char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' ? c : '_').ToArray());
        return $"Sifferteatern {name} {day:yyyy-MM-dd}";
    }
}
