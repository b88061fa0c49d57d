using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Input;

/// <summary>A world with a camera (half-height 10 on 1280x720, so 36 px per unit, origin at the screen centre) and
/// helpers to place boxed touch buttons and record what they raise.</summary>
internal sealed class InputScene
{
    public InputScene()
    {
        World.World.CreateObject("Camera").AddComponent<Camera>();
    }

    public TestWorld World { get; } = new();
    public List<string> Events { get; } = new();

    public TouchButton Button(string name, Vector3 position, float size = 2f)
    {
        var o = World.World.CreateObject(name);
        o.Position = position;
        o.AddComponent<BoxCollider>().Size = new Vector3(size, size, 1f);
        var button = o.AddComponent<TouchButton>();
        button.Down += b => Events.Add($"{b.Name} down");
        button.Up += b => Events.Add($"{b.Name} up");
        button.Pressed += b => Events.Add($"{b.Name} pressed");
        return button;
    }

    public Vector2 ScreenAt(float x, float y)
    {
        var p = World.World.MainCamera!.WorldToScreen(new Vector3(x, y, 0f));
        return new Vector2(p.X, p.Y);
    }
}
