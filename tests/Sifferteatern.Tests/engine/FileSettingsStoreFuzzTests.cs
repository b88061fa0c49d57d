/*
 * Writes 4000 generated files, one after another, to the same path and takes a FileSettingsStore
 * through open, ranged read, set and save on each. Four kinds of content take turns: a mutated
 * valid file, a soup of JSON pieces, random bytes and mutated soup. A second store then reopens
 * the path to show that the saved value reached the disk.
 */
using System.Text;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Engine;

// Whatever lies in the settings file, the store opens, reads, logs at most a short line and saves.
public sealed class FileSettingsStoreFuzzTests : IDisposable
{
    private const int Files = 4000;

    private static readonly string[] Pieces =
    [
        "{", "}", "[", "]", ":", ",", "\"", "\\", "\\u", "\\uD800", "\\uDC00", "\\n", "0", "-", "1e400", "2147483648",
        "-2147483649", "3", "1.5", "true", "null", "/*", "*/", "//", "\n", " ", "\"tovka_music-swe\"", "\"tovka-0R-swe\"",
        "\u00e5", "\uFEFF", "\0",
    ];

    private readonly string folder = Directory.CreateTempSubdirectory("sifferteatern-fuzz-").FullName;

    private string FilePath => Path.Combine(folder, "settings.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void No_content_of_the_file_throws_out_of_the_store()
    {
        // The fixed seed gives the same sequence on each run, so the file number in a failure
        // message leads back to the same content.
        var random = new Random(20261223);
        var valid = "{\n  \"tovka-0R-swe\": 2,\n  \"tovka_music-swe\": 0,\n  \"tovka_sound-swe\": 1\n}"u8.ToArray();
        for (var i = 0; i < Files; i++)
        {
            var content = (i % 4) switch
            {
                0 => Mutate(valid, random),
                1 => Soup(random),
                2 => RandomBytes(random),
                _ => Mutate(Soup(random), random),
            };
            File.WriteAllBytes(FilePath, content);
            var log = new GameLog();

            var store = new FileSettingsStore(FilePath, log);
            ISettingsStore settings = store;
            var rank = settings.GetInt("tovka-0R-swe", 1, 0, 3);
            Assert.InRange(rank, 0, 3);
            store.SetInt("tovka-1R-swe", 2);
            store.Save();

            Assert.True(log.Entries.Count <= 2, $"file {i}: {log.Entries.Count} lines");
            foreach (var entry in log.Entries)
            {
                // The folder is cut out because the length of the temporary path differs between
                // machines.
                Assert.True(entry.Message.Replace(folder, "").Length < 300, $"file {i}: {entry.Message}");
                Assert.DoesNotContain('\n', entry.Message);
            }
            // The default of 1 differs from the saved 2, so a lost save cannot pass unnoticed.
            Assert.Equal(2, new FileSettingsStore(FilePath, new GameLog()).GetInt("tovka-1R-swe", 1));
            // Empties the folder so that nothing one round left behind can affect the next.
            foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
        }
    }

    private static byte[] Mutate(byte[] source, Random random)
    {
        var bytes = new List<byte>(source);
        var edits = random.Next(1, 6);
        // An edit can empty the list, and there is then no index left to pick, so the loop stops
        // early.
        for (var e = 0; e < edits && bytes.Count > 0; e++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                case 1: bytes.RemoveAt(at); break;
                case 2: bytes.InsertRange(at, Encoding.UTF8.GetBytes(Pieces[random.Next(Pieces.Length)])); break;
                case 3: bytes.RemoveRange(at, bytes.Count - at); break;
                // Repeats what stands before the position: "abcd" at 2 becomes "ababcd", and at 0
                // nothing changes.
                default: bytes.InsertRange(at, bytes.GetRange(0, at)); break;
            }
        }
        return bytes.ToArray();
    }

    private static byte[] Soup(Random random)
    {
        // The opening brace lets the pieces that follow be read as the inside of an object instead
        // of failing at the first character.
        var text = new StringBuilder("{");
        var count = random.Next(0, 30);
        for (var i = 0; i < count; i++) text.Append(Pieces[random.Next(Pieces.Length)]);
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    private static byte[] RandomBytes(Random random)
    {
        var bytes = new byte[random.Next(0, 200)];
        random.NextBytes(bytes);
        return bytes;
    }
}
