namespace Sifferteatern.Tests.Desktop;

// The tests that record the game's sound take turns: each plays several games at once, and more would starve the
// games' mixers on a loaded machine, which the recordings would hear as gaps.
[CollectionDefinition(nameof(SoundCollection))]
public sealed class SoundCollection;
