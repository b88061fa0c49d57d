using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Questions;

/// <summary>Pumps the radio's speaker cones in time while the question's own voice plays through it, so a child
/// sees where the number comes from.</summary>
public sealed class BoomboxSpeakers : Behaviour
{
    public SceneObject[] Cones { get; init; } = [];
    public float BeatsPerSecond { get; init; } = 4f;

    /// <summary>How much a cone grows at the height of a beat.</summary>
    public float Pump { get; init; } = 0.16f;

    private AudioSource? voice;
    private float phase;

    protected internal override void Start()
    {
        // The radio stands on the question object, whose audio source speaks the number.
        for (var t = Transform.Parent; t is not null && voice is null; t = t.Parent)
            voice = t.SceneObject.GetComponent<AudioSource>();
    }

    protected internal override void Update()
    {
        var playing = voice is { IsPlaying: true };
        phase = playing ? phase + Time.DeltaTime * BeatsPerSecond : 0f;
        var size = 1f + Pump * 0.5f * (1f - MathF.Cos(2f * MathF.PI * phase));
        var scale = new Vector3(size, size, 1f);
        for (var i = 0; i < Cones.Length; i++)
            if (Cones[i].Exists()) Cones[i].Transform.LocalScale = scale;
    }
}
