namespace Sifferteatern.Family;

/// <summary>One thing to write to the history, made on the game's thread and written on the writer's. Plays are
/// known by their number within the run until the writer has given them a row.</summary>
internal abstract record HistoryOp;

internal sealed record ChildSeen(int Id, string? Name, Creature Creature) : HistoryOp;

internal sealed record PlayStarted(int Play, int Child, int Group, DateTimeOffset At, int RankBefore) : HistoryOp;

internal sealed record AnswerGiven(int Play, DateTimeOffset At, string Kind, int? Asked, int Answer, bool Correct,
    double Seconds, bool Voice, string? Choices) : HistoryOp;

internal sealed record PlayEnded(int Play, DateTimeOffset At, bool Cleared, bool? HadWrong) : HistoryOp;

internal sealed record RankAfter(int Play, int Rank) : HistoryOp;

/// <summary>Runs on the writer's thread with its connection, between writes (tests and the parent's corner read
/// this way, so they see the history of a run kept in memory too).</summary>
internal sealed record Query(Action<Microsoft.Data.Sqlite.SqliteConnection> Read) : HistoryOp
{
    public ManualResetEventSlim Done { get; } = new();
}
