/*
 * Supplies the audio tests with sound: the path of a recorded tone in the source tree, and clips
 * computed in memory.
 */
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Audio;

internal static class AudioFixtures
{
    /// <summary>0.5 s of a 440 Hz sine, mono, 22050 Hz (made with sox), read from the source tree.</summary>
    public static string TonePath
    {
        get
        {
            // Climbs from the test binaries to the folder holding the solution, so the depth of
            // the build output does not matter; past the drive's root the parent is null and the
            // loop ends.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Sifferteatern.sln")))
                    return Path.Combine(dir.FullName, "tests", "Sifferteatern.Tests", "audio", "fixtures", "tone.ogg");
            throw new InvalidOperationException("Sifferteatern.sln not found above the test binaries");
        }
    }

    public static AudioClip Sine(float frequency, float seconds = 1f, int sampleRate = 44100, string? name = null)
    {
        var samples = new float[(int)(seconds * sampleRate)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = MathF.Sin(2f * MathF.PI * frequency * i / sampleRate);
        return new AudioClip(name ?? $"sine {frequency}", samples, sampleRate);
    }

    /// <summary>
    /// The low default rate keeps clips small: 0.5 s is 500 samples.
    /// </summary>
    public static AudioClip Silence(float seconds, int sampleRate = 1000) =>
        new("silence", new float[(int)(seconds * sampleRate)], sampleRate);
}
