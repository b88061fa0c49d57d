namespace Sifferteatern.Parents;

/// <summary>Where a report went (both files), or why it could not be written.</summary>
public sealed record ReportResult(string? PdfPath, string? CsvPath, string? Problem)
{
    public bool Written => Problem is null;
}
