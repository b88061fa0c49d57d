using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Stage;

/// <summary>The intro: a whale falls past drifting planets, lands on the moon with a splash, the view moves on to
/// the logo, and the next scene comes in behind a white fade; a touch or a key goes straight to the fade.</summary>
public sealed class IntroSequence : Behaviour
{
    private const float FadeOutTime = 0.4f;
    private const float FadeInTime = 0.2f;
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public string NextScene { get; init; } = "";
    public SceneObject? Moon { get; init; }
    public SpriteAnimator? Splash { get; init; }
    public SceneObject? Logo { get; init; }
    /// <summary>Sky over the logo, faded away after the landing.</summary>
    public Sprite? LogoCover { get; init; }
    public SpriteAnimator? Whale { get; init; }
    public SceneObject? Planet1 { get; init; }
    public SceneObject? Planet2 { get; init; }
    public SceneObject? Planet3 { get; init; }
    /// <summary>Sky that covers the planets and speed lines as the whale lands.</summary>
    public Sprite? PartsCover { get; init; }
    public ParticleSystem? LeftSpeedLines { get; init; }
    public ParticleSystem? RightSpeedLines { get; init; }
    /// <summary>Set by content as the speed of the fall; the landing slows it to nothing.</summary>
    public float FallingSpeed { get => fallingSpeed; init => fallingSpeed = value; }
    public float PlanetSpeed { get; init; }
    /// <summary>Seconds from the start until the moon rises to meet the whale.</summary>
    public float LandingTime { get; init; }
    public float IntroLength { get; init; } = 8f;

    private float fallingSpeed;
    private float landingTimer;
    private bool handedOver;

    // Read by the tests that follow the intro.
    public bool HasLanded { get; private set; }
    public float Elapsed { get; private set; }

    protected internal override void Start()
    {
        World.Screen.TargetFrameRate = 60;
        World.Screen.KeepAwake = true;
        foreach (var o in new[] { LeftSpeedLines?.SceneObject, RightSpeedLines?.SceneObject, Whale?.SceneObject, Moon,
                     LogoCover?.SceneObject, PartsCover?.SceneObject })
            if (o is not null) Tween.Init(o);
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        Elapsed += dt;
        if (World.Input.GetKeyDown(Key.R))
        {
            World.Scenes.LoadScene("s_intro");
            return;
        }
        Move(Whale?.SceneObject, -fallingSpeed * dt);
        Move(Planet1, PlanetSpeed * dt);
        Move(Planet2, 2f * PlanetSpeed * dt);
        Move(Planet3, 1.5f * PlanetSpeed * dt);
        if (landingTimer >= LandingTime && !HasLanded)
        {
            BeginLanding();
            HasLanded = true;
        }
        landingTimer += dt;
        // A child who has seen it before skips it with a touch, a click or a key.
        if (!handedOver && (Elapsed >= IntroLength || Skipped()))
        {
            handedOver = true;
            AutoFade.LoadScene(NextScene, FadeOutTime, FadeInTime, Color.White);
        }
    }

    private bool Skipped()
    {
        var input = World.Input;
        if (input.PointerWentDown) return true;
        foreach (var key in AllKeys)
            if (input.GetKeyDown(key)) return true;
        return false;
    }

    private static void Move(SceneObject? target, float dy)
    {
        if (target is not null) target.Transform.Position += new Vector3(0f, dy, 0f);
    }

    private void BeginLanding()
    {
        if (PartsCover is not null)
            Tween.ValueTo(PartsCover.SceneObject, 0f, 1f, CoverParts, new TweenArgs { Time = 0.3f });
        if (Whale is not null)
            Tween.MoveTo(Whale.SceneObject,
                new TweenArgs { Amount = new Vector3(0f, 140f, 0f), Time = 0.6f, Delay = 0.3f, Ease = EaseType.EaseOutBounce });
        if (Moon is not null)
            Tween.MoveTo(Moon, new TweenArgs
            {
                Amount = new Vector3(Moon.Transform.Position.X, 100.5f, 0f), Time = 0.3f, Delay = 0.15f,
                Ease = EaseType.EaseOutSine, OnComplete = Landed,
            });
        Tween.ValueTo(SceneObject, fallingSpeed, 0f, SetFallingSpeed,
            new TweenArgs { Time = 0.15f, Ease = EaseType.EaseOutSine });
    }

    private void Landed()
    {
        if (PartsCover is not null)
        {
            var p = PartsCover.Transform.Position;
            PartsCover.Transform.Position = p with { Z = 150f };
        }
        if (LogoCover is not null)
            Tween.ValueTo(LogoCover.SceneObject, 1f, 0f, RevealLogo, new TweenArgs { Time = 0.4f, Delay = 0.7f });
        var here = Transform.Position;
        Tween.MoveTo(SceneObject, new TweenArgs
            { Amount = new Vector3(80f, here.Y, here.Z), Time = 0.35f, Delay = 0.6f, Ease = EaseType.EaseOutSine });
        Whale?.Play("landing");
        Splash?.Play();
    }

    private void SetFallingSpeed(float to) => fallingSpeed = to;

    private void RevealLogo(float coverOpacity) => SetOpacity(LogoCover, coverOpacity);

    private void CoverParts(float coverOpacity) => SetOpacity(PartsCover, coverOpacity);

    private static void SetOpacity(Sprite? sprite, float to)
    {
        if (sprite is not null) sprite.Color = sprite.Color.WithAlpha(to);
    }
}
