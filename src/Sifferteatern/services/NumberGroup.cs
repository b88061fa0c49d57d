using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>The numbers of one menu choice, in ascending order. Loaded from "Group-" + id and used as it is.</summary>
public sealed class NumberGroup : Component
{
    public NumberRecord[] numbers = [];
    public int id;

    public int GetSize() => numbers.Length;

    // Both names have callers.
    public int GetLength() => numbers.Length;

    /// <summary>A record drawn uniformly; the group must not be empty.</summary>
    public NumberRecord GetRandomNumber() => GetRandomNumber(out _);

    public NumberRecord GetRandomNumber(out int index)
    {
        index = World.Random.Range(0, numbers.Length);
        return numbers[index];
    }

    public NumberRecord GetNumberAt(int index) => numbers[index];

    /// <summary>The first record holding <paramref name="value"/>, or none.</summary>
    public NumberRecord? GetNumberFromValue(int value)
    {
        foreach (var record in numbers)
            if (record.number == value) return record;
        return null;
    }
}
