namespace Sifferteatern.Parents;

/// <summary>The four things the questions train, one column of the number map each. Smaller and bigger (kinds C
/// and D) are one skill: a parent sees "compares numbers", not two kinds of balloon.</summary>
public enum Skill
{
    /// <summary>Kind A: a number is said, the child finds it.</summary>
    HearAndFind,
    /// <summary>Kind B: the child counts the things shown.</summary>
    Count,
    /// <summary>Kinds C and D: the smaller or the bigger of two.</summary>
    SmallerBigger,
    /// <summary>Kind E: the number that comes after.</summary>
    NumberAfter,
}
