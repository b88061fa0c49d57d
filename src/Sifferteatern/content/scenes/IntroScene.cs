using System.Numerics;
using Sifferteatern.Content.Templates;
using Sifferteatern.Engine;
using Sifferteatern.Services;
using Sifferteatern.Stage;

namespace Sifferteatern.Content.Scenes;

/// <summary>The intro in space, far above the theatre: the view looks at the whale falling past planets, the moon
/// rises to meet it, and the view pans right to the logo.</summary>
public static class IntroScene
{
    public const string Name = "s_intro";
    private const string Art = "intro";
    private const float ViewY = 140f;
    private const float LogoX = 80f;
    private const float MoonRadius = 40f;
    private const float SkyWidth = 60f;
    private const float SkyHeight = 26f;
    private const float EdgeHeight = 40f;
    private const float EdgeOverlap = 0.3f;

    public static void Build(World world)
    {
        var intro = world.CreateObject("Intro");
        intro.Transform.Position = new Vector3(0f, ViewY, 0f);
        var camera = world.CreateObject("Main Camera", intro);
        camera.Tag = "MainCamera";
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -100f);
        // The intro is framed a little wider than the stage, so whale, moon and logo fit one view.
        camera.AddComponent<Camera>().OrthographicSize = 12f;

        // One sky is 60 wide; a row of them keeps the whole pan under sky up to a 32:9 window.
        foreach (var (name, x) in new[] { ("SkyLeft", -SkyWidth), ("Sky", 0f), ("SkyOnTheWay", LogoX / 2f),
                     ("SkyAtLogo", LogoX), ("SkyRight", LogoX + SkyWidth) })
            Sprite(world, name, "sky", new Vector3(x, ViewY, 60f));
        // A tall window sees past the sky's top and bottom: the night goes on there in the sky's own edge colours,
        // laid a little over the sky, whose last row of pixels is soft.
        SkyEdge(world, "SkyAbove", ViewY + SkyHeight / 2f + EdgeHeight / 2f - EdgeOverlap, new Color(0x07 / 255f, 0x0b / 255f, 0x24 / 255f, 1f));
        SkyEdge(world, "SkyBelow", ViewY - SkyHeight / 2f - EdgeHeight / 2f + EdgeOverlap, new Color(0x22 / 255f, 0x36 / 255f, 0x7a / 255f, 1f));
        var planet1 = Sprite(world, "Planet1", "planet-1", new Vector3(-17f, 128f, 40f)).SceneObject;
        var planet2 = Sprite(world, "Planet2", "planet-2", new Vector3(15f, 122f, 38f)).SceneObject;
        var planet3 = Sprite(world, "Planet3", "planet-3", new Vector3(7f, 146f, 36f)).SceneObject;
        var leftLines = SpeedLines(world, "LinesL", -9f, 0.16f);
        var rightLines = SpeedLines(world, "LinesSl", 9f, 0.1f);
        var partsCover = Sprite(world, "PartMask", "sky", new Vector3(0f, ViewY, 20f));
        partsCover.Color = Color.White.WithAlpha(0f);

        var moon = world.CreateObject("Moon");
        moon.Transform.Position = new Vector3(0f, 60f, 0f);
        Sprite(world, "MoonCap", "moon", Vector3.Zero, moon).Transform.LocalPosition =
            new Vector3(0f, MoonRadius + 0.12f, 2f);

        var whale = Sprite(world, "Whale", "whale-0", new Vector3(-1f, 146.5f, 0f));
        var whaleAnimator = Animator(world, whale, ("fall", [0], 1f, WrapMode.Loop), ("landing", [1, 2, 3], 12f, WrapMode.Once));
        whaleAnimator.DefaultClipName = "fall";

        // The dust lies on the moon until the whale lands in it.
        var splash = Sprite(world, "Splash", "dust", Vector3.Zero, moon);
        splash.Transform.LocalPosition = new Vector3(0f, MoonRadius + 0.3f, -2f);
        var splashAnimator = Animator(world, splash, ("splash", [0, 1, 2, 3, 4, 5], 10f, WrapMode.Once));

        var logo = Sprite(world, "Logo", "logo", new Vector3(LogoX, ViewY, -1f)).SceneObject;
        var logoCover = Sprite(world, "LogoMask", "sky", new Vector3(LogoX, ViewY, -3f));

        intro.AddComponent(new IntroSequence
        {
            NextScene = MainScene.Name,
            Moon = moon,
            Splash = splashAnimator,
            Logo = logo,
            LogoCover = logoCover,
            Whale = whaleAnimator,
            Planet1 = planet1,
            Planet2 = planet2,
            Planet3 = planet3,
            PartsCover = partsCover,
            LeftSpeedLines = leftLines,
            RightSpeedLines = rightLines,
            FallingSpeed = 1.6f,
            PlanetSpeed = 2.2f,
            LandingTime = 3.4f,
        });
        var music = intro.AddComponent<AudioSource>();
        music.Clip = world.Sounds.Get("music-title");
        music.Volume = 0.5f;
        GameAudio.PlayMusic(music);
    }

    private static Sprite Sprite(World world, string name, string sprite, Vector3 position, SceneObject? parent = null)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.Position = position;
        return TemplateArt.AddSprite(o, Art, sprite);
    }

    private static void SkyEdge(World world, string name, float y, Color color)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = new Vector3(LogoX / 2f, y, 59.9f);
        o.Transform.LocalScale = new Vector3(LogoX + 3f * SkyWidth, EdgeHeight, 1f);
        TemplateArt.AddSprite(o, "fx", "fader-sheet").Color = color;
    }

    private static SpriteAnimator Animator(World world, Sprite sprite,
        params (string Name, int[] Frames, float Rate, WrapMode Wrap)[] clips)
    {
        var animator = sprite.SceneObject.AddComponent<SpriteAnimator>();
        var set = world.Sprites.Get(Art);
        foreach (var (name, frames, rate, wrap) in clips)
        {
            var ids = frames.Select(k => FrameId(set, name, k)).Where(id => id >= 0).ToArray();
            if (ids.Length > 0) animator.Clips.Add(new SpriteAnimationClip(name, set, ids, rate, wrap));
        }
        return animator;
    }

    // The splash settles back into the dust it rose from.
    private static int FrameId(SpriteCollection? set, string clip, int k)
    {
        var sprite = clip switch
        {
            "splash" => k < 5 ? "splash-" + k : "dust",
            _ => "whale-" + k,
        };
        return set?.ByName(sprite)?.Id ?? -1;
    }

    private static ParticleSystem SpeedLines(World world, string name, float x, float rate)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = new Vector3(x, ViewY - 14f, 30f);
        var lines = o.AddComponent<ParticleSystem>();
        lines.Sprite = TemplateArt.Find(world, Art, "speed-line")?.Definition;
        lines.Direction = Vector3.UnitY;
        lines.SpreadAngle = 0f;
        lines.EmitRadius = 10f;
        lines.EmissionRate = 1f / rate;
        lines.MinSpeed = 24f;
        lines.MaxSpeed = 34f;
        lines.MinLifetime = lines.MaxLifetime = 1.2f;
        lines.StartSize = 1f;
        lines.EndSize = 1f;
        lines.StartColor = Color.White.WithAlpha(0.35f);
        lines.EndColor = Color.White.WithAlpha(0.1f);
        lines.MaxParticles = 60;
        return lines;
    }
}
