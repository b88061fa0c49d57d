/*
 * Tests the Ogg loader on the recorded tone and on broken files derived from it, which must all
 * fail with InvalidDataException and the path in the message.
 */
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Audio;

public class OggClipLoaderTests
{
    [Fact]
    public void The_fixture_tone_decodes_to_its_length_and_rate()
    {
        var clip = OggClipLoader.Load(AudioFixtures.TonePath, "tone");

        // 0.5 s at 22050 Hz is 11025 samples.
        Assert.Equal(("tone", 22050, 11025), (clip.Name, clip.SampleRate, clip.SampleCount));
        Assert.Equal(0.5f, clip.Length, 3);
        Assert.InRange(clip.ToFloats().Max(), 0.5f, 1.01f);
    }

    /// <summary>
    /// A positive number keeps that many leading bytes of the tone, -1 writes plain text instead,
    /// and 0 writes no file at all.
    /// </summary>
    [Theory]
    [InlineData(100)]
    [InlineData(2000)]
    [InlineData(3500)]
    [InlineData(-1)]
    [InlineData(0)]
    public void A_truncated_damaged_or_missing_file_gives_an_error_naming_it(int keepBytes)
    {
        var path = Path.Combine(Path.GetTempPath(), $"sifferteatern-{Guid.NewGuid():N}.ogg");
        var bytes = File.ReadAllBytes(AudioFixtures.TonePath);
        if (keepBytes > 0) File.WriteAllBytes(path, bytes[..keepBytes]);
        else if (keepBytes < 0) File.WriteAllText(path, "not an ogg file at all");
        try
        {
            var e = Assert.Throws<InvalidDataException>(() => OggClipLoader.Load(path, "bad"));
            Assert.Contains(path, e.Message);
        }
        finally
        {
            // File.Delete does not throw when the file is absent, so the case without a file ends
            // cleanly too.
            File.Delete(path);
        }
    }
}
