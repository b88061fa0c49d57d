namespace Sifferteatern.Engine;

/// <summary>What the host's audio output hears from the audio model. Each change is reported once, after the
/// frame's late updates.</summary>
public interface IAudioBackend
{
    /// <summary>The source starts (or restarts) playing <paramref name="clip"/> from <paramref name="position"/>
    /// seconds; the clip is what must be heard (a filtered copy when a filter is on). Loop, volume, pitch and mute
    /// are read from the source.</summary>
    void Started(AudioSource source, AudioClip clip, float position);

    void Stopped(AudioSource source);
    void VolumeChanged(AudioSource source);
    void PitchChanged(AudioSource source);
    void MuteChanged(AudioSource source);
}
