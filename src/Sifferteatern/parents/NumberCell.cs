namespace Sifferteatern.Parents;

/// <summary>One number in one skill: the child's last ten answers there (fewer when fewer were given) and every try
/// ever. The lines a parent reads:
/// <list type="bullet">
/// <item>not tried: no answer yet;</item>
/// <item>knows it: at least five answers among the last ten, and at least four in five of them right (8 of 10);</item>
/// <item>nearly: at least half of them right;</item>
/// <item>learning: fewer than half right.</item>
/// </list>
/// Five answers at least before "knows it", so two lucky touches on a board of two balloons do not count.</summary>
public readonly record struct NumberCell(int Number, Skill Skill, int Recent, int RecentRight, int Tries)
{
    public const int Window = 10;
    public const int LeastForKnows = 5;

    public CellState State =>
        Recent == 0 ? CellState.NotTried
        : Recent >= LeastForKnows && 5 * RecentRight >= 4 * Recent ? CellState.Knows
        : 2 * RecentRight >= Recent ? CellState.Nearly
        : CellState.Learning;

    /// <summary>The share right of the last answers, 0 when none.</summary>
    public double Share => Recent == 0 ? 0 : RecentRight / (double)Recent;
}
