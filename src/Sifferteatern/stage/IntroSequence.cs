using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Stage;

/// <summary>The intro: a whale falls past drifting planets, lands on the moon with a splash, the view moves on to
/// the logo, and the next scene comes in behind a white fade.</summary>
public sealed class IntroSequence : Behaviour
{
    public string Scene = "";
    public SceneObject? Moon;
    public SpriteAnimator? Splash;
    public SceneObject? Logo;
    public Sprite? Logo_mask;
    public SpriteAnimator? Whale;
    public SceneObject? Planet_01;
    public SceneObject? Planet_02;
    public SceneObject? Planet_03;
    public Sprite? Part_mask;
    public ParticleSystem? LinesL;
    public ParticleSystem? LinesSl;
    public float FallingSpeed;
    public float PlanetSpeed;
    public float MoonTime;
    internal float MoonTimer;
    internal bool HasLanded;
    public float IntroLength = 8f;
    public float IntroTimer;
    internal bool LoadedLevel;

    protected internal override void Start()
    {
        World.Screen.TargetFrameRate = 60;
        World.Screen.KeepAwake = true;
        foreach (var o in new[] { LinesL?.SceneObject, LinesSl?.SceneObject, Whale?.SceneObject, Moon,
                     Logo_mask?.SceneObject, Part_mask?.SceneObject })
            if (o is not null) Tween.Init(o);
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        IntroTimer += dt;
        if (World.Input.GetKeyDown(Key.R))
        {
            World.Scenes.LoadScene("s_intro");
            return;
        }
        Move(Whale?.SceneObject, -FallingSpeed * dt);
        Move(Planet_01, PlanetSpeed * dt);
        Move(Planet_02, 2f * PlanetSpeed * dt);
        Move(Planet_03, 1.5f * PlanetSpeed * dt);
        if (MoonTimer >= MoonTime && !HasLanded)
        {
            BeginLanding();
            HasLanded = true;
        }
        MoonTimer += dt;
        if (!LoadedLevel && IntroTimer >= IntroLength)
        {
            LoadedLevel = true;
            AutoFade.LoadLevel(Scene, 0.4f, 0.2f, Color.White);
        }
    }

    private static void Move(SceneObject? target, float dy)
    {
        if (target is not null) target.Transform.Position += new Vector3(0f, dy, 0f);
    }

    private void BeginLanding()
    {
        if (Part_mask is not null)
            Tween.ValueTo(Part_mask.SceneObject, 0f, 1f,
                new TweenArgs { Time = 0.3f, OnUpdateMessage = nameof(FadeOutParts), OnUpdateTarget = SceneObject });
        if (Whale is not null)
            Tween.MoveTo(Whale.SceneObject,
                new TweenArgs { Amount = new Vector3(0f, 140f, 0f), Time = 0.6f, Delay = 0.3f, Ease = EaseType.EaseOutBounce });
        if (Moon is not null)
            Tween.MoveTo(Moon, new TweenArgs
            {
                Amount = new Vector3(Moon.Transform.Position.X, 100.5f, 0f), Time = 0.3f, Delay = 0.15f,
                Ease = EaseType.EaseOutSine, OnCompleteMessage = nameof(OnLanding), OnCompleteTarget = SceneObject,
            });
        Tween.ValueTo(SceneObject, FallingSpeed, 0f,
            new TweenArgs { Time = 0.15f, Ease = EaseType.EaseOutSine, OnUpdateMessage = nameof(UpdateFallSpeed) });
    }

    public void OnLanding()
    {
        if (Part_mask is not null)
        {
            var p = Part_mask.Transform.Position;
            Part_mask.Transform.Position = p with { Z = 150f };
        }
        if (Logo_mask is not null)
            Tween.ValueTo(Logo_mask.SceneObject, 1f, 0f,
                new TweenArgs { Time = 0.4f, Delay = 0.7f, OnUpdateMessage = nameof(FadeInLogo), OnUpdateTarget = SceneObject });
        var here = Transform.Position;
        Tween.MoveTo(SceneObject, new TweenArgs
            { Amount = new Vector3(80f, here.Y, here.Z), Time = 0.35f, Delay = 0.6f, Ease = EaseType.EaseOutSine });
        Whale?.Play("landing");
        Splash?.Play();
    }

    public void UpdateFallSpeed(float to) => FallingSpeed = to;

    public void FadeInLogo(float to) => SetOpacity(Logo_mask, to);

    public void FadeOutParts(float to) => SetOpacity(Part_mask, to);

    private static void SetOpacity(Sprite? sprite, float to)
    {
        if (sprite is not null) sprite.Color = sprite.Color.WithAlpha(to);
    }
}
