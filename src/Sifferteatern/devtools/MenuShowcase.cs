using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Services;

namespace Sifferteatern.Devtools;

/// <summary>The menu without its title, brought on with a group and then, as asked, swept by a finger every three
/// seconds (one way, then the other, letting the row glide between) or counting out a figure, for looking at the
/// menu in each of its states.</summary>
public sealed class MenuShowcase : Behaviour
{
    public NumberGroups Group { get; init; } = NumberGroups.OneToThree;
    /// <summary>Sweep the row with a finger every three seconds.</summary>
    public bool Drag { get; init; }
    /// <summary>The figure to press once the menu is shown; 0: none.</summary>
    public int CountFigure { get; init; }

    private readonly SyntheticInput finger = new();
    private float? shownAt;
    private float nextSweep = float.MaxValue;
    private int sweeps;
    private bool counted;

    protected internal override void Start()
    {
        if (StageOnly.FindTitle(World) is { } title) World.DestroyImmediate(title.SceneObject);
        if (World.MainCamera is { } camera) camera.Transform.Position = camera.Transform.Position with { Y = 1f };
        MenuController.Instance?.StartTransitionOn(false, Group);
    }

    protected internal override void Update()
    {
        if (MenuController.Instance is not { } menu || World.MainCamera is not { } camera) return;
        if (shownAt is null)
        {
            if (menu.CurrentGroupIndex == NumberGroups.None || !menu.CanChangeGroup()) return;
            shownAt = Time.Time;
            nextSweep = Time.Time + 0.8f;
        }
        if (Drag && menu.CurrentCarousel is { } strip && Time.Time >= nextSweep) Sweep(strip, camera);
        if (Time.Time < shownAt + 0.8f || counted) return;
        counted = true;
        foreach (var number in menu.CurrentMenuNumbers)
            if (number.CurNr == CountFigure && number.Button is { } button) number.ButtonPressed(button);
    }

    // A finger on the rope sweeps for 1.5 s and lifts; the row glides on.
    private void Sweep(GroupCarousel strip, Camera camera)
    {
        World.Input.Source = finger;
        nextSweep = Time.Time + 3f;
        var y = camera.WorldToScreen(strip.Order[0].Position).Y;
        var width = World.Screen.Width;
        var (from, to) = sweeps++ % 2 == 0 ? (0.75f, 0.35f) : (0.3f, 0.7f);
        finger.PointerDown(new Vector2(width * from, y));
        Tween.ValueTo(SceneObject, width * from, width * to, MoveFinger,
            new TweenArgs { Time = 1.5f, Ease = EaseType.Linear, OnComplete = LiftFinger });
    }

    private void LiftFinger() => finger.PointerUp();

    private void MoveFinger(float x) => finger.PointerMove(finger.ReadPointer().Position with { X = x });
}
