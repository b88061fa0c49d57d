namespace Sifferteatern.Parents;

/// <summary>What a parent may change from the corner, and the reports it writes. Every call answers with what
/// happened rather than throwing: a full disk is a sentence on the screen, never a crash.</summary>
public interface IFamilyChanges
{
    /// <summary>A new child, or null when the family is full.</summary>
    ChildCard? Add(string creature, string? name);

    void Rename(int child, string? name);

    /// <summary>False for a child that cannot be removed (the install's own child 1).</summary>
    bool Remove(int child);

    /// <summary>Every group back to one star.</summary>
    void ResetStars(int child);

    /// <summary>Writes the child's PDF page and CSV of answers; the result says where, or why not.</summary>
    ReportResult WriteReport(int child);
}
