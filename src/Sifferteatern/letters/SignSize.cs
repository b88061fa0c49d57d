namespace Sifferteatern.Letters;

/// <summary>The size classes of the signs that show a letter, a picture or a word.</summary>
public enum SignSize
{
    LetterSign = 0,
    PictureSmall = 1,
    PictureLarge = 2,
    PictureLong = 3,
    WordSmall = 4,
    WordLong = 5,
}
