using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Tweens;

/// <summary>Notes the callbacks that tweens make, with the frame, and the watched object's x, of each.</summary>
public sealed class CallProbe : Behaviour
{
    public readonly List<Heard> Calls = new();
    public SceneObject? Watched;

    public void Began() => Note("Began", null);
    public void Began(object argument) => Note("Began", argument);
    public void Completed() => Note("Completed", null);
    public void Completed(object argument) => Note("Completed", argument);
    public void First() => Note("First", null);
    public void Second() => Note("Second", null);
    public void Updated(float value) => Note("Updated", value);
    public void Updated(Color value) => Note("Updated", value);
    public void Updated(System.Numerics.Vector3 value) => Note("Updated", value);

    public int Count(string name) => Calls.Count(h => h.Name == name);

    public Heard Only(string name) => Assert.Single(Calls, h => h.Name == name);

    private void Note(string name, object? argument) =>
        Calls.Add(new Heard(name, argument, World.Clock.FrameCount, (Watched ?? SceneObject).Position.X));

    public readonly record struct Heard(string Name, object? Argument, int Frame, float X);
}

/// <summary>Runs an action in its first Update, the way a game behaviour makes its requests.</summary>
public sealed class RequestInUpdate : Behaviour
{
    public Action? Request;

    protected internal override void Update()
    {
        Request?.Invoke();
        Request = null;
    }
}

/// <summary>An audio source stand-in with just the two tweened properties.</summary>
public sealed class FakeAudio : Component, ITweenableAudio
{
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
}
