using Sifferteatern.Engine;

namespace Sifferteatern.Reward;

/// <summary>One creature of the audience: hops twice for joy when asked, then sways idly.</summary>
public sealed class AudienceCreature : Behaviour
{
    private const float HopTime = 0.15f;

    /// <summary>Sways from its first frame on, without waiting for a first hop.</summary>
    public bool SwaysAtOnce { get; init; }

    public bool IsMoving { get; private set; }

    private bool swayStarted;

    protected internal override void Update()
    {
        // In Update, not Start: the sway draws its beat from the random source where the scene always drew it.
        if (!SwaysAtOnce || swayStarted) return;
        swayStarted = true;
        Idle();
    }

    public void Happy()
    {
        if (IsMoving) return;
        IsMoving = true;
        Hop(1f, 0f, null);
        Hop(-1f, HopTime + 0.01f, null);
        Hop(1f, 2f * HopTime + 0.01f, null);
        Hop(-1f, 3f * HopTime + 0.01f, Idle);
    }

    private void Idle()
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

    private void Hop(float y, float delay, Action? onComplete) =>
        Tween.MoveBy(SceneObject, new TweenArgs
            { Y = y, Time = HopTime, Delay = delay, Ease = EaseType.EaseInOutSine, OnComplete = onComplete });
}
