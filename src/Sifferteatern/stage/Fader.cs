using Sifferteatern.Engine;

namespace Sifferteatern.Stage;

/// <summary>Fades the colour of the sprite on its object, then calls back or removes itself.</summary>
public sealed class Fader : Behaviour
{
    private Sprite? sprite;
    private bool initialized;
    private Action? done;
    private bool removeWhenDone;

    public void FadeTo(Color from, Color to, float time) => FadeTo(from, to, time, null, false);

    public void FadeTo(Color from, Color to, float time, bool destroyOnComplete) =>
        FadeTo(from, to, time, null, destroyOnComplete);

    /// <summary>Fades from <paramref name="from"/> to <paramref name="to"/>; <paramref name="done"/> is called at
    /// the end, before the fader goes when <paramref name="destroyOnComplete"/>.</summary>
    public void FadeTo(Color from, Color to, float time, Action? done, bool destroyOnComplete)
    {
        if (!initialized) Initialize();
        // A fade without a continuation calls the one an earlier fade was given.
        if (done is not null) this.done = done;
        removeWhenDone = destroyOnComplete;
        UpdateColor(from);
        Tween.ValueTo(SceneObject, from, to, UpdateColor, new TweenArgs
        {
            Time = time, Ease = EaseType.EaseInSine, OnComplete = FadeDone,
        });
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

    private void UpdateColor(Color to)
    {
        if (sprite is not null) sprite.Color = to;
    }

    private void FadeDone()
    {
        if (done is not null) World.Call(done);
        if (removeWhenDone) World.Destroy(SceneObject);
    }
}
