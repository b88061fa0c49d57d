using System.Runtime.CompilerServices;
using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>A clip waiting in the delayed sound queue until the game clock reaches <see cref="Time"/>; with no
/// <see cref="Source"/> it plays on a temporary object.</summary>
public sealed record QueuedSound(AudioClip Clip, AudioSource? Source, float Time, float Pitch, float Volume)
{
    // Told apart by identity: the same sound queued twice in one frame is two entries, and plays twice.
    public bool Equals(QueuedSound? other) => ReferenceEquals(this, other);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
}
