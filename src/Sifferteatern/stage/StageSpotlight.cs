namespace Sifferteatern.Stage;

/// <summary>The light on the stage after a right answer in a round.</summary>
public sealed class StageSpotlight : StageLight;
