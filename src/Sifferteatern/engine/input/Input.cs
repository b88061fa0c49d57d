using System.Numerics;

namespace Sifferteatern.Engine;

/// <summary>Pointer, keys and gestures, fed by the host or by a synthetic source. Read once per frame, before any
/// behaviour starts or updates; touch-button and drag events are raised here.</summary>
public sealed class Input
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly World world;
    private readonly List<TouchButton> buttons = new();
    private readonly List<Cover> covers = new();
    private readonly bool[] keysHeld = new bool[AllKeys.Length];
    private readonly bool[] keysWentDown = new bool[AllKeys.Length];
    private TouchButton? touched;

    internal Input(World world)
    {
        this.world = world;
        Drags = new DragGestures(world.Log);
        Focus = new KeyboardFocus(world, buttons);
    }

    public IInputSource Source { get; set; } = new SyntheticInput();

    public Vector2 PointerScreenPosition { get; private set; }
    public bool PointerIsDown { get; private set; }
    public bool PointerWentDown { get; private set; }
    public bool PointerWentUp { get; private set; }

    /// <summary>The game's multi-touch switch, kept for the game to set and read. The input model follows one
    /// pointer (the mouse or the first touch) whatever it says.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public DragGestures Drags { get; }

    /// <summary>Play by keyboard; its presses reach the buttons as pointer presses.</summary>
    public KeyboardFocus Focus { get; }

    /// <summary>The touch button that the current touch went down on, if any.</summary>
    public TouchButton? TouchedButton => touched;

    public bool GetKeyDown(Key key) => keysWentDown[(int)key];

    public bool GetKey(Key key) => keysHeld[(int)key];

    /// <summary>The pointer's position in the world, through the main camera; none without a camera.</summary>
    public Vector3? PointerWorldPosition =>
        world.MainCamera is { } camera ? camera.ScreenToWorld(new Vector3(PointerScreenPosition, 0f)) : null;

    /// <summary>The nearest (lowest z) touch button under a screen point, enabled or not; a disabled one still
    /// takes the touch, so nothing behind it is pressed. None where a cover nearer than that button hides it: what
    /// a curtain or a veil hides is neither touched nor focused.</summary>
    public TouchButton? ButtonAt(Vector2 screenPosition)
    {
        if (world.MainCamera is not { } camera) return null;
        var p = camera.ScreenToWorld(new Vector3(screenPosition, 0f));
        var point = new Vector2(p.X, p.Y);
        TouchButton? best = null;
        foreach (var b in buttons)
        {
            if (b.IsDestroyed || !b.IsActiveAndEnabled || !b.HitArea.Contains2D(point)) continue;
            if (best is null || IsNearer(b, best)) best = b;
        }
        return best is not null && IsCovered(point, best.Transform.Position.Z) ? null : best;
    }

    /// <summary>Whether a cover lies over the world point, nearer than depth <paramref name="z"/>.</summary>
    public bool IsCovered(Vector2 point, float z)
    {
        foreach (var c in covers)
            if (c.Hides(point, z)) return true;
        return false;
    }

    internal void Add(TouchButton button) => buttons.Add(button);

    internal void Add(Cover cover) => covers.Add(cover);

    internal void Remove(Cover cover) => covers.Remove(cover);

    internal void Remove(TouchButton button)
    {
        buttons.Remove(button);
        if (touched == button) touched = null;
    }

    internal void Step()
    {
        ReadKeys();
        var pointer = Focus.Step(Source.ReadPointer(), this);
        PointerWentDown = pointer.IsDown && !PointerIsDown;
        PointerWentUp = !pointer.IsDown && PointerIsDown;
        PointerIsDown = pointer.IsDown;
        PointerScreenPosition = pointer.Position;

        if (PointerWentDown)
        {
            touched = ButtonAt(pointer.Position);
            touched?.TouchDown();
        }
        if (PointerWentUp && touched is not null)
        {
            var button = touched;
            touched = null;
            button.TouchUp(ButtonAt(pointer.Position) == button);
        }
        // Buttons hear the lift first, so a button that a drag disabled is not pressed by the drag's end.
        Drags.Step(PointerWentDown, PointerIsDown, PointerWentUp, pointer.Position);
    }

    private void ReadKeys()
    {
        for (var i = 0; i < AllKeys.Length; i++)
        {
            var down = AllKeys[i] != Key.None && Source.IsKeyDown(AllKeys[i]);
            keysWentDown[i] = down && !keysHeld[i];
            keysHeld[i] = down;
        }
    }

    // Lower z is nearer; on a tie the later object is drawn on top.
    private static bool IsNearer(TouchButton a, TouchButton b)
    {
        var za = a.Transform.Position.Z;
        var zb = b.Transform.Position.Z;
        return za < zb || (za == zb && a.SceneObject.CreationIndex > b.SceneObject.CreationIndex);
    }
}
