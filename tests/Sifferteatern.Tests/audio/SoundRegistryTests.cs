/*
 * Checks that missing or unreadable sounds cost a log entry and not an exception. One test asks
 * the registry for names, the other fills it from a temporary folder of one good and one broken
 * clip.
 */
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Audio;

public class SoundRegistryTests
{
    [Fact]
    public void A_missing_name_gives_none_and_is_logged_once()
    {
        var world = new TestWorld().World;
        world.Sounds.Register(AudioFixtures.Silence(0.1f));

        Assert.NotNull(world.Sounds.Get("silence"));
        Assert.Null(world.Sounds.Get("nothing"));
        Assert.Null(world.Sounds.Get("nothing"));
        // Two failed lookups leave one entry, so a repeated request doesn't fill the log.
        Assert.Single(world.Log.At(LogLevel.Error), e => e.Message.Contains("nothing"));
    }

    [Fact]
    public void Loading_a_folder_keeps_the_good_clips_and_logs_each_bad_file_by_name()
    {
        var folder = Directory.CreateTempSubdirectory("sifferteatern-sounds-").FullName;
        try
        {
            File.Copy(AudioFixtures.TonePath, Path.Combine(folder, "tone.ogg"));
            var broken = Path.Combine(folder, "broken.ogg");
            // Cutting a good clip to 300 bytes keeps its extension but makes it undecodable.
            File.WriteAllBytes(broken, File.ReadAllBytes(AudioFixtures.TonePath)[..300]);
            var world = new TestWorld().World;

            Assert.Equal(1, world.Sounds.LoadFolder(folder));

            Assert.Equal(0.5f, world.Sounds.Get("tone")!.Length, 3);
            Assert.Contains(broken, Assert.Single(world.Log.At(LogLevel.Error)).Message);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
