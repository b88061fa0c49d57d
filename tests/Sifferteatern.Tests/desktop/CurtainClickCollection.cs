namespace Sifferteatern.Tests.Desktop;

// The pointer test clicks where its window is; another test's window on the same display would take the click.
[CollectionDefinition(nameof(CurtainClickTests), DisableParallelization = true)]
public sealed class CurtainClickCollection;
