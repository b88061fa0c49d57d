/*
 * Builds the real letter group from the game's content and checks it as a whole, so that a letter
 * or word added without its sound, colour or spelling in order fails here.
 */
using Sifferteatern.Content;
using Sifferteatern.Content.Audio;
using Sifferteatern.Content.Letters;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Letters;

public sealed class LetterGroupContentTests
{
    [Fact]
    public void EveryLetterHasItsSoundItsColourAndWordsThatBeginWithItAndAreSpoken()
    {
        var test = new TestWorld();
        // Sounds are installed before the group is built, because the letters and words that come
        // out of Build must already have their clips.
        SoundContent.Install(test.World, GameContent.FindAssetsRoot());
        var group = LetterGroupContent.Build(test.World);

        Assert.Equal(LetterGroupContent.GroupId, group.Id);
        Assert.Equal("Letters-1", group.SceneObject.Name);
        Assert.True(group.SceneObject.IsTemplate);
        Assert.Equal(["B", "C", "D", "E", "F", "K", "L", "S"], group.Letters.Select(l => l.GetLetter()));
        Assert.All(group.Letters, letter =>
        {
            Assert.Equal("letter-" + letter.GetLetter().ToLowerInvariant(), letter.GetLetterSound()?.Name);
            Assert.NotEqual(Color.White, letter.GetColor());
            Assert.NotEmpty(letter.GetWords());
            Assert.All(letter.GetWords(), word =>
            {
                Assert.StartsWith(letter.GetLetter().ToLowerInvariant(), word.Word);
                Assert.NotNull(word.Voice);
                // These are the numbers of SignSize.WordSmall and SignSize.WordLong.
                Assert.Contains(word.WordSign, new[] { 4, 5 });
            });
        });
        // Equal counts mean that no two letters share a colour.
        Assert.Equal(group.Letters.Length, group.Letters.Select(l => l.GetColor()).Distinct().Count());
        test.AssertNoErrors();
    }
}
