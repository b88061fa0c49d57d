using Sifferteatern.Engine;
using Sifferteatern.Letters;

namespace Sifferteatern.Content.Letters;

/// <summary>A letter group of the first letters of the counting objects, so that every example word has its spoken
/// clip already ("obj-k-single") and every letter its sound ("letter-x"). The game has no art for letters or for
/// these words yet, so figures and pictures stay empty.</summary>
public static class LetterGroupContent
{
    public const int GroupId = 1;

    // Each letter its own bright colour, the way children's alphabets colour them.
    private static readonly (string Letter, Color Color, (string Word, int ObjectIndex)[] Words)[] Letters =
    [
        ("B", new Color(0.6f, 0.38f, 0.2f), [("bäver", 1)]),
        ("C", new Color(0.93f, 0.42f, 0.65f), [("cupcake", 2)]),
        ("D", new Color(0.55f, 0.4f, 0.85f), [("duva", 7)]),
        ("E", new Color(0.3f, 0.7f, 0.35f), [("elefant", 0)]),
        ("F", new Color(0.95f, 0.55f, 0.1f), [("fjäril", 8)]),
        ("K", new Color(0.85f, 0.2f, 0.2f), [("kanin", 9), ("kloss", 6)]),
        ("L", new Color(0.95f, 0.78f, 0.15f), [("lampa", 3)]),
        ("S", new Color(0.25f, 0.5f, 0.9f), [("spindel", 5), ("stjärna", 4)]),
    ];

    /// <summary>The group's template: a root "Letters-1" with the group and one child per letter, in
    /// alphabetical order.</summary>
    public static LetterGroup Build(World world)
    {
        var root = world.CreateTemplate("Letters-" + GroupId);
        var group = root.AddComponent<LetterGroup>();
        group.Id = GroupId;
        group.Letters = Letters.Select(entry => BuildLetter(world, root, entry.Letter, entry.Color, entry.Words)).ToArray();
        return group;
    }

    private static Letter BuildLetter(World world, SceneObject root, string text, Color color,
        (string Word, int ObjectIndex)[] words)
    {
        var letter = world.CreateTemplate("Letter-" + text, root).AddComponent<Letter>();
        letter.SetLetter(text);
        letter.SetAudio(world.Sounds.Get("letter-" + text.ToLowerInvariant()));
        letter.SetLetterColor(color);
        foreach (var (word, objectIndex) in words)
        {
            letter.AddWord();
            var index = letter.GetWords().Count - 1;
            letter.ChangeWordString(word, index);
            letter.ChangeWordAudio(world.Sounds.Get($"obj-{objectIndex}-single"), index);
            letter.GetWords()[index].WordSign = (int)(word.Length <= 5 ? SignSize.WordSmall : SignSize.WordLong);
        }
        return letter;
    }
}
