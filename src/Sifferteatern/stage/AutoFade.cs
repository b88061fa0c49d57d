using Sifferteatern.Engine;

namespace Sifferteatern.Stage;

/// <summary>Covers the screen with a colour, loads another scene (or quits) once it is covered, and uncovers it
/// in the new scene. Made on first use; it outlives every scene.</summary>
public sealed class AutoFade : Behaviour
{
    private enum Phase { Idle, Waiting, Covering, Uncovering, Covered }

    private string sceneName = "";
    private int sceneIndex;
    private bool fading;
    private bool quitWhenCovered;

    // Read by the tests that watch the cover.
    internal Color Color { get; private set; } = Color.White;
    internal float Alpha { get; private set; }

    private Phase phase;
    private float fadeOutTime;
    private float fadeInTime;
    private float t;

    public static AutoFade Instance
    {
        get
        {
            var world = World.Current;
            var fader = world.GetInstance<AutoFade>();
            if (fader is { IsDestroyed: false }) return fader;
            return world.CreateObject("AutoFade").AddComponent<AutoFade>();
        }
    }

    public static bool Fading => Instance.fading;

    public static void LoadScene(string scene, float coverTime, float uncoverTime, Color color)
    {
        var fader = Instance;
        if (fader.fading) return;
        fader.sceneName = scene;
        fader.StartFade(coverTime, uncoverTime, color, false);
    }

    public static void LoadScene(int sceneIndex, float coverTime, float uncoverTime, Color color)
    {
        var fader = Instance;
        if (fader.fading) return;
        fader.sceneName = "";
        fader.sceneIndex = sceneIndex;
        fader.StartFade(coverTime, uncoverTime, color, false);
    }

    public static void Quit(float coverTime, float uncoverTime, Color color)
    {
        var fader = Instance;
        if (fader.fading) return;
        fader.StartFade(coverTime, uncoverTime, color, true);
    }

    protected internal override void Awake()
    {
        World.DontDestroyOnLoad(SceneObject);
        World.SetInstance(this);
    }

    public void StartFade(float coverTime, float uncoverTime, Color color, bool quitWhenCovered)
    {
        fading = true;
        this.quitWhenCovered = quitWhenCovered;
        Color = color;
        fadeOutTime = coverTime;
        fadeInTime = uncoverTime;
        t = 0f;
        Alpha = 0f;
        phase = Phase.Waiting;
    }

    // The fade advances at the end of every frame, after everything else has moved.
    protected internal override void LateUpdate()
    {
        switch (phase)
        {
            case Phase.Waiting:
                phase = Phase.Covering;
                break;
            case Phase.Covering:
                Alpha = t = Step(t, fadeOutTime, +1f);
                if (t < 1f) return;
                if (quitWhenCovered)
                {
                    // The screen stays covered while the host closes.
                    phase = Phase.Covered;
                    World.Quit();
                    return;
                }
                World.Resources.UnloadUnused();
                if (sceneName.Length > 0) World.Scenes.LoadScene(sceneName);
                else World.Scenes.LoadScene(sceneIndex);
                phase = Phase.Uncovering;
                break;
            case Phase.Uncovering:
                Alpha = t = Step(t, fadeInTime, -1f);
                if (t > 0f) return;
                fading = false;
                phase = Phase.Idle;
                break;
        }
    }

    // A fade time of zero or less completes in one frame rather than dividing by zero.
    private float Step(float from, float time, float direction) =>
        Math.Clamp(from + direction * (time > 0f ? Time.DeltaTime / time : 1f), 0f, 1f);

    protected internal override void OnPostRender(IImmediateDraw draw)
    {
        if (fading) DrawQuad(draw, Color, Alpha);
    }

    public void DrawQuad(IImmediateDraw draw, Color color, float alpha) => draw.FullScreenQuad(color.WithAlpha(alpha));
}
