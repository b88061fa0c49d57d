/*
 * Follows the colour of a sprite over time while a Fader fades it or a stage light is switched on
 * or off. MakeFader and MakeLight build the object and run one frame; one fade test skips that
 * frame on purpose. The tests then advance the game, read the sprite's colour and take the time of
 * the callback from the receiver.
 */
using Sifferteatern.Engine;
using Sifferteatern.Stage;

namespace Sifferteatern.Tests.Stage;

public class FaderAndLightTests
{
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.75f);
    private readonly TestWorld test = new();
    private readonly Receiver receiver;

    public FaderAndLightTests()
    {
        receiver = test.World.CreateObject("Receiver").AddComponent<Receiver>();
    }

    private (Fader Fader, Sprite Sprite) MakeFader()
    {
        var sheet = test.World.CreateObject("Fader");
        var sprite = sheet.AddComponent<Sprite>();
        var fader = sheet.AddComponent<Fader>();
        test.Step();
        return (fader, sprite);
    }

    [Fact]
    public void A_fade_reports_once_at_its_end_and_a_later_fade_without_a_receiver_reports_to_the_same_one()
    {
        var (fader, sprite) = MakeFader();
        var start = test.Time;
        fader.FadeTo(Clear, Dim, 0.5f, receiver.Done, false);
        // No frame has run since the call, so FadeTo itself must set the first colour.
        Assert.Equal(Clear, sprite.Color);

        test.Run(0.25f);
        // The range is wide because only being between the two ends matters here, not the curve of
        // the fade.
        Assert.InRange(sprite.Color.A, 0.05f, 0.7f);
        test.Run(0.5f);
        Assert.Equal(0.5f, receiver.TimeOf("Done") - start, 3);
        Assert.Equal(Dim, sprite.Color);
        Assert.Equal(Dim, fader.GetCurrentColor());

        var again = test.Time;
        // No callback is passed, so the one from the first fade is still in force and the receiver
        // gets its second entry, 0.3 s after this call.
        fader.FadeTo(fader.GetCurrentColor(), Clear, 0.3f);
        test.Run(0.5f);
        Assert.Equal(2, receiver.Heard.Count);
        Assert.Equal(0.3f, receiver.Heard[1].Time - again, 3);
        Assert.Equal(Clear, sprite.Color);
        Assert.False(fader.IsDestroyed);
    }

    [Fact]
    public void A_fade_that_destroys_itself_does_so_after_its_continuation()
    {
        var (fader, _) = MakeFader();
        var existedWhenReported = false;
        // Runs inside the callback and so catches the fader's state at the moment of the report.
        // Together with the check at the end it proves the order: report first, then removal.
        receiver.OnHeard = _ => existedWhenReported = !fader.IsDestroyed;
        fader.FadeTo(Dim, Clear, 0.3f, receiver.Done, true);

        test.Run(0.4f);
        Assert.Single(receiver.Heard);
        Assert.True(existedWhenReported);
        Assert.True(fader.IsDestroyed);
    }

    [Fact]
    public void A_fade_before_the_fader_ever_ran_finds_its_sprite()
    {
        var sheet = test.World.CreateObject("Fader");
        var sprite = sheet.AddComponent<Sprite>();
        // No frame runs between adding the fader and fading, so it cannot rely on an earlier frame
        // to have found the sprite.
        sheet.AddComponent<Fader>().FadeTo(Clear, Dim, 0.2f);
        test.Run(0.3f);
        Assert.Equal(Dim, sprite.Color);
    }

    /// <summary>
    /// The alpha of the tint is the light's starting state: 0 is dark and 1 is lit.
    /// </summary>
    private StageSpotlight MakeLight(Color tint)
    {
        var light = test.World.CreateObject("Spotlight");
        var sprite = light.AddComponent<Sprite>();
        sprite.Color = tint;
        var spotlight = light.AddComponent<StageSpotlight>();
        spotlight.Part1 = sprite;
        test.Step();
        return spotlight;
    }

    [Fact]
    public void A_light_flashes_on_in_a_twentieth_of_a_second_keeping_its_tint()
    {
        var light = MakeLight(new Color(1f, 0.9f, 0.6f, 0f));
        light.TurnOn();
        test.Run(0.05f);
        // Only the alpha may change; the 1, 0.9 and 0.6 of the tint must come through untouched.
        Assert.Equal(new Color(1f, 0.9f, 0.6f, 1f), light.Part1!.Color);
        test.AssertNoErrors();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Turning_off_waits_half_a_second_fades_in_a_twentieth_and_reports_even_when_already_dark(float alpha)
    {
        var light = MakeLight(new Color(1f, 1f, 1f, alpha));
        var start = test.Time;
        light.TurnOff(receiver.Done);

        test.Run(0.5f);
        // The wait is just over here and the alpha is still the starting one. The 0.05 s fade
        // follows, so the report comes at 0.55 s, also with alpha 0, where there is nothing to
        // fade.
        Assert.Equal(alpha, light.Part1!.Color.A);
        test.Run(0.1f);
        Assert.Equal(0.55f, receiver.TimeOf("Done") - start, 3);
        Assert.Equal(0f, light.Part1.Color.A);
    }

    [Fact]
    public void The_reward_light_switches_only_its_first_part()
    {
        var light = test.World.CreateObject("RewardLight");
        var spotlight = light.AddComponent<RewardSpotlight>();
        spotlight.Part1 = light.AddComponent<Sprite>();
        spotlight.Part2 = test.World.CreateObject("beam", light).AddComponent<Sprite>();
        spotlight.Part2.Color = new Color(1f, 1f, 1f, 0.3f);
        test.Step();
        // The first part is made dark so that turning on has something to change, while the second
        // keeps its 0.3 to show whether it was touched.
        spotlight.Part1.Color = Color.White.WithAlpha(0f);
        spotlight.TurnOn();
        test.Run(0.1f);

        Assert.Equal(1f, spotlight.Part1.Color.A);
        Assert.Equal(0.3f, spotlight.Part2.Color.A);
    }
}
