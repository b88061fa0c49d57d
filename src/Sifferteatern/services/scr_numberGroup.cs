using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>The numbers of one menu choice, in ascending order. Loaded from "Group-" + id and used as it is.</summary>
public sealed class scr_numberGroup : Component
{
    public scr_number[] numbers = [];
    public int id;

    public int GetSize() => numbers.Length;

    // Both names have callers.
    public int GetLenght() => numbers.Length;

    /// <summary>A record drawn uniformly; the group must not be empty.</summary>
    public scr_number GetRandomNumber() => GetRandomNumber(out _);

    public scr_number GetRandomNumber(out int index)
    {
        index = World.Random.Range(0, numbers.Length);
        return numbers[index];
    }

    public scr_number GetNumberAt(int index) => numbers[index];

    /// <summary>The first record holding <paramref name="value"/>, or none.</summary>
    public scr_number? GetNumberFromValue(int value)
    {
        foreach (var record in numbers)
            if (record.number == value) return record;
        return null;
    }
}
