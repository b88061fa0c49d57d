/*
 * Holds a letter's content behind plain setters and getters, with its example words in an ordered
 * list addressed by index. A word is built in steps: AddWord appends a blank entry, then the
 * ChangeWord methods fill it by position. HasWord guards those edits, so an index outside the list
 * changes nothing.
 */
using Sifferteatern.Engine;

namespace Sifferteatern.Letters;

/// <summary>One letter: its text, its spoken sound, its capital and small figures, its colour and its example
/// words.</summary>
public sealed class Letter : Component
{
    private string text = "";
    private AudioClip? sound;
    private LetterFrame? capital;
    private LetterFrame? small;
    private List<WordObjects> words = new();
    private Color color = Color.White;

    public void SetLetter(string to) => text = to;
    public void SetAudio(AudioClip? to) => sound = to;
    public void SetLetterCapital(LetterFrame? to) => capital = to;
    public void SetLetterSmall(LetterFrame? to) => small = to;
    public void SetLetterColor(Color to) => color = to;

    public string GetLetter() => text;
    public AudioClip? GetLetterSound() => sound;
    public LetterFrame? GetLetterCapital() => capital;
    public LetterFrame? GetLetterSmall() => small;
    /// <summary>
    /// Hands out the list itself, so a caller's additions and removals change this letter.
    /// </summary>
    public List<WordObjects> GetWords() => words;
    public Color GetColor() => color;

    public void ChangeWordString(string to, int index)
    {
        if (HasWord(index)) words[index].Word = to;
    }

    public void ChangeWordAudio(AudioClip? to, int index)
    {
        if (HasWord(index)) words[index].Voice = to;
    }

    public void ChangeWordPicture(LetterFrame? to, int index)
    {
        if (HasWord(index)) words[index].Picture = to;
    }

    public void AddWord() => words.Add(new WordObjects());

    /// <summary>
    /// Later words move down one place: removing index 1 of 3 turns the old index 2 into 1.
    /// </summary>
    public void RemoveWord(int index)
    {
        if (HasWord(index)) words.RemoveAt(index);
        else World.Log.Warning($"Letter {text} has no word {index} to remove");
    }

    /// <summary>A word drawn uniformly; none (logged) when the letter has no words.</summary>
    public WordObjects? GetRandomWord() => GetRandomWord(out _);

    public WordObjects? GetRandomWord(out int index)
    {
        if (words.Count == 0)
        {
            World.Log.Warning($"Letter {text} has no words to draw from");
            index = -1;
            return null;
        }
        // The upper bound is exclusive: three words give 0, 1 or 2, so the lookup stays in range.
        index = World.Random.Range(0, words.Count);
        return words[index];
    }

    private bool HasWord(int index) => index >= 0 && index < words.Count;
}
