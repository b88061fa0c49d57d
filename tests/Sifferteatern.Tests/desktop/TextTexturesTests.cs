using Sifferteatern.Desktop;

namespace Sifferteatern.Tests.Desktop;

public class TextTexturesTests
{
    [Theory]
    [InlineData(100f, 119f, false)]
    [InlineData(100f, 121f, true)]
    [InlineData(400f, 700f, true)]
    // The texture is at its largest: a label drawn larger is not drawn again every frame.
    [InlineData(512f, 700f, false)]
    [InlineData(512f, 5000f, false)]
    public void A_label_is_drawn_again_only_when_a_new_texture_would_be_clearly_finer(float texture, float drawn,
        bool expected)
    {
        Assert.Equal(expected, TextTextures.IsTooSmall(texture, drawn));
    }
}
