/*
 * Forwards the page's calls to one FamilyVoice and repacks its results as SpokenLine and LineTake.
 * The take that Record returns is what Keep later expects back. Expected failures reach the page
 * as text rather than exceptions, with null from Keep or MicrophoneProblem standing for success.
 */
using Sifferteatern.Engine;
using Sifferteatern.Parents;

namespace Sifferteatern.Family.Voice;

/// <summary>The family's voice as the corner's "Vår röst" page sees it, with a name line for each of the corner's
/// children.</summary>
public sealed class FamilyVoicePage(FamilyVoice voice, IMicrophone microphone, string folder) : IFamilyVoice
{
    public IReadOnlyList<SpokenLine> Lines => voice.Lines.Select(l => new SpokenLine(l.Id, l.Text, l.Recorded)).ToList();

    public string Progress => voice.Progress;

    public bool InUse
    {
        get => voice.InUse;
        set => voice.InUse = value;
    }

    public string Folder => folder;

    public AudioClip? Standard(string id) => voice.Standard(id);

    public AudioClip? Recorded(string id) => voice.Recorded(id);

    public string? MicrophoneProblem()
    {
        // The check really opens the input; the using releases it on return, so that the check
        // does not go on holding the device.
        using var stream = microphone.Open(VoiceRecorder.PreferredRate, out var problem);
        return stream is null ? problem : null;
    }

    public LineTake Record(string id, TakeEvents events, CancellationToken stop)
    {
        // Stays false when the attempt ends before Started is raised, which lets the caller tell
        // that from a take that began capturing.
        var captured = false;
        var take = voice.Record(id, new RecordingEvents(events.CountIn, () =>
        {
            captured = true;
            events.Started();
        }, events.Level), stop);
        return new LineTake(id, take.Clip, take.Problem, captured);
    }

    public string? Keep(LineTake take)
    {
        if (take.Clip is null) return "the take has no sound";
        try
        {
            voice.Keep(take.Clip);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    public void Discard(string id) => voice.Discard(id);
}
