/*
 * Checks the data records behind the letters: a Letter with its list of words, and a LetterGroup
 * that hands out letters by index or at random. The Letter helper makes a component in the test's
 * own world, so what the records log can be read back from that world's log. Bad indexes and empty
 * lists never throw here: the change methods do nothing, while removing, drawing and looking up
 * log a warning, and the last two also return null.
 */
using Sifferteatern.Engine;
using Sifferteatern.Letters;

namespace Sifferteatern.Tests.Letters;

public sealed class LetterRecordTests
{
    private readonly TestWorld test = new();

    /// <summary>
    /// Adds each word empty and then fills it in through the last index, since AddWord takes no
    /// text. Every call creates a new component with the letter K, so several of them in a group
    /// are different objects.
    /// </summary>
    private Letter Letter(params string[] words)
    {
        var letter = test.World.CreateObject("letter").AddComponent<Letter>();
        letter.SetLetter("K");
        foreach (var word in words)
        {
            letter.AddWord();
            letter.ChangeWordString(word, letter.GetWords().Count - 1);
        }
        return letter;
    }

    [Fact]
    public void NewRecordsStartEmptyWhiteAndAtTheSmallestSigns()
    {
        var word = new WordObjects();
        Assert.Equal("", word.Word);
        Assert.Null(word.Voice);
        Assert.Null(word.Picture);
        // The signs start at 1, not at the 0 that an int field would have by itself.
        Assert.Equal(1, word.PictureSign);
        Assert.Equal(1, word.WordSign);

        var letter = test.World.CreateObject("letter").AddComponent<Letter>();
        Assert.Equal(Color.White, letter.GetColor());
        Assert.Empty(letter.GetWords());
        Assert.Equal("", letter.GetLetter());
        Assert.Null(letter.GetLetterSound());
        Assert.Null(letter.GetLetterCapital());
        Assert.Null(letter.GetLetterSmall());

        var group = test.World.CreateObject("group").AddComponent<LetterGroup>();
        Assert.Equal(0, group.Count);
        Assert.Equal(0, group.Id);
    }

    [Fact]
    public void AddedWordsHaveTheInitialValuesAndGetWordsIsTheListItself()
    {
        var letter = Letter("kanin");
        // The list is fetched before AddWord and still shows the new word afterwards, so a caller
        // holds the letter's own list and not a snapshot.
        var words = letter.GetWords();
        letter.AddWord();
        Assert.Same(words, letter.GetWords());
        Assert.Equal(["kanin", ""], words.Select(w => w.Word));
        Assert.Equal(1, words[1].PictureSign);
        Assert.Equal(1, words[1].WordSign);
    }

