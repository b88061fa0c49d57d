namespace Sifferteatern.Engine;

/// <summary>Makes the audio source on the same object play a high-passed copy of its clip (a second-order
/// Butterworth filter). Switched with <see cref="Behaviour.Enabled"/>; a change is heard at once.</summary>
public sealed class AudioHighPassFilter : Behaviour
{
    /// <summary>Hz.</summary>
    public float CutoffFrequency { get; set; } = 5000f;
}
