using Sifferteatern.Engine;

namespace Sifferteatern.Stage;

/// <summary>Fades the colour of the sprite on its object, then reports the end or removes itself.</summary>
public sealed class Fader : Behaviour
{
    private Sprite? sprite;
    private bool initialized;
    private SceneObject? messageTarget;
    private string message = "";
    private bool shoudDestroy;

    public void FadeTo(Color from, Color to, float time) => FadeTo(from, to, time, null, "", false);

    public void FadeTo(Color from, Color to, float time, bool destroyOnComplete) =>
        FadeTo(from, to, time, null, "", destroyOnComplete);

    public void FadeTo(Color from, Color to, float time, SceneObject? msgTarget, string msg, bool destroyOnComplete)
    {
        if (!initialized) Initialize();
        // A fade without a receiver reports to the one an earlier fade named.
        if (msgTarget is not null)
        {
            messageTarget = msgTarget;
            message = msg;
        }
        shoudDestroy = destroyOnComplete;
        UpdateColor(from);
        Tween.ValueTo(SceneObject, from, to, new TweenArgs
        {
            Time = time, Ease = EaseType.EaseInSine,
            OnUpdateMessage = nameof(UpdateColor), OnUpdateTarget = SceneObject,
            OnCompleteMessage = nameof(FadeDone), OnCompleteTarget = SceneObject,
        });
    }

    public void UpdateColor(Color to)
    {
        if (sprite is not null) sprite.Color = to;
    }

    public void FadeDone()
    {
        if (messageTarget.Exists() && message.Length > 0) World.SendMessage(messageTarget, message);
        if (shoudDestroy) World.Destroy(SceneObject);
    }

    public Color GetCurrentColor()
    {
        if (!initialized) Initialize();
        return sprite?.Color ?? Color.White;
    }

    public void Initialize()
    {
        sprite = GetComponent<Sprite>();
        initialized = true;
        Tween.Init(SceneObject);
    }
}
