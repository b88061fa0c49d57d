using Sifferteatern.Engine;

namespace Sifferteatern.Round;

/// <summary>Animates the fill level of one score slot: the y of its clip rectangle, from -1 (empty) to 0 (full).</summary>
public sealed class ScoreSlotFill : Behaviour
{
    private const float StepTime = 0.3f;

    private ClippedSprite? sprite;

    // Looked up on arrival rather than at the first frame: the board may raise a slot the moment it is made.
    protected internal override void Awake() => sprite = GetComponent<ClippedSprite>();

    public void TweenTo(float to, float time)
    {
        if (sprite is null) return;
        Tween.ValueTo(SceneObject, sprite.ClipRect.Y, to, new TweenArgs
        {
            Time = time, Ease = EaseType.EaseInSine,
            OnUpdateMessage = nameof(UpdateClipping), OnUpdateTarget = SceneObject,
        });
    }

    public void TweenTo(float to, int index, SceneObject? target, string msg)
    {
        if (sprite is null) return;
        var reports = target is not null && !string.IsNullOrEmpty(msg);
        Tween.ValueTo(SceneObject, sprite.ClipRect.Y, to, new TweenArgs
        {
            Time = StepTime, Ease = EaseType.EaseInSine,
            OnUpdateMessage = nameof(UpdateClipping), OnUpdateTarget = SceneObject,
            OnCompleteMessage = reports ? msg : null, OnCompleteTarget = target, OnCompleteParams = index,
        });
    }

    public void UpdateClipping(float to)
    {
        if (sprite is not null) sprite.ClipRect = sprite.ClipRect with { Y = to };
    }
}
