using Raylib_cs;

namespace Sifferteatern.Desktop;

/// <summary>A label's texture with the line height and margin (in pixels) it was drawn at.</summary>
public readonly record struct TextTexture(Texture2D Texture, float LineHeight, float Padding);
