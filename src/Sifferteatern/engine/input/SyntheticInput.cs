using System.Numerics;

namespace Sifferteatern.Engine;

/// <summary>Input made in code, for tests and the play bot. Changes are seen at the next frame's input step.</summary>
public sealed class SyntheticInput : IInputSource
{
    private readonly HashSet<Key> keys = new();
    private PointerState pointer;

    public void PointerDown(Vector2 position) => pointer = new PointerState(true, position);

    public void PointerMove(Vector2 position) => pointer = pointer with { Position = position };

    public void PointerUp() => pointer = pointer with { IsDown = false };

    public void SetKey(Key key, bool down)
    {
        if (down) keys.Add(key);
        else keys.Remove(key);
    }

    public PointerState ReadPointer() => pointer;

    public bool IsKeyDown(Key key) => keys.Contains(key);
}
