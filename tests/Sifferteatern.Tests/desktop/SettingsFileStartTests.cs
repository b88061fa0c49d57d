/*
 * Puts a bad settings.json, or a folder of that name, in the program's configuration directory,
 * then runs the program headless and checks what it reported and what is left on disk. The file
 * has to be there before the run, since the program is started only once.
 */
using System.Text;

namespace Sifferteatern.Tests.Desktop;

// The game as a parent's machine may find it: whatever the settings file holds, the game starts, says so in at
// most one short line, and keeps the file, moves it aside or leaves it alone as it should.
public sealed class SettingsFileStartTests : IDisposable
{
    private readonly DesktopProcess program = new();

    /// <summary>
    /// Kept means the file stays under its own name with the music setting still readable, though
    /// its other bytes may change. MovedAside means the exact bytes are found under a new name.
    /// </summary>
    public enum Fate { Kept, MovedAside }

    public static TheoryData<string, byte[], Fate> Files => new()
    {
        { "a key of invalid UTF-8", Bytes("{\"\u0001\": 1, \"tovka_music-swe\": 0}", 2, 0xC3, 0x28), Fate.Kept },
        { "a lone surrogate escape", Encoding.UTF8.GetBytes("{\"\\uD800\": 1, \"tovka_music-swe\": 0}"), Fate.Kept },
        { "a number too large", Encoding.UTF8.GetBytes("{\"tovka_sound-swe\": 1e400, \"tovka_music-swe\": 0}"),
            Fate.Kept },
        { "a switch out of range", Encoding.UTF8.GetBytes("{\"tovka_sound-swe\": 2147483647, \"tovka_music-swe\": 0}"),
            Fate.Kept },
        { "no JSON", Encoding.UTF8.GetBytes("music off\nplease"), Fate.MovedAside },
        { "a 100 KB file", Encoding.UTF8.GetBytes("{\"k\n" + new string('x', 100_000) + "\": 1}"), Fate.MovedAside },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_game_starts_with_a_bad_settings_file(string what, byte[] content, Fate fate)
    {
        var file = Path.Combine(program.ConfigDirectory, "settings.json");
        Directory.CreateDirectory(program.ConfigDirectory);
        File.WriteAllBytes(file, content);

        var (exitCode, _, errors, _) = program.Run(TimeSpan.FromSeconds(60), "--headless", "--seconds", "30");

        Assert.True(exitCode == 0, $"{what}: {errors}");
        // Exactly one line may be a warning or an error; a silent start fails as well.
        var warning = Assert.Single(Lines(errors), l => l.Contains("[Warning]") || l.Contains("[Error]"));
        // One case has a key of 100,000 characters after a line break, so a message that quoted
        // the key in full would fail here or above.
        Assert.True(warning.Length < 400, $"{what}: {warning.Length} characters");
        var aside = Directory.GetFiles(program.ConfigDirectory, "settings.json.damaged-*");
        if (fate == Fate.Kept)
        {
            Assert.Empty(aside);
            // The parent's "music off" is still off.
            Assert.Contains("\"tovka_music-swe\": 0", File.ReadAllText(file));
        }
        else
        {
            // Exactly one file moved aside, byte for byte what was written, so nothing the parent
            // had is lost.
            Assert.Equal(content, File.ReadAllBytes(Assert.Single(aside)));
        }
    }

    [Fact]
    public void A_settings_path_that_is_a_folder_is_reported_and_left_alone()
    {
        Directory.CreateDirectory(Path.Combine(program.ConfigDirectory, "settings.json"));

        var (exitCode, _, errors, _) = program.Run(TimeSpan.FromSeconds(60), "--headless", "--seconds", "30");

        Assert.Equal(0, exitCode);
        Assert.Contains("is a folder", Assert.Single(Lines(errors), l => l.Contains("[Warning]")));
        Assert.True(Directory.Exists(Path.Combine(program.ConfigDirectory, "settings.json")));
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private static byte[] Bytes(string text, int at, params byte[] replacement)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var result = new List<byte>(bytes[..at]);
        result.AddRange(replacement);
        result.AddRange(bytes[(at + 1)..]);
        return result.ToArray();
    }

    public void Dispose() => program.Dispose();
}
