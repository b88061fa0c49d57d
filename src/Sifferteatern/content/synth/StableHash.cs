namespace Sifferteatern.Content.Synth;

/// <summary>FNV-1a over a string's characters: the same seed in every process, unlike string.GetHashCode.</summary>
internal static class StableHash
{
    public static uint Of(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text)
        {
            hash ^= c;
            hash *= 16777619;
        }
        return hash;
    }
}
