namespace Sifferteatern.Engine;

/// <summary>The easing curves as the share of the way from start (0) to end (1) at progress t in [0, 1].
/// The named curves are the classic Penner equations; spring and punch are our own.</summary>
internal static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 0.3f;
    private const float ElasticInOutPeriod = 0.45f;

    public static float Evaluate(EaseType ease, float t)
    {
        // The ends are exact, so a finished tween sits precisely on its end value (punch returns to the start).
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return ease == EaseType.Punch ? 0f : 1f;
        return ease switch
        {
            EaseType.Linear => t,
            EaseType.Spring => Spring(t),
            EaseType.Punch => Punch(t),
            EaseType.EaseInQuad => t * t,
            EaseType.EaseOutQuad => 1f - Square(1f - t),
            EaseType.EaseInOutQuad => t < 0.5f ? 2f * t * t : 1f - Square(2f - 2f * t) / 2f,
            EaseType.EaseInCubic => t * t * t,
            EaseType.EaseOutCubic => 1f - Pow(1f - t, 3),
            EaseType.EaseInOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Pow(2f - 2f * t, 3) / 2f,
            EaseType.EaseInQuart => Pow(t, 4),
            EaseType.EaseOutQuart => 1f - Pow(1f - t, 4),
            EaseType.EaseInOutQuart => t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(2f - 2f * t, 4) / 2f,
            EaseType.EaseInQuint => Pow(t, 5),
            EaseType.EaseOutQuint => 1f - Pow(1f - t, 5),
            EaseType.EaseInOutQuint => t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(2f - 2f * t, 5) / 2f,
            EaseType.EaseInSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            EaseType.EaseOutSine => MathF.Sin(t * MathF.PI / 2f),
            EaseType.EaseInOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
            EaseType.EaseInExpo => MathF.Pow(2f, 10f * (t - 1f)),
            EaseType.EaseOutExpo => 1f - MathF.Pow(2f, -10f * t),
            EaseType.EaseInOutExpo => t < 0.5f
                ? MathF.Pow(2f, 20f * t - 10f) / 2f
                : (2f - MathF.Pow(2f, 10f - 20f * t)) / 2f,
            EaseType.EaseInCirc => 1f - MathF.Sqrt(1f - t * t),
            EaseType.EaseOutCirc => MathF.Sqrt(1f - Square(t - 1f)),
            EaseType.EaseInOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - Square(2f * t))) / 2f
                : (1f + MathF.Sqrt(1f - Square(2f - 2f * t))) / 2f,
            EaseType.EaseInBounce => 1f - BounceOut(1f - t),
            EaseType.EaseOutBounce => BounceOut(t),
            EaseType.EaseInOutBounce => t < 0.5f
                ? (1f - BounceOut(1f - 2f * t)) / 2f
                : (1f + BounceOut(2f * t - 1f)) / 2f,
            EaseType.EaseInBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
            EaseType.EaseOutBack => 1f + Square(t - 1f) * ((BackOvershoot + 1f) * (t - 1f) + BackOvershoot),
            EaseType.EaseInOutBack => t < 0.5f
                ? Square(2f * t) * ((BackInOutOvershoot + 1f) * 2f * t - BackInOutOvershoot) / 2f
                : (Square(2f * t - 2f) * ((BackInOutOvershoot + 1f) * (2f * t - 2f) + BackInOutOvershoot) + 2f) / 2f,
            EaseType.EaseInElastic => -MathF.Pow(2f, 10f * (t - 1f)) * ElasticWave(t - 1f, ElasticPeriod),
            EaseType.EaseOutElastic => MathF.Pow(2f, -10f * t) * ElasticWave(t, ElasticPeriod) + 1f,
            EaseType.EaseInOutElastic => t < 0.5f
                ? -MathF.Pow(2f, 20f * t - 10f) * ElasticWave(2f * t - 1f, ElasticInOutPeriod) / 2f
                : MathF.Pow(2f, 10f - 20f * t) * ElasticWave(2f * t - 1f, ElasticInOutPeriod) / 2f + 1f,
            _ => t,
        };
    }

    private static float Square(float x) => x * x;

    private static float Pow(float x, int n)
    {
        var r = x;
        for (var i = 1; i < n; i++) r *= x;
        return r;
    }

    private static float BounceOut(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) return n * Square(t - 1.5f / d) + 0.75f;
        if (t < 2.5f / d) return n * Square(t - 2.25f / d) + 0.9375f;
        return n * Square(t - 2.625f / d) + 0.984375f;
    }

    // The sine of an elastic swing, shifted a quarter period so the curve meets its ends smoothly.
    private static float ElasticWave(float t, float period) =>
        MathF.Sin((t - period / 4f) * (2f * MathF.PI) / period);

    // Overshoots the end by about a tenth, swings back under it and settles exactly on it at t = 1.
    private static float Spring(float t) => 1f - MathF.Exp(-6f * t) * MathF.Cos(3f * MathF.PI * t) * (1f - t);

    // Strikes out towards the end value, swings back past the start and dies away exactly at the start.
    private static float Punch(float t) => MathF.Sin(3f * MathF.PI * t) * (1f - t);
}
