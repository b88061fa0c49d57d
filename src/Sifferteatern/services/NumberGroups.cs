namespace Sifferteatern.Services;

/// <summary>The number groups of the menu. The value is also the group's id and its resource number.</summary>
public enum NumberGroups
{
    None = 0,
    OneToThree = 1,
    FourToSix = 2,
    SevenToNine = 3,
    TenToTwelve = 4,
    OneToTwelve = 5,
}
