/*
 * Checks the letter button, a component that ties a touch button, a sprite and a text label on the
 * same scene object together. The Button helper builds such an object, with or without sprite and
 * label, and a test then calls Initialize before it taps, changes or tweens the button. The test
 * framework creates a new instance of the class per test case, so the world and its camera are not
 * shared between them.
 */
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Letters;

namespace Sifferteatern.Tests.Letters;

public sealed class LetterButtonTests
{
    private readonly TestWorld test = new();

    public LetterButtonTests() => test.World.CreateObject("Camera").AddComponent<Camera>();

    /// <summary>
    /// Adds the parts before the LetterButton and steps once, but leaves Initialize to the caller.
    /// Leaving out the sprite or the label gives a button whose Sprite or Text has nothing to find.
    /// </summary>
    private LetterButton Button(bool withSprite = true, bool withText = true)
    {
        var o = test.World.CreateObject("letter button");
        o.Position = new Vector3(2f, -3f, -10f);
        o.AddComponent<BoxCollider>().Size = new Vector3(3f, 3f, 0.1f);
        if (withSprite) o.AddComponent<Sprite>();
        o.AddComponent<TouchButton>();
        if (withText) o.AddComponent<TextLabel>();
        var button = o.AddComponent<LetterButton>();
        test.Step();
        return button;
    }

    [Fact]
    public void InitializeFindsItsPartsAndATouchReportsTheButtonOnceEvenWhenAskedTwice()
    {
        var button = Button();
        button.Initialize();
        // The second call must not subscribe to the touch button again, or the single tap below
        // would be reported twice.
        button.Initialize();
        Assert.Same(button.GetComponent<TouchButton>(), button.GetButton());
        Assert.Same(button.GetComponent<Sprite>(), button.Sprite);
        Assert.Same(button.GetComponent<TextLabel>(), button.Text);

        var pressed = new List<LetterButton>();
        button.PressedEvent += pressed.Add;
        test.Tap(button.SceneObject);
        Assert.Equal([button], pressed);
    }

    [Fact]
    public void ADisabledButtonIgnoresTouchesUntilEnabled()
    {
        var button = Button();
        button.Initialize();
        var pressed = new List<LetterButton>();
        button.PressedEvent += pressed.Add;

        button.DisableButton();
        test.Tap(button.SceneObject);
        Assert.Empty(pressed);
        button.EnableButton();
        test.Tap(button.SceneObject);
        Assert.Single(pressed);
    }

    [Fact]
    public void ATouchWithoutSubscribersDoesNothing()
    {
        var button = Button();
        button.Initialize();
        test.Tap(button.SceneObject);
        test.AssertNoErrors();
    }

    [Fact]
    public void TextAndItsColourAreCommittedSoTheyShow()
    {
        var button = Button();
        button.Initialize();
        var label = button.Text!;
        var before = label.Version;
        button.SetText("K");
        button.SetTextColor(new Color(0.85f, 0.2f, 0.2f));
        Assert.Equal("K", label.Text);
        Assert.Equal(new Color(0.85f, 0.2f, 0.2f), label.Color);
        // One commit for the text and one for the colour. A setter that left out its commit would
        // leave the version too low, and the change would not show.
        Assert.Equal(before + 2, label.Version);
    }

    [Fact]
    public void AButtonWithoutLabelOrSpriteIgnoresWhatItCannotShow()
    {
        var button = Button(withSprite: false, withText: false);
        button.Initialize();
        button.SetText("K");
        button.SetTextColor(Color.Black);
        button.SetSprite(new SpriteCollection("letters", []), 0);
        button.TweenColor(Color.Black, 0.3f, 0f, EaseType.Linear);
        Assert.Equal(0, Tween.Count(button.SceneObject));
        test.AssertNoErrors();
    }

    [Fact]
    public void TweenColorTintsTheFigureAndTheTextTogether()
    {
        var button = Button();
        button.Initialize();
        var grey = new Color(0.3f, 0.3f, 0.3f, 1f);
        button.TweenColor(grey, 0.3f, 0.2f, EaseType.EaseInSine);
        Assert.Equal(2, Tween.Count(button.SceneObject));

        // The two times given add up to 0.5 s. At 0.15 s the colours are still white, at 0.35 s
        // they are strictly between white (1) and grey (0.3), and at 0.55 s both tweens have ended
        // and are gone from the object.
        test.Run(0.15f);
        Assert.Equal(Color.White, button.Sprite!.Color);
        Assert.Equal(Color.White, button.Text!.Color);
        test.Run(0.2f);
        Assert.InRange(button.Sprite.Color.R, 0.31f, 0.99f);
        Assert.Equal(button.Sprite.Color, button.Text.Color);
        test.Run(0.2f);
        Assert.Equal(grey, button.Sprite.Color);
        Assert.Equal(grey, button.Text.Color);
        Assert.Equal(0, Tween.Count(button.SceneObject));
    }

    [Fact]
    public void TheLetterIsKeptAsGiven()
    {
        var button = Button();
        var letter = test.World.CreateObject("letter").AddComponent<Letter>();
        // No Initialize is needed for this: the letter is null until it is set, and then the very
        // same object comes back.
        Assert.Null(button.GetLetter());
        button.SetLetter(letter);
        Assert.Same(letter, button.GetLetter());
    }
}
