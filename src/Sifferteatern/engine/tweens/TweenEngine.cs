using System.Numerics;

namespace Sifferteatern.Engine;

/// <summary>Runs the tween requests of the world.</summary>
/// <remarks>
/// Timing. The world calls <see cref="Step"/> once per frame, after Update and before LateUpdate. A request made
/// in frame N (in Update, in a callback of this step, or before the frame's step) counts its delay and time from
/// the game time of frame N: it gains nothing in frame N and each later frame's game delta from then on. So a
/// request with delay 0 begins in the tween step of frame N, calls its start callback there and stands at its
/// start value; it completes in the first step whose game time is at least its time later, set exactly to its
/// end value before the completion callback is called. A request made in LateUpdate of frame N begins in frame N + 1
/// with that frame's delta already counted.
///
/// Within one step, requests that were already running advance first (and finish, if their time is up), then
/// the waiting requests whose delay has passed begin, in the order in which they were made. A request made by a
/// callback while the waiting ones begin (a start callback, or the end of a zero-time request) begins in the
/// next frame. The conflict rule is
/// applied when a request begins: a running request of the same kind and variant on the same object with every
/// parameter equal drops the new one; any other running one of that kind and variant is dropped without its
/// completion. Value requests take no part. Requests on a removed object vanish without callbacks.
/// </remarks>
public sealed class TweenEngine
{
    // Sums of float frame times fall a hair short of round numbers; being this little short still counts.
    private const double Tolerance = 1e-4;

    private readonly World world;
    private readonly List<TweenRequest> requests = new();
    private readonly Stack<TweenRequest> pool = new();
    private readonly Dictionary<SceneObject, TweenRequest> firstOnObject = new();
    private bool hasDropped;

    internal TweenEngine(World world) => this.world = world;

    /// <summary>Requests begun since the world was made; a host that rests its drawing wakes when it grows.</summary>
    public long Begun { get; private set; }

    /// <summary>Whether a request that comes to an end is running after the last step: something on its way, unlike
    /// an idle loop or a sound's fade. A host that draws idle loops at a lower rate draws this at the full rate.
    /// </summary>
    public bool Passing { get; private set; }

    internal void Add(SceneObject target, TweenKind kind, TweenArgs args, Vector4 from = default,
        Vector4 to = default, Delegate? valueUpdate = null)
    {
        if (!target.Exists() || target.IsTemplate) return;
        var r = pool.Count > 0 ? pool.Pop() : new TweenRequest();
        r.Target = target;
        r.Kind = kind;
        r.Args = args;
        r.MadeInFrame = world.Clock.FrameCount;
        r.From = from;
        r.To = to;
        r.ValueUpdate = valueUpdate;
        requests.Add(r);
        Link(r);
    }

    /// <summary>Drops every request of the object, running or waiting, where it stands and without callbacks.</summary>
    internal void Stop(SceneObject target)
    {
        var r = First(target);
        while (r is not null)
        {
            var next = r.NextOnObject;
            Drop(r);
            r = next;
        }
    }

    /// <summary>Requests of the object that run or wait for their delay.</summary>
    internal int Count(SceneObject target)
    {
        var n = 0;
        for (var r = First(target); r is not null; r = r.NextOnObject) n++;
        return n;
    }

    internal void Step()
    {
        var frame = world.Clock.FrameCount;
        var delta = world.Clock.DeltaTime;

        // Running requests first, so one that ends in this frame finishes before one beginning now replaces it.
        var alreadyThere = requests.Count;
        for (var i = 0; i < alreadyThere; i++)
        {
            var r = requests[i];
            if (r.Dropped || !r.Running) continue;
            if (r.Target.IsDestroyed)
            {
                Drop(r);
                continue;
            }
            r.Age += delta;
            Guarded(r, begin: false);
        }

        // Then the waiting ones in creation order, including those made by the callbacks just called. Requests made
        // while these begin wait for the next frame, so a chain of zero-time requests cannot hold the frame forever.
        var waiting = requests.Count;
        for (var i = 0; i < waiting; i++)
        {
            var r = requests[i];
            if (r.Dropped || r.Running) continue;
            if (r.Target.IsDestroyed)
            {
                Drop(r);
                continue;
            }
            if (r.MadeInFrame != frame) r.Age += delta;
            if (r.Age >= NonNegative(r.Args.Delay) - Tolerance) Guarded(r, begin: true);
        }

        if (hasDropped) Compact();
        Passing = false;
        foreach (var r in requests)
            if (r.Running && !r.Dropped && r.Args.Loop == LoopType.None && r.Kind != TweenKind.Audio) Passing = true;
    }

    private void Guarded(TweenRequest r, bool begin)
    {
        try
        {
            if (begin && !Begin(r)) return;
            Advance(r);
        }
        catch (Exception e)
        {
            world.Log.Error($"Tween on {r.Target.Name} failed: {e}");
            Drop(r);
        }
    }

