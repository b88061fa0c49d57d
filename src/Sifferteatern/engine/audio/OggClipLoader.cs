/*
 * Decodes a whole Ogg Vorbis file into a mono clip: Load opens the reader, DecodeMono averages its
 * channels, and the clip's constructor turns the floats into 16-bit samples.
 */
using NVorbis;

namespace Sifferteatern.Engine;

/// <summary>Decodes Ogg Vorbis files into mono clips.</summary>
public static class OggClipLoader
{
    /// <exception cref="InvalidDataException">The file is missing or is not a whole Ogg Vorbis stream; the message
    /// names the file.</exception>
    public static AudioClip Load(string path, string name)
    {
        try
        {
            using var reader = new VorbisReader(path);
            return new AudioClip(name, DecodeMono(reader), reader.SampleRate);
        }
        catch (Exception e)
        {
            // SoundRegistry.LoadFolder catches only this type, so any other exception would end
            // its loop instead of skipping one file.
            throw new InvalidDataException($"Ogg Vorbis file {path} cannot be decoded: {e.Message}", e);
        }
    }

    private static float[] DecodeMono(VorbisReader reader)
    {
        var channels = reader.Channels;
        if (channels <= 0 || reader.SampleRate <= 0) throw new InvalidDataException("no audio stream");
        var buffer = new float[4096 * channels];
        // The total only sets the starting capacity, with a negative one taken as zero; the list
        // grows with what is really read.
        var mono = new List<float>(checked((int)Math.Max(0, reader.TotalSamples)));
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            for (var i = 0; i + channels <= read; i += channels)
            {
                // Samples come interleaved by channel, so a stereo pair of 0.5 and -0.1 becomes
                // 0.2.
                var sum = 0f;
                for (var c = 0; c < channels; c++) sum += buffer[i + c];
                mono.Add(sum / channels);
            }
        if (mono.Count == 0) throw new InvalidDataException("no samples");
        return mono.ToArray();
    }
}
