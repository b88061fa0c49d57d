using Sifferteatern.Engine;

namespace Sifferteatern.Stage;

/// <summary>A plain logo scene: the intro music starts after a moment, and the game follows behind a white
/// fade.</summary>
public sealed class LogoScene : Behaviour
{
    internal float introTimer;
    public float introLength = 5f;
    public float musicDelay = 1f;
    internal AudioSource? introMusic;

    protected internal override void Start() => introMusic = GetComponent<AudioSource>();

    protected internal override void Update()
    {
        introTimer += Time.DeltaTime;
        if (introTimer >= musicDelay && introMusic is { IsPlaying: false }) introMusic.Play();
        // Asked every frame from then on; the fade ignores requests while it runs.
        if (introTimer >= introLength) AutoFade.LoadLevel("s_game", 0.4f, 0.2f, Color.White);
    }
}
