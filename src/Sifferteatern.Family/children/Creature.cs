namespace Sifferteatern.Family;

/// <summary>The five creatures of the reward show; a child is known by one, so no reading is needed to find
/// oneself.</summary>
public enum Creature
{
    Green,
    Red,
    Blue,
    Yellow,
    Purple,
}
