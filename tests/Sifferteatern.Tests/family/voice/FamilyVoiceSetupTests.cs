using Sifferteatern.Desktop;
using Sifferteatern.Engine;
using Sifferteatern.Family.Voice;
using Sifferteatern.Services;
using Sifferteatern.Tests.Content;

namespace Sifferteatern.Tests.Family.Voice;

// Where the desktop host loads the voice: the switch or --voice decides, a usable recording takes its line's
// name (numbers made before it say it too), and a damaged one leaves its line standard with one warning.
public sealed class FamilyVoiceSetupTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sifferteatern-setup-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(new string[0], 0, false)]
    [InlineData(new string[0], 1, true)]
    [InlineData(new[] { "--voice", "family" }, 0, true)]
    [InlineData(new[] { "--voice", "standard" }, 1, false)]
    public void The_family_voice_speaks_where_it_is_wanted(string[] args, int stored, bool family)
    {
        var voice = Path.Combine(folder, "voice");
        Directory.CreateDirectory(voice);
        File.WriteAllBytes(Path.Combine(voice, "num-7.wav"), VoiceSamples.Wav(VoiceSamples.Take("num-12", 48000, -9, 0.4, 0.9, -70), 48000, "pcm24"));
        File.WriteAllBytes(Path.Combine(voice, "num-8.flac"), "fLaC and not much else"u8.ToArray());
        var test = new TestWorld(store: new MemorySettingsStore(new Dictionary<string, int> { [FamilyVoiceSwitch.SettingsKey] = stored }));
        foreach (var id in new[] { "num-7", "num-8" }) test.World.Sounds.Register(VoiceAssets.Clip(id));
        // The content builds its number groups before the voice is set up.
        var number = test.World.CreateTemplate("Number-7").AddComponent<NumberRecord>();
        number.VoiceNumber = VoiceAssets.Clip("num-7");
        var options = CommandLine.Parse([.. args, "--config-dir", folder], out _)!;

        FamilyVoiceSetup.Install(test.World, options, Path.Combine(folder, "cache"));

        var seven = test.World.Sounds.Get("num-7")!;
        Assert.Equal(family, !ReferenceEquals(seven, VoiceAssets.Clip("num-7")));
        Assert.Equal("num-7", seven.Name);
        Assert.Same(seven, number.VoiceNumber);
        Assert.Same(VoiceAssets.Clip("num-8"), test.World.Sounds.Get("num-8"));
        var warnings = test.World.Log.At(LogLevel.Warning).Select(e => e.Message).ToList();
        if (family) Assert.Contains("num-8.flac", Assert.Single(warnings));
        else Assert.Empty(warnings);
    }
}
