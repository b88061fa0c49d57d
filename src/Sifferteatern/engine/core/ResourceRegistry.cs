namespace Sifferteatern.Engine;

/// <summary>Resources by path ("Group-3", "BG-2", "Ballon-7"): a loader per path, the loaded value cached until
/// <see cref="UnloadUnused"/>. Templates are resources too; each is built once and kept, so every copy of a path
/// comes from the same template.</summary>
public sealed class ResourceRegistry
{
    private readonly World world;
    private readonly Dictionary<string, Func<object>> loaders = new();
    private readonly Dictionary<string, object> loaded = new();
    private readonly Dictionary<string, Lazy<SceneObject>> templates = new();

    internal ResourceRegistry(World world) => this.world = world;

    public IEnumerable<string> Paths => loaders.Keys.Concat(templates.Keys);

    public void Register(string path, Func<object> loader)
    {
        templates.Remove(path);
        loaders[path] = loader;
        loaded.Remove(path);
    }

    /// <summary>Adds or replaces the template at a path; it is built on its first load.</summary>
    public void RegisterTemplate(string path, Func<SceneObject> build)
    {
        loaders.Remove(path);
        loaded.Remove(path);
        templates[path] = new Lazy<SceneObject>(build, LazyThreadSafetyMode.None);
    }

    public bool Contains(string path) => loaders.ContainsKey(path) || templates.ContainsKey(path);

    /// <summary>The resource at <paramref name="path"/>, or null (logged) when there is none of that type. A
    /// template path gives the template object, or the first component of type T on it.</summary>
    public T? Load<T>(string path) where T : class
    {
        var value = Find(path);
        if (value is null)
        {
            world.Log.Error($"Resource not found: {path}");
            return null;
        }
        if (value is T typed) return typed;
        if (value is SceneObject template && template.GetComponent<T>() is { } component) return component;
        world.Log.Error($"Resource {path} is a {value.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    /// <summary>The template at <paramref name="path"/>. An unknown path is logged and yields an empty template
    /// (kept, so it is logged once), so the caller goes on with nothing on show.</summary>
    public SceneObject Template(string path)
    {
        if (Find(path) is SceneObject template) return template;
        world.Log.Error($"No template named {path}");
        var empty = world.CreateTemplate(path);
        RegisterTemplate(path, () => empty);
        return empty;
    }

    /// <summary>Forgets every loaded value but the templates; the next load makes it anew.</summary>
    public void UnloadUnused() => loaded.Clear();

    private object? Find(string path)
    {
        if (templates.TryGetValue(path, out var template)) return template.Value;
        if (loaded.TryGetValue(path, out var value)) return value;
        if (!loaders.TryGetValue(path, out var loader)) return null;
        value = loader();
        loaded[path] = value;
        return value;
    }
}
