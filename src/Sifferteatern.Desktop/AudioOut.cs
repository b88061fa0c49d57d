using Raylib_cs;
using Sifferteatern.Engine;

namespace Sifferteatern.Desktop;

/// <summary>Plays on the sound card what the audio model says is playing. Every playing source gets its own
/// voice (an alias of the clip's sound, so one clip can overlap itself); the model keeps the timing, so this only
/// follows it.</summary>
public sealed class AudioOut : IAudioBackend, IDisposable
{
    // Starts this close to the beginning are heard from the beginning.
    private const float StartTolerance = 0.02f;

    private readonly Dictionary<AudioClip, Sound> sounds = new();
    private readonly Dictionary<AudioSource, Voice> voices = new();

    private AudioOut() { }

    /// <summary>Opens the sound card; null (with one log line) when it cannot, and the game goes on silently.</summary>
    public static AudioOut? Open(GameLog log)
    {
        // Raylib's own lines about a missing device would only repeat ours.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        AlsaMessages.Quiet(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return new AudioOut();
        log.Warning("No audio device could be opened; the game plays silently");
        return null;
    }

    public void Started(AudioSource source, AudioClip clip, float position)
    {
        Stopped(source);
        var voice = position < StartTolerance
            ? new Voice(Raylib.LoadSoundAlias(SoundOf(clip)), IsAlias: true)
            : new Voice(LoadSound(clip, position), IsAlias: false);
        voices[source] = voice;
        Apply(source, voice.Sound);
        Raylib.PlaySound(voice.Sound);
    }

    public void Stopped(AudioSource source)
    {
        if (!voices.Remove(source, out var voice)) return;
        Raylib.StopSound(voice.Sound);
        Unload(voice);
    }

    public void VolumeChanged(AudioSource source) => Reapply(source);
    public void PitchChanged(AudioSource source) => Reapply(source);
    public void MuteChanged(AudioSource source) => Reapply(source);

    /// <summary>Once per frame: looping sources start their clip again when the card has played it out.</summary>
    public void Update()
    {
        foreach (var (source, voice) in voices)
            if (source.Loop && source.IsPlaying && !Raylib.IsSoundPlaying(voice.Sound))
                Raylib.PlaySound(voice.Sound);
    }

    public void Dispose()
    {
        foreach (var voice in voices.Values) Unload(voice);
        voices.Clear();
        foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private void Reapply(AudioSource source)
    {
        if (voices.TryGetValue(source, out var voice)) Apply(source, voice.Sound);
    }

    private static void Apply(AudioSource source, Sound sound)
    {
        Raylib.SetSoundVolume(sound, source.Mute ? 0f : Math.Clamp(source.Volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, Math.Max(0.05f, source.Pitch));
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            sound = LoadSound(clip, 0f);
            sounds.Add(clip, sound);
        }
        return sound;
    }

    private static unsafe Sound LoadSound(AudioClip clip, float from)
    {
        var first = Math.Clamp((int)(from * clip.SampleRate), 0, Math.Max(0, clip.Samples.Length - 1));
        var frames = Math.Max(1, clip.Samples.Length - first);
        var silence = 0f;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)frames, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1,
                Data = clip.Samples.Length > 0 ? samples + first : &silence,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private static void Unload(Voice voice)
    {
        if (voice.IsAlias) Raylib.UnloadSoundAlias(voice.Sound);
        else Raylib.UnloadSound(voice.Sound);
    }

    private readonly record struct Voice(Sound Sound, bool IsAlias);
}
