namespace Sifferteatern.Parents;

/// <summary>One answer as the history keeps it: when, by whom, in which group, the kind of question, the number it
/// asked for (the right answer; null when unknown), the number touched and whether it was right.</summary>
public readonly record struct AnswerRecord(DateTimeOffset At, int Child, int Group, string Kind, int? Asked,
    int Answer, bool Correct, double Seconds);
