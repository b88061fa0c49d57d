using System.Numerics;
using Sifferteatern.Content.Templates;
using Sifferteatern.Content.Templates.Title;
using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Stage;

namespace Sifferteatern.Content.Scenes;

/// <summary>The title in front of the stage: the house below the stage lip, three rows of seats with their
/// creatures, the pianist's corner on the right, the logo hanging over the closed curtains and the play button.
/// The camera starts at y = -9.9, so this all lies between y = -20 and 0.</summary>
public static class TitleBuilder
{
    public const string Collection = "title";
    public const string AudienceName = "Audience";

    // The title's own object; the play button rests 2 below it.
    public static readonly Vector3 Position = new(0f, -6.3f, 0f);
    public const float ButtonStartY = 14f;
    public const float LogoRestY = -3.1f;
    public const float StageLipY = -9.2f;

    private static readonly string[] Colours = ["red", "green", "blue", "yellow", "purple"];

    // Back to front: seat y, seat scale, creature y, creature scale, spacing, depth of the creatures.
    private static readonly (float SeatY, float SeatScale, float Y, float Scale, float Spacing, float Z)[] Rows =
    [
        (-12.6f, 0.8f, -11.5f, 0.72f, 2.3f, -20f),
        (-15.1f, 0.95f, -13.8f, 0.9f, 2.7f, -25f),
        (-18.2f, 1.15f, -16.7f, 1.1f, 3.2f, -30f),
    ];

    public static SceneObject Build(World world)
    {
        var title = world.CreateObject("Title");
        title.Transform.Position = Position;
        var screen = title.AddComponent<TitleScreen>();

        Piece(world, title, "House", "house", new Vector3(0f, StageLipY, 40f));

        var rows = new (SceneObject Seats, SceneObject Tumsa)[Rows.Length];
        for (var i = 0; i < Rows.Length; i++) rows[i] = Row(world, title, i);
        screen.Thirdrow = rows[0].Seats;
        screen.ThirdrowTumsa = rows[0].Tumsa;
        screen.Secondrow = rows[1].Seats;
        screen.SecondrowTumsa = rows[1].Tumsa;
        screen.Firstrow = rows[2].Seats;
        screen.FirstrowTumsa = rows[2].Tumsa;

        screen.PianoScene = PianoCorner(world, title);

        var ui = world.CreateObject("UI", title);
        screen.UI = ui;
        screen.Logo = Piece(world, ui, "Logo", "logo", new Vector3(0f, LogoRestY + 1.5f, -80f));

        var btn = Piece(world, title, "btn", "play-button", new Vector3(0f, Position.Y + ButtonStartY, -85f));
        btn.AddComponent<TouchButton>();

        screen.Popcorn = Popcorn(world, title);
        screen.Audience = Source(world, AudienceName, "sfx-audience-murmur", loop: true);
        screen.Applause = Source(world, "Applause", "sfx-applause", loop: false);
        screen.Swoosch = world.Sounds.Get("sfx-swoosh");
        screen.CymbalSFX = world.Sounds.Get("sfx-cymbal");
        screen.Announcer = world.Sounds.Get("announcer");
        screen.ChooseLetters = world.Sounds.Get("choose-numbers");
        screen.WhoIsPlaying = world.CreateObject("WhoIsPlaying", title).AddComponent(new WhoIsPlayingStep
        {
            Question = world.Sounds.Get("who-plays"),
            Hello = world.Sounds.Get("hello"),
            MakeCreature = (parent, child) => ChildCreatureTemplate.Build(world, parent, child),
        });
        return title;
    }

    private static (SceneObject Seats, SceneObject Tumsa) Row(World world, SceneObject title, int index)
    {
        var (seatY, seatScale, y, scale, spacing, z) = Rows[index];
        var names = new[] { "thirdrow", "secondrow", "firstrow" };
        var seats = Piece(world, title, names[index], "seat-row", new Vector3(0f, seatY, z - 1f));
        seats.Transform.LocalScale = new Vector3(seatScale, seatScale, 1f);
        // The back rows sit in the dark.
        var shade = 0.62f + 0.19f * index;
        seats.GetComponent<Sprite>()!.Color = new Color(shade, shade, shade);

        var tumsa = world.CreateObject(names[index] + "Tumsa", title);
        tumsa.Transform.Position = new Vector3(0f, y, z);
        var count = (int)(36f / spacing) + 1;
        for (var k = 0; k < count; k++)
        {
            // A fixed scatter, so every run shows the same audience.
            var n = k * 7 + index * 3;
            var x = (k - (count - 1) / 2f) * spacing + (n % 5 - 2) * 0.12f;
            var creature = Piece(world, tumsa, "Tumsa" + k, "tumsa-" + Colours[(k * 2 + index) % Colours.Length],
                new Vector3(x, y + (n % 3) * 0.12f, z - (k % 2) * 0.1f));
            var s = scale * (0.94f + (n % 4) * 0.04f);
            creature.Transform.LocalScale = new Vector3(k % 3 == 1 ? -s : s, s, 1f);
            creature.GetComponent<Sprite>()!.Color = new Color(shade, shade, shade);
        }
        return (seats, tumsa);
    }

    private static SceneObject PianoCorner(World world, SceneObject title)
    {
        var corner = world.CreateObject("PianoScene", title);
        corner.Transform.Position = new Vector3(13.6f, -19.7f, -36f);
        corner.Transform.LocalScale = new Vector3(1.35f, 1.35f, 1f);
        Piece(world, corner, "piano", "piano", new Vector3(14.9f, -19.7f, -36f));
        var dude = Piece(world, corner, "dude", "dude", new Vector3(11.7f, -19.6f, -36.5f));
        // Drawn reaching left; turned round, he plays the keys on his right.
        dude.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        return corner;
    }

    private static ParticleSystem Popcorn(World world, SceneObject title)
    {
        var pop = world.CreateObject("Popcorn", title);
        var particles = pop.AddComponent<ParticleSystem>();
        particles.Sprite = TemplateArt.Find(world, Collection, "popcorn")?.Definition;
        particles.PlayOnAwake = false;
        particles.Looping = false;
        // Shorter than the quickest gap between bursts, so every Play starts a fresh burst.
        particles.Duration = 0.02f;
        particles.EmissionRate = 0f;
        particles.Bursts.Add(new ParticleBurst(0f, 9));
        particles.MaxParticles = 90;
        particles.Look(life: (1.1f, 1.5f), speed: (5f, 8f),
            size: (1f, 0.9f), colours: (Color.White, Color.White),
            spin: (360f, 200f));
        particles.SpreadAngle = 28f;
        particles.Gravity = new Vector3(0f, -11f, 0f);
        // It woke playing, before it was told not to; the title plays it.
        particles.Stop();
        return particles;
    }

    // Outside the title, so the murmur and the applause go on after it has gone.
    private static AudioSource Source(World world, string name, string clip, bool loop)
    {
        var source = world.CreateObject(name).AddComponent<AudioSource>();
        source.Clip = world.Sounds.Get(clip);
        source.Loop = loop;
        return source;
    }

    private static SceneObject Piece(World world, SceneObject parent, string name, string sprite, Vector3 position)
    {
        var piece = world.CreateObject(name, parent);
        piece.Transform.Position = position;
        TemplateArt.AddSprite(piece, Collection, sprite);
        return piece;
    }
}
