using Sifferteatern.Engine;

namespace Sifferteatern.Letters;

/// <summary>One letter: its text, its spoken sound, its capital and small figures, its colour and its example
/// words.</summary>
public sealed class Letter : Component
{
    public string letter = "";
    public AudioClip? letterSound;
    public LetterFrame? letterCapital;
    public LetterFrame? letterSmall;
    public List<WordObjects> words = new();
    public Color letterColor = Color.White;

    public void SetLetter(string to) => letter = to;
    public void SetAudio(AudioClip? to) => letterSound = to;
    public void SetLetterCapital(LetterFrame? to) => letterCapital = to;
    public void SetLetterSmall(LetterFrame? to) => letterSmall = to;
    public void SetLetterColor(Color to) => letterColor = to;

    public string GetLetter() => letter;
    public AudioClip? GetLetterSound() => letterSound;
    public LetterFrame? GetLetterCapital() => letterCapital;
    public LetterFrame? GetLetterSmall() => letterSmall;
    public List<WordObjects> GetWords() => words;
    public Color GetColor() => letterColor;

    public void ChangeWordString(string to, int index)
    {
        if (HasWord(index)) words[index].word = to;
    }

    public void ChangeWordAudio(AudioClip? to, int index)
    {
        if (HasWord(index)) words[index].voice = to;
    }

    public void ChangeWordPicture(LetterFrame? to, int index)
    {
        if (HasWord(index)) words[index].picture = to;
    }

    public void AddWord() => words.Add(new WordObjects());

    public void RemoveWord(int index)
    {
        if (HasWord(index)) words.RemoveAt(index);
        else World.Log.Warning($"Letter {letter} has no word {index} to remove");
    }

    /// <summary>A word drawn uniformly; none (logged) when the letter has no words.</summary>
    public WordObjects? GetRandomWord() => GetRandomWord(out _);

    public WordObjects? GetRandomWord(out int index)
    {
        if (words.Count == 0)
        {
            World.Log.Warning($"Letter {letter} has no words to draw from");
            index = -1;
            return null;
        }
        index = World.Random.Range(0, words.Count);
        return words[index];
    }

    private bool HasWord(int index) => index >= 0 && index < words.Count;
}
