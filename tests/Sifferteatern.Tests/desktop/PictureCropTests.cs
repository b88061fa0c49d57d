using Sifferteatern.Desktop;

namespace Sifferteatern.Tests.Desktop;

public sealed class PictureCropTests
{
    // A picture 2304 pixels wide, as the stage's backdrop is in a 1280x720 window.
    public static TheoryData<string, float, float, int, int> Crops() => new()
    {
        // The window's middle 1280 columns, a margin of 72 either side, rounded out to steps of 16.
        { "the middle of a wide picture", 512f / 2304f, 1792f / 2304f, 432, 1440 },
        { "off the left edge", 0f, 0.3f, 0, 768 },
        { "off the right edge", 0.7f, 1f, 1536, 768 },
        { "most of it shown", 0.05f, 0.85f, 0, 0 },
        { "all of it shown", 0f, 1f, 0, 0 },
        { "a sliver", 0.5f, 0.5f, 1072, 160 },
    };

    [Theory]
    [MemberData(nameof(Crops))]
    public void AWidePictureKeepsTheColumnsShownWithAMarginAndASmallOneStaysWhole(string why, float from, float to,
        int left, int width)
    {
        var crop = PictureCrop.For(from, to, 2304);

        Assert.True((left, width) == (crop.Left, crop.Width), $"{why}: {crop}");
        var (keptFrom, keptTo) = crop.Part(2304);
        Assert.True(keptFrom <= from && keptTo >= to, $"{why}: the part shown is not all kept");
    }

    [Theory]
    [InlineData(0f, 1f)] // a texture of its own
    [InlineData(0.25f, 0.5f)] // a block of an atlas page
    public void ACroppedTextureMapsEveryPartOfThePictureToTheSameTexelsAsTheWholeOne(float u0, float u1)
    {
        var crop = new PictureCrop(432, 1440);
        var texture = new SpriteTexture(7, u0, 0f, u1, 1f, 1440).Cropped(crop, 2304);

        Assert.Equal((432f / 2304f, 1872f / 2304f), (texture.From, texture.To));
        Assert.Equal(2304, texture.Width);
        // Picture column c sits at column c - 432 of the crop, whose columns span u0..u1.
        foreach (var column in new[] { 432f, 1000f, 1872f })
        {
            var u = texture.U0 + column / 2304f * (texture.U1 - texture.U0);
            Assert.Equal(u0 + (column - 432f) / 1440f * (u1 - u0), u, 4);
        }
        Assert.True(texture.Holds(0.3f, 0.7f));
        Assert.False(texture.Holds(0.1f, 0.7f));
    }
}
