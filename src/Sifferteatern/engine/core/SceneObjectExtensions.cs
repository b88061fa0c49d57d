using System.Diagnostics.CodeAnalysis;

namespace Sifferteatern.Engine;

public static class SceneObjectExtensions
{
    /// <summary>True for an object that is set and not removed; what a game means by "the object is there".</summary>
    public static bool Exists([NotNullWhen(true)] this SceneObject? sceneObject) =>
        sceneObject is not null && !sceneObject.IsDestroyed;

    public static bool Exists([NotNullWhen(true)] this Component? component) =>
        component is not null && !component.IsDestroyed;
}
