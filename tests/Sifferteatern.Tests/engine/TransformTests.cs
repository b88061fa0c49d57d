/*
 * Checks the arithmetic between local and world space, the searches through a hierarchy, and the
 * bounds of a box collider. The tests set values on objects in a TestWorld and read the derived
 * ones straight away, without a step, so these must be up to date as soon as they are read.
 * Positions are compared with a small tolerance because rotation leaves rounding errors.
 */
using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Engine;

public class TransformTests
{
    private readonly TestWorld test = new();

    [Fact]
    public void Set_parent_keeps_the_world_position_rotation_and_scale()
    {
        var parent = test.World.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(3, 1, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = test.World.CreateObject("child");
        child.Transform.Position = new Vector3(5, 1, 0);

        // The child lies (2, 0) from the parent. Undoing the 90 degree turn gives (0, -2), and
        // dividing by the scale of 2 gives the local position (0, -1). Its local scale becomes 1 /
        // 2 for the same reason.
        child.Transform.SetParent(parent.Transform);

        AssertNear(new Vector3(5, 1, 0), child.Position);
        AssertNear(new Vector3(0, -1, 0), child.Transform.LocalPosition);
        AssertNear(new Vector3(0.5f, 0.5f, 1), child.Transform.LocalScale);
        Assert.Equal(0f, child.Transform.EulerAngles.Z, 3);

        // The step is in the parent's own outer space, so its rotation and scale do not touch it
        // and the child moves by exactly 1.
        parent.Transform.LocalPosition += new Vector3(1, 0, 0);
        AssertNear(new Vector3(6, 1, 0), child.Position);
    }

    [Theory]
    [InlineData(0, 0, 36)]
    [InlineData(0, 0, 270)]
    [InlineData(10, 20, 30)]
    [InlineData(0, 180, 0)]
    public void Euler_angles_survive_the_round_trip_through_the_world_rotation(float x, float y, float z)
    {
        var parent = test.World.CreateObject("parent");
        var child = test.World.CreateObject("child", parent);
        child.Transform.EulerAngles = new Vector3(x, y, z);
        var back = Transform.FromEuler(child.Transform.EulerAngles);
        var expected = Transform.FromEuler(new Vector3(x, y, z));
        // Several angle triples can describe one rotation, and so can a quaternion and its
        // negative. The rotations are therefore compared by the absolute dot product, which is 1
        // when they are the same.
        Assert.True(MathF.Abs(Quaternion.Dot(back, expected)) > 0.9999f);
    }

    [Fact]
    public void Find_follows_names_and_paths()
    {
        var root = test.World.CreateObject("root");
        var a = test.World.CreateObject("a", root);
        var b = test.World.CreateObject("b", a);
        Assert.Same(a, root.FindChild("a"));
        Assert.Same(b, root.FindChild("a/b"));
        // A bare name is looked for among direct children only, and b is a grandchild.
        Assert.Null(root.FindChild("b"));
        Assert.Null(root.FindChild("a/c"));
    }

    [Fact]
    public void Components_are_found_among_children_with_or_without_inactive_ones()
    {
        var root = test.World.CreateObject("root");
        var hidden = test.World.CreateObject("hidden", root);
        hidden.AddComponent<BoxCollider>();
        hidden.SetActive(false);
        Assert.Null(root.GetComponentInChildren<BoxCollider>());
        Assert.NotNull(root.GetComponentInChildren<BoxCollider>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<BoxCollider>(includeInactive: true));
        Assert.Empty(root.GetComponentsInChildren<BoxCollider>());
    }

    [Fact]
    public void Box_collider_bounds_follow_position_and_scale()
    {
        var o = test.World.CreateObject("box");
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 1, 0);
        o.Transform.LocalPosition = new Vector3(1, 1, 0);
        o.Transform.LocalScale = new Vector3(2, 3, 1);
        // The size (2, 1) times the scale (2, 3) is (4, 3). Half of that on either side of the
        // centre (1, 1) gives -1 to 3 and -0.5 to 2.5.
        AssertNear(new Vector3(-1, -0.5f, 0), box.Bounds.Min);
        AssertNear(new Vector3(3, 2.5f, 0), box.Bounds.Max);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
