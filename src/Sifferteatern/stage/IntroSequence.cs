using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Stage;

/// <summary>The intro: a whale falls past drifting planets, lands on the moon with a splash, the view moves on to
/// the logo, and the next scene comes in behind a white fade.</summary>
public sealed class IntroSequence : Behaviour
{
    public string scene = "";
    public SceneObject? moon;
    public SpriteAnimator? splash;
    public SceneObject? logo;
    public Sprite? logo_mask;
    public SpriteAnimator? whale;
    public SceneObject? planet_01;
    public SceneObject? planet_02;
    public SceneObject? planet_03;
    public Sprite? part_mask;
    public ParticleSystem? linesL;
    public ParticleSystem? linesSl;
    public float fallingSpeed;
    public float planetSpeed;
    public float moonTime;
    internal float moonTimer;
    internal bool hasLanded;
    public float introLength = 8f;
    public float introTimer;
    internal bool loadedLevel;

    protected internal override void Start()
    {
        World.Screen.TargetFrameRate = 60;
        World.Screen.KeepAwake = true;
        foreach (var o in new[] { linesL?.SceneObject, linesSl?.SceneObject, whale?.SceneObject, moon,
                     logo_mask?.SceneObject, part_mask?.SceneObject })
            if (o is not null) Tween.Init(o);
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        introTimer += dt;
        if (World.Input.GetKeyDown(Key.R))
        {
            World.Scenes.LoadScene("s_intro");
            return;
        }
        Move(whale?.SceneObject, -fallingSpeed * dt);
        Move(planet_01, planetSpeed * dt);
        Move(planet_02, 2f * planetSpeed * dt);
        Move(planet_03, 1.5f * planetSpeed * dt);
        if (moonTimer >= moonTime && !hasLanded)
        {
            BeginLanding();
            hasLanded = true;
        }
        moonTimer += dt;
        if (!loadedLevel && introTimer >= introLength)
        {
            loadedLevel = true;
            AutoFade.LoadLevel(scene, 0.4f, 0.2f, Color.White);
        }
    }

    private static void Move(SceneObject? target, float dy)
    {
        if (target is not null) target.Transform.Position += new Vector3(0f, dy, 0f);
    }

    private void BeginLanding()
    {
        if (part_mask is not null)
            Tween.ValueTo(part_mask.SceneObject, 0f, 1f,
                new TweenArgs { Time = 0.3f, OnUpdateMessage = nameof(FadeOutParts), OnUpdateTarget = SceneObject });
        if (whale is not null)
            Tween.MoveTo(whale.SceneObject,
                new TweenArgs { Amount = new Vector3(0f, 140f, 0f), Time = 0.6f, Delay = 0.3f, Ease = EaseType.EaseOutBounce });
        if (moon is not null)
            Tween.MoveTo(moon, new TweenArgs
            {
                Amount = new Vector3(moon.Transform.Position.X, 100.5f, 0f), Time = 0.3f, Delay = 0.15f,
                Ease = EaseType.EaseOutSine, OnCompleteMessage = nameof(OnLanding), OnCompleteTarget = SceneObject,
            });
        Tween.ValueTo(SceneObject, fallingSpeed, 0f,
            new TweenArgs { Time = 0.15f, Ease = EaseType.EaseOutSine, OnUpdateMessage = nameof(UpdateFallSpeed) });
    }

    public void OnLanding()
    {
        if (part_mask is not null)
        {
            var p = part_mask.Transform.Position;
            part_mask.Transform.Position = p with { Z = 150f };
        }
        if (logo_mask is not null)
            Tween.ValueTo(logo_mask.SceneObject, 1f, 0f,
                new TweenArgs { Time = 0.4f, Delay = 0.7f, OnUpdateMessage = nameof(FadeInLogo), OnUpdateTarget = SceneObject });
        var here = Transform.Position;
        Tween.MoveTo(SceneObject, new TweenArgs
            { Amount = new Vector3(80f, here.Y, here.Z), Time = 0.35f, Delay = 0.6f, Ease = EaseType.EaseOutSine });
        whale?.Play("landing");
        splash?.Play();
    }

    public void UpdateFallSpeed(float to) => fallingSpeed = to;

    public void FadeInLogo(float to) => SetOpacity(logo_mask, to);

    public void FadeOutParts(float to) => SetOpacity(part_mask, to);

    private static void SetOpacity(Sprite? sprite, float to)
    {
        if (sprite is not null) sprite.Color = sprite.Color.WithAlpha(to);
    }
}
