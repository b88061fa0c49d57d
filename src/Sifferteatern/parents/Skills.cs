namespace Sifferteatern.Parents;

/// <summary>Which skill a question kind trains, and how each is named for a parent.</summary>
public static class Skills
{
    public static readonly Skill[] All = [Skill.HearAndFind, Skill.Count, Skill.SmallerBigger, Skill.NumberAfter];

    /// <summary>The skill of a kind ("A" .. "E"); null for a kind the corner does not know.</summary>
    public static Skill? OfKind(string? kind) => kind switch
    {
        "A" => Skill.HearAndFind,
        "B" => Skill.Count,
        "C" or "D" => Skill.SmallerBigger,
        "E" => Skill.NumberAfter,
        _ => null,
    };

    /// <summary>The column's heading on the page and in the report.</summary>
    public static string Heading(Skill skill) => skill switch
    {
        Skill.HearAndFind => "Höra och hitta",
        Skill.Count => "Räkna",
        Skill.SmallerBigger => "Mindre och större",
        _ => "Talet efter",
    };

    /// <summary>What to practise, said as the game would ask it: "Räkna till 11".</summary>
    public static string Practice(Skill skill, int number) => skill switch
    {
        Skill.HearAndFind => $"Hitta siffran {number} när den sägs",
        Skill.Count => $"Räkna till {number}",
        Skill.SmallerBigger => $"Vilken är mindre, vilken är större: {number}",
        _ => number <= 1 ? "Vilken siffra kommer först" : $"Vilken siffra kommer efter {number - 1}",
    };
}
