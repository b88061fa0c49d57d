namespace Sifferteatern.Desktop;

/// <summary>Where a sprite's picture sits: a GPU texture and the part of it (texture coordinates, rows from the
/// top) that holds the picture; <see cref="Width"/> is the picture's width in pixels.</summary>
public readonly record struct SpriteTexture(uint Id, float U0, float V0, float U1, float V1, int Width);
