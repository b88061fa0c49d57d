using Sifferteatern.Engine;

namespace Sifferteatern.Stage;

/// <summary>Covers the screen with a colour, loads another scene (or quits) once it is covered, and uncovers it
/// in the new scene. Made on first use; it outlives every scene.</summary>
public sealed class AutoFade : Behaviour
{
    private enum Phase { Idle, Waiting, Covering, Uncovering, Covered }

    internal string M_LevelName = "";
    internal int M_LevelIndex;
    internal bool M_Fading;
    internal bool M_endApp;
    internal Color Color = Color.White;
    internal float Alpha;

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

    public static bool Fading => Instance.M_Fading;

    public static void LoadLevel(string aLevelName, float aFadeOutTime, float aFadeInTime, Color aColor)
    {
        var fader = Instance;
        if (fader.M_Fading) return;
        fader.M_LevelName = aLevelName;
        fader.StartFade(aFadeOutTime, aFadeInTime, aColor, false);
    }

    public static void LoadLevel(int aLevelIndex, float aFadeOutTime, float aFadeInTime, Color aColor)
    {
        var fader = Instance;
        if (fader.M_Fading) return;
        fader.M_LevelName = "";
        fader.M_LevelIndex = aLevelIndex;
        fader.StartFade(aFadeOutTime, aFadeInTime, aColor, false);
    }

    public static void EndGame(float aFadeOutTime, float aFadeInTime, Color aColor)
    {
        var fader = Instance;
        if (fader.M_Fading) return;
        fader.StartFade(aFadeOutTime, aFadeInTime, aColor, true);
    }

    protected internal override void Awake()
    {
        World.DontDestroyOnLoad(SceneObject);
        World.SetInstance(this);
    }

    public void StartFade(float aFadeOutTime, float aFadeInTime, Color aColor, bool end)
    {
        M_Fading = true;
        M_endApp = end;
        Color = aColor;
        fadeOutTime = aFadeOutTime;
        fadeInTime = aFadeInTime;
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
                if (M_endApp)
                {
                    // The screen stays covered while the host closes.
                    phase = Phase.Covered;
                    World.Quit();
                    return;
                }
                World.Resources.UnloadUnused();
                if (M_LevelName.Length > 0) World.Scenes.LoadScene(M_LevelName);
                else World.Scenes.LoadScene(M_LevelIndex);
                phase = Phase.Uncovering;
                break;
            case Phase.Uncovering:
                Alpha = t = Step(t, fadeInTime, -1f);
                if (t > 0f) return;
                M_Fading = false;
                phase = Phase.Idle;
                break;
        }
    }

    // A fade time of zero or less completes in one frame rather than dividing by zero.
    private float Step(float from, float time, float direction) =>
        Math.Clamp(from + direction * (time > 0f ? Time.DeltaTime / time : 1f), 0f, 1f);

    protected internal override void OnPostRender(IImmediateDraw draw)
    {
        if (M_Fading) DrawQuad(draw, Color, Alpha);
    }

    public void DrawQuad(IImmediateDraw draw, Color aColor, float aAlpha) => draw.FullScreenQuad(aColor.WithAlpha(aAlpha));
}
