using Sifferteatern.Engine;

namespace Sifferteatern.Parents;

/// <summary>What the corner's "Vår röst" page works with: every line the game speaks, a parent's takes of them,
/// and the switch "Använd vår röst". The family layer keeps the recordings in its voice folder. Like the other
/// family calls, none throws: what went wrong comes back as words.</summary>
public interface IFamilyVoice
{
    /// <summary>The game's lines, then a name line for each child.</summary>
    IReadOnlyList<SpokenLine> Lines { get; }

    /// <summary>"23 av 61 inspelade".</summary>
    string Progress { get; }

    bool InUse { get; set; }

    /// <summary>Where the recordings are kept, and where a parent may copy files in (num-7.wav and so on).</summary>
    string Folder { get; }

    /// <summary>The standard voice's clip of the line; none for a child's name.</summary>
    AudioClip? Standard(string id);

    /// <summary>The line's kept recording as the game plays it, or none.</summary>
    AudioClip? Recorded(string id);

    /// <summary>Why no take can be made now (no capture device), or null when one can. Opens the device and closes
    /// it again, so it blocks: run it off the frame loop.</summary>
    string? MicrophoneProblem();

    /// <summary>Counts in, records until a second of quiet after speech, 8 s or <paramref name="stop"/>, and fits the
    /// take. Blocks: run it off the frame loop. The events come on the recording's own thread.</summary>
    LineTake Record(string id, TakeEvents events, CancellationToken stop);

    /// <summary>Keeps the take as the line's recording and turns the switch on; null when kept, else why not.
    /// </summary>
    string? Keep(LineTake take);

    void Discard(string id);
}
