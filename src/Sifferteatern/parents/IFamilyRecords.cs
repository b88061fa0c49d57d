namespace Sifferteatern.Parents;

/// <summary>What the parent's corner reads of the family: the children, their answers and plays, and their stars.
/// The family layer keeps it in its history file; a headless world uses <see cref="MemoryFamily"/>.</summary>
public interface IFamilyRecords
{
    IReadOnlyList<ChildCard> Children { get; }

    /// <summary>The records' clock: what "today" is for the days and the daily limit.</summary>
    DateTimeOffset Now { get; }

    /// <summary>The child playing now.</summary>
    int Playing { get; }

    /// <summary>The child's answers, oldest first.</summary>
    IReadOnlyList<AnswerRecord> Answers(int child);

    /// <summary>The child's plays, oldest first.</summary>
    IReadOnlyList<PlayRecord> Plays(int child);

    /// <summary>The child's rank (1 to 3 stars) in a number group (1 to 5).</summary>
    int Stars(int child, int group);
}