    /// <summary>
    /// With two words the valid indexes are 0 and 1. The cases take the nearest index on each side,
    /// -1 and 2, and the two extremes of int.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void ChangingAWordOutsideTheListChangesNothing(int index)
    {
        var letter = Letter("kanin", "kloss");
        var clip = new AudioClip("kanin", new float[10], 22050);
        var frame = new LetterFrame { SpriteId = 3 };

        letter.ChangeWordString("katt", index);
        letter.ChangeWordAudio(clip, index);
        letter.ChangeWordPicture(frame, index);

        Assert.Equal(["kanin", "kloss"], letter.GetWords().Select(w => w.Word));
        Assert.All(letter.GetWords(), w => Assert.Null(w.Voice));
        Assert.All(letter.GetWords(), w => Assert.Null(w.Picture));
        test.AssertNoErrors();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ChangingAWordInsideTheListChangesThatWordOnly(int index)
    {
        var letter = Letter("kanin", "kloss");
        var clip = new AudioClip("katt", new float[10], 22050);
        var frame = new LetterFrame { SpriteId = 3 };

        letter.ChangeWordString("katt", index);
        letter.ChangeWordAudio(clip, index);
        letter.ChangeWordPicture(frame, index);

        var changed = letter.GetWords()[index];
        // With two words, 1 - index is the other one: 1 for 0, and 0 for 1.
        var other = letter.GetWords()[1 - index];
        Assert.Equal(("katt", clip, frame), (changed.Word, changed.Voice, changed.Picture));
        Assert.Equal(index == 0 ? "kloss" : "kanin", other.Word);
        Assert.Null(other.Voice);
        Assert.Null(other.Picture);
    }

    [Fact]
    public void SettersAndGettersKeepWhatTheyAreGiven()
    {
        var letter = Letter();
        var sound = new AudioClip("k", new float[10], 22050);
        LetterFrame capital = new() { SpriteId = 1 }, small = new() { SpriteId = 2 };
        var red = new Color(0.85f, 0.2f, 0.2f);
        // The helper has already set K, so a different letter is needed to see that the setter
        // works.
        letter.SetLetter("S");
        letter.SetAudio(sound);
        letter.SetLetterCapital(capital);
        letter.SetLetterSmall(small);
        letter.SetLetterColor(red);
        Assert.Equal(("S", sound, capital, small, red),
            (letter.GetLetter(), letter.GetLetterSound(), letter.GetLetterCapital(), letter.GetLetterSmall(), letter.GetColor()));
    }

    [Fact]
    public void RemoveWordTakesOutTheWordAtItsIndexAndALostIndexIsLoggedNotThrown()
    {
        var letter = Letter("kanin", "kloss", "katt");
        letter.RemoveWord(1);
        Assert.Equal(["kanin", "katt"], letter.GetWords().Select(w => w.Word));

        // Index 2 was katt before the removal, but katt has moved down to 1 and 2 is now past the
        // end. This and the -1 each log one warning, which gives the count of 2.
        letter.RemoveWord(2);
        letter.RemoveWord(-1);
        Assert.Equal(["kanin", "katt"], letter.GetWords().Select(w => w.Word));
        Assert.Equal(2, test.World.Log.At(LogLevel.Warning).Count(e => e.Message.Contains("no word")));
    }

    [Fact]
    public void RandomWordsAreDrawnFromEveryIndexAndTellTheirIndex()
    {
        var letter = Letter("kanin", "kloss", "katt");
        var seen = new HashSet<int>();
        // Sixty draws make a chance failure negligible: if the three words are equally likely, the
        // odds of missing one of them are about 3 * (2/3)^60, less than one in a billion.
        for (var i = 0; i < 60; i++)
        {
            var word = letter.GetRandomWord(out var index);
            Assert.Same(letter.GetWords()[index], word);
            seen.Add(index);
        }
        Assert.Equal([0, 1, 2], seen.Order());
        Assert.Contains(letter.GetRandomWord(), letter.GetWords());
    }

    [Fact]
    public void ALetterWithoutWordsGivesNoRandomWordAndSaysSo()
    {
        var letter = Letter();
        Assert.Null(letter.GetRandomWord(out var index));
        // The index is -1 when nothing is drawn, so a caller must check for null before using it
        // on the list.
        Assert.Equal(-1, index);
        Assert.Null(letter.GetRandomWord());
        Assert.Contains(test.World.Log.At(LogLevel.Warning), e => e.Message == "Letter K has no words to draw from");
    }

    [Fact]
    public void AGroupHandsOutItsLettersByIndexAndAtRandom()
    {
        var group = test.World.CreateObject("group").AddComponent<LetterGroup>();
        group.Letters = [Letter(), Letter(), Letter()];
        Assert.Equal(3, group.Count);
        Assert.Same(group.Letters[2], group.GetLetterAt(2));
        var drawn = Enumerable.Range(0, 60).Select(_ => group.GetRandomLetter()!).ToHashSet();
        // Compared as sets, so the order of the draws does not matter, but each of the three
        // letters must have come up at least once.
        Assert.Equal(group.Letters.ToHashSet(), drawn);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void AGroupAskedOutsideItsLettersOrWhenEmptyGivesNoneAndSaysSo(int index)
    {
        var group = test.World.CreateObject("group").AddComponent<LetterGroup>();
        group.Id = 7;
        // Asked before Letters is assigned, when the group is still empty; this gives the first of
        // the two warnings.
        Assert.Null(group.GetRandomLetter());
        group.Letters = [Letter(), Letter(), Letter()];
        // Three letters have the indexes 0 to 2, so -1 and 3 are the nearest ones outside.
        Assert.Null(group.GetLetterAt(index));
        var warnings = test.World.Log.At(LogLevel.Warning).Select(e => e.Message).ToList();
        // The list is compared whole, so the two messages must come in this order and no other
        // warning may be logged. The group is named by its Id, here 7.
        Assert.Equal(["Letter group 7 has no letters to draw from", $"Letter group 7 has no letter {index}"], warnings);
    }

    /// <summary>
    /// The picture and word signs of a word are stored as plain numbers, so moving a name within
    /// SignSize would silently give stored values another size.
    /// </summary>
    [Fact]
    public void SignSizesKeepTheirNumbers()
    {
        Assert.Equal([0, 1, 2, 3, 4, 5],
            new[] { SignSize.LetterSign, SignSize.PictureSmall, SignSize.PictureLarge, SignSize.PictureLong,
                SignSize.WordSmall, SignSize.WordLong }.Select(s => (int)s));
    }
}
