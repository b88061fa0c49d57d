using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Devtools.Bot;

/// <summary>What a skill may use: the world to look at (never to change), the bot's own random source, how often
/// it answers right, the group it was told to play and whether it plays by keyboard (no drags then).</summary>
public sealed class BotContext(World world, int seed, float accuracy, int? group, bool byKeys = false)
{
    public World World { get; } = world;
    public Random Random { get; } = new(seed);
    public float Accuracy { get; } = accuracy;
    public int? Group { get; } = group;
    public bool ByKeys { get; } = byKeys;

    /// <summary>Seconds the bot waits before an answer instead of a child's quick look: a quiet child, for the
    /// help the stage gives one. None: the usual wait.</summary>
    public float? AnswerWait { get; init; }

    /// <summary>Whether the next answer is to be right, drawn with the bot's accuracy.</summary>
    public bool PicksRight() => Random.NextDouble() < Accuracy;

    /// <summary>Where a world point shows on the screen, or none without a camera.</summary>
    public Vector2? ScreenOf(Vector3 worldPoint) =>
        World.MainCamera is { } camera ? ToScreen(camera.WorldToScreen(worldPoint)) : null;

    /// <summary>Whether a screen point is on the screen, so a touch there reaches the game.</summary>
    public bool OnScreen(Vector2 point) =>
        point.X >= 0f && point.Y >= 0f && point.X < World.Screen.Width && point.Y < World.Screen.Height;

    private static Vector2 ToScreen(Vector3 p) => new(p.X, p.Y);
}
