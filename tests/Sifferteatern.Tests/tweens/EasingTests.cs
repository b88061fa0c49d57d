/*
 * Checks the easing curves twice: as bare numbers from Easing.Evaluate, and through a whole tween
 * that moves an object in a TestWorld. The first check compares five points of each listed curve
 * with a table of constants. The second takes its cases from the enum and listens through a
 * CallProbe on the moved box, so it covers the start and completion callbacks as well as the
 * position.
 */
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Tweens;

public class EasingTests
{
    // Expected shares computed independently with python3 from the textbook equations (easings.net forms of
    // Penner's), and for spring and punch from the formulas in their comments.
    [Theory]
    [InlineData(EaseType.Linear, 0f, 0.25f, 0.5f, 0.75f, 1f)]
    [InlineData(EaseType.EaseInQuad, 0f, 0.0625f, 0.25f, 0.5625f, 1f)]
    [InlineData(EaseType.EaseOutQuad, 0f, 0.4375f, 0.75f, 0.9375f, 1f)]
    [InlineData(EaseType.EaseInOutQuad, 0f, 0.125f, 0.5f, 0.875f, 1f)]
    [InlineData(EaseType.EaseInCubic, 0f, 0.015625f, 0.125f, 0.421875f, 1f)]
    [InlineData(EaseType.EaseOutCubic, 0f, 0.578125f, 0.875f, 0.984375f, 1f)]
    [InlineData(EaseType.EaseInOutCubic, 0f, 0.0625f, 0.5f, 0.9375f, 1f)]
    [InlineData(EaseType.EaseInQuart, 0f, 0.003906f, 0.0625f, 0.316406f, 1f)]
    [InlineData(EaseType.EaseOutQuart, 0f, 0.683594f, 0.9375f, 0.996094f, 1f)]
    [InlineData(EaseType.EaseInOutQuart, 0f, 0.03125f, 0.5f, 0.96875f, 1f)]
    [InlineData(EaseType.EaseInQuint, 0f, 0.000977f, 0.03125f, 0.237305f, 1f)]
    [InlineData(EaseType.EaseOutQuint, 0f, 0.762695f, 0.96875f, 0.999023f, 1f)]
    [InlineData(EaseType.EaseInOutQuint, 0f, 0.015625f, 0.5f, 0.984375f, 1f)]
    [InlineData(EaseType.EaseInSine, 0f, 0.076120f, 0.292893f, 0.617317f, 1f)]
    [InlineData(EaseType.EaseOutSine, 0f, 0.382683f, 0.707107f, 0.923880f, 1f)]
    [InlineData(EaseType.EaseInOutSine, 0f, 0.146447f, 0.5f, 0.853553f, 1f)]
    [InlineData(EaseType.EaseInExpo, 0f, 0.005524f, 0.03125f, 0.176777f, 1f)]
    [InlineData(EaseType.EaseOutExpo, 0f, 0.823223f, 0.96875f, 0.994476f, 1f)]
    [InlineData(EaseType.EaseInOutExpo, 0f, 0.015625f, 0.5f, 0.984375f, 1f)]
    [InlineData(EaseType.EaseInCirc, 0f, 0.031754f, 0.133975f, 0.338562f, 1f)]
    [InlineData(EaseType.EaseOutCirc, 0f, 0.661438f, 0.866025f, 0.968246f, 1f)]
    [InlineData(EaseType.EaseInOutCirc, 0f, 0.066987f, 0.5f, 0.933013f, 1f)]
    [InlineData(EaseType.EaseInBounce, 0f, 0.027344f, 0.234375f, 0.527344f, 1f)]
    [InlineData(EaseType.EaseOutBounce, 0f, 0.472656f, 0.765625f, 0.972656f, 1f)]
    [InlineData(EaseType.EaseInOutBounce, 0f, 0.117188f, 0.5f, 0.882812f, 1f)]
    [InlineData(EaseType.EaseInBack, 0f, -0.064137f, -0.087698f, 0.182590f, 1f)]
    [InlineData(EaseType.EaseOutBack, 0f, 0.817410f, 1.087697f, 1.064137f, 1f)]
    [InlineData(EaseType.EaseInOutBack, 0f, -0.099682f, 0.5f, 1.099682f, 1f)]
    [InlineData(EaseType.EaseInElastic, 0f, -0.005524f, -0.015625f, 0.088388f, 1f)]
    [InlineData(EaseType.EaseOutElastic, 0f, 0.911612f, 1.015625f, 1.005524f, 1f)]
    [InlineData(EaseType.EaseInOutElastic, 0f, 0.011969f, 0.5f, 0.988031f, 1f)]
    [InlineData(EaseType.Spring, 0f, 1.118333f, 1f, 0.998036f, 1f)]
    [InlineData(EaseType.Punch, 0f, 0.530330f, -0.5f, 0.176777f, 0f)]
    public void Every_ease_follows_its_equation(EaseType ease, float at0, float at25, float at50, float at75,
        float at100)
    {
        // The five parameters belong by position to the shares of time in t, so both arrays must
        // keep the same order. EaseInQuad, for example, is t squared and expects 0.0625 at 0.25.
        float[] expected = [at0, at25, at50, at75, at100];
        float[] t = [0f, 0.25f, 0.5f, 0.75f, 1f];
        // The constants carry at most six decimals, so an exact comparison would fail on rounding;
        // 2e-5 leaves room for that.
        for (var i = 0; i < t.Length; i++)
            Assert.True(MathF.Abs(Easing.Evaluate(ease, t[i]) - expected[i]) < 2e-5f,
                $"{ease} at {t[i]}: {Easing.Evaluate(ease, t[i])}, expected {expected[i]}");
    }

    /// <summary>
    /// Built from the enum, so an ease added there is tried below at once, while the table above
    /// needs a row of its own.
    /// </summary>
    public static TheoryData<EaseType> AllEases => new(Enum.GetValues<EaseType>());

    // Spring overshoots and settles on the end; punch strikes towards the end and comes back to the start.
    [Theory]
    [MemberData(nameof(AllEases))]
    public void A_tween_starts_at_its_start_and_finishes_exactly_at_its_end(EaseType ease)
    {
        var test = new TestWorld();
        var box = test.World.CreateObject("box");
        box.Position = new(2f, 0f, 0f);
        var probe = box.AddComponent<CallProbe>();
        Tween.MoveTo(box,
            new TweenArgs { X = 7f, Time = 0.5f, Ease = ease, OnStart = probe.Began, OnComplete = probe.Completed });

        // The start callback must come in the first step and before the box has moved: the x noted
        // with it is still 2.
        test.Step();
        Assert.Equal(2f, probe.Only("Began").X);
        test.Run(0.5f);

        // Punch ends on share 0, so 2 + 0 * 5 leaves the box at 2, while the others end on share 1
        // and reach 7. The x noted with Completed also shows that the final position is set before
        // the callback runs.
        var end = ease == EaseType.Punch ? 2f : 7f;
        Assert.Equal(end, probe.Only("Completed").X);
        Assert.Equal(end, box.Position.X);
    }
}
