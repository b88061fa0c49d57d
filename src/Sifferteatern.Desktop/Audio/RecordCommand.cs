/*
 * Takes one spoken line from the default microphone at the terminal and stores it for the family
 * voice. Run checks the line id first, then settles the recording folder and the settings file, so
 * a wrong id or a missing settings folder ends the run before anyone is asked to speak. The take
 * is then recorded, kept and reported. The exit code is 2 for an unknown id, 1 when there is no
 * settings folder or the take fails or can't be stored, and 0 on success.
 */
using Sifferteatern.Content;
using Sifferteatern.Engine;
using Sifferteatern.Family.Voice;
using Sifferteatern.Services;

namespace Sifferteatern.Desktop;

/// <summary>--record LINE: one line recorded from the default microphone at the terminal, fitted and kept, and the
/// family voice turned on.</summary>
public static class RecordCommand
{
    public static int Run(CommandLine options, string id)
    {
        if (VoiceLines.Find(id) is not { } line)
        {
            Console.Error.WriteLine($"Sifferteatern: no line is called '{id}'; the lines are " +
                                    string.Join(", ", VoiceLines.All.Select(l => l.Id)));
            return 2;
        }
        var standardFolder = Path.Combine(GameContent.FindAssetsRoot(), "voice");
        var folder = FamilyVoiceSetup.Folder(options, StandardClip);
        var log = new GameLog();
        if ((options.ConfigDirectory ?? PlatformFolders.Find().Config) is not { } configDirectory)
        {
            Console.Error.WriteLine("Sifferteatern: there is no folder to keep a recording in; --config-dir names one");
            return 1;
        }
        var settings = new FileSettingsStore(Path.Combine(configDirectory, PlatformFolders.SettingsFileName), log,
            FileKind.IsSpecial, RankStore.IsRankKey);
        var voice = new FamilyVoice(folder, Microphones.Default, settings, StandardClip);

        Console.WriteLine($"Recording {line.Id}: say \"{line.Text}\" after the count.");
        var take = voice.Record(line.Id, new RecordingEvents(
            CountIn: beat => Console.WriteLine($"{beat}..."),
            Started: () => Console.WriteLine("Speak now.")));
        if (take.Clip is null)
        {
            Console.Error.WriteLine($"Sifferteatern: nothing kept for {line.Id}: {take.Problem}");
            return 1;
        }
        // Settings are saved only after Keep returns, so a take that throws here leaves the
        // settings file unsaved by this run.
        try
        {
            voice.Keep(take);
            settings.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Sifferteatern: {line.Id} could not be kept in {folder.Folder}: {e.Message}");
            return 1;
        }
        Console.WriteLine(FormattableString.Invariant(
            $"Kept {line.Id}: {take.Clip.Length:F2} s, {take.Loudness:F2} LUFS, true peak {take.TruePeakDb:F2} dBTFS, in {folder.FileOf(line.Id)}"));
        return 0;

        // Handed to both the folder and the voice as their source of standard clips; a file with
        // invalid data counts as no clip instead of ending the run.
        AudioClip? StandardClip(string clipId)
        {
            try
            {
                return OggClipLoader.Load(Path.Combine(standardFolder, clipId + ".ogg"), clipId);
            }
            catch (InvalidDataException)
            {
                return null;
            }
        }
    }
}
