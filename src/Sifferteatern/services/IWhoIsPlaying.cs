namespace Sifferteatern.Services;

/// <summary>The family's children, for the title to ask which of them is playing. The host that knows the family
/// puts one on the world; without one (or with a single child) the game goes from the title straight to the menu.
/// </summary>
public interface IWhoIsPlaying
{
    /// <summary>The children in their order, each with the creature that stands for them.</summary>
    IReadOnlyList<PlayingChild> Children { get; }

    /// <summary>The child playing now: the one the command line named, else the first.</summary>
    int Current { get; }

    /// <summary>From now on the ranks are this child's, and the rank store holds them.</summary>
    void Choose(int id);
}

/// <summary>One child as the title shows it: its number, its creature's resource name ("rewGreen" .. "rewPurple")
/// and the name a parent typed, if any.</summary>
public readonly record struct PlayingChild(int Id, string Creature, string? Name = null)
{
    /// <summary>The clip of a child's name, as a parent records it for the who-is-playing step.</summary>
    public static string NameLineOf(int child) => $"name-{child}";
}
