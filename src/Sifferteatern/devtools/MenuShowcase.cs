using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Services;

namespace Sifferteatern.Devtools;

/// <summary>The menu without its title, brought on with a group and then, as asked, held mid-drag by a finger or
/// counting out the figure 7, for looking at the menu in each of its states.</summary>
public sealed class MenuShowcase : Behaviour
{
    public NumberGroups group = NumberGroups.OneToThree;
    public bool drag;
    public int countFigure;

    private readonly SyntheticInput finger = new();
    private float? shownAt;
    private bool done;

    protected internal override void Start()
    {
        if (StageOnly.FindTitle(World) is { } title) World.DestroyImmediate(title.SceneObject);
        if (World.MainCamera is { } camera) camera.Transform.Position = camera.Transform.Position with { Y = 1f };
        scr_menuManager.Instance?.StartTransitionOn(false, group);
    }

    protected internal override void Update()
    {
        if (done || scr_menuManager.Instance is not { } menu || World.MainCamera is not { } camera) return;
        if (shownAt is null)
        {
            if (menu.currentGroupIndex != NumberGroups.NONE && menu.CanChangeLetterGroup()) shownAt = Time.Time;
            return;
        }
        if (Time.Time < shownAt + 0.8f) return;
        done = true;
        if (drag && menu.currentMenuSelection is { } strip)
        {
            // A finger on the rope, sweeping slowly to the left, and held there.
            World.Input.Source = finger;
            var y = camera.WorldToScreen(strip.order[0].Position).Y;
            var from = new Vector2(World.Screen.Width * 0.75f, y);
            finger.PointerDown(from);
            Tween.ValueTo(SceneObject, from.X, World.Screen.Width * 0.35f, new TweenArgs
                { Time = 3f, Ease = EaseType.linear, OnUpdate = nameof(MoveFinger), OnUpdateTarget = SceneObject });
        }
        foreach (var number in menu.currentMenuNumbers)
            if (number.curNr == countFigure && number.button is { } button) number.ButtonPressed(button);
    }

    public void MoveFinger(float x) => finger.PointerMove(finger.ReadPointer().Position with { X = x });
}
