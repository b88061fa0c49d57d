using SkiaSharp;
using Sifferteatern.Content;
using Sifferteatern.Engine;

namespace Sifferteatern.Desktop;

/// <summary>Draws text lines into premultiplied white RGBA pixels (tinted when drawn) with the rounded face shipped
/// with the assets, made for young readers; failing that, the system's bold sans-serif face. Without a usable face
/// <see cref="Available"/> is false and the renderer uses its own font.</summary>
public sealed class TextRasterizer : IDisposable
{
    /// <summary>The face the signs are drawn in, beside the art.</summary>
    public static string ShippedFace => Path.Combine(GameContent.FindAssetsRoot(), "fonts", "Andika-Bold.ttf");

    // The system's faces to try when the shipped one is missing: Windows has no "sans-serif" alias.
    private static readonly string[] SystemFamilies = OperatingSystem.IsWindows()
        ? ["Segoe UI", "Arial", "sans-serif"]
        : ["sans-serif"];

    private readonly SKTypeface? typeface;

    public TextRasterizer(GameLog log, string? faceFile = null)
    {
        faceFile ??= ShippedFace;
        var face = Usable(File.Exists(faceFile) ? SKTypeface.FromFile(faceFile) : null);
        if (face is null) log.Warning($"The signs' face {faceFile} cannot be read; text uses the system's face");
        foreach (var family in SystemFamilies)
            face ??= Usable(SKFontManager.Default.MatchFamily(family, SKFontStyle.Bold)) ??
                     Usable(SKTypeface.FromFamilyName(family, SKFontStyle.Bold));
        if (face is not null)
        {
            typeface = face;
            log.Info($"Text face: {face.FamilyName} bold");
        }
        else
        {
            log.Warning("No font with Swedish letters was found; text uses the built-in font");
        }
    }

    /// <summary>The family of the face in use, or none.</summary>
    public string? FaceName => typeface?.FamilyName;

    public bool Available => typeface is not null;

    /// <summary>The pixels and mipmap levels of <paramref name="text"/> (lines split at '\n') at a line height in pixels, each line
    /// placed by <paramref name="alignment"/>; null without a face or for empty text.</summary>
    public TextPixels? Draw(string text, float lineHeight, TextAlignment alignment)
    {
        if (typeface is null || string.IsNullOrEmpty(text)) return null;
        lineHeight = Math.Clamp(lineHeight, 4f, 1024f);
        using var font = new SKFont(typeface, lineHeight * 0.8f) { Edging = SKFontEdging.Antialias, Subpixel = true };
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        var lines = text.Split('\n');
        var widths = new float[lines.Length];
        var widest = 1f;
        for (var i = 0; i < lines.Length; i++)
        {
            widths[i] = font.MeasureText(lines[i], paint);
            widest = Math.Max(widest, widths[i]);
        }
        var pad = MathF.Ceiling(lineHeight * 0.1f);
        var width = Math.Min(8192, (int)MathF.Ceiling(widest + 2f * pad));
        var height = Math.Min(8192, (int)MathF.Ceiling(lines.Length * lineHeight + 2f * pad));
        // Drawn straight into the first of the texture's levels.
        var levels = MipLevels.Full(width, height);
        using (var surface = Surface(levels))
        {
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            var metrics = font.Metrics;
            var glyphHeight = metrics.Descent - metrics.Ascent;
            for (var i = 0; i < lines.Length; i++)
            {
                var x = alignment switch
                {
                    TextAlignment.Left => pad,
                    TextAlignment.Right => width - pad - widths[i],
                    _ => (width - widths[i]) / 2f,
                };
                var baseline = pad + i * lineHeight + (lineHeight - glyphHeight) / 2f - metrics.Ascent;
                canvas.DrawText(lines[i], x, baseline, SKTextAlign.Left, font, paint);
            }
            canvas.Flush();
        }
        levels.MakeSmallerLevels();
        return new TextPixels(levels, pad);
    }

    public void Dispose() => typeface?.Dispose();

    /// <summary>The face, when it draws the letters the game writes; without fonts Skia still hands out an empty
    /// face that draws nothing.</summary>
    private static SKTypeface? Usable(SKTypeface? face)
    {
        if (face is null) return null;
        using (var font = new SKFont(face))
            if (font.ContainsGlyphs("AÅÄÖåäö9–")) return face;
        face.Dispose();
        return null;
    }

    private static SKSurface Surface(MipLevels levels)
    {
        var info = new SKImageInfo(levels.Width, levels.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        return SKSurface.Create(info, levels.Picture, levels.Stride)
            ?? throw new InvalidOperationException($"no drawing surface of {info.Width}x{info.Height}");
    }
}
