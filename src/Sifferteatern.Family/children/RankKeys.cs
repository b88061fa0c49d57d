namespace Sifferteatern.Family;

/// <summary>The settings keys of the ranks ("tovka-" + group index + "R-swe"). Only these follow the child who
/// plays; the switches and everything else stay the computer's.</summary>
public static class RankKeys
{
    private const string Prefix = "tovka-";
    private const string Suffix = "R-swe";

    /// <summary>As many as the game keeps (one per number group it knows, played or not).</summary>
    public const int Count = 7;

    private static readonly string[] Keys = Enumerable.Range(0, Count).Select(i => Prefix + i + Suffix).ToArray();

    /// <summary>The key of a group (1 and up).</summary>
    public static string OfGroup(int group) => group is >= 1 and <= Count ? Keys[group - 1] : Prefix + (group - 1) + Suffix;

    public static bool IsRank(string key)
    {
        if (key.Length <= Prefix.Length + Suffix.Length || !key.StartsWith(Prefix, StringComparison.Ordinal) ||
            !key.EndsWith(Suffix, StringComparison.Ordinal))
            return false;
        for (var i = Prefix.Length; i < key.Length - Suffix.Length; i++)
            if (key[i] is < '0' or > '9') return false;
        return true;
    }
}
