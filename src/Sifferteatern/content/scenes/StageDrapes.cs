using Sifferteatern.Engine;

namespace Sifferteatern.Content.Scenes;

/// <summary>The three curtains of the stage, for the drapes controller to move.</summary>
public sealed record StageDrapes(SceneObject LeftDrape, SceneObject RightDrape, SceneObject SecondDrape);
