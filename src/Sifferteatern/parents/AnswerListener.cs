/*
 * Turns the world's named events into plays, answers and stars in a family held in memory. The
 * constructor subscribes, and events keep arriving until Dispose. A play-started event opens a
 * play, the question events set what the next answer is measured against, and reward-started or
 * home closes the play.
 */
using Sifferteatern.Engine;

namespace Sifferteatern.Parents;

/// <summary>Fills a <see cref="MemoryFamily"/> from a world's events, the way the family layer's recorder fills
/// the history file: for headless worlds, whose clock of days may be simulated.</summary>
public sealed class AnswerListener : IDisposable
{
    private readonly World world;
    private readonly MemoryFamily family;
    private readonly Func<DateTimeOffset> now;
    private int group;
    private bool playing;
    private string? kind;
    private int? asked;
    private float startedAt;

    public AnswerListener(World world, MemoryFamily family, Func<DateTimeOffset> now)
    {
        this.world = world;
        this.family = family;
        this.now = now;
        world.Events.Raised += OnEvent;
    }

    public void Dispose() => world.Events.Raised -= OnEvent;

    private void OnEvent(string name, IReadOnlyList<KeyValuePair<string, object?>> fields)
    {
        switch (name)
        {
            case "play-started":
                group = Int(fields, "group") ?? 0;
                playing = true;
                family.AddPlay(new PlayRecord(now(), null, family.Playing, group, false));
                break;
            case "question-created":
                kind = Field(fields, "kind")?.ToString();
                asked = Int(fields, "correct");
                startedAt = world.Clock.Time;
                break;
            // Restarts the timing begun at question-created, so an answer's seconds count from
            // whichever of the two came last.
            case "question-started":
                startedAt = world.Clock.Time;
                break;
            case "answered" when playing:
                var answerKind = Field(fields, "kind")?.ToString() ?? "?";
                // The asked number is kept only if the answer's kind matches the last created
                // question, otherwise it is null. Seconds come from the world's clock, not from
                // now(), and a second answer to the same question still counts from its start.
                family.AddAnswer(new AnswerRecord(now(), family.Playing, group, answerKind,
                    answerKind == kind ? asked : null, Int(fields, "value") ?? 0, Field(fields, "correct") is true,
                    world.Clock.Time - startedAt));
                break;
            case "reward-started" when playing:
                playing = false;
                family.EndPlay(family.Playing, now(), cleared: true);
                break;
            // Once reward-started has cleared the flag, a later home is ignored, so a cleared play
            // is not ended again as uncleared.
            case "home" when playing:
                playing = false;
                family.EndPlay(family.Playing, now(), cleared: false);
                break;
            case "rank":
                if (Int(fields, "group") is { } g && Int(fields, "rank") is { } rank) family.SetStars(family.Playing, g, rank);
                break;
        }
    }

    private static object? Field(IReadOnlyList<KeyValuePair<string, object?>> fields, string key)
    {
        foreach (var (k, v) in fields)
            if (k == key) return v;
        return null;
    }

    /// <summary>
    /// An enum gives its underlying number; a missing field or another type, even a long, gives
    /// null.
    /// </summary>
    private static int? Int(IReadOnlyList<KeyValuePair<string, object?>> fields, string key) =>
        Field(fields, key) switch
        {
            int i => i,
            Enum e => Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture),
            _ => null,
        };
}
