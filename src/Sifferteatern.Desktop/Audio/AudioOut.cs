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
        var voice = position < StartTolerance ? WholeClip(clip) : new Voice(clip, LoadSound(clip, position), false);
        voice.Position = position;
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

    /// <summary>Once per frame: a looping source starts its clip again, whole, when the model's position wraps.
    /// Following the model rather than the card's own end keeps the two from drifting apart loop by loop.</summary>
    public void Update()
    {
        foreach (var (source, voice) in voices)
        {
            var wrapped = source.PlaybackTime < voice.Position;
            voice.Position = source.PlaybackTime;
            if (!source.Loop || !source.IsPlaying || !wrapped) continue;
            Raylib.StopSound(voice.Sound);
            if (!voice.IsAlias)
            {
                // A voice started part-way holds only the clip's tail; the next round needs all of it.
                Unload(voice);
                voice.Sound = Raylib.LoadSoundAlias(SoundOf(voice.Clip));
                voice.IsAlias = true;
                Apply(source, voice.Sound);
            }
            Raylib.PlaySound(voice.Sound);
        }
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
        Raylib.SetSoundPitch(sound, Math.Max(AudioSource.MinimumPitch, source.Pitch));
    }

    private Voice WholeClip(AudioClip clip) => new(clip, Raylib.LoadSoundAlias(SoundOf(clip)), true);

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
        var first = Math.Clamp((int)(from * clip.SampleRate), 0, Math.Max(0, clip.SampleCount - 1));
        var frames = Math.Max(1, clip.SampleCount - first);
        short silence = 0;
        fixed (short* samples = clip.Pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)frames, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1,
                Data = clip.SampleCount > 0 ? samples + first : &silence,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private static void Unload(Voice voice)
    {
        if (voice.IsAlias) Raylib.UnloadSoundAlias(voice.Sound);
        else Raylib.UnloadSound(voice.Sound);
    }

    private sealed class Voice(AudioClip clip, Sound sound, bool isAlias)
    {
        public AudioClip Clip { get; } = clip;
        public Sound Sound { get; set; } = sound;
        public bool IsAlias { get; set; } = isAlias;

        /// <summary>The model's position when last looked at, to see it wrap.</summary>
        public float Position { get; set; }
    }
}
