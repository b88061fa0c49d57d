namespace Sifferteatern.Family;

/// <summary>The history file's tables and its two documented views. The views <c>answers</c> and <c>plays</c> are
/// a contract with parents and teachers, like the settings keys: a later version may add tables and columns, never
/// rename or drop what the views show.</summary>
internal static class HistorySchema
{
    /// <summary>"SiTe": marks the file as ours, so a database of another program is never taken for one.</summary>
    public const int ApplicationId = 0x53695465;

    public static int Version => Steps.Length;

    /// <summary>Step i takes a file of version i to version i + 1; a file of the first version is made by step 0.
    /// Steps are never edited once released: a family's file went through them.</summary>
    public static readonly string[] Steps =
    [
        """
        CREATE TABLE child (
            id INTEGER PRIMARY KEY,
            name TEXT,
            creature TEXT NOT NULL
        );
        CREATE TABLE play_row (
            id INTEGER PRIMARY KEY,
            child INTEGER NOT NULL,
            grp INTEGER NOT NULL,
            started TEXT NOT NULL,
            ended TEXT,
            cleared INTEGER NOT NULL DEFAULT 0,
            had_wrong INTEGER,
            rank_before INTEGER NOT NULL,
            rank_after INTEGER NOT NULL
        );
        CREATE TABLE answer_row (
            id INTEGER PRIMARY KEY,
            play INTEGER NOT NULL REFERENCES play_row (id),
            at TEXT NOT NULL,
            kind TEXT NOT NULL,
            asked INTEGER,
            answer INTEGER NOT NULL,
            correct INTEGER NOT NULL,
            seconds REAL NOT NULL,
            voice INTEGER NOT NULL,
            choices TEXT
        );
        CREATE INDEX answer_row_play ON answer_row (play);
        CREATE VIEW answers AS
            SELECT a.at, p.child, c.name AS child_name, p.grp, a.kind, a.asked, a.answer, a.correct, a.seconds, a.voice
            FROM answer_row a JOIN play_row p ON p.id = a.play LEFT JOIN child c ON c.id = p.child
            ORDER BY a.id;
        CREATE VIEW plays AS
            SELECT p.started, p.ended, p.child, c.name AS child_name, p.grp, p.cleared, p.rank_before, p.rank_after
            FROM play_row p LEFT JOIN child c ON c.id = p.child
            ORDER BY p.id;
        """,
    ];
}
