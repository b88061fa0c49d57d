namespace Sifferteatern.Engine;

/// <summary>Scenes by name and by index. Loading removes every object not kept across loads and builds the new
/// scene; asked during a frame, it happens at the end of that frame.</summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly List<(string Name, Action<World> Build)> scenes = new();
    private int? pending;

    internal SceneManager(World world) => this.world = world;

    public string? ActiveSceneName { get; private set; }
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Scenes loaded so far, so a host can tell a load (of the same scene too) from steady play.</summary>
    public int Loads { get; private set; }

    public IEnumerable<string> Names => scenes.Select(s => s.Name);

    /// <summary>Scenes are numbered in the order they are registered.</summary>
    public void Register(string name, Action<World> build)
    {
        var index = IndexOf(name);
        if (index >= 0) scenes[index] = (name, build);
        else scenes.Add((name, build));
    }

    public bool Contains(string name) => IndexOf(name) >= 0;

    /// <summary>The builder of a registered scene, so a developer scene can start from a game scene.</summary>
    public Action<World>? BuilderOf(string name)
    {
        var index = IndexOf(name);
        return index < 0 ? null : scenes[index].Build;
    }

    public void LoadScene(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            world.Log.Error($"Scene '{name}' is not registered");
            return;
        }
        LoadScene(index);
    }

    public void LoadScene(int index)
    {
        if (index < 0 || index >= scenes.Count)
        {
            world.Log.Error($"Scene index {index} is not registered");
            return;
        }
        pending = index;
        if (!world.InFrame) ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        if (pending is not { } index) return;
        pending = null;
        world.RemoveSceneObjects();
        ActiveSceneName = scenes[index].Name;
        ActiveSceneIndex = index;
        Loads++;
        world.Log.Info($"Scene loaded: {ActiveSceneName}");
        scenes[index].Build(world);
    }

    private int IndexOf(string name) => scenes.FindIndex(s => s.Name == name);
}