    /// <summary>Applies the conflict rule, takes the start values and calls the start callback; false when the
    /// request was dropped.</summary>
    private bool Begin(TweenRequest r)
    {
        if (!r.IsValue && FindsItsTwin(r))
        {
            Drop(r);
            return false;
        }
        r.Running = true;
        Begun++;
        TakeStartValues(r);
        var args = r.Args;
        if (args.OnStart is not null) world.Call(args.OnStart);
        return !r.Dropped;
    }

    // True when an identical request already runs; a different one of the same kind and variant is dropped.
    private bool FindsItsTwin(TweenRequest r)
    {
        for (var other = First(r.Target); other is not null; other = other.NextOnObject)
        {
            if (other == r || !other.Running || other.Kind != r.Kind) continue;
            if (other.Args.SameAs(r.Args)) return true;
            Drop(other);
            return false;
        }
        return false;
    }

    private void TakeStartValues(TweenRequest r)
    {
        var args = r.Args;
        r.Axes = (args.Axis(0).HasValue ? 1 : 0) | (args.Axis(1).HasValue ? 2 : 0) | (args.Axis(2).HasValue ? 4 : 0);
        switch (r.Kind)
        {
            case TweenKind.MoveTo or TweenKind.ScaleTo:
            {
                var start = Read(r);
                SetFromTo(r, start, Named(args, start));
                break;
            }
            case TweenKind.RotateTo:
            {
                // The short way round: from 350 to 10 degrees turns 20 degrees, not 340, and ends on 10 itself.
                var start = Read(r);
                var end = Named(args, start);
                SetFromTo(r, end - new Vector3(DeltaAngle(start.X, end.X), DeltaAngle(start.Y, end.Y),
                    DeltaAngle(start.Z, end.Z)), end);
                break;
            }
            case TweenKind.MoveBy or TweenKind.MoveAdd or TweenKind.ScaleAdd or TweenKind.ShakePosition
                or TweenKind.ShakeRotation or TweenKind.RotateBy:
            {
                var start = Read(r);
                var amount = Named(args, Vector3.Zero);
                SetFromTo(r, start, r.Kind == TweenKind.RotateBy ? amount * 360f : amount);
                r.Written = start;
                break;
            }
            case TweenKind.Audio:
                r.Audio = r.Target.GetComponent<ITweenableAudio>();
                if (r.Audio is null)
                {
                    world.Log.Warning($"Audio tween on {r.Target.Name}: the object has no audio source");
                    break;
                }
                r.From = new Vector4(r.Audio.Volume, r.Audio.Pitch, 0f, 0f);
                r.To = new Vector4(args.Volume ?? r.Audio.Volume, args.Pitch ?? r.Audio.Pitch, 0f, 0f);
                break;
        }
    }

    private void Advance(TweenRequest r)
    {
        var args = r.Args;
        var time = NonNegative(args.Time);
        var elapsed = Math.Max(0.0, r.Age - NonNegative(args.Delay));
        var finished = args.Loop == LoopType.None && elapsed >= time - Tolerance;
        var t = finished ? 1f : Progress(elapsed, time, args.Loop);
        var share = IsShake(r) ? 1f - t
            : finished && args.Ease != EaseType.Punch ? 1f
            : Easing.Evaluate(args.Ease, t);

        Apply(r, share);

        if (r.ValueUpdate is not null) CallWithCurrentValue(r, share);
        if (args.OnUpdate is not null) world.Call(args.OnUpdate);

        if (!finished || r.Dropped) return;
        // Gone before the callback, so the receiver finds the object free for its next request of this kind.
        Drop(r);
        if (args.OnComplete is not null) world.Call(args.OnComplete);
    }

    private static float Progress(double elapsed, float time, LoopType loop)
    {
        if (time <= 0f) return 1f;
        switch (loop)
        {
            case LoopType.Loop:
                return (float)(elapsed % time / time);
            case LoopType.PingPong:
                var phase = elapsed % (2.0 * time) / time;
                return (float)(phase <= 1.0 ? phase : 2.0 - phase);
            default:
                return (float)Math.Min(1.0, elapsed / time);
        }
    }

    /// <summary>Sets the object to the request's value at <paramref name="share"/> of the way (for a shake: at
    /// that strength). Only the named axes are written.</summary>
    private void Apply(TweenRequest r, float share)
    {
        switch (r.Kind)
        {
            case TweenKind.ValueFloat or TweenKind.ValueColor or TweenKind.ValueVector:
                return;
            case TweenKind.Audio:
                if (r.Audio is null) return;
                var now = Blend(r.From, r.To, share);
                if (r.Args.Volume.HasValue) r.Audio.Volume = now.X;
                if (r.Args.Pitch.HasValue) r.Audio.Pitch = now.Y;
                return;
            case TweenKind.MoveTo or TweenKind.ScaleTo or TweenKind.RotateTo:
            {
                var current = Read(r);
                var next = Merge(current, Between(r, share), r.Axes);
                if (next != current) Write(r, next);
                return;
            }
            default:
            {
                // Relative requests: the base follows whatever else moved the object since the last frame, so
                // a move by adds to other movement and still ends exactly on base plus amount.
                var current = Read(r);
                if (current != r.Written) r.From += new Vector4(current - r.Written, 0f);
                var offset = IsShake(r) ? ShakeOffset(r, share) : Xyz(r.To) * share;
                var next = Merge(current, Xyz(r.From) + offset, r.Axes);
                if (next == current)
                {
                    r.Written = current;
                    return;
                }
                Write(r, next);
                r.Written = Read(r);
                return;
            }
        }
    }

