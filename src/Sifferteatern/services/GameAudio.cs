using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>The one gate for the game's sound: effects play under the sound switch, speech under the voice switch,
/// music under the music switch. Callers say what a clip is; only this class reads the switches. The exceptions
/// are named: <see cref="SpeakAsEffect"/> (the menu's figures speak under the sound switch) and
/// <see cref="QueueThroughRadio"/> (the radio's number is the question itself, so no switch silences it).</summary>
public static class GameAudio
{
    public static bool MusicOn => GameSettings.Instance.Music;
    public static bool SoundOn => GameSettings.Instance.Sound;
    public static bool VoiceOn => GameSettings.Instance.Voice;

    /// <summary>An effect on a temporary object; nothing when the sound is off or there is no clip.</summary>
    public static void Effect(AudioClip? clip, float volume = 1f, float? pitch = null)
    {
        if (clip is null || !SoundOn) return;
        if (pitch is { } p) SoundHelper.PlaySound(clip, volume, p);
        else SoundHelper.PlaySound(clip, volume);
    }

    /// <summary>An effect at a pitch drawn between <paramref name="minPitch"/> and <paramref name="maxPitch"/>. The
    /// pitch is drawn only when the effect plays, so a silenced effect leaves the random sequence as it was.</summary>
    public static void EffectVaried(AudioClip? clip, float volume, float minPitch, float maxPitch)
    {
        if (clip is null || !SoundOn) return;
        SoundHelper.PlaySound(clip, volume, World.Current.Random.Range(minPitch, maxPitch));
    }

    /// <summary>An effect on the caller's own source (a crowd that claps on), at <paramref name="volume"/> when
    /// given; the source keeps its volume when the sound is off.</summary>
    public static void EffectOn(AudioSource? source, float? volume = null)
    {
        if (source is null || !SoundOn) return;
        if (volume is { } v) source.Volume = v;
        source.Play();
    }

    public static void EffectAt(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is not null && SoundOn) SoundHelper.PlaySoundAt(clip, position, volume);
    }

    /// <summary>An effect that waits in the sound queue for <paramref name="delay"/> seconds; the switch is read
    /// now, when it is queued.</summary>
    public static void QueueEffect(AudioClip? clip, float delay, AudioSource? source = null, float volume = 1f,
        float pitch = 1f)
    {
        if (clip is not null && SoundOn) SoundQueue.Instance?.AddSound(clip, source, delay, volume, pitch);
    }

    /// <summary>As <see cref="QueueEffect"/> at a pitch drawn between <paramref name="minPitch"/> and
    /// <paramref name="maxPitch"/>, drawn only when the effect is queued.</summary>
    public static void QueueEffectVaried(AudioClip? clip, float delay, float volume, float minPitch, float maxPitch)
    {
        if (clip is null || !SoundOn || SoundQueue.Instance is not { } queue) return;
        queue.AddSound(clip, null, delay, volume, World.Current.Random.Range(minPitch, maxPitch));
    }

    /// <summary>Speech on a temporary object; nothing when the voice is off.</summary>
    public static void Speak(AudioClip? clip)
    {
        if (clip is not null && VoiceOn) SoundHelper.PlaySound(clip);
    }

    /// <summary>Speech that the sequence waits for: <paramref name="then"/> is called when the clip ends. False, and
    /// nothing played or called, when the voice is off or there is no clip: the caller goes on its own way.</summary>
    public static bool SpeakThen(AudioClip? clip, Action then)
    {
        if (clip is null || !VoiceOn) return false;
        SoundHelper.PlayThen(clip, then);
        return true;
    }

    /// <summary>As <see cref="SpeakThen(AudioClip?, Action)"/>, on the caller's own source (a question's voice).
    /// </summary>
    public static bool SpeakThen(AudioSource? source, AudioClip? clip, Action then)
    {
        if (source is null || clip is null || !VoiceOn) return false;
        SoundHelper.PlayThen(source, clip, then);
        return true;
    }

    /// <summary>Speech on the caller's own source (a question's voice); nothing when the voice is off.</summary>
    public static void Speak(AudioSource? source, AudioClip? clip)
    {
        if (source is not null && clip is not null && VoiceOn) PlayOn(source, clip);
    }

    /// <summary>Speech that no switch silences: the rest of a sentence that began under the voice switch (the
    /// child hears it to the end), or a number the child touched to hear. <paramref name="then"/>, if any, is
    /// called when the clip ends.</summary>
    public static void SpeakAnyway(AudioSource source, AudioClip clip, Action? then = null)
    {
        if (then is null) PlayOn(source, clip);
        else SoundHelper.PlayThen(source, clip, then);
    }

    /// <summary>As <see cref="SpeakAnyway(AudioSource, AudioClip, Action?)"/>, on a temporary object.</summary>
    public static void SpeakAnyway(AudioClip clip, Action then) => SoundHelper.PlayThen(clip, then);

    public static void QueueSpeech(AudioClip? clip, float delay, AudioSource? source = null, float volume = 1f,
        float pitch = 1f)
    {
        if (clip is not null && VoiceOn) SoundQueue.Instance?.AddSound(clip, source, delay, volume, pitch);
    }

    /// <summary>The menu's figures say their numbers as part of their play, so the sound switch governs them.
    /// </summary>
    public static void SpeakAsEffect(AudioClip? clip, float volume = 1f)
    {
        if (clip is not null && SoundOn) SoundHelper.PlaySound(clip, volume);
    }

    /// <summary>A scene's own music on its own source; nothing when the music is off.</summary>
    public static void PlayMusic(AudioSource? source)
    {
        if (source is not null && MusicOn) source.Play();
    }

    /// <summary>The radio's number is the question itself: it plays with the voice off too.</summary>
    public static void QueueThroughRadio(AudioClip? clip, AudioSource? source, float delay)
    {
        if (clip is not null) SoundQueue.Instance?.AddSound(clip, source, delay, 1f, 1f);
    }

    private static void PlayOn(AudioSource source, AudioClip clip)
    {
        source.Clip = clip;
        source.Volume = 1f;
        source.SpatialBlend = 0f;
        source.Play();
    }
}
