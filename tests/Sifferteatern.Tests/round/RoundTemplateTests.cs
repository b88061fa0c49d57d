/*
 * Checks that the round's templates are built from present art, copy without warnings, and carry
 * the parts a play relies on. Wiring is read straight from the shared template, while placement
 * and animation are checked on a copy made with Instantiate. xUnit creates a new instance of the
 * class for each case, so every case gets its own content world and cannot disturb another.
 */
using System.Numerics;
using System.Reflection;
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Questions;
using Sifferteatern.Round;

namespace Sifferteatern.Tests.Round;

public class RoundTemplateTests
{
    private TestWorld Test { get; } = ContentWorld.Create();
    private World World => Test.World;

    private SceneObject Template(string name) => World.Resources.Template(name);

    /// <summary>
    /// Makes one case for each listed template path, so a template added to that list is covered
    /// without a change here. MemberData needs the member to be public and static.
    /// </summary>
    public static TheoryData<string> Names => new(RoundResources.TemplatePaths);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_round_template_is_built_from_present_art_and_copies_cleanly(string name)
    {
        var template = Template(name);
        // Asking twice must give the same object, since content refers to templates by identity
        // and tests alter them in place.
        Assert.Same(template, Template(name));
        World.Instantiate(template, new Vector3(0f, 0f, -10f));
        // Gives the copy's components a few frames to start, so that warnings raised only then are
        // in the log before it is read.
        Test.Run(0.2f);
        Assert.Empty(World.Log.At(LogLevel.Warning).Select(e => e.Message));
        Test.AssertNoErrors();
        // Inactive children are included because a hidden sprite with missing art would otherwise
        // go unnoticed until it is shown.
        Assert.All(template.GetComponentsInChildren<Sprite>(includeInactive: true),
            s => Assert.False(s.Definition is null || s.Definition.Missing, $"{s.Name} of {name} shows a sprite"));
    }

    [Fact]
    public void The_round_driver_template_has_every_field_set_and_the_counting_question_among_its_kinds()
    {
        var driver = Template(RoundResources.RoundDriver).GetComponent<RoundDriver>()!;
        Assert.Contains(driver.Assignments, k => k is CountingQuestion);
        var handedOver = new[] { "NumberGroup", "Menu" };
        // Content sets fields and init-only properties alike.
        var members = typeof(RoundDriver).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Select(f => (f.Name, Type: f.FieldType, Value: f.GetValue(driver)))
            .Concat(typeof(RoundDriver).GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Select(p => (p.Name, Type: p.PropertyType, Value: p.GetValue(driver))));
        foreach (var (fieldName, type, value) in members)
        {
            // Skipped are the members that hold the running play's state, the two that
            // RoundPlay.Start hands over, and value types, where a default such as 0 cannot be
            // told from a value that was set.
            if (fieldName.StartsWith("Current") || fieldName.StartsWith("BtnCurrent") || handedOver.Contains(fieldName) ||
                type.IsValueType) continue;
            Assert.True(value is not null, $"the driver's {fieldName} is set");
        }
        Assert.NotNull(driver.GetComponent<AudioSource>());
        Assert.NotNull(driver.QuestionSign!.GetComponent<BoxCollider>());
        Assert.NotNull(driver.QuestionSign.GetComponentInChildren<TouchButton>());
        Assert.NotNull(driver.QuestionSign.GetComponentInChildren<TextLabel>());
        Assert.NotNull(driver.ScoreSign!.GetComponent<BoxCollider>());
        Assert.NotNull(driver.ScoreEffect!.GetComponentInChildren<ParticleSystem>());
    }

    [Fact]
    public void The_counting_question_has_its_pictures_stick_buttons_and_voice()
    {
        var kind = Template(RoundResources.KindB).GetComponent<CountingQuestion>()!;
        Assert.Equal(2, kind.BackgroundIndex);
        Assert.NotNull(kind.GetComponent<AudioSource>());
        // Pictures are looked up by the digit as text, from "0" to "9", so a gap or a differently
        // named entry fails here.
        for (var i = 0; i <= 9; i++) Assert.NotNull(kind.CountingData!.ByName(i.ToString()));
        Assert.NotNull(kind.Sprite);
        Assert.NotNull(kind.CountingStick);
        Assert.NotNull(kind.Choice);
        Assert.NotNull(kind.Shadow);
        foreach (var clip in new[] { kind.DownSFX, kind.UpSFX, kind.MoveItemSFX, kind.WrongSFX })
            Assert.NotNull(clip);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Each_creature_has_a_happy_hop_that_really_animates_and_returns_to_standing(int n)
    {
        var tumsa = World.Instantiate(Template("Tumsa-" + n), new Vector3(0f, -9f, -99f));
        var animator = tumsa.GetComponent<SpriteAnimator>()!;
        var sprite = tumsa.GetComponent<Sprite>()!;
        Test.Step();
        // Read after one step and before the hop begins, as the picture the creature must come
        // back to.
        var standing = sprite.SpriteName;
        animator.Play(n + "_happy");
        var shown = new HashSet<string?>();
        for (var i = 0; i < 60; i++)
        {
            Test.Step();
            shown.Add(sprite.SpriteName);
        }
        // The set holds distinct pictures: a frozen animation gives one, a single pose beside the
        // standing picture gives two, so three or more means real movement.
        Assert.True(shown.Count >= 3, $"the hop shows {shown.Count} different frames");
        Assert.Equal(standing, sprite.SpriteName);
        // The touch area is centred 1.5 units above the creature's position, not on it.
        Assert.Equal(1.5f, tumsa.GetComponent<TouchButton>()!.HitArea.Center.Y - tumsa.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Each_background_fills_the_open_stage_behind_the_play_and_leaves_the_floor_in_sight(int n)
    {
        var background = World.Instantiate(Template("BG-" + n), new Vector3(0f, 0f, 2f));
        var far = background.FindChild("Far")!.GetComponent<Sprite>()!;
        // Behind the pictures (z 4.5) and in front of the stage's backdrop and floor.
        Assert.InRange(far.Transform.Position.Z, 4.6f, 44.9f);
        // The width has a lower limit on both sides, while the next check limits how far down the
        // picture may reach: a bottom edge at -6 would cover the floor boards and fail.
        Assert.True(far.Bounds.Min.X <= -10.85f && far.Bounds.Max.X >= 10.85f, "it reaches both open curtains");
        Assert.True(far.Bounds.Min.Y >= -5.6f, "the floor boards stay in sight");
        Assert.True(far.Bounds.Max.Y >= 9.1f, "it reaches the second curtain");
    }
}
