using System.Numerics;

namespace Sifferteatern.Engine;

/// <summary>A thing in the world (or a template kept out of it): a name, a tag, a transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private string? copyNameOf;
    private string? copyName;

    internal SceneObject(World world, string name, bool isTemplate)
    {
        World = world;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => components;

    /// <summary>Templates are kept out of play: they never run and are never drawn.</summary>
    public bool IsTemplate { get; }

    public bool IsDestroyed { get; internal set; }
    public bool KeepAcrossSceneLoads { get; internal set; }

    /// <summary>Order of creation in the world; ties in drawing and starting follow it.</summary>
    internal long CreationIndex { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject.activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        if (active && !IsTemplate) World.WakeUp(this);
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component made by the caller, so that content can set its init-only configuration in an
    /// object initializer. A component belongs to one object only.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject is not null)
            throw new InvalidOperationException($"{typeof(T).Name} already belongs to {component.SceneObject.Name}");
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        component.SceneObject = this;
        components.Add(component);
        if (!IsTemplate) World.Register(component);
    }

    /// <summary>The name its copies take, made once while the name stays.</summary>
    internal string CopyName
    {
        get
        {
            if (!ReferenceEquals(copyNameOf, Name)) (copyNameOf, copyName) = (Name, Name + "(Clone)");
            return copyName!;
        }
    }

    internal void ReserveComponents(int count) => components.EnsureCapacity(count);

    // A copied component joins its object; the world registers the whole copy once it is complete.
    internal void AttachCopy(Component component)
    {
        component.SceneObject = this;
        components.Add(component);
    }

    internal void Detach(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T match) return match;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in components)
            if (c is T match) found.Add(match);
        return found;
    }

    /// <summary>The first component of the type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // Indexed: a foreach through the read-only list would box its enumerator.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components)
            if (c is T match) found.Add(match);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.CollectInChildren(found, includeInactive);
    }

    /// <summary>A descendant by child name or by a path of names separated by '/'.</summary>
    public SceneObject? FindChild(string path) => Transform.Find(path)?.SceneObject;


    public override string ToString() => Name;
}
