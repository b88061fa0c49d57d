/*
 * Holds a scene object's place in the tree and its local position, rotation and scale. World
 * values are worked out from these by climbing the parents at each read, so nothing needs
 * refreshing when an ancestor moves. Rotation is kept both as angles and as a quaternion, and each
 * setter rewrites the other form. Parent and child list must change together: SetParent does this
 * with a loop check, placement and waking, while AddChildLink makes only the bare link that
 * TemplateCopier needs.
 */
using System.Numerics;

namespace Sifferteatern.Engine;

/// <summary>Position, Euler rotation in degrees and scale of a scene object, relative to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    /// <summary>
    /// Kept as given to LocalEulerAngles, so 370 reads back as 370; a value set through
    /// LocalRotation is stored wrapped, so -90 reads back as 270.
    /// </summary>
    private Vector3 localEulerAngles;
    private Quaternion localRotation = Quaternion.Identity;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    /// <summary>
    /// A live view: a loop that re-parents children needs a snapshot first, as World.RemoveChildren
    /// takes.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Euler angles in degrees, applied z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEulerAngles;
        set
        {
            localEulerAngles = value;
            localRotation = FromEuler(value);
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            localEulerAngles = ToEuler(localRotation);
        }
    }

    public Quaternion Rotation
    {
        // The right-hand factor turns first, so the own rotation comes before the parent's; the
        // setter therefore cancels the parent's from the left.
        get => Parent is null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Parent is null ? localEulerAngles : ToEuler(Rotation);
        set
        {
            if (Parent is null) LocalEulerAngles = value;
            else Rotation = FromEuler(value);
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>The scale in the world, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : Parent.LossyScale * LocalScale;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            // Vectors are rows here, so the leftmost matrix acts first: scale, rotate, move, then
            // the parent's matrix.
            var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(localRotation)
                * Matrix4x4.CreateTranslation(LocalPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>
    /// A zero scale on any axis here or above leaves no inverse; the result is then the plain
    /// offset from Position, neither turned nor scaled.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(LocalToWorld, out var inverse) ? Vector3.Transform(world, inverse) : world - Position;

    /// <summary>Moves this transform under <paramref name="parent"/> (none for the root), keeping its place in the
    /// world unless <paramref name="keepWorldPosition"/> is false.</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        // Runs before any link changes, so a refused move leaves the tree intact; a loop would
        // make every climb to the root endless.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{SceneObject.Name} cannot be its own ancestor");

        // Read while the old parent is still linked, since these values depend on it.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        // Leaving an inactive parent can make the object active; it wakes as if switched on.
        if (!SceneObject.IsTemplate && SceneObject.ActiveInHierarchy) SceneObject.World.WakeUp(SceneObject);
        if (!keepWorldPosition) return;
        Position = position;
        Rotation = rotation;
        // World scale 6 under a parent of scale 2 becomes local scale 3.
        var parentScale = parent?.LossyScale ?? Vector3.One;
        LocalScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y),
            Divide(scale.Z, parentScale.Z));
    }

    /// <summary>Finds a descendant by a child name or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var name in path.Split('/'))
        {
            // The first child of that name is taken with no going back: if only a second "A" holds
            // "B", "A/B" gives null.
            Transform? next = null;
            foreach (var child in current.children)
                if (child.SceneObject.Name == name) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as its own child; World.WakeUp relies on that to
        // include the activated object itself.
        for (var p = this; p is not null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    internal void RemoveChildLink(Transform child) => children.Remove(child);

    internal void ReserveChildren(int count) => children.EnsureCapacity(count);

    /// <summary>
    /// The child must have no parent yet, because no older link is removed.
    /// </summary>
    internal void AddChildLink(Transform child)
    {
        child.Parent = this;
        children.Add(child);
    }

    /// <summary>
    /// A zero divisor returns the world scale unchanged instead of infinity or NaN.
    /// </summary>
    private static float Divide(float a, float b) => b == 0f ? a : a / b;

    internal static Quaternion FromEuler(Vector3 degrees)
    {
        const float toRadians = MathF.PI / 180f;
        // Yaw-pitch-roll applies roll (z) first, then pitch (x), then yaw (y).
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRadians, degrees.X * toRadians, degrees.Z * toRadians);
    }

    internal static Vector3 ToEuler(Quaternion q)
    {
        const float toDegrees = 180f / MathF.PI;
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        // Near 90 degrees of pitch, yaw and roll turn about the same axis, so y takes the whole
        // turn and z is 0. This also keeps a sine rounded past 1 away from Asin, which would give
        // NaN.
        if (MathF.Abs(sinPitch) > 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinPitch);
            y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinPitch);
            y = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap(x * toDegrees), Wrap(y * toDegrees), Wrap(z * toDegrees));
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f) d += 360f;
        // Rounding noise beside a full turn becomes 0, so 359.9995 does not read as nearly 360.
        return MathF.Abs(d - 360f) < 1e-3f || MathF.Abs(d) < 1e-4f ? 0f : d;
    }
}
