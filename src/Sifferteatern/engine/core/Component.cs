namespace Sifferteatern.Engine;

/// <summary>A piece of data or behaviour attached to one scene object.</summary>
public abstract class Component
{
    // Set by the engine when the component is attached; never null afterwards.
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;
    public World World => SceneObject.World;
    public string Name => SceneObject.Name;

    /// <summary>The component, or its whole object, has been removed.</summary>
    public bool IsDestroyed => Removed || SceneObject.IsDestroyed;

    internal bool Removed { get; set; }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Called once on the copy, after all of its components were copied from a template.</summary>
    internal virtual void OnCopied() { }
}
