using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>A parent's way out of full screen that a child will not find by chance: Escape held for a few seconds
/// quits, while a small ring of dots near the top of the screen lights one by one. A shorter hold does nothing and
/// starts again from nothing; in a window, closing the window is the way out.</summary>
public sealed class EscapeHoldQuit : Behaviour
{
    public float HoldSeconds { get; init; } = 3f;

    /// <summary>The ring: a badge with the dots round it, shown while Escape is held.</summary>
    public SceneObject? Ring { get; init; }
    public IReadOnlyList<Sprite> Dots { get; init; } = [];
    /// <summary>Sprite ids of a lit and an unlit dot.</summary>
    public int DotOn { get; init; }
    public int DotOff { get; init; }

    /// <summary>Where the ring sits on the screen, in viewport units, and how near.</summary>
    public Vector2 Viewport { get; init; } = new(0.5f, 0.88f);
    public float Depth { get; init; } = -98f;

    private float held;
    private int lit = -1;

    public float HeldSeconds => held;

    protected internal override void Awake() => World.SetInstance(this);

    protected internal override void OnDestroy()
    {
        if (World.GetInstance<EscapeHoldQuit>() == this) World.SetInstance<EscapeHoldQuit>(null);
    }

    protected internal override void Update()
    {
        var holding = World.Screen.FullScreen && World.Input.GetKey(Key.Escape);
        // Real time: a sped-up or paused game must not change how long a parent holds the key.
        held = holding ? held + World.Clock.UnscaledDeltaTime : 0f;
        if (holding && held >= HoldSeconds - 1e-4f && !World.QuitRequested)
        {
            Log.Info("Escape held in full screen: quitting");
            World.Quit();
        }
    }

    // After the tweens, so the ring keeps its place on the screen while the camera moves.
    protected internal override void LateUpdate()
    {
        var holding = held > 0f;
        if (Ring is null) return;
        if (Ring.ActiveSelf != holding) Ring.SetActive(holding);
        if (!holding)
        {
            lit = -1;
            return;
        }
        if (World.MainCamera is { } camera)
            Ring.Transform.Position = camera.ViewportToWorld(new Vector3(Viewport, 0f)) with { Z = Depth };
        // Dot i lights once i + 1 twelfths of the hold have passed, so the ring closes as the game quits.
        var now = Math.Min(Dots.Count, (int)(held / HoldSeconds * Dots.Count + 1e-3f));
        if (now == lit) return;
        lit = now;
        for (var i = 0; i < Dots.Count; i++)
            if (Dots[i].Collection is { } collection) Dots[i].SetSprite(collection, i < now ? DotOn : DotOff);
    }
}
