namespace Sifferteatern.Letters;

/// <summary>The size classes of the signs that show a letter, a picture or a word.</summary>
public enum SignSize
{
    letterSign = 0,
    pictureSmall = 1,
    pictureLarge = 2,
    pictureLong = 3,
    wordSmall = 4,
    wordLong = 5,
}