    private static Vector3 Read(TweenRequest r)
    {
        var transform = r.Target.Transform;
        var local = r.Args.IsLocal;
        return r.Kind switch
        {
            TweenKind.ScaleTo or TweenKind.ScaleAdd => transform.LocalScale,
            TweenKind.RotateTo or TweenKind.RotateBy or TweenKind.ShakeRotation =>
                local ? transform.LocalEulerAngles : transform.EulerAngles,
            _ => local ? transform.LocalPosition : transform.Position,
        };
    }

    private static void Write(TweenRequest r, Vector3 value)
    {
        var transform = r.Target.Transform;
        var local = r.Args.IsLocal;
        switch (r.Kind)
        {
            case TweenKind.ScaleTo or TweenKind.ScaleAdd:
                transform.LocalScale = value;
                break;
            case TweenKind.RotateTo or TweenKind.RotateBy or TweenKind.ShakeRotation:
                if (local) transform.LocalEulerAngles = value;
                else transform.EulerAngles = value;
                break;
            default:
                if (local) transform.LocalPosition = value;
                else transform.Position = value;
                break;
        }
    }

    private static bool IsShake(TweenRequest r) => r.Kind is TweenKind.ShakePosition or TweenKind.ShakeRotation;

    // A random offset within the amount scaled by the remaining strength; none once the strength is gone.
    private Vector3 ShakeOffset(TweenRequest r, float strength)
    {
        if (strength <= 0f) return Vector3.Zero;
        var amount = Xyz(r.To) * strength;
        var random = world.Random;
        return new Vector3(
            (r.Axes & 1) != 0 ? random.Range(-amount.X, amount.X) : 0f,
            (r.Axes & 2) != 0 ? random.Range(-amount.Y, amount.Y) : 0f,
            (r.Axes & 4) != 0 ? random.Range(-amount.Z, amount.Z) : 0f);
    }

    private void CallWithCurrentValue(TweenRequest r, float share)
    {
        var v = Blend(r.From, r.To, share);
        switch (r.ValueUpdate)
        {
            case Action<float> update:
                world.Call(update, v.X);
                break;
            case Action<Color> update:
                world.Call(update, new Color(v.X, v.Y, v.Z, v.W));
                break;
            case Action<Vector3> update:
                world.Call(update, new Vector3(v.X, v.Y, v.Z));
                break;
        }
    }

    private static void SetFromTo(TweenRequest r, Vector3 from, Vector3 to)
    {
        r.From = new Vector4(from, 0f);
        r.To = new Vector4(to, 0f);
    }

    private static Vector3 Between(TweenRequest r, float share) => Xyz(Blend(r.From, r.To, share));

    // from + (to - from) * 1 can miss `to` by a rounding step; a finished request must land on it exactly.
    private static Vector4 Blend(Vector4 from, Vector4 to, float share) =>
        share == 1f ? to : from + (to - from) * share;

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    // The named axes of the request, the others taken from fallback.
    private static Vector3 Named(TweenArgs args, Vector3 fallback) =>
        new(args.Axis(0) ?? fallback.X, args.Axis(1) ?? fallback.Y, args.Axis(2) ?? fallback.Z);

    private static Vector3 Merge(Vector3 current, Vector3 value, int axes) => new(
        (axes & 1) != 0 ? value.X : current.X,
        (axes & 2) != 0 ? value.Y : current.Y,
        (axes & 4) != 0 ? value.Z : current.Z);

    private static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }

    private static float NonNegative(float seconds) => seconds > 0f ? seconds : 0f;

    private TweenRequest? First(SceneObject target) =>
        firstOnObject.TryGetValue(target, out var first) ? first : null;

    private void Link(TweenRequest r)
    {
        if (firstOnObject.TryGetValue(r.Target, out var first))
        {
            r.NextOnObject = first;
            first.PreviousOnObject = r;
        }
        firstOnObject[r.Target] = r;
    }

    private void Drop(TweenRequest r)
    {
        if (r.Dropped) return;
        r.Dropped = true;
        hasDropped = true;
        if (r.PreviousOnObject is not null) r.PreviousOnObject.NextOnObject = r.NextOnObject;
        else if (r.NextOnObject is not null) firstOnObject[r.Target] = r.NextOnObject;
        else firstOnObject.Remove(r.Target);
        if (r.NextOnObject is not null) r.NextOnObject.PreviousOnObject = r.PreviousOnObject;
    }

    // Keeps the creation order of the survivors and returns the dropped requests to the pool.
    private void Compact()
    {
        hasDropped = false;
        var kept = 0;
        for (var i = 0; i < requests.Count; i++)
        {
            var r = requests[i];
            if (r.Dropped)
            {
                r.Reset();
                pool.Push(r);
            }
            else requests[kept++] = r;
        }
        requests.RemoveRange(kept, requests.Count - kept);
    }
}
