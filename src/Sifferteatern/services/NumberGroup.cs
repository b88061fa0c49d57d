using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>The numbers of one menu choice, in ascending order. Loaded from "Group-" + id and used as it is.</summary>
public sealed class NumberGroup : Component
{
    public NumberRecord[] Numbers = [];
    public int Id;

    public int Count => Numbers.Length;

    /// <summary>A record drawn uniformly; the group must not be empty.</summary>
    public NumberRecord GetRandomNumber() => GetRandomNumber(out _);

    public NumberRecord GetRandomNumber(out int index)
    {
        index = World.Random.Range(0, Numbers.Length);
        return Numbers[index];
    }

    public NumberRecord GetNumberAt(int index) => Numbers[index];

    /// <summary>The first record holding <paramref name="value"/>, or none.</summary>
    public NumberRecord? GetNumberFromValue(int value)
    {
        foreach (var record in Numbers)
            if (record.Number == value) return record;
        return null;
    }
}
