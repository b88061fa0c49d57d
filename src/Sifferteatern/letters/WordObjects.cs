using Sifferteatern.Engine;

namespace Sifferteatern.Letters;

/// <summary>One example word of a letter: written, spoken and pictured, with the size classes of its signs.
/// </summary>
public sealed class WordObjects
{
    public string Word = "";
    public AudioClip? Voice;
    public LetterFrame? Picture;
    public int PictureSign = 1;
    public int WordSign = 1;
}
