using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>Calls one continuation once the game clock is past its due time. It lives on an object of the caller's
/// choosing, so the call goes when that object goes.</summary>
public sealed class DelayedCall : Behaviour
{
    private Action? then;
    private float dueTime;

    // Kept for the transition from named messages; removed once no caller names a message.
    public SceneObject? Target;
    public string Message = "";
    public object? Param;

    public void Init(float delay, Action then)
    {
        this.then = then;
        dueTime = Time.Time + delay;
    }

    public void Init(SceneObject? trg, string msg, float t) => Init(trg, msg, null, t);

    public void Init(SceneObject? trg, string msg, object? p, float t)
    {
        then = null;
        Target = trg;
        Message = msg;
        Param = p;
        dueTime = Time.Time + t;
    }

    /// <summary>Cancels by removing the whole object that carries the call.</summary>
    public void KillMessenger() => World.Destroy(SceneObject);

    protected internal override void Update()
    {
        // Strictly later: a delay of 0 calls on the next frame, as the clock stands still within a frame.
        if (!(Time.Time > dueTime)) return;
        if (then is not null) World.Call(then);
        else if (Param is null) World.SendMessage(Target, Message);
        else World.SendMessage(Target, Message, Param);
        World.Destroy(this);
    }
}
