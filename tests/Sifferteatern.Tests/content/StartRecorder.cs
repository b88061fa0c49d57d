using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Content;

/// <summary>An audio output that notes which clip starts on which frame: the moments the speakers would begin
/// to sound.</summary>
internal sealed class StartRecorder(World world) : IAudioBackend
{
    public List<(AudioClip Clip, int Frame)> Starts { get; } = new();

    public void Started(AudioSource source, AudioClip clip, float position) => Starts.Add((clip, world.Clock.FrameCount));
    public void Stopped(AudioSource source) { }
    public void VolumeChanged(AudioSource source) { }
    public void PitchChanged(AudioSource source) { }
    public void MuteChanged(AudioSource source) { }
}
