using Sifferteatern.Engine;

namespace Sifferteatern.Round;

/// <summary>Animates the fill level of one score slot: the y of its clip rectangle, from -1 (empty) to 0 (full).</summary>
public sealed class ScoreSlotFill : Behaviour
{
    private const float StepTime = 0.3f;

    private ClippedSprite? sprite;

    // Looked up on arrival rather than at the first frame: the board may raise a slot the moment it is made.
    protected internal override void Awake() => sprite = GetComponent<ClippedSprite>();

    /// <summary>Moves the fill to <paramref name="to"/> in <paramref name="time"/> seconds.</summary>
    public void TweenTo(float to, float time)
    {
        if (sprite is null) return;
        Tween.ValueTo(SceneObject, sprite.ClipRect.Y, to, UpdateClipping,
            new TweenArgs { Time = time, Ease = EaseType.EaseInSine });
    }

    /// <summary>One step of the board's fill; <paramref name="done"/>, if any, is called when the fill is there.
    /// </summary>
    public void StepTo(float to, Action? done = null)
    {
        if (sprite is null) return;
        Tween.ValueTo(SceneObject, sprite.ClipRect.Y, to, UpdateClipping,
            new TweenArgs { Time = StepTime, Ease = EaseType.EaseInSine, OnComplete = done });
    }

    public void UpdateClipping(float to)
    {
        if (sprite is not null) sprite.ClipRect = sprite.ClipRect with { Y = to };
    }
}
