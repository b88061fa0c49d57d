using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Family;

/// <summary>Listens to the game's events (the stream the event log writes) and hands the history its rows: a play
/// from its start to its end, and every answer with the question it answered. It only listens: nothing of the game
/// reads it, and between events it does nothing at all, so the frames of a waiting question cost it nothing.
/// </summary>
public sealed class HistoryRecorder : IDisposable
{
    private const string VoiceKey = "tovka_voice-swe";

    private readonly World world;
    private readonly HistoryStore store;
    private readonly Children children;
    private readonly Func<DateTimeOffset> now;

    private int playNumber;
    private int play;            // the play going on, 0 for none
    private int playGroup;
    private int endedPlay;       // the last play that ended, until the next begins: a rank it raised is its own
    private int endedGroup;
    private bool endedCleared;
    private string? questionKind;
    private int? questionAsked;
    private string? questionChoices;
    private float questionStartedAt = float.NaN;
    private bool disposed;

    public HistoryRecorder(World world, HistoryStore store, Children children, Func<DateTimeOffset>? now = null)
    {
        this.world = world;
        this.store = store;
        this.children = children;
        this.now = now ?? (() => DateTimeOffset.Now);
        foreach (var child in children.All) NoteChild(child);
        children.Chosen += NoteChild;
        world.Events.Raised += OnEvent;
    }

    /// <summary>Rank lines the game raises while it is only told of a new child (no play raised them) are not a
    /// play's rank.</summary>
    internal bool IgnoreRanks { get; set; }

    /// <summary>Writes the writer's notices to the game's log; on the game's thread, as every log line is.</summary>
    public void PassNotices()
    {
        while (store.TryTakeNotice(out var message)) world.Log.Warning(message);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.Events.Raised -= OnEvent;
        children.Chosen -= NoteChild;
    }

    private void NoteChild(Child child) => store.Post(new ChildSeen(child.Id, child.Name, child.Creature));

    private void OnEvent(string name, IReadOnlyList<KeyValuePair<string, object?>> fields)
    {
        switch (name)
        {
            case "play-started":
                playGroup = Int(fields, "group") ?? 0;
                play = ++playNumber;
                endedPlay = 0;
                questionKind = null;
                store.Post(new PlayStarted(play, children.Current.Id, playGroup, now(), RankOf(playGroup)));
                break;
            case "question-created":
                questionKind = Text(fields, "kind");
                questionAsked = Int(fields, "correct");
                questionChoices = Choices(fields);
                questionStartedAt = float.NaN;
                break;
            case "question-started":
                questionStartedAt = world.Clock.Time;
                break;
            case "answered" when play != 0:
                var started = float.IsNaN(questionStartedAt) ? world.Clock.Time : questionStartedAt;
                var kind = Text(fields, "kind") ?? questionKind ?? "?";
                store.Post(new AnswerGiven(play, now(), kind, kind == questionKind ? questionAsked : null,
                    Int(fields, "value") ?? 0, Bool(fields, "correct") ?? false, world.Clock.Time - started, VoiceOn(),
                    kind == questionKind ? questionChoices : null));
                break;
            case "reward-started" when play != 0:
                EndPlay(cleared: true, Bool(fields, "hadWrong"));
                break;
            case "home" when play != 0:
                EndPlay(cleared: false, null);
                break;
            case "rank" when endedPlay != 0 && endedCleared && !IgnoreRanks && Int(fields, "group") == endedGroup:
                if (Int(fields, "rank") is { } rank) store.Post(new RankAfter(endedPlay, rank));
                break;
        }
        PassNotices();
    }

    private void EndPlay(bool cleared, bool? hadWrong)
    {
        store.Post(new PlayEnded(play, now(), cleared, hadWrong));
        (endedPlay, endedGroup, endedCleared) = (play, playGroup, cleared);
        play = 0;
    }

    // What the rank store holds is what it wrote through the settings: the playing child's rank.
    private int RankOf(int group) => world.Settings.GetInt(RankKeys.OfGroup(group), 1, 0, 3);

    private bool VoiceOn() =>
        world.GetInstance<GameSettings>() is { } settings
            ? settings.Voice
            : world.Settings.GetInt(VoiceKey, 1, 0, 1) != 0;

    private static object? Field(IReadOnlyList<KeyValuePair<string, object?>> fields, string key)
    {
        for (var i = 0; i < fields.Count; i++)
            if (fields[i].Key == key) return fields[i].Value;
        return null;
    }

    private static int? Int(IReadOnlyList<KeyValuePair<string, object?>> fields, string key) =>
        Field(fields, key) switch
        {
            int i => i,
            Enum e => Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture),
            _ => null,
        };

    private static bool? Bool(IReadOnlyList<KeyValuePair<string, object?>> fields, string key) =>
        Field(fields, key) as bool?;

    private static string? Text(IReadOnlyList<KeyValuePair<string, object?>> fields, string key) =>
        Field(fields, key)?.ToString();

    private static string? Choices(IReadOnlyList<KeyValuePair<string, object?>> fields) =>
        Field(fields, "choices") is IEnumerable<int> values ? string.Join(",", values) : null;
}
