namespace Sifferteatern.Tests.Desktop;

/// <summary>The 4K screenshot tests run alone, once the parallel tests are done.</summary>
[CollectionDefinition(nameof(HighDensityTests), DisableParallelization = true)]
public sealed class HighDensityCollection;
