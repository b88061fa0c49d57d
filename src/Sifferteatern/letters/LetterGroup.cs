using Sifferteatern.Engine;

namespace Sifferteatern.Letters;

/// <summary>The letters of one group, on the root of the group's template.</summary>
public sealed class LetterGroup : Component
{
    // Set by content; a test fills a group after asking it empty.
    public Letter[] Letters = [];
    public int Id;

    public int GetSize() => Letters.Length;

    /// <summary>A letter drawn uniformly; none (logged) when the group is empty.</summary>
    public Letter? GetRandomLetter()
    {
        if (Letters.Length == 0)
        {
            World.Log.Warning($"Letter group {Id} has no letters to draw from");
            return null;
        }
        return Letters[World.Random.Range(0, Letters.Length)];
    }

    /// <summary>The letter at <paramref name="index"/>; none (logged) outside the group.</summary>
    public Letter? GetLetterAt(int index)
    {
        if (index >= 0 && index < Letters.Length) return Letters[index];
        World.Log.Warning($"Letter group {Id} has no letter {index}");
        return null;
    }
}
