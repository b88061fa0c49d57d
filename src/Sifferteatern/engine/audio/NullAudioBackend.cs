namespace Sifferteatern.Engine;

/// <summary>Hears nothing: for tests, headless runs and machines without a sound card.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public void Started(AudioSource source, AudioClip clip, float position) { }
    public void Stopped(AudioSource source) { }
    public void VolumeChanged(AudioSource source) { }
    public void PitchChanged(AudioSource source) { }
    public void MuteChanged(AudioSource source) { }
}
