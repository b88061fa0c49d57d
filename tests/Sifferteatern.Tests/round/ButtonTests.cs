/*
 * Exercises the two kinds of touch button: the interface button, which greys and shrinks when
 * disabled, and the answer button, which keeps its look. Buttons are copied from the content
 * templates into the fixture's world, and touches go through the test world's taps, so hit areas
 * and enabled states are tested together. Presses are collected from each button's event. Looks
 * are read from the sprite after enough time for the tweens to finish, or on purpose partway
 * through.
 */
using System.Numerics;
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Round;

namespace Sifferteatern.Tests.Round;

public class ButtonTests
{
    private readonly RoundFixture fixture = new();
    private TestWorld Test => fixture.Test;

    /// <summary>
    /// Steps once after copying, so a test starts with a button that has already been through a
    /// frame of the world.
    /// </summary>
    private SceneObject Make(string template, Vector3 at)
    {
        var copy = fixture.World.Instantiate(fixture.Template(template), at);
        Test.Step();
        return copy;
    }

    [Fact]
    public void An_interface_button_enabled_during_its_disabling_turns_back_from_where_it_had_got_to()
    {
        var home = Make(ContentResources.HomeButton, new Vector3(-8f, 6f, -10f)).GetComponent<InterfaceButton>()!;
        var icon = home.Sprite!;

        home.DisableButton();
        Assert.False(home.Button!.IsEnabled);
        Test.Run(0.1f);
        var grey = icon.Color.R;
        var shrunk = icon.Transform.LocalScale.X;
        // Fully disabled means a grey of 0.5 and a scale of 0.8, so these ranges prove that the
        // change is caught partway, neither untouched nor finished.
        Assert.InRange(grey, 0.55f, 0.95f);
        Assert.InRange(shrunk, 0.8f, 0.97f);

        home.EnableButton();
        Assert.True(home.Button.IsEnabled);
        Assert.Equal(2, Tween.Count(icon.SceneObject)); // the disabling is dropped, only the way back runs
        Test.Step();
        // One frame on, the colour may have risen by 0.05 at most. From a grey of 0.7, for
        // instance, 0.7 to 0.75 passes, while a jump to full white or back to 0.5 fails.
        Assert.InRange(icon.Color.R, grey, grey + 0.05f);
        Assert.InRange(icon.Transform.LocalScale.X, shrunk - 0.05f, shrunk + 0.05f);
        Test.Run(0.5f);
        Assert.Equal(1f, icon.Color.R, 4);
        Assert.Equal(1f, icon.Color.A, 4);
        Assert.Equal(1f, icon.Transform.LocalScale.X, 4);
        Assert.Equal(1f, icon.Transform.LocalScale.Y, 4);
        // The shrinking is applied to the icon; the button object itself keeps its size.
        Assert.Equal(1f, home.Transform.LocalScale.X);
    }

    [Fact]
    public void A_disabled_interface_button_greys_and_shrinks_and_is_not_pressed()
    {
        var settings = Make(ContentResources.SettingsButton, new Vector3(8f, 6f, -10f)).GetComponent<InterfaceButton>()!;
        var pressed = new List<InterfaceButton>();
        settings.Pressed += pressed.Add;

        settings.DisableButton();
        // Half a second lets the tweens end, so the colour can be compared exactly below.
        Test.Run(0.5f);
        Test.Tap(settings.SceneObject);
        Assert.Empty(pressed);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), settings.Sprite!.Color);
        Assert.Equal(0.8f, settings.Sprite.Transform.LocalScale.X, 4);

        settings.EnableButton();
        Test.Tap(settings.SceneObject);
        Assert.Equal(new[] { settings }, pressed);
    }

    [Fact]
    public void An_interface_button_without_subscribers_does_nothing_when_touched()
    {
        var home = Make(ContentResources.HomeButton, new Vector3(0f, 0f, -10f));
        Test.Tap(home);
        Test.AssertNoErrors();
    }

    [Fact]
    public void A_disabled_answer_button_ignores_touches_and_keeps_its_look()
    {
        var copy = Make(ContentResources.AnswerButton, new Vector3(0f, -5f, -10f));
        var button = copy.GetComponent<AnswerButton>()!;
        button.Initialize();
        // Initialized twice on purpose: the single entry expected at the end shows that a second
        // call does not make one tap count double.
        button.Initialize();
        var pressed = new List<AnswerButton>();
        button.PressedEvent += pressed.Add;

        button.DisableButton();
        Test.Tap(copy);
        Assert.Empty(pressed);
        Assert.Equal(Color.White, button.GetSprite()!.Color);
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);

        button.EnableButton();
        Test.Tap(copy);
        Assert.Equal(new[] { button }, pressed);
    }

    /// <summary>
    /// The offsets are measured from the button's centre. A touch 1.6 to the side or below still
    /// hits and one 2.2 to the side misses, so the plate's edge lies between those distances.
    /// </summary>
    [Theory]
    [InlineData(1.6f, 0f, true)]
    [InlineData(0f, -1.6f, true)]
    [InlineData(2.2f, 0f, false)]
    public void An_answer_button_takes_touches_across_its_whole_plate(float dx, float dy, bool hits)
    {
        var copy = Make(ContentResources.AnswerButton, new Vector3(0f, -3.6f, -10f));
        var button = copy.GetComponent<AnswerButton>()!;
        button.Initialize();
        var pressed = 0;
        button.PressedEvent += _ => pressed++;

        var camera = fixture.World.MainCamera!;
        // TapAt works in screen coordinates, so the world point goes through the camera first.
        var at = camera.WorldToScreen(copy.Transform.Position + new Vector3(dx, dy, 0f));
        Test.TapAt(new Vector2(at.X, at.Y));
        Assert.Equal(hits ? 1 : 0, pressed);
    }

    [Fact]
    public void Colour_tweens_change_the_figure_after_their_delay_and_do_nothing_without_a_sprite()
    {
        var copy = Make(ContentResources.AnswerButton, new Vector3(0f, -5f, -10f));
        var button = copy.GetComponent<AnswerButton>()!;
        button.Initialize();
        var faded = new Color(1f, 1f, 1f, 0.2f);
        button.TweenColor(faded, 0.3f, 0.2f, EaseType.Linear);
        // At 0.2 s the colour has not moved yet; the next check comes at 0.55 s, past the 0.2 +
        // 0.3 = 0.5 s at which the fade is complete.
        Test.Run(0.2f);
        Assert.Equal(Color.White, button.GetSprite()!.Color);
        Test.Run(0.35f);
        Assert.Equal(0.2f, button.GetSprite()!.Color.A, 4);

        // An answer button with no sprite beneath it: the call has to return without registering a
        // tween or raising an error.
        var bare = fixture.World.CreateObject("Bare").AddComponent<AnswerButton>();
        bare.Initialize();
        bare.TweenColor(faded, 0.3f, 0f, EaseType.Linear);
        Assert.Equal(0, Tween.Count(bare.SceneObject));
        Test.AssertNoErrors();
    }
}
