namespace Sifferteatern.Parents;

/// <summary>How well a child knows one number in one skill, from their last ten answers there (see
/// <see cref="NumberCell"/> for where the lines are drawn).</summary>
public enum CellState
{
    NotTried,
    Learning,
    Nearly,
    Knows,
}
