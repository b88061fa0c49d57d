using Sifferteatern.Engine;

namespace Sifferteatern.Reward;

/// <summary>The audience below the stage: a front row that bobs as one, and a back row whose every creature bobs
/// on its own beat, for as long as the audience exists.</summary>
public sealed class RewardAudience : Behaviour
{
    protected internal override void Start()
    {
        var front = SceneObject.FindChild("front");
        var back = SceneObject.FindChild("back");
        if (front is null || back is null) Log.Warning($"The audience {Name} lacks its front or back row");

        if (front is not null)
        {
            Tween.Init(front);
            Tween.MoveBy(front, new TweenArgs
                { Y = 0.4f, Time = 0.5f, Delay = 0.1f, Ease = EaseType.EaseInOutBack, Loop = LoopType.PingPong });
        }
        if (back is not null) Bob(back.Transform);
    }

    // The row itself first, then every creature under it, depth first.
    private void Bob(Transform transform)
    {
        var r1 = Random.Range(0f, 0.1f);
        var r2 = Random.Range(0f, 0.2f);
        var r3 = Random.Range(0f, 0.2f);
        Tween.MoveBy(transform.SceneObject, new TweenArgs
        {
            Y = r1 + 0.2f, Time = r2 + 0.5f, Delay = r3 + 0.1f, Ease = EaseType.EaseInOutBack,
            Loop = LoopType.PingPong,
        });
        for (var i = 0; i < transform.ChildCount; i++) Bob(transform.GetChild(i));
    }
}
