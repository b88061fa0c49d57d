using Sifferteatern.Engine;

namespace Sifferteatern.Stage;

/// <summary>A plain logo scene: the intro music starts after a moment, and the game follows behind a white
/// fade.</summary>
public sealed class LogoScene : Behaviour
{
    private const float FadeOutTime = 0.4f;
    private const float FadeInTime = 0.2f;

    public float IntroLength { get; init; } = 5f;
    public float MusicDelay { get; init; } = 1f;

    private float elapsed;
    private AudioSource? introMusic;

    protected internal override void Start() => introMusic = GetComponent<AudioSource>();

    protected internal override void Update()
    {
        elapsed += Time.DeltaTime;
        // This developer scene's music has never asked the music switch; left so.
        if (elapsed >= MusicDelay && introMusic is { IsPlaying: false }) introMusic.Play();
        // Asked every frame from then on; the fade ignores requests while it runs.
        if (elapsed >= IntroLength) AutoFade.LoadScene("s_game", FadeOutTime, FadeInTime, Color.White);
    }
}
