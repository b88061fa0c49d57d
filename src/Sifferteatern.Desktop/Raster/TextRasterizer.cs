using SkiaSharp;
using Sifferteatern.Engine;

namespace Sifferteatern.Desktop;

/// <summary>Draws text lines into premultiplied white RGBA pixels (tinted when drawn) with the system's bold
/// sans-serif face. Without a usable face <see cref="Available"/> is false and the renderer uses its own font.</summary>
public sealed class TextRasterizer : IDisposable
{
    private readonly SKTypeface? typeface;

    public TextRasterizer(GameLog log)
    {
        var face = SKFontManager.Default.MatchFamily("sans-serif", SKFontStyle.Bold)
            ?? SKTypeface.FromFamilyName("sans-serif", SKFontStyle.Bold);
        // Without fonts Skia still hands out an empty face that draws nothing; å, ä and ö must be there.
        if (face is not null && HasSwedishLetters(face))
        {
            typeface = face;
            log.Info($"Text face: {face.FamilyName} bold");
        }
        else
        {
            face?.Dispose();
            log.Warning("No system sans-serif font with Swedish letters was found; text uses the built-in font");
        }
    }

    public bool Available => typeface is not null;

    /// <summary>The pixels of <paramref name="text"/> (lines split at '\n') at a line height in pixels, each line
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
        var pixels = GC.AllocateArray<byte>(width * height * 4, pinned: true);
        using (var surface = Surface(pixels, width, height))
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
        return new TextPixels(pixels, width, height, pad);
    }

    public void Dispose() => typeface?.Dispose();

    private static bool HasSwedishLetters(SKTypeface face)
    {
        using var font = new SKFont(face);
        return font.ContainsGlyphs("Aåäö9");
    }

    private static unsafe SKSurface Surface(byte[] pixels, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        fixed (byte* data = pixels)
            return SKSurface.Create(info, (IntPtr)data, info.RowBytes)
                ?? throw new InvalidOperationException($"no drawing surface of {width}x{height}");
    }
}
