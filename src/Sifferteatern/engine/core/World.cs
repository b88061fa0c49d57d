using System.Numerics;

namespace Sifferteatern.Engine;

/// <summary>Owns everything that runs: scene objects, clock, random source, input, tweens, audio, resources, scenes,
/// stored settings and the log. One <see cref="Step"/> is one frame.</summary>
public sealed class World
{
    private static readonly AsyncLocal<World?> current = new();

    private readonly List<SceneObject> objects = new();
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<Behaviour> pendingAwake = new();
    private readonly List<SceneObject> removals = new();
    private readonly List<Component> componentRemovals = new();
    private readonly List<(SceneObject Target, double Due)> timedRemovals = new();
    private readonly Dictionary<Type, object> instances = new();
    // Kept for every copy, wake-up and removal: each call works on its own stretch at the end, so a nested call
    // (an Awake that makes a copy, an OnDestroy that removes more) leaves the caller's stretch as it was.
    private readonly List<Behaviour> behavioursAtWork = new();
    private readonly List<Component> componentsGoing = new();
    private readonly List<Transform> childrenGoing = new();
    private long nextCreationIndex;
    private bool needsCompaction;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Random = new GameRandom(options.Seed);
        Settings = options.Settings ?? new MemorySettingsStore();
        Screen = new Screen(options.ScreenWidth, options.ScreenHeight);
        Scenes = new SceneManager(this);
        Resources = new ResourceRegistry(this);
        Input = new Input(this);
        Tweens = new TweenEngine(this);
        Audio = new AudioSystem(this);
        Sounds = new SoundRegistry(Log);
        Current = this;
    }

    /// <summary>The world of the running flow; class-wide instances and helpers resolve through it.</summary>
    public static World Current
    {
        get => current.Value ?? throw new InvalidOperationException("No world is running on this flow");
        set => current.Value = value;
    }

    public Clock Clock { get; } = new();
    public GameRandom Random { get; }
    public GameLog Log { get; } = new();
    public ISettingsStore Settings { get; }
    public Screen Screen { get; }
    public SceneManager Scenes { get; }
    public ResourceRegistry Resources { get; }
    public Input Input { get; }
    public TweenEngine Tweens { get; }
    public AudioSystem Audio { get; }
    public SoundRegistry Sounds { get; }

    internal ParticleBuffers ParticleBuffers { get; } = new();

    /// <summary>What observers of play (event log, bot, tests) are told; see <see cref="GameEvents"/>.</summary>
    public GameEvents Events { get; } = new();

    /// <summary>The sprite collections; empty until the host loads the art.</summary>
    public SpriteCatalog Sprites { get; set; } = SpriteCatalog.Empty;

    public Camera? MainCamera { get; internal set; }

    /// <summary>Live scene objects in creation order (removed ones leave at the end of the frame).</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    public bool InFrame { get; private set; }
    public bool QuitRequested { get; private set; }

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = NewObject(name, isTemplate: false, register: true);
        if (parent is not null) o.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        return o;
    }

    /// <summary>A template: kept out of play, never runs, only copied.</summary>
    public SceneObject CreateTemplate(string name, SceneObject? parent = null)
    {
        var o = NewObject(name, isTemplate: true, register: false);
        if (parent is not null) o.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        return o;
    }

    /// <summary>A copy of a template (or of a live object) named with "(Clone)", at a world position,
    /// unrotated unless a rotation is given.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Vector3? eulerAngles = null,
        SceneObject? parent = null)
    {
        var copy = TemplateCopier.Copy(this, template, template.CopyName);
        if (parent is not null) copy.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        copy.Transform.Position = position;
        copy.Transform.EulerAngles = eulerAngles ?? Vector3.Zero;
        RegisterTree(copy);
        return copy;
    }

    public SceneObject Instantiate(SceneObject template) =>
        Instantiate(template, template.Transform.LocalPosition, template.Transform.LocalEulerAngles);

    /// <summary>Removes the object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject? target)
    {
        if (target.Exists() && !target.IsTemplate) removals.Add(target);
    }

    /// <summary>Removes the object and its children once <paramref name="delay"/> game seconds have passed.</summary>
    public void Destroy(SceneObject? target, float delay)
    {
        if (!target.Exists() || target.IsTemplate) return;
        if (delay <= 0f) Destroy(target);
        else timedRemovals.Add((target, Clock.TimeAsDouble + delay));
    }

    /// <summary>Removes one component from its object at the end of this frame; the object stays.</summary>
    public void Destroy(Component? component)
    {
        if (component.Exists() && !component.SceneObject.IsTemplate) componentRemovals.Add(component);
    }

    public void DestroyImmediate(SceneObject? target)
    {
        if (!target.Exists() || target.IsTemplate) return;
        target.Transform.SetParent(null);
        RemoveTree(target);
        needsCompaction = true;
    }

    public void DontDestroyOnLoad(SceneObject target)
    {
        var root = target.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.SceneObject.KeepAcrossSceneLoads = true;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (!o.IsDestroyed && o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    public SceneObject? FindByName(string name)
    {
        foreach (var o in objects)
            if (!o.IsDestroyed && o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>Calls a continuation, unless it belongs to a component that has gone in the meantime: what waited
    /// for a tween, a clip or a delay is not done once its receiver is removed. A failure is logged, not thrown
    /// into the step.</summary>
    public void Call(Action then)
    {
        if (then.Target is Component { IsDestroyed: true }) return;
        try
        {
            then();
        }
        catch (Exception e)
        {
            Log.Error($"{then.Method.Name} on {(then.Target as Component)?.Name ?? then.Method.DeclaringType?.Name} failed: {e}");
        }
    }

    public void Call<T>(Action<T> then, T value)
    {
        if (then.Target is Component { IsDestroyed: true }) return;
        try
        {
            then(value);
        }
        catch (Exception e)
        {
            Log.Error($"{then.Method.Name} on {(then.Target as Component)?.Name ?? then.Method.DeclaringType?.Name} failed: {e}");
        }
    }

    /// <summary>The registered instance of a scene singleton or service, if any.</summary>
    public T? GetInstance<T>() where T : class => instances.TryGetValue(typeof(T), out var o) ? (T)o : null;

    public void SetInstance<T>(T? instance) where T : class
    {
        if (instance is null) instances.Remove(typeof(T));
        else instances[typeof(T)] = instance;
    }

    /// <summary>One frame: clock, input, starts, updates, tweens, late updates, audio, removals, scene load, and the
    /// settings it changed saved.</summary>
    public void Step(float realDelta)
    {
        Current = this;
        InFrame = true;
        Clock.Advance(realDelta);
        Input.Step();
        RunStarts();
        RunUpdates(BehaviourHooks.Update);
        Tweens.Step();
        RunUpdates(BehaviourHooks.LateUpdate);
        Audio.Step();
        RunRemovals();
        InFrame = false;
        Scenes.ApplyPendingLoad();
        Compact();
        // Whatever a frame changed in the settings is on disk before the next one, so a kill loses nothing.
        Settings.Save();
    }

    /// <summary>Calls the post-render hook of every running behaviour that has one, after the world was drawn.</summary>
    public void PostRender(IImmediateDraw draw)
    {
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if ((b.Hooks & BehaviourHooks.PostRender) == 0 || !b.Started || !b.IsActiveAndEnabled) continue;
            try
            {
                b.OnPostRender(draw);
            }
            catch (Exception e)
            {
                Log.Error($"OnPostRender of {b.GetType().Name} on {b.Name} failed: {e}");
            }
        }
    }

    /// <summary>The application is ending: every behaviour hears it once, then the host may close.</summary>
    public void NotifyQuit()
    {
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.IsDestroyed) Guard(b, "OnApplicationQuit", static b => b.OnApplicationQuit());
        }
        Settings.Save();
    }

    /// <summary>Asks the host to end the application after this frame.</summary>
    public void Quit() => QuitRequested = true;

    internal SceneObject NewObject(string name, bool isTemplate, bool register)
    {
        var o = new SceneObject(this, name, isTemplate) { CreationIndex = nextCreationIndex++ };
        if (register) objects.Add(o);
        return o;
    }

    internal void Register(Component component)
    {
        if (component is not Behaviour b) return;
        b.Hooks = BehaviourHookTable.For(b.GetType());
        behaviours.Add(b);
        if (b.SceneObject.ActiveInHierarchy) Awaken(b);
        else pendingAwake.Add(b);
    }

    internal void WakeUp(SceneObject activated)
    {
        var start = behavioursAtWork.Count;
        var kept = 0;
        for (var i = 0; i < pendingAwake.Count; i++)
        {
            var b = pendingAwake[i];
            if (!b.IsDestroyed && b.SceneObject.ActiveInHierarchy && b.SceneObject.Transform.IsChildOf(activated.Transform))
                behavioursAtWork.Add(b);
            else pendingAwake[kept++] = b;
        }
        pendingAwake.RemoveRange(kept, pendingAwake.Count - kept);
        for (var i = start; i < behavioursAtWork.Count; i++) Awaken(behavioursAtWork[i]);
        behavioursAtWork.RemoveRange(start, behavioursAtWork.Count - start);
    }

    private void RegisterTree(SceneObject root)
    {
        var start = behavioursAtWork.Count;
        AddTree(root, behavioursAtWork);
        // Awake runs after the whole copy exists, so a behaviour may look at its siblings and children.
        var end = behavioursAtWork.Count;
        for (var i = start; i < end; i++)
        {
            var b = behavioursAtWork[i];
            b.Hooks = BehaviourHookTable.For(b.GetType());
            behaviours.Add(b);
        }
        for (var i = start; i < end; i++)
        {
            var b = behavioursAtWork[i];
            if (b.SceneObject.ActiveInHierarchy) Awaken(b);
            else pendingAwake.Add(b);
        }
        behavioursAtWork.RemoveRange(start, behavioursAtWork.Count - start);
    }

    private void AddTree(SceneObject o, List<Behaviour> added)
    {
        o.CreationIndex = nextCreationIndex++;
        objects.Add(o);
        // Indexed: a foreach through the read-only lists would box their enumerators.
        for (var i = 0; i < o.Components.Count; i++)
            if (o.Components[i] is Behaviour b) added.Add(b);
        for (var i = 0; i < o.Transform.Children.Count; i++) AddTree(o.Transform.Children[i].SceneObject, added);
    }

    private void Awaken(Behaviour b)
    {
        if (b.Awoken) return;
        b.Awoken = true;
        pendingStart.Add(b);
        Guard(b, "Awake", static b => b.Awake());
    }

    private void RunStarts()
    {
        // Behaviours made by a Start still start in this frame, after the ones before them.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.IsDestroyed || b.Started) continue;
            if (!b.IsActiveAndEnabled) continue;
            b.Started = true;
            Guard(b, "Start", static b => b.Start());
        }
        pendingStart.RemoveAll(b => b.Started || b.IsDestroyed);
    }

    private void RunUpdates(BehaviourHooks hook)
    {
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if ((b.Hooks & hook) == 0 || !b.Started || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            try
            {
                if (hook == BehaviourHooks.Update) b.Update();
                else b.LateUpdate();
            }
            catch (Exception e)
            {
                Log.Error($"{hook} of {b.GetType().Name} on {b.Name} failed: {e}");
            }
        }
    }

    private void RunRemovals()
    {
        if (timedRemovals.Count > 0)
            for (var i = 0; i < timedRemovals.Count; i++)
                if (timedRemovals[i].Due <= Clock.TimeAsDouble)
                {
                    removals.Add(timedRemovals[i].Target);
                    timedRemovals.RemoveAt(i--);
                }

        // Indexed, because an OnDestroy may ask for more removals while the list is worked through.
        for (var i = 0; i < componentRemovals.Count; i++)
        {
            var component = componentRemovals[i];
            if (component.IsDestroyed) continue;
            if (component is Behaviour { Awoken: true } b) Guard(b, "OnDestroy", static b => b.OnDestroy());
            component.Removed = true;
            component.SceneObject.Detach(component);
        }
        if (componentRemovals.Count > 0) needsCompaction = true;
        componentRemovals.Clear();

        // Removals asked during OnDestroy are handled in the same pass.
        for (var i = 0; i < removals.Count; i++)
        {
            var target = removals[i];
            if (target.IsDestroyed) continue;
            target.Transform.SetParent(null, keepWorldPosition: false);
            RemoveTree(target);
        }
        if (removals.Count > 0) needsCompaction = true;
        removals.Clear();
    }

    internal void RemoveTree(SceneObject o)
    {
        if (o.IsDestroyed) return;
        RemoveChildren(o);
        // Snapshots: an OnDestroy may add components or re-parent things while its object goes.
        var start = componentsGoing.Count;
        for (var i = 0; i < o.Components.Count; i++) componentsGoing.Add(o.Components[i]);
        for (var i = start; i < componentsGoing.Count; i++)
            if (componentsGoing[i] is Behaviour b && b.Awoken) Guard(b, "OnDestroy", static b => b.OnDestroy());
        componentsGoing.RemoveRange(start, componentsGoing.Count - start);
        o.IsDestroyed = true;
        // Whatever the OnDestroy calls hung under the dying object goes with it.
        RemoveChildren(o);
        if (MainCamera is not null && MainCamera.SceneObject == o) MainCamera = null;
    }

    private void RemoveChildren(SceneObject o)
    {
        var start = childrenGoing.Count;
        for (var i = 0; i < o.Transform.Children.Count; i++) childrenGoing.Add(o.Transform.Children[i]);
        for (var i = start; i < childrenGoing.Count; i++)
            if (childrenGoing[i].Parent == o.Transform) RemoveTree(childrenGoing[i].SceneObject);
        childrenGoing.RemoveRange(start, childrenGoing.Count - start);
    }

    internal void RemoveSceneObjects()
    {
        // An OnDestroy may make new objects; they belong to the old scene too, so sweep until none is left.
        const int sweeps = 8;
        for (var sweep = 0; sweep < sweeps; sweep++)
        {
            var removed = false;
            for (var i = 0; i < objects.Count; i++)
            {
                var o = objects[i];
                if (o.IsDestroyed || o.Transform.Parent is not null || o.KeepAcrossSceneLoads) continue;
                RemoveTree(o);
                removed = true;
            }
            if (!removed) break;
        }
        timedRemovals.RemoveAll(r => r.Target.IsDestroyed);
        needsCompaction = true;
        Compact();
    }

    private void Compact()
    {
        if (!needsCompaction) return;
        needsCompaction = false;
        objects.RemoveAll(o => o.IsDestroyed);
        behaviours.RemoveAll(b => b.IsDestroyed);
        pendingAwake.RemoveAll(b => b.IsDestroyed);
        pendingStart.RemoveAll(b => b.IsDestroyed);
        List<Type>? stale = null;
        foreach (var (type, instance) in instances)
            if (instance is Component c && c.IsDestroyed) (stale ??= new List<Type>()).Add(type);
        if (stale is null) return;
        foreach (var type in stale) instances.Remove(type);
    }

    // The calls are static lambdas, so a behaviour that wakes, starts or goes makes no delegate.
    private void Guard(Behaviour b, string what, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Log.Error($"{what} of {b.GetType().Name} on {b.Name} failed: {e}");
        }
    }
}
