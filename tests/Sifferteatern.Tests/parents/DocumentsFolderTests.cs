using Sifferteatern.Desktop;

namespace Sifferteatern.Tests.Parents;

// Where the reports go on Linux: the XDG documents folder as xdg-user-dir names it, else as user-dirs.dirs does,
// else ~/Documents; never the home folder itself.
public sealed class DocumentsFolderTests : IDisposable
{
    private readonly string home = Directory.CreateTempSubdirectory("sifferteatern-home-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    public static TheoryData<string?, string?, string> Cases => new()
    {
        // what xdg-user-dir says, what user-dirs.dirs says, the folder (~ for the home)
        { "/srv/papper\n", null, "/srv/papper" },
        { null, "XDG_DOCUMENTS_DIR=\"$HOME/Dokument\"", "~/Dokument" },
        { "~", "XDG_DOCUMENTS_DIR=\"$HOME/Dokument\"", "~/Dokument" },
        { "~", "XDG_DOCUMENTS_DIR=\"$HOME/\"", "~/Documents" },
        { null, "# nothing here\nXDG_MUSIC_DIR=\"$HOME/Musik\"", "~/Documents" },
        { "relative/path", "XDG_DOCUMENTS_DIR=\"/data/docs\"", "/data/docs" },
        { null, null, "~/Documents" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_documents_folder_follows_the_xdg_rules(string? asked, string? userDirs, string expected)
    {
        var config = Path.Combine(home, ".config");
        Directory.CreateDirectory(config);
        if (userDirs is not null) File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), userDirs + "\n");
        string? Variable(string name) => name == "HOME" ? home : null;

        var found = DocumentsFolder.FindOnLinux(Variable, () => asked?.Replace("~", home));

        Assert.Equal(expected.Replace("~", home), found);
    }

    [Fact]
    public void Without_a_home_there_is_no_documents_folder() =>
        Assert.Null(DocumentsFolder.FindOnLinux(_ => null, () => "/somewhere"));
}
