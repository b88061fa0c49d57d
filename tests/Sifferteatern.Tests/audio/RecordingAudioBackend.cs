/*
 * Stands in for a sound device and writes each notification down as a line of text, so a test can
 * compare the whole sequence at once.
 */
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Audio;

internal sealed class RecordingAudioBackend : IAudioBackend
{
    public List<string> Calls { get; } = new();
    public AudioClip? LastStartedClip { get; private set; }

    public void Started(AudioSource source, AudioClip clip, float position)
    {
        // Kept as an object because the text holds only the name, which cannot prove identity.
        LastStartedClip = clip;
        Calls.Add($"started {clip.Name} at {position:0.00}");
    }

    public void Stopped(AudioSource source) => Calls.Add("stopped");
    public void VolumeChanged(AudioSource source) => Calls.Add($"volume {source.Volume}");
    public void PitchChanged(AudioSource source) => Calls.Add($"pitch {source.Pitch}");
    public void MuteChanged(AudioSource source) => Calls.Add($"mute {source.Mute}");
}
