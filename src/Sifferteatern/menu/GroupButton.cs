using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Menu;

/// <summary>One group button of the menu's strip: shows the child's rank for its group, puffs smoke when the rank
/// rises, and asks the menu to show its group when pressed.</summary>
public sealed class GroupButton : Behaviour
{
    private static readonly Color TopRankColor = new(0.54f, 0.47f, 0.2f, 1f);

    public NumberGroups group = NumberGroups.OneToThree;
    public ParticleSystem? parSmoke;
    public TouchButton? button;
    public GroupCarousel? menu;
    public SpriteAnimator? buttonSprite;
    public bool isShuttingDown;

    private RankStore? medals;

    protected internal override void Start()
    {
        button = GetComponent<TouchButton>();
        menu = RootOf(Transform).SceneObject.GetComponent<GroupCarousel>();
        if (button is not null) button.Pressed += ButtonPressed;
        if (menu is not null)
        {
            menu.onStartDragging += OnStartDragging;
            menu.onEndDragging += OnEndDragging;
        }
        SetRank();
        medals = RankStore.Instance;
        medals.GainedRankEvent += GainedRankEvent;
    }

    protected internal override void OnApplicationQuit() => isShuttingDown = true;

    protected internal override void OnDestroy()
    {
        if (isShuttingDown || medals is null) return;
        medals.GainedRankEvent -= GainedRankEvent;
    }

    public void SetRank()
    {
        buttonSprite = SceneObject.GetComponentInChildren<SpriteAnimator>(includeInactive: true);
        var rank = RankStore.Instance.GetRank((int)group);
        buttonSprite?.Play("button_" + rank);
        if (rank != 3) return;
        var label = SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (label is null) return;
        label.Color = TopRankColor;
        label.Commit();
    }

    public void GainedRankEvent(int rankGroup, int rank)
    {
        if (rankGroup != (int)group) return;
        SetRank();
        if (parSmoke is null) return;
        var p = Transform.Position;
        World.Instantiate(parSmoke.SceneObject, new Vector3(p.X, p.Y, -80f), new Vector3(-90f, 0f, 0f));
    }

    public void OnStartDragging()
    {
        if (button is null) return;
        button.IsEnabled = false;
        // A finger that started on this button is now dragging the strip; let go of the press.
        if (button.IsHeld) button.ForceRelease = true;
    }

    public void OnEndDragging()
    {
        if (button is null) return;
        button.IsEnabled = true;
        Transform.LocalScale = Vector3.One;
    }

    public void ButtonPressed(TouchButton source)
    {
        if (menu is not null && menu.moving && menu.centerSpeed > 5f) return;
        var controller = MenuController.Instance;
        if (controller is null || !controller.CanChangeLetterGroup()) return;
        controller.ChangeNumberGroup(group);
    }

    private static Transform RootOf(Transform t)
    {
        while (t.Parent is not null) t = t.Parent;
        return t;
    }
}
