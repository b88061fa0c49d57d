using System.Numerics;

namespace Sifferteatern.Engine;

/// <summary>One request as the engine runs it. Instances are pooled and reused, so the fields are plain and
/// reset by <see cref="Reset"/>.</summary>
internal sealed class TweenRequest
{
    public SceneObject Target = null!;
    public TweenKind Kind;
    public TweenArgs Args;

    /// <summary>The frame in which the request was made; that frame's delta passed before it existed.</summary>
    public int MadeInFrame;

    /// <summary>Game seconds since the request was made.</summary>
    public double Age;

    public bool Running;
    public bool Dropped;

    /// <summary>Start and end of absolute requests (positions, scales, angles; a value in x, a colour in xyzw;
    /// volume in x and pitch in y). Relative requests keep their base in <see cref="From"/> and their amount in
    /// <see cref="To"/>.</summary>
    public Vector4 From;
    public Vector4 To;

    /// <summary>What a relative request last left on the object; any difference found later is movement by
    /// someone else, which shifts the base instead of being undone.</summary>
    public Vector3 Written;

    /// <summary>The named axes, bit 0 for x, 1 for y, 2 for z.</summary>
    public int Axes;

    public ITweenableAudio? Audio;

    /// <summary>The update callback of a value request: an Action of float, Color or Vector3 by its kind.</summary>
    public Delegate? ValueUpdate;

    // The requests of one object, linked so that stopping and counting need not search all requests.
    public TweenRequest? PreviousOnObject;
    public TweenRequest? NextOnObject;

    public bool IsValue => Kind is TweenKind.ValueFloat or TweenKind.ValueColor or TweenKind.ValueVector;

    public void Reset()
    {
        Target = null!;
        Args = default;
        Audio = null;
        ValueUpdate = null;
        PreviousOnObject = null;
        NextOnObject = null;
        Running = false;
        Dropped = false;
        Age = 0;
        From = default;
        To = default;
        Written = default;
        Axes = 0;
    }
}
