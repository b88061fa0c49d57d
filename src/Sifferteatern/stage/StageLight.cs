using Sifferteatern.Engine;

namespace Sifferteatern.Stage;

/// <summary>A light that flashes on in a twentieth of a second and goes out after a short pause, calling back at
/// the end. Only <see cref="Part1"/> takes part.</summary>
public abstract class StageLight : Behaviour
{
    private const float FlashTime = 0.05f;
    private const float PauseBeforeOff = 0.5f;
    private static readonly Color Dark = new(1f, 1f, 1f, 0f);

    // Assigned by the reward's templates after the component is added.
    public Sprite? Part1;

    protected internal override void Start() => Tween.Init(SceneObject);

    public void TurnOn()
    {
        Tween.ValueTo(SceneObject, Dark, Color.White, UpdateColor, new TweenArgs
        {
            Time = FlashTime, Ease = EaseType.EaseInSine,
        });
    }

    /// <summary>Goes dark after a pause; <paramref name="done"/> is called when it is dark.</summary>
    public void TurnOff(Action? done = null)
    {
        Tween.ValueTo(SceneObject, Part1?.Color ?? Dark, Dark, UpdateColor, new TweenArgs
        {
            Time = FlashTime, Delay = PauseBeforeOff, Ease = EaseType.EaseInSine, OnComplete = done,
        });
    }

    /// <summary>Takes only the alpha: the light keeps its own tint.</summary>
    private void UpdateColor(Color to)
    {
        if (Part1 is not null) Part1.Color = Part1.Color with { A = to.A };
    }
}
