namespace Sifferteatern.Engine;

/// <summary>Resources by path ("Group-3", "BG-2"): a loader per path, the loaded value cached until
/// <see cref="UnloadUnused"/>.</summary>
public sealed class ResourceRegistry
{
    private readonly GameLog log;
    private readonly Dictionary<string, Func<object>> loaders = new();
    private readonly Dictionary<string, object> loaded = new();

    internal ResourceRegistry(GameLog log) => this.log = log;

    public void Register(string path, Func<object> loader)
    {
        loaders[path] = loader;
        loaded.Remove(path);
    }

    public bool Contains(string path) => loaders.ContainsKey(path);

    /// <summary>The resource at <paramref name="path"/>, or null (logged) when there is none of that type.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (!loaded.TryGetValue(path, out var value))
        {
            if (!loaders.TryGetValue(path, out var loader))
            {
                log.Error($"Resource not found: {path}");
                return null;
            }
            value = loader();
            loaded[path] = value;
        }
        if (value is T typed) return typed;
        log.Error($"Resource {path} is a {value.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    /// <summary>Forgets every loaded value; the next load makes it anew.</summary>
    public void UnloadUnused() => loaded.Clear();
}
