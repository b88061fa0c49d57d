using Sifferteatern.Engine;

namespace Sifferteatern.Letters;

/// <summary>One example word of a letter: written, spoken and pictured, with the size classes of its signs.
/// </summary>
public sealed class WordObjects
{
    public string word = "";
    public AudioClip? voice;
    public LetterFrame? picture;
    public int pictureSign = 1;
    public int wordSign = 1;
}
