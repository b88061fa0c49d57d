using Sifferteatern.Engine;

namespace Sifferteatern.Stage;

/// <summary>A light that flashes on in a twentieth of a second and goes out after a short pause, reporting the
/// end by a named message. Only <see cref="Part1"/> takes part.</summary>
public abstract class StageLight : Behaviour
{
    private const float FlashTime = 0.05f;
    private const float PauseBeforeOff = 0.5f;
    private static readonly Color Dark = new(1f, 1f, 1f, 0f);

    public Sprite? Part1;

    protected internal override void Start() => Tween.Init(SceneObject);

    public void TurnOn()
    {
        Tween.ValueTo(SceneObject, Dark, Color.White, new TweenArgs
        {
            Time = FlashTime, Ease = EaseType.EaseInSine,
            OnUpdateMessage = nameof(UpdateColor), OnUpdateTarget = SceneObject,
        });
    }

    public void TurnOff(SceneObject? target, string msg)
    {
        Tween.ValueTo(SceneObject, Part1?.Color ?? Dark, Dark, new TweenArgs
        {
            Time = FlashTime, Delay = PauseBeforeOff, Ease = EaseType.EaseInSine,
            OnUpdateMessage = nameof(UpdateColor), OnUpdateTarget = SceneObject,
            OnCompleteMessage = target is null ? null : msg, OnCompleteTarget = target,
        });
    }

    /// <summary>Takes only the alpha: the light keeps its own tint.</summary>
    public void UpdateColor(Color to)
    {
        if (Part1 is not null) Part1.Color = Part1.Color with { A = to.A };
    }
}
