namespace Sifferteatern.Parents;

/// <summary>A child as the corner shows them: number, name (null when none was typed) and creature, by the
/// creature's sprite name ("rewGreen" .. "rewPurple").</summary>
public sealed record ChildCard(int Id, string? Name, string Creature)
{
    /// <summary>The name, or "Barn 2" when none was typed.</summary>
    public string Title => Name is { Length: > 0 } name ? name : $"Barn {Id}";
}
