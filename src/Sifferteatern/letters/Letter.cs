using Sifferteatern.Engine;

namespace Sifferteatern.Letters;

/// <summary>One letter: its text, its spoken sound, its capital and small figures, its colour and its example
/// words.</summary>
public sealed class Letter : Component
{
    public string letter = "";
    public AudioClip? LetterSound;
    public LetterFrame? LetterCapital;
    public LetterFrame? LetterSmall;
    public List<WordObjects> Words = new();
    public Color LetterColor = Color.White;

    public void SetLetter(string to) => letter = to;
    public void SetAudio(AudioClip? to) => LetterSound = to;
    public void SetLetterCapital(LetterFrame? to) => LetterCapital = to;
    public void SetLetterSmall(LetterFrame? to) => LetterSmall = to;
    public void SetLetterColor(Color to) => LetterColor = to;

    public string GetLetter() => letter;
    public AudioClip? GetLetterSound() => LetterSound;
    public LetterFrame? GetLetterCapital() => LetterCapital;
    public LetterFrame? GetLetterSmall() => LetterSmall;
    public List<WordObjects> GetWords() => Words;
    public Color GetColor() => LetterColor;

    public void ChangeWordString(string to, int index)
    {
        if (HasWord(index)) Words[index].Word = to;
    }

    public void ChangeWordAudio(AudioClip? to, int index)
    {
        if (HasWord(index)) Words[index].Voice = to;
    }

    public void ChangeWordPicture(LetterFrame? to, int index)
    {
        if (HasWord(index)) Words[index].Picture = to;
    }

    public void AddWord() => Words.Add(new WordObjects());

    public void RemoveWord(int index)
    {
        if (HasWord(index)) Words.RemoveAt(index);
        else World.Log.Warning($"Letter {letter} has no word {index} to remove");
    }

    /// <summary>A word drawn uniformly; none (logged) when the letter has no words.</summary>
    public WordObjects? GetRandomWord() => GetRandomWord(out _);

    public WordObjects? GetRandomWord(out int index)
    {
        if (Words.Count == 0)
        {
            World.Log.Warning($"Letter {letter} has no words to draw from");
            index = -1;
            return null;
        }
        index = World.Random.Range(0, Words.Count);
        return Words[index];
    }

    private bool HasWord(int index) => index >= 0 && index < Words.Count;
}
