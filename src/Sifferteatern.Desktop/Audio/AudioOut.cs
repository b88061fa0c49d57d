using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sifferteatern.Engine;

namespace Sifferteatern.Desktop;

/// <summary>Plays on the sound card what the audio model says is playing. Every playing source gets a voice of one
/// mixer that reads our own 16-bit clips and feeds a single raylib stream, so raylib keeps no copy of any clip.
/// The model keeps the timing (a source is heard until the model stops it); this only follows it.</summary>
public sealed class AudioOut : IAudioBackend, IDisposable
{
    private const int StreamRate = 44100;
    // Starts this close to the beginning are heard from the beginning.
    private const float StartTolerance = 0.02f;
    // A loop whose voice drifted this far from the model's position (a long stalled frame, the card's clock) is put
    // back in step when the model's loop comes round; less is the card's own buffering, and is left alone.
    private const double LoopDrift = 0.25;

    // The sound card's callback carries no context, so the one open output is found here.
    private static VoiceMixer? playing;

    private readonly VoiceMixer mixer = new(StreamRate);
    private readonly Dictionary<AudioSource, int> slots = new();
    private readonly Stack<int> free = new();
    // The model's position per slot when last looked at, to see its loop come round.
    private readonly float[] modelPositions = new float[VoiceMixer.MaxVoices];
    private readonly AudioStream stream;

    private AudioOut(AudioStream stream)
    {
        this.stream = stream;
        for (var i = VoiceMixer.MaxVoices - 1; i >= 0; i--) free.Push(i);
    }

    /// <summary>Opens the sound card; null (with one log line) when it cannot, and the game goes on silently.</summary>
    public static unsafe AudioOut? Open(GameLog log)
    {
        // Raylib's own lines about a missing device would only repeat ours.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        AlsaMessages.Quiet(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("No audio device could be opened; the game plays silently");
            return null;
        }
        var stream = Raylib.LoadAudioStream(StreamRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            log.Warning("No sound stream could be opened; the game plays silently");
            return null;
        }
        var output = new AudioOut(stream);
        playing = output.mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return output;
    }

    public void Started(AudioSource source, AudioClip clip, float position)
    {
        if (!slots.TryGetValue(source, out var slot))
        {
            // More voices at once than the mixer has: the newest is not heard, the game goes on.
            if (!free.TryPop(out slot)) return;
            slots.Add(source, slot);
        }
        modelPositions[slot] = position;
        mixer.Start(slot, clip, position < StartTolerance ? 0f : position, Gain(source), source.Pitch, source.Loop);
    }

    public void Stopped(AudioSource source)
    {
        if (!slots.Remove(source, out var slot)) return;
        mixer.Stop(slot);
        free.Push(slot);
    }

    public void VolumeChanged(AudioSource source) => Reapply(source);
    public void PitchChanged(AudioSource source) => Reapply(source);
    public void MuteChanged(AudioSource source) => Reapply(source);

    /// <summary>Once per frame: when the model's loop comes round, a voice that drifted far from it is put back in
    /// step, so the two do not part loop by loop.</summary>
    public void Update()
    {
        foreach (var (source, slot) in slots)
        {
            var wrapped = source.PlaybackTime < modelPositions[slot];
            modelPositions[slot] = source.PlaybackTime;
            if (!wrapped || !source.Loop || !source.IsPlaying || source.Clip is not { Length: > 0 } clip) continue;
            var drift = Math.Abs(mixer.Seconds(slot) - source.PlaybackTime);
            if (Math.Min(drift, clip.Length - drift) > LoopDrift) mixer.Seek(slot, source.PlaybackTime);
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        playing = null;
        slots.Clear();
        Raylib.CloseAudioDevice();
    }

    private void Reapply(AudioSource source)
    {
        if (slots.TryGetValue(source, out var slot)) mixer.Set(slot, Gain(source), source.Pitch, source.Loop);
    }

    private static float Gain(AudioSource source) => source.Mute ? 0f : Math.Clamp(source.Volume, 0f, 1f);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        if (playing is { } mixer) mixer.Mix(output);
        else output.Clear();
    }
}
