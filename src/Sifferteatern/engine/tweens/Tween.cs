using System.Numerics;

namespace Sifferteatern.Engine;

/// <summary>Tween requests on scene objects. Each request runs in the world of its object; a request on a missing
/// or removed object does nothing.</summary>
public static class Tween
{
    public static void MoveTo(SceneObject sceneObject, TweenArgs args) => Add(sceneObject, TweenKind.MoveTo, args);

    public static void MoveBy(SceneObject sceneObject, TweenArgs args) => Add(sceneObject, TweenKind.MoveBy, args);

    public static void MoveAdd(SceneObject sceneObject, TweenArgs args) => Add(sceneObject, TweenKind.MoveAdd, args);

    public static void ScaleTo(SceneObject sceneObject, TweenArgs args) => Add(sceneObject, TweenKind.ScaleTo, args);

    public static void ScaleAdd(SceneObject sceneObject, TweenArgs args) =>
        Add(sceneObject, TweenKind.ScaleAdd, args);

    /// <summary>Euler angles in degrees; each axis turns the short way round.</summary>
    public static void RotateTo(SceneObject sceneObject, TweenArgs args) =>
        Add(sceneObject, TweenKind.RotateTo, args);

    /// <summary>Amounts in whole turns: 0.1 is 36 degrees.</summary>
    public static void RotateBy(SceneObject sceneObject, TweenArgs args) =>
        Add(sceneObject, TweenKind.RotateBy, args);

    /// <summary>Random offsets up to the amount, dying away over the time (the ease is not used) and ending
    /// exactly where the object started.</summary>
    public static void ShakePosition(SceneObject sceneObject, TweenArgs args) =>
        Add(sceneObject, TweenKind.ShakePosition, args);

    /// <summary>Like <see cref="ShakePosition"/>, on the Euler angles in degrees.</summary>
    public static void ShakeRotation(SceneObject sceneObject, TweenArgs args) =>
        Add(sceneObject, TweenKind.ShakeRotation, args);

    /// <summary>A value from one float to another, given to <paramref name="onUpdate"/> every frame.</summary>
    public static void ValueTo(SceneObject sceneObject, float from, float to, Action<float> onUpdate, TweenArgs args) =>
        Add(sceneObject, TweenKind.ValueFloat, args, new Vector4(from, 0f, 0f, 0f), new Vector4(to, 0f, 0f, 0f),
            onUpdate);

    public static void ValueTo(SceneObject sceneObject, Color from, Color to, Action<Color> onUpdate, TweenArgs args) =>
        Add(sceneObject, TweenKind.ValueColor, args, new Vector4(from.R, from.G, from.B, from.A),
            new Vector4(to.R, to.G, to.B, to.A), onUpdate);

    public static void ValueTo(SceneObject sceneObject, Vector3 from, Vector3 to, Action<Vector3> onUpdate,
        TweenArgs args) =>
        Add(sceneObject, TweenKind.ValueVector, args, new Vector4(from, 0f), new Vector4(to, 0f), onUpdate);

    /// <summary>A value request that nobody reads: it keeps the time of its start and completion callbacks, and
    /// takes no part in the conflict rule.</summary>
    public static void ValueTo(SceneObject sceneObject, float from, float to, TweenArgs args) =>
        Add(sceneObject, TweenKind.ValueFloat, args, new Vector4(from, 0f, 0f, 0f), new Vector4(to, 0f, 0f, 0f));

    /// <summary>Volume and/or pitch of the object's audio source (its first component that is
    /// <see cref="ITweenableAudio"/>).</summary>
    public static void AudioTo(SceneObject sceneObject, TweenArgs args) => Add(sceneObject, TweenKind.Audio, args);

    /// <summary>A request of nothing but a delay and a completion: a move by nothing, so it completes after
    /// <paramref name="delay"/> plus the default time of 1 s. Being a move by, it takes part in the conflict rule
    /// like any other: a different move by on the same object that begins while it runs drops it.</summary>
    public static void Timer(SceneObject sceneObject, float delay, Action onComplete) =>
        MoveBy(sceneObject, new TweenArgs { Delay = delay, OnComplete = onComplete });

    /// <summary>Drops every request of the object, running or waiting, where it stands, without callbacks.</summary>
    public static void Stop(SceneObject sceneObject)
    {
        if (sceneObject is not null) sceneObject.World.Tweens.Stop(sceneObject);
    }

    /// <summary>The requests of the object that run or still wait for their delay.</summary>
    public static int Count(SceneObject sceneObject) =>
        sceneObject is null ? 0 : sceneObject.World.Tweens.Count(sceneObject);

    /// <summary>Prepares the object for tweening. Nothing needs preparing: any object can be tweened as it
    /// is.</summary>
    public static void Init(SceneObject sceneObject)
    {
    }

    private static void Add(SceneObject sceneObject, TweenKind kind, TweenArgs args, Vector4 from = default,
        Vector4 to = default, Delegate? valueUpdate = null)
    {
        if (sceneObject is not null) sceneObject.World.Tweens.Add(sceneObject, kind, args, from, to, valueUpdate);
    }
}
