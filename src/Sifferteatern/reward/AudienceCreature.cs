using Sifferteatern.Engine;

namespace Sifferteatern.Reward;

/// <summary>One creature of the audience: hops twice for joy when asked, then sways idly.</summary>
public sealed class AudienceCreature : Behaviour
{
    public float HopTime = 0.15f;
    public bool IsMoving;

    public void Happy()
    {
        if (IsMoving) return;
        IsMoving = true;
        Hop(1f, 0f, null);
        Hop(-1f, HopTime + 0.01f, null);
        Hop(1f, 2f * HopTime + 0.01f, null);
        Hop(-1f, 3f * HopTime + 0.01f, nameof(Idle));
    }

    public void Idle()
    {
        IsMoving = false;
        var swayX = Random.Range(0f, 0.3f);
        var swayXTime = 0.4f + Random.Range(-0.1f, 0.2f);
        var swayXDelay = Random.Range(0f, 0.1f);
        Tween.MoveBy(SceneObject, new TweenArgs
        {
            X = swayX, Time = swayXTime, Delay = swayXDelay, Ease = EaseType.EaseInOutSine, Loop = LoopType.PingPong,
        });
        var swayYTime = 0.2f + Random.Range(-0.1f, 0.2f);
        var swayYDelay = Random.Range(0f, 0.1f);
        Tween.MoveBy(SceneObject, new TweenArgs
        {
            Y = 0.05f, Time = swayYTime, Delay = swayYDelay, Ease = EaseType.EaseInOutSine, Loop = LoopType.PingPong,
        });
    }

    private void Hop(float y, float delay, string? onComplete) =>
        Tween.MoveBy(SceneObject, new TweenArgs
        {
            Y = y, Time = HopTime, Delay = delay, Ease = EaseType.EaseInOutSine,
            OnCompleteMessage = onComplete, OnCompleteTarget = onComplete is null ? null : SceneObject,
        });
}
