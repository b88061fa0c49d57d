using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>The timed messenger: delivers one named message once the game clock is past <see cref="time"/>.</summary>
public sealed class DelayedCall : Behaviour
{
    public SceneObject? target;
    public string message = "";
    public float time;
    public object? param;

    public void Init(SceneObject? trg, string msg, float t) => Init(trg, msg, null, t);

    public void Init(SceneObject? trg, string msg, object? p, float t)
    {
        target = trg;
        message = msg;
        param = p;
        time = Time.Time + t;
    }

    /// <summary>Cancels by removing the whole object that carries the messenger.</summary>
    public void KillMessenger() => World.Destroy(SceneObject);

    public string GetMessage() => message;

    protected internal override void Update()
    {
        // Strictly later: a delay of 0 delivers on the next frame, as the clock stands still within a frame.
        if (!(Time.Time > time)) return;
        if (param is null) World.SendMessage(target, message);
        else World.SendMessage(target, message, param);
        World.Destroy(this);
    }
}
