using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Menu;

/// <summary>One group button of the menu's strip: shows the child's rank for its group, puffs smoke when the rank
/// rises, and asks the menu to show its group when pressed.</summary>
public sealed class GroupButton : Behaviour
{
    private static readonly Color TopRankColor = new(0.54f, 0.47f, 0.2f, 1f);

    public NumberGroups Group = NumberGroups.OneToThree;
    public ParticleSystem? ParSmoke;
    public TouchButton? Button;
    public GroupCarousel? Menu;
    public SpriteAnimator? ButtonSprite;
    public bool IsShuttingDown;

    private RankStore? medals;

    protected internal override void Start()
    {
        Button = GetComponent<TouchButton>();
        Menu = RootOf(Transform).SceneObject.GetComponent<GroupCarousel>();
        if (Button is not null) Button.Pressed += ButtonPressed;
        if (Menu is not null)
        {
            Menu.OnStartDragging += OnStartDragging;
            Menu.OnEndDragging += OnEndDragging;
        }
        SetRank();
        medals = RankStore.Instance;
        medals.GainedRankEvent += GainedRankEvent;
    }

    protected internal override void OnApplicationQuit() => IsShuttingDown = true;

    protected internal override void OnDestroy()
    {
        if (IsShuttingDown || medals is null) return;
        medals.GainedRankEvent -= GainedRankEvent;
    }

    public void SetRank()
    {
        ButtonSprite = SceneObject.GetComponentInChildren<SpriteAnimator>(includeInactive: true);
        var rank = RankStore.Instance.GetRank((int)Group);
        ButtonSprite?.Play("button_" + rank);
        if (rank != 3) return;
        var label = SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (label is null) return;
        label.Color = TopRankColor;
        label.Commit();
    }

    public void GainedRankEvent(int rankGroup, int rank)
    {
        if (rankGroup != (int)Group) return;
        SetRank();
        if (ParSmoke is null) return;
        var p = Transform.Position;
        World.Instantiate(ParSmoke.SceneObject, new Vector3(p.X, p.Y, -80f), new Vector3(-90f, 0f, 0f));
    }

    public void OnStartDragging()
    {
        if (Button is null) return;
        Button.IsEnabled = false;
        // A finger that started on this button is now dragging the strip; let go of the press.
        if (Button.IsHeld) Button.ForceRelease = true;
    }

    public void OnEndDragging()
    {
        if (Button is null) return;
        Button.IsEnabled = true;
        Transform.LocalScale = Vector3.One;
    }

    public void ButtonPressed(TouchButton source)
    {
        if (Menu is not null && Menu.Moving && Menu.CenterSpeed > 5f) return;
        var controller = MenuController.Instance;
        if (controller is null || !controller.CanChangeGroup()) return;
        controller.ChangeNumberGroup(Group);
    }

    private static Transform RootOf(Transform t)
    {
        while (t.Parent is not null) t = t.Parent;
        return t;
    }
}
