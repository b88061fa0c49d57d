using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Engine;

/// <summary>The calls heard in one test world, in order.</summary>
public sealed class Journal : List<string>;

/// <summary>Writes every lifecycle call and message it receives into the world's journal, labelled with its
/// object's name.</summary>
public sealed class RecordingBehaviour : Behaviour
{
    public object shared = new();
    public SceneObject? partner;
    public RecordingBehaviour? partnerBehaviour;

    protected internal override void Awake() => Journal.Add(label + ".Awake");
    protected internal override void Start() => Journal.Add(label + ".Start");
    protected internal override void Update() => Journal.Add(label + ".Update");
    protected internal override void OnDestroy() => Journal.Add(label + ".OnDestroy");

    public void Ping() => Journal.Add(label + ".Ping");
    public void Echo(string text) => Journal.Add(label + ".Echo " + text);
    public void Count(int n) => Journal.Add(label + ".Count " + n);
    public void Weigh(float kilos) => Journal.Add(label + ".Weigh " + kilos);

    private string label => Name;
    private Journal Journal => World.GetInstance<Journal>()!;
}
