/*
 * Gives the tests methods to hand over as callbacks; each goes through Note, which stores the call
 * and then tells OnHeard.
 */
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Stage;

/// <summary>Notes the callbacks the stage makes, each with its game time.</summary>
public sealed class Receiver : Behaviour
{
    public readonly List<(string Name, object? Argument, float Time)> Heard = new();

    public Action<string>? OnHeard { get; set; }

    public void Done() => Note(nameof(Done), null);
    public void Opened() => Note(nameof(Opened), null);
    public void Closed() => Note(nameof(Closed), null);
    public void Reported(object argument) => Note(nameof(Reported), argument);

    /// <summary>
    /// Also fails the test when the callback came more than once or not at all.
    /// </summary>
    public float TimeOf(string name) => Assert.Single(Heard, h => h.Name == name).Time;

    private void Note(string name, object? argument)
    {
        // Stored before OnHeard runs, so a handler already finds the call in Heard.
        Heard.Add((name, argument, World.Clock.Time));
        OnHeard?.Invoke(name);
    }
}
