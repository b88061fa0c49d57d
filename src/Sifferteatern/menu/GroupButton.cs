using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Menu;

/// <summary>One group button of the menu's strip: shows the child's rank for its group, puffs smoke when the rank
/// rises, and asks the menu to show its group when pressed.</summary>
public sealed class GroupButton : Behaviour
{
    private static readonly Color TopRankColor = new(0.54f, 0.47f, 0.2f, 1f);

    public NumberGroups Group { get; init; } = NumberGroups.OneToThree;
    public ParticleSystem? ParSmoke { get; init; }

    /// <summary>The sign's picture, which shows the rank; read by the family tests.</summary>
    public SpriteAnimator? ButtonSprite { get; private set; }

    private TouchButton? button;
    private GroupCarousel? carousel;
    private bool isShuttingDown;
    private RankStore? medals;

    protected internal override void Start()
    {
        button = GetComponent<TouchButton>();
        carousel = RootOf(Transform).SceneObject.GetComponent<GroupCarousel>();
        if (button is not null) button.Pressed += ButtonPressed;
        if (carousel is not null)
        {
            carousel.OnStartDragging += OnStartDragging;
            carousel.OnEndDragging += OnEndDragging;
        }
        SetRank();
        medals = RankStore.Instance;
        medals.RankGained += RankRose;
    }

    protected internal override void OnApplicationQuit() => isShuttingDown = true;

    protected internal override void OnDestroy()
    {
        if (isShuttingDown || medals is null) return;
        medals.RankGained -= RankRose;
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

    private void RankRose(int rankGroup, int rank)
    {
        if (rankGroup != (int)Group) return;
        SetRank();
        if (ParSmoke is null) return;
        var p = Transform.Position;
        World.Instantiate(ParSmoke.SceneObject, new Vector3(p.X, p.Y, -80f), new Vector3(-90f, 0f, 0f));
    }

    private void OnStartDragging()
    {
        if (button is null) return;
        button.IsEnabled = false;
        // A finger that started on this button is now dragging the strip; let go of the press.
        if (button.IsHeld) button.ForceRelease = true;
    }

    private void OnEndDragging()
    {
        if (button is null) return;
        button.IsEnabled = true;
        Transform.LocalScale = Vector3.One;
    }

    private void ButtonPressed(TouchButton source)
    {
        if (carousel is not null && carousel.Moving && carousel.CenterSpeed > 5f) return;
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
