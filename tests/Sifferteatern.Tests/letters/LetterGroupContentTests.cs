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
        SoundContent.Install(test.World, GameContent.FindAssetsRoot());
        var group = LetterGroupContent.Build(test.World);

        Assert.Equal(LetterGroupContent.GroupId, group.id);
        Assert.Equal("Letters-1", group.SceneObject.Name);
        Assert.True(group.SceneObject.IsTemplate);
        Assert.Equal(["B", "C", "D", "E", "F", "K", "L", "S"], group.letters.Select(l => l.GetLetter()));
        Assert.All(group.letters, letter =>
        {
            Assert.Equal("letter-" + letter.GetLetter().ToLowerInvariant(), letter.GetLetterSound()?.Name);
            Assert.NotEqual(Color.White, letter.GetColor());
            Assert.NotEmpty(letter.GetWords());
            Assert.All(letter.GetWords(), word =>
            {
                Assert.StartsWith(letter.GetLetter().ToLowerInvariant(), word.word);
                Assert.NotNull(word.voice);
                Assert.Contains(word.wordSign, new[] { 4, 5 });
            });
        });
        Assert.Equal(group.letters.Length, group.letters.Select(l => l.GetColor()).Distinct().Count());
        test.AssertNoErrors();
    }
}
