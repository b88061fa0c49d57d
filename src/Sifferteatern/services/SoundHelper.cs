using System.Numerics;
using System.Runtime.CompilerServices;
using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>One-shot sounds on temporary objects, and clips that call a continuation when they end.
/// It reads no switch: <see cref="GameAudio"/> plays through it and decides what may sound.</summary>
public static class SoundHelper
{
    // A carrier's name, made once per clip: sounds play all through a play.
    private static readonly ConditionalWeakTable<AudioClip, string> CarrierNames = new();
    private static readonly ConditionalWeakTable<AudioClip, string>.CreateValueCallback NameOf =
        static clip => "Snd: " + clip.Name;

    public static void PlaySound(AudioClip clip) => PlayTemporary(clip, Vector3.Zero, 1f, null);

    public static void PlaySound(AudioClip clip, float volume) => PlayTemporary(clip, Vector3.Zero, volume, null);

    public static void PlaySound(AudioClip clip, float volume, float pitch) =>
        PlayTemporary(clip, Vector3.Zero, volume, pitch);

    public static void PlaySoundAt(AudioClip clip, Vector3 pos) => PlayTemporary(clip, pos, 1f, null);

    public static void PlaySoundAt(AudioClip clip, Vector3 pos, float volume) => PlayTemporary(clip, pos, volume, null);

    public static void PlaySoundAt(AudioClip clip, Vector3 pos, float volume, float pitch) =>
        PlayTemporary(clip, pos, volume, pitch);

    /// <summary>Plays on a temporary object and calls <paramref name="then"/> when the clip ends; the object goes
    /// with the call.</summary>
    public static void PlayThen(AudioClip clip, Action then)
    {
        var source = StartCarrier(clip, Vector3.Zero, 1f, null);
        WatchEnd(source, then, removeObjectWhenDone: true);
    }

    /// <summary>Plays on <paramref name="source"/> at its own pitch and calls <paramref name="then"/> when the
    /// source next stops; the source's object stays.</summary>
    public static void PlayThen(AudioSource source, AudioClip clip, Action then)
    {
        source.Clip = clip;
        source.Volume = 1f;
        source.SpatialBlend = 0f;
        source.Play();
        WatchEnd(source, then, removeObjectWhenDone: false);
    }

    /// <summary>The spoken name of a counted object, singular or plural; none when the content lacks it.</summary>
    public static AudioClip? GetObjectVoice(int id, bool singular)
    {
        var path = "obj-" + id + (singular ? "-single" : "-many");
        var world = World.Current;
        // The names are voice clips: one that is missing is logged as the voice logs any clip, once.
        return world.Resources.Contains(path) ? world.Resources.Load<AudioClip>(path) : world.Sounds.Get(path);
    }

    private static void PlayTemporary(AudioClip? clip, Vector3 position, float volume, float? pitch)
    {
        if (clip is null)
        {
            World.Current.Log.WarningOnce("PlaySound without a clip");
            return;
        }
        var source = StartCarrier(clip, position, volume, pitch);
        // The nominal length, whatever the pitch: a slowed sound is cut off, a faster one lingers silently.
        World.Current.Destroy(source.SceneObject, clip.Length);
    }

    private static AudioSource StartCarrier(AudioClip? clip, Vector3 position, float volume, float? pitch)
    {
        var carrier = World.Current.CreateObject(clip is null ? "Snd: none" : CarrierNames.GetValue(clip, NameOf));
        carrier.Transform.Position = position;
        var source = carrier.AddComponent<AudioSource>();
        source.Clip = clip;
        if (pitch is { } p) source.Pitch = p;
        source.Volume = volume;
        source.SpatialBlend = 0f;
        source.Play();
        return source;
    }

    private static void WatchEnd(AudioSource source, Action then, bool removeObjectWhenDone)
    {
        source.SceneObject.AddComponent<ClipEndWatcher>().Watch(then, removeObjectWhenDone);
        if (source.IsPlaying) return;
        // A clip that never starts (a voice file that failed to load) would stall the sequence waiting for its end;
        // it goes on in the next frame instead.
        World.Current.Log.WarningOnce(
            $"Sound before {then.Method.Name} did not start; the sequence goes on in the next frame");
    }
}
