using Sifferteatern.Engine;

namespace Sifferteatern.Family.Voice;

/// <summary>Reads a recording a parent made or copied in: WAV, FLAC or Ogg Vorbis, told apart by their first bytes
/// (a phone may name a file oddly), at any rate and channel count.</summary>
public static class RecordingFile
{
    /// <summary>The file endings looked for in the voice folder.</summary>
    public static IReadOnlyList<string> Extensions { get; } = [".wav", ".flac", ".ogg", ".oga"];

    /// <exception cref="InvalidDataException">The file cannot be read as sound; the message says why.</exception>
    public static Signal Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException(e.Message, e);
        }
        if (bytes.Length >= 4 && bytes[0] == 'R' && bytes[1] == 'I' && bytes[2] == 'F' && bytes[3] == 'F')
            return WavFile.Read(new MemoryStream(bytes, writable: false));
        if (bytes.Length >= 4 && ((bytes[0] == 'f' && bytes[1] == 'L' && bytes[2] == 'a' && bytes[3] == 'C') ||
                                  (bytes[0] == 'I' && bytes[1] == 'D' && bytes[2] == '3')))
            return FlacDecoder.Decode(bytes);
        if (bytes.Length >= 4 && bytes[0] == 'O' && bytes[1] == 'g' && bytes[2] == 'g' && bytes[3] == 'S')
        {
            var clip = OggClipLoader.Load(path, Path.GetFileNameWithoutExtension(path));
            return new Signal(clip.ToFloats(), clip.SampleRate);
        }
        throw new InvalidDataException("not a WAV, FLAC or Ogg Vorbis file");
    }
}
