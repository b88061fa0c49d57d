using Sifferteatern.Engine;

namespace Sifferteatern.Letters;

/// <summary>The letters of one group, on the root of the group's template.</summary>
public sealed class LetterGroup : Component
{
    public Letter[] letters = [];
    public int id;

    public int GetSize() => letters.Length;

    /// <summary>A letter drawn uniformly; none (logged) when the group is empty.</summary>
    public Letter? GetRandomLetter()
    {
        if (letters.Length == 0)
        {
            World.Log.Warning($"Letter group {id} has no letters to draw from");
            return null;
        }
        return letters[World.Random.Range(0, letters.Length)];
    }

    /// <summary>The letter at <paramref name="index"/>; none (logged) outside the group.</summary>
    public Letter? GetLetterAt(int index)
    {
        if (index >= 0 && index < letters.Length) return letters[index];
        World.Log.Warning($"Letter group {id} has no letter {index}");
        return null;
    }
}
