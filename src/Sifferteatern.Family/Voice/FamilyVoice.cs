using Sifferteatern.Engine;

namespace Sifferteatern.Family.Voice;

/// <summary>Everything the parent's "Vår röst" page needs: the lines with their texts and whether each is recorded,
/// the progress line, a take with count-in and level meter, the standard clip and the recording to play, keeping
/// or throwing away a take, and the switch "Använd vår röst".</summary>
public sealed class FamilyVoice
{
    private readonly FamilyVoiceFolder folder;
    private readonly IMicrophone microphone;
    private readonly ISettingsStore settings;
    private readonly Func<string, AudioClip?> standardClip;
    private readonly SpokenVoice? spoken;

    /// <param name="spoken">The running game's voice, told of every kept or discarded line; none on the command line.
    /// </param>
    public FamilyVoice(FamilyVoiceFolder folder, IMicrophone microphone, ISettingsStore settings,
        Func<string, AudioClip?> standardClip, SpokenVoice? spoken = null)
    {
        this.folder = folder;
        this.microphone = microphone;
        this.settings = settings;
        this.standardClip = standardClip;
        this.spoken = spoken;
    }

    /// <summary>The length of each beat of the 3-2-1 count-in.</summary>
    public TimeSpan CountInBeat { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>The name line of each child (see <see cref="VoiceLines.Name"/>), listed after the game's lines.
    /// </summary>
    public Func<IEnumerable<VoiceLine>>? Names { get; init; }

    /// <summary>Where the recordings that could not be used are told, when the switch is turned on.</summary>
    public GameLog? Log { get; init; }

    public IReadOnlyList<VoiceLineState> Lines =>
        VoiceLines.All.Concat(Names?.Invoke() ?? [])
            .Select(l => new VoiceLineState(l.Id, l.Text, folder.Has(l.Id))).ToList();

    /// <summary>"23 av 61 inspelade".</summary>
    public string Progress
    {
        get
        {
            var lines = Lines;
            return $"{lines.Count(l => l.Recorded)} av {lines.Count} inspelade";
        }
    }

    public bool InUse
    {
        get => FamilyVoiceSwitch.IsOn(settings);
        set
        {
            FamilyVoiceSwitch.Set(settings, value);
            if (spoken is null) return;
            // Turned on, every recording in the folder speaks, also those copied in while it was off.
            if (value && !spoken.UsesFamily) LoadFolder(spoken);
            spoken.Use(value);
        }
    }

    public AudioClip? Standard(string id) => standardClip(id);

    /// <summary>The line's recording as the game plays it (fitted), or null when there is none or it is unusable.
    /// </summary>
    public AudioClip? Recorded(string id) =>
        folder.FileOf(id) is { } path ? folder.Fitted(id, path).Clip : null;

    /// <summary>Counts in, records until a second of quiet after speech, 8 s, or <paramref name="stop"/>, and fits
    /// the take. Blocks: run it off the frame loop.</summary>
    public VoiceTake Record(string id, RecordingEvents? events = null, CancellationToken stop = default)
    {
        if (VoiceLines.Find(id) is null && !VoiceLines.IsName(id)) return new VoiceTake(id, null, $"no line is called {id}", RecordingEnd.Failed, 0, 0);
        var recording = new VoiceRecorder(microphone) { Beat = CountInBeat }.Record(events, stop);
        if (recording.Signal is null || recording.Problem is not null)
            return new VoiceTake(id, null, recording.Problem, recording.End, double.NegativeInfinity, double.NegativeInfinity);
        var fit = VoiceFitter.Fit(recording.Signal, id, LinePauses.Of(standardClip(id)));
        return new VoiceTake(id, fit.Clip, fit.Problem, recording.End, fit.Loudness, fit.TruePeakDb);
    }

    /// <summary>Keeps the take as the line's recording and turns the family voice on.</summary>
    /// <exception cref="IOException">It could not be written; the line keeps what it had.</exception>
    public void Keep(VoiceTake take) =>
        Keep(take.Clip ?? throw new InvalidOperationException($"the take of {take.Id} has no sound to keep"));

    /// <summary>Keeps a fitted clip, named by its line, as the line's recording and turns the family voice on.
    /// </summary>
    /// <exception cref="IOException">It could not be written; the line keeps what it had.</exception>
    public void Keep(AudioClip fitted)
    {
        folder.Keep(fitted);
        spoken?.Replace(fitted.Name, fitted);
        InUse = true;
    }

    public void Discard(string id)
    {
        folder.Discard(id);
        spoken?.Replace(id, null);
    }

    private void LoadFolder(SpokenVoice into)
    {
        var clips = folder.Load();
        foreach (var problem in clips.Problems) Log?.Warning(problem);
        // What was kept in this run is in the voice already.
        foreach (var (id, clip) in clips.Clips)
            if (!into.Recorded.Contains(id)) into.Replace(id, clip);
    }
}
