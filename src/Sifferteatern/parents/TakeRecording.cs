namespace Sifferteatern.Parents;

/// <summary>One take made on a thread of its own, so the frame loop goes on while the microphone is listened to.
/// The take's events land here under a lock; the frame thread reads the beat, the level and the finished take.
/// Disposing stops the take as a touch would and waits a moment for the device to be let go.</summary>
internal sealed class TakeRecording : IDisposable
{
    private readonly CancellationTokenSource stop = new();
    private readonly Thread thread;
    private readonly object gate = new();
    private int beat;
    private bool capturing;
    private double level = double.NegativeInfinity;
    private LineTake? take;

    public TakeRecording(IFamilyVoice voice, string id)
    {
        Id = id;
        thread = new Thread(() => Run(voice)) { IsBackground = true, Name = "Voice take " + id };
        thread.Start();
    }

    public string Id { get; }

    /// <summary>The count-in's beat now (3, 2, 1), 0 before the first.</summary>
    public int Beat { get { lock (gate) return beat; } }

    public bool Capturing { get { lock (gate) return capturing; } }

    /// <summary>The loudest input level since the last call, dBFS: a meter read once a frame misses no peak.
    /// </summary>
    public double TakeLevel()
    {
        lock (gate)
        {
            var loudest = level;
            level = double.NegativeInfinity;
            return loudest;
        }
    }

    /// <summary>The finished take; null while it goes on.</summary>
    public LineTake? Take { get { lock (gate) return take; } }

    public bool StopAsked => stop.IsCancellationRequested;

    public void Stop() => stop.Cancel();

    public void Dispose()
    {
        stop.Cancel();
        // The recorder looks at the stop at least ten times a second; a device that hangs is left to its thread,
        // which never holds the game from ending.
        if (thread.Join(TimeSpan.FromSeconds(2))) stop.Dispose();
    }

    private void Run(IFamilyVoice voice)
    {
        LineTake result;
        try
        {
            result = voice.Record(Id, new TakeEvents(
                b => { lock (gate) beat = b; },
                () => { lock (gate) capturing = true; },
                l => { lock (gate) level = Math.Max(level, l); }), stop.Token);
        }
        catch (Exception e)
        {
            // A failure on this thread would end the whole game; it becomes a take without sound instead.
            result = new LineTake(Id, null, e.Message, Capturing);
        }
        lock (gate) take = result;
    }
}
