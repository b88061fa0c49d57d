using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Services;

public static class SceneObjectCentering
{
    /// <summary>Moves a parent to the average world position of its direct children, leaving them in place.</summary>
    public static void CenterOnChildren(this SceneObject parent)
    {
        var children = new List<Transform>(parent.Transform.Children);
        // Without children there is no centre; dividing by zero would send the parent to NaN.
        if (children.Count == 0) return;
        var sum = Vector3.Zero;
        foreach (var child in children)
        {
            sum += child.Position;
            child.SetParent(null);
        }
        parent.Transform.Position = sum / children.Count;
        foreach (var child in children) child.SetParent(parent.Transform);
    }
}
