using Sifferteatern.Engine;

namespace Sifferteatern.Stage;

/// <summary>A plain logo scene: the intro music starts after a moment, and the game follows behind a white
/// fade.</summary>
public sealed class LogoScene : Behaviour
{
    internal float IntroTimer;
    public float IntroLength = 5f;
    public float MusicDelay = 1f;
    internal AudioSource? IntroMusic;

    protected internal override void Start() => IntroMusic = GetComponent<AudioSource>();

    protected internal override void Update()
    {
        IntroTimer += Time.DeltaTime;
        if (IntroTimer >= MusicDelay && IntroMusic is { IsPlaying: false }) IntroMusic.Play();
        // Asked every frame from then on; the fade ignores requests while it runs.
        if (IntroTimer >= IntroLength) AutoFade.LoadLevel("s_game", 0.4f, 0.2f, Color.White);
    }
}
