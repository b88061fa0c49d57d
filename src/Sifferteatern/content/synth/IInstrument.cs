namespace Sifferteatern.Content.Synth;

/// <summary>Something that plays a named note into a track: held for <c>length</c> samples, then its own release.</summary>
internal interface IInstrument
{
    void Play(Track track, int start, int length, string note, float gain);
}
