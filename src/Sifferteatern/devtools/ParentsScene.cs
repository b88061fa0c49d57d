using Sifferteatern.Engine;
using Sifferteatern.Parents;

namespace Sifferteatern.Devtools;

/// <summary>The developers' view of the parent's corner: the main scene with the seeded family (two children,
/// three weeks of the bot's play) in place of the real one, the corner open on the first child, after 6 s on the
/// second, after 11 s with the dialog of a new child; or, as parents-voice, open on the "Vår röst" page and left
/// there.</summary>
public sealed class ParentsScene : Behaviour
{
    public const string SceneName = "parents";
    public const string VoiceSceneName = "parents-voice";
    private const float OpenAt = 0.5f;
    private const float SecondChildAt = 6f;
    private const float NewChildAt = 11f;

    /// <summary>Opens the voice page and stays on it.</summary>
    public bool Voice { get; init; }

    private ParentsCorner? corner;
    private bool opened;
    private bool second;
    private bool newChild;

    public static void Register(World world, Action<World> main)
    {
        world.Scenes.Register(SceneName, w =>
        {
            main(w);
            w.CreateObject("ParentsScene").AddComponent<ParentsScene>();
        });
        world.Scenes.Register(VoiceSceneName, w =>
        {
            main(w);
            w.CreateObject("ParentsScene").AddComponent(new ParentsScene { Voice = true });
        });
    }

    protected internal override void Start()
    {
        var family = World.Resources.Load<MemoryFamily>(MemoryFamily.SeededResource) ?? new MemoryFamily();
        World.SetInstance<IFamilyRecords>(family);
        World.SetInstance<IFamilyChanges>(family);
    }

    protected internal override void Update()
    {
        if (!opened && Time.Time >= OpenAt)
        {
            opened = true;
            corner = World.GetInstance<ParentsDoor>()?.Open();
            if (corner is null) Log.Error("The parents scene found no door to the corner");
            else if (Voice) corner.ShowVoice();
        }
        if (Voice) return;
        if (!second && Time.Time >= SecondChildAt && corner is { IsDestroyed: false })
        {
            second = true;
            if (World.GetInstance<IFamilyRecords>()?.Children is { Count: > 1 } children) corner.Show(children[1].Id);
        }
        if (!newChild && Time.Time >= NewChildAt && corner is { IsDestroyed: false })
        {
            newChild = true;
            corner.OpenAddChild();
        }
    }
}
