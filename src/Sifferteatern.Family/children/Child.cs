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
    public string? Name { get; internal set; }

    /// <summary>True for the install's child, whose ranks the settings file keeps.</summary>
    public bool RanksInSettings => Id == 1;

    /// <summary>Rank values by settings key; unused for child 1.</summary>
    internal SortedDictionary<string, int> Ranks { get; } = new(StringComparer.Ordinal);

    internal Child Copy()
    {
        var copy = new Child(Id, Creature, Name);
        foreach (var (key, value) in Ranks) copy.Ranks[key] = value;
        return copy;
    }

    public override string ToString() => Name is { Length: > 0 } name ? $"{Id} ({name})" : Id.ToString();
}
