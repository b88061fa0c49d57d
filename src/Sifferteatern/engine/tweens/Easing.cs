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
        if (t >= 1f) return ease == EaseType.punch ? 0f : 1f;
        return ease switch
        {
            EaseType.linear => t,
            EaseType.spring => Spring(t),
            EaseType.punch => Punch(t),
            EaseType.easeInQuad => t * t,
            EaseType.easeOutQuad => 1f - Square(1f - t),
            EaseType.easeInOutQuad => t < 0.5f ? 2f * t * t : 1f - Square(2f - 2f * t) / 2f,
            EaseType.easeInCubic => t * t * t,
            EaseType.easeOutCubic => 1f - Pow(1f - t, 3),
            EaseType.easeInOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Pow(2f - 2f * t, 3) / 2f,
            EaseType.easeInQuart => Pow(t, 4),
            EaseType.easeOutQuart => 1f - Pow(1f - t, 4),
            EaseType.easeInOutQuart => t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(2f - 2f * t, 4) / 2f,
            EaseType.easeInQuint => Pow(t, 5),
            EaseType.easeOutQuint => 1f - Pow(1f - t, 5),
            EaseType.easeInOutQuint => t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(2f - 2f * t, 5) / 2f,
            EaseType.easeInSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            EaseType.easeOutSine => MathF.Sin(t * MathF.PI / 2f),
            EaseType.easeInOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
            EaseType.easeInExpo => MathF.Pow(2f, 10f * (t - 1f)),
            EaseType.easeOutExpo => 1f - MathF.Pow(2f, -10f * t),
            EaseType.easeInOutExpo => t < 0.5f
                ? MathF.Pow(2f, 20f * t - 10f) / 2f
                : (2f - MathF.Pow(2f, 10f - 20f * t)) / 2f,
            EaseType.easeInCirc => 1f - MathF.Sqrt(1f - t * t),
            EaseType.easeOutCirc => MathF.Sqrt(1f - Square(t - 1f)),
            EaseType.easeInOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - Square(2f * t))) / 2f
                : (1f + MathF.Sqrt(1f - Square(2f - 2f * t))) / 2f,
            EaseType.easeInBounce => 1f - BounceOut(1f - t),
            EaseType.easeOutBounce => BounceOut(t),
            EaseType.easeInOutBounce => t < 0.5f
                ? (1f - BounceOut(1f - 2f * t)) / 2f
                : (1f + BounceOut(2f * t - 1f)) / 2f,
            EaseType.easeInBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
            EaseType.easeOutBack => 1f + Square(t - 1f) * ((BackOvershoot + 1f) * (t - 1f) + BackOvershoot),
            EaseType.easeInOutBack => t < 0.5f
                ? Square(2f * t) * ((BackInOutOvershoot + 1f) * 2f * t - BackInOutOvershoot) / 2f
                : (Square(2f * t - 2f) * ((BackInOutOvershoot + 1f) * (2f * t - 2f) + BackInOutOvershoot) + 2f) / 2f,
            EaseType.easeInElastic => -MathF.Pow(2f, 10f * (t - 1f)) * ElasticWave(t - 1f, ElasticPeriod),
            EaseType.easeOutElastic => MathF.Pow(2f, -10f * t) * ElasticWave(t, ElasticPeriod) + 1f,
            EaseType.easeInOutElastic => t < 0.5f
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
