/*
 * Turns live 16-bit microphone input into a float signal, judging by level alone when the speaker
 * has finished. Record counts in, opens the device, disposes of it afterwards, and reports a
 * refused device or an IOException as a failed Recording. Capture does the reading and keeps its
 * running levels in locals, so one take leaves nothing behind for the next. The event callbacks
 * run inside this loop, so a slow handler delays the next read.
 */
namespace Sifferteatern.Family.Voice;

/// <summary>Records one line: a count-in, then capture until a second of quiet after speech, the time limit, or a
/// stop; the level goes out as it comes in. Never waits on the device longer than the limit allows.</summary>
public sealed class VoiceRecorder(IMicrophone microphone)
{
    public const int PreferredRate = 48000;
    private const double ChunkSeconds = 0.05;
    private const double SpeechAboveFloorDb = 15;
    private const double QuietestSpeechDb = -50;
    private const double QuietAboveFloorDb = 8;
    private const double QuietBelowSpeechDb = 30;
    private const double SilentDb = -90;

    public int CountInBeats { get; init; } = 3;
    public TimeSpan Beat { get; init; } = TimeSpan.FromSeconds(1);
    public double LongestSeconds { get; init; } = 8;
    public double QuietToStopSeconds { get; init; } = 1;

    public Recording Record(RecordingEvents? events = null, CancellationToken stop = default)
    {
        events ??= new RecordingEvents();
        for (var beat = CountInBeats; beat >= 1; beat--)
        {
            events.CountIn?.Invoke(beat);
            // The wait doubles as the beat's pause: it returns true only when stop is signalled,
            // and false once the beat has passed.
            if (stop.WaitHandle.WaitOne(Beat)) return Recording.Failed("stopped before the recording began");
        }
        var stream = microphone.Open(PreferredRate, out var problem);
        if (stream is null) return Recording.Failed(problem);
        using (stream)
        {
            events.Started?.Invoke();
            try
            {
                return Capture(stream, events, stop);
            }
            catch (IOException e)
            {
                return Recording.Failed(e.Message);
            }
        }
    }

    private Recording Capture(CaptureStream stream, RecordingEvents events, CancellationToken stop)
    {
        var rate = stream.SampleRate;
        var chunk = new short[Math.Max(1, (int)(rate * ChunkSeconds))];
        var longest = (int)(LongestSeconds * rate);
        var samples = new List<float>(longest);
        // A device that goes quiet on us must not hold the child's game: the clock bounds the whole take too.
        var deadline = Environment.TickCount64 + (long)(LongestSeconds * 1000) + 2000;
        double floor = double.PositiveInfinity, speechPeak = double.NegativeInfinity;
        var heardSpeech = false;
        var quiet = 0;
        var filled = 0;
        var end = RecordingEnd.TimeLimit;
        while (samples.Count < longest)
        {
            if (stop.IsCancellationRequested) { end = RecordingEnd.Stopped; break; }
            if (Environment.TickCount64 > deadline) { end = RecordingEnd.TimeLimit; break; }
            // Reads top up the same chunk until it is full, since levels are taken over whole
            // chunks; the short timeout lets stop and the deadline be checked again.
            var got = stream.Read(chunk.AsSpan(filled), TimeSpan.FromMilliseconds(100));
            if (got < 0) { end = RecordingEnd.InputEnded; break; }
            filled += got;
            if (filled < chunk.Length) continue;
            filled = 0;
            double sum = 0;
            foreach (var s in chunk)
            {
                var v = s / 32768f;
                samples.Add(v);
                sum += v * (double)v;
            }
            // The tiny addend keeps the logarithm finite for all-zero samples, whose -200 dB is
            // then raised to SilentDb.
            var level = Math.Max(SilentDb, 10 * Math.Log10(sum / chunk.Length + 1e-20));
            events.Level?.Invoke(level);
            // Lowered before the test below, so the first chunk sets the floor and can't itself
            // count as speech.
            floor = Math.Min(floor, level);
            if (level > Math.Max(QuietestSpeechDb, floor + SpeechAboveFloorDb))
            {
                heardSpeech = true;
                speechPeak = Math.Max(speechPeak, level);
            }
            if (!heardSpeech) continue;
            // With a floor of -60 and a speech peak of -20, quiet means below max(-52, -50) = -50
            // dB. One louder chunk restarts the count; at 48000 Hz it takes 20 quiet chunks of
            // 2400 samples in a row to stop.
            quiet = level < Math.Max(floor + QuietAboveFloorDb, speechPeak - QuietBelowSpeechDb) ? quiet + chunk.Length : 0;
            if (quiet >= QuietToStopSeconds * rate) { end = RecordingEnd.Silence; break; }
        }
        // Keeps the tail of a chunk that was never filled, though its level was not measured.
        if (filled > 0)
            foreach (var s in chunk.AsSpan(0, filled)) samples.Add(s / 32768f);
        if (samples.Count == 0) return Recording.Failed("nothing came in from the microphone");
        if (!heardSpeech) return new Recording(new Signal([.. samples], rate), "no speech was heard", end);
        return new Recording(new Signal([.. samples], rate), null, end);
    }
}
