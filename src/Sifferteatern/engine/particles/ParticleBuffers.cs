namespace Sifferteatern.Engine;

/// <summary>Particle buffers of removed systems, kept by size for the next system of that size, so the bursts that
/// come and go with every question allocate nothing once the play has warmed up.</summary>
internal sealed class ParticleBuffers
{
    private readonly Dictionary<int, Stack<Particle[]>> spare = new();

    public Particle[] Rent(int capacity)
    {
        if (capacity == 0) return [];
        return spare.TryGetValue(capacity, out var kept) && kept.Count > 0 ? kept.Pop() : new Particle[capacity];
    }

    public void Return(Particle[] buffer)
    {
        if (buffer.Length == 0) return;
        if (!spare.TryGetValue(buffer.Length, out var kept)) spare[buffer.Length] = kept = new Stack<Particle[]>();
        kept.Push(buffer);
    }
}
