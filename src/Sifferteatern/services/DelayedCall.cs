using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>Calls one continuation once the game clock is past its due time. It lives on an object of the caller's
/// choosing, so the call goes when that object goes.</summary>
public sealed class DelayedCall : Behaviour
{
    private Action then = () => { };
    private float dueTime;

    public void Init(float delay, Action then)
    {
        this.then = then;
        dueTime = Time.Time + delay;
    }

    /// <summary>Cancels by removing the whole object that carries the call.</summary>
    public void Cancel() => World.Destroy(SceneObject);

    protected internal override void Update()
    {
        // Strictly later: a delay of 0 calls on the next frame, as the clock stands still within a frame.
        if (!(Time.Time > dueTime)) return;
        World.Call(then);
        World.Destroy(this);
    }
}
