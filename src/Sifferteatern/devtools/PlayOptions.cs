namespace Sifferteatern.Devtools;

/// <summary>What the command line asked of a developer's play: the group to play (none: every group in turn) and
/// the bot's accuracy (none: no bot). Kept in the world's instance registry.</summary>
public sealed record PlayOptions(int? Group, float? Autoplay);
