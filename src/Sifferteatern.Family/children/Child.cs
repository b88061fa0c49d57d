namespace Sifferteatern.Family;

/// <summary>One child of the family: a number (1 to <see cref="Children.Most"/>), a creature and, if a parent typed
/// one, a name. Child 1 is the install's own child, whose ranks stay in the settings file as they always were; the
/// others keep theirs in the children file.</summary>
public sealed class Child
{
    internal Child(int id, Creature creature, string? name)
    {
        Id = id;
        Creature = creature;
        Name = name;
    }

    public int Id { get; }
    public Creature Creature { get; internal set; }

    /// <summary>Tells this child from a later one given the same number after a removal; 0 for children from a file
    /// written before children could be removed.</summary>
    internal long Born { get; init; }

    /// <summary>A removal kept in the file (a tombstone), so a second copy of the game that still has the child lets
    /// it go instead of writing it back.</summary>
    internal bool Removed { get; init; }
    public string? Name { get; internal set; }

    /// <summary>True for the install's child, whose ranks the settings file keeps.</summary>
    public bool RanksInSettings => Id == 1;

    /// <summary>Rank values by settings key; unused for child 1.</summary>
    internal SortedDictionary<string, int> Ranks { get; } = new(StringComparer.Ordinal);

    internal Child Copy()
    {
        var copy = new Child(Id, Creature, Name) { Born = Born, Removed = Removed };
        foreach (var (key, value) in Ranks) copy.Ranks[key] = value;
        return copy;
    }

    public override string ToString() => Name is { Length: > 0 } name ? $"{Id} ({name})" : Id.ToString();
}
