using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Services;

/// <summary>Notes the calls that the sound and timing services make, with the frame of each.</summary>
public sealed class Listener : Behaviour
{
    public readonly List<(string Name, object? Argument, int Frame)> Heard = new();

    public void Done() => Note("Done", null);
    public void Done(object argument) => Note("Done", argument);
    public void First() => Note("First", null);
    public void Second() => Note("Second", null);

    public int Frame(string name) => Assert.Single(Heard, h => h.Name == name).Frame;

    private void Note(string name, object? argument) => Heard.Add((name, argument, World.Clock.FrameCount));
}
