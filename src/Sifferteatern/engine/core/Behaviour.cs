namespace Sifferteatern.Engine;

/// <summary>A component with a lifecycle. The world calls Awake when it is added, Start before its first Update,
/// then Update and LateUpdate every frame while it is enabled and its object is active.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    public bool IsActiveAndEnabled => enabled && SceneObject.ActiveInHierarchy;

    internal bool Started { get; set; }
    internal bool Awoken { get; set; }

    // Overrides are detected once per type so that the frame loop skips behaviours with nothing to do.
    internal BehaviourHooks Hooks { get; set; }

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Called after the world was drawn, for immediate drawing such as a full-screen fade.</summary>
    protected internal virtual void OnPostRender(IImmediateDraw draw) { }

    // Conveniences that read like the game's own documents.
    protected Clock Time => World.Clock;
    protected GameRandom Random => World.Random;
    protected GameLog Log => World.Log;
}
