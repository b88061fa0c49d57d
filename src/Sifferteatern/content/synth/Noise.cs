namespace Sifferteatern.Content.Synth;

/// <summary>Xorshift32 white noise; one per clip, so every clip renders the same however clips are scheduled.</summary>
internal sealed class Noise
{
    private uint _state;

    public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public Noise(string name) : this(StableHash.Of(name)) { }

    private uint NextBits()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state;
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next() => (NextBits() >> 8) * (2f / 16777216f) - 1f;

    /// <summary>Uniform in [min, max).</summary>
    public double Range(double min, double max) => min + (NextBits() >> 8) / 16777216.0 * (max - min);

    /// <summary>Uniform integer in [min, max).</summary>
    public int Int(int min, int max) => min + (int)(NextBits() % (uint)(max - min));
}
