/*
 * Turns a ChildSummary into a one-page PDF in Swedish. Write opens the document under a temporary
 * name, has Draw fill the page, and moves the finished file into place. Draw works from top to
 * bottom with a running y: DrawMap and DrawDays each take a top and return the y where their block
 * ends, from which the next heading is placed. One SKPaint is passed to all the drawing methods,
 * so the colour and style one of them leaves behind are what the next one starts with.
 */
using System.Globalization;
using SkiaSharp;
using Sifferteatern.Parents;

namespace Sifferteatern.Family;

/// <summary>A child's report: one A4 page, drawn with SkiaSharp's PDF document. The name and the date at the top;
/// the number map; the last 30 days; the groups with their stars; what to practise next.</summary>
public static class ReportPage
{
    private const float Width = 595f;   // A4 in points
    private const float Height = 842f;
    private const float Margin = 40f;

    private static readonly SKColor Ink = SKColor.Parse("#2b1a1f");
    private static readonly SKColor Curtain = SKColor.Parse("#b01a30");
    private static readonly SKColor Gold = SKColor.Parse("#e0a82e");
    private static readonly SKColor Faint = SKColor.Parse("#8a7a80");

    /// <summary>The cell colours, as on the screen.</summary>
    public static SKColor ColourOf(CellState state) => state switch
    {
        CellState.Knows => SKColor.Parse("#4caf50"),
        CellState.Nearly => SKColor.Parse("#f2c230"),
        CellState.Learning => SKColor.Parse("#f07838"),
        _ => SKColor.Parse("#e8e2dc"),
    };

    /// <summary>
    /// The last arm takes NotTried and any state not listed, so a state added to CellState would be
    /// printed as "inte provat", and ColourOf would paint it grey, without an error.
    /// </summary>
    public static string NameOf(CellState state) => state switch
    {
        CellState.Knows => "kan den",
        CellState.Nearly => "nästan",
        CellState.Learning => "övar",
        _ => "inte provat",
    };

    /// <summary>
    /// Replaces any file already at the path, but only once the new one is complete: an exception
    /// while drawing skips the move and leaves the old report as it was.
    /// </summary>
    public static void Write(ChildSummary summary, string path)
    {
        var temporary = path + ".tmp";
        using (var stream = new SKFileWStream(temporary))
        {
            // SKFileWStream does not throw when the file cannot be opened; it only reports itself
            // invalid, so the failure is raised here.
            if (!stream.IsValid) throw new IOException($"{temporary} cannot be written");
            var metadata = new SKDocumentPdfMetadata
            {
                Title = $"Sifferteatern – {summary.Child.Title}",
                Author = "Sifferteatern",
                Creation = DateTime.Now,
                Modified = DateTime.Now,
            };
            using var document = SKDocument.CreatePdf(stream, metadata)
                                 ?? throw new InvalidOperationException("SkiaSharp made no PDF document");
            var canvas = document.BeginPage(Width, Height);
            Draw(canvas, summary);
            document.EndPage();
            // Closing writes the end of the PDF into the stream, so it must come before the stream
            // is disposed, and the stream must be disposed before the file is moved.
            document.Close();
        }
        File.Move(temporary, path, overwrite: true);
    }

    private static void Draw(SKCanvas canvas, ChildSummary s)
    {
        using var typeface = SKFontManager.Default.MatchFamily("sans-serif", SKFontStyle.Bold) ?? SKTypeface.Default;
        using var plainFace = SKFontManager.Default.MatchFamily("sans-serif", SKFontStyle.Normal) ?? SKTypeface.Default;
        using var title = new SKFont(typeface, 24);
        using var heading = new SKFont(typeface, 14);
        using var body = new SKFont(plainFace, 10);
        using var small = new SKFont(plainFace, 8);
        using var paint = new SKPaint { IsAntialias = true, Color = Ink };

        var y = Margin + 20;
        paint.Color = Curtain;
        canvas.DrawText($"Sifferteatern – {s.Child.Title}", Margin, y, SKTextAlign.Left, title, paint);
        paint.Color = Faint;
        canvas.DrawText($"Rapport {s.Today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}", Width - Margin, y,
            SKTextAlign.Right, body, paint);
        paint.Color = Gold;
        canvas.DrawRect(Margin, y + 8, Width - 2 * Margin, 3, paint);

        y += 40;
        paint.Color = Ink;
        canvas.DrawText("Sifferkartan: de senaste tio svaren för varje siffra", Margin, y, SKTextAlign.Left, heading, paint);
        y = DrawMap(canvas, s, y + 12, heading, body, small, paint);

        y += 26;
        paint.Color = Ink;
        canvas.DrawText("De senaste 30 dagarna", Margin, y, SKTextAlign.Left, heading, paint);
        y = DrawDays(canvas, s, y + 10, small, paint);

        y += 26;
        // No colour is set here: the heading is in Ink because DrawDays leaves the paint that way.
        canvas.DrawText("Grupper och stjärnor", Margin, y, SKTextAlign.Left, heading, paint);
        y += 8;
        // Columns are 100 points apart. The stars are centred 42, 58 and 74 points in with radius
        // 7, so they end at 81, clear of the next name. Stars[g] = 2 fills the first two and
        // leaves the third grey.
        for (var g = 0; g < ChildSummary.Groups; g++)
        {
            var x = Margin + g * 100;
            paint.Color = Ink;
            canvas.DrawText(ChildSummary.GroupNames[g], x, y + 18, SKTextAlign.Left, body, paint);
            for (var star = 0; star < 3; star++)
                DrawStar(canvas, x + 42 + star * 16, y + 14, 7, star < s.Stars[g], paint);
        }

        y += 50;
        paint.Color = Ink;
        canvas.DrawText("Att öva på härnäst", Margin, y, SKTextAlign.Left, heading, paint);
        foreach (var cell in s.PractiseNext)
        {
            y += 18;
            canvas.DrawText("• " + Skills.Practice(cell.Skill, cell.Number) +
                            (cell.Recent > 0 ? $"  ({cell.RecentRight} rätt av {cell.Recent})" : "  (inte provat än)"),
                Margin + 8, y, SKTextAlign.Left, body, paint);
        }
        // An empty list has two meanings, told apart by whether any cell has a try: nothing needs
        // practice, or nothing has been played. The loop above did not run, so y is still at the
        // heading.
        if (s.PractiseNext.Count == 0)
            canvas.DrawText(s.Map.Cells.Any(c => c.Tries > 0) ? "Inget just nu: alla provade siffror sitter." : "Inget provat än.", Margin + 8, y + 18, SKTextAlign.Left, body, paint);

        // The footer sits at a fixed 802 points, whatever y has reached, and no second page is
        // ever begun, so a taller section must still end above it. The limits are only words here;
        // each cell arrives with its state decided, so a change to that rule needs this text
        // changed too.
        paint.Color = Faint;
        canvas.DrawText("Kan den: minst 5 svar och 4 av 5 rätt av de senaste tio. Nästan: minst hälften rätt. " +
                        "Övar: färre än hälften rätt.", Margin, Height - Margin, SKTextAlign.Left, small, paint);
    }

    private static float DrawMap(SKCanvas canvas, ChildSummary s, float top, SKFont heading, SKFont body, SKFont small,
        SKPaint paint)
    {
        const float label = 110f;
        const float row = 20f;
        // 595 - 80 - 110 leaves 405 points for the number columns to share. Column n runs from (n
        // - 1) * cell to n * cell, which puts its centre at (n - 0.5) * cell.
        var cell = (Width - 2 * Margin - label) / NumberMap.Highest;
        for (var n = 1; n <= NumberMap.Highest; n++)
        {
            paint.Color = Ink;
            canvas.DrawText(n.ToString(CultureInfo.InvariantCulture), Margin + label + (n - 0.5f) * cell, top + 12,
                SKTextAlign.Center, heading, paint);
        }
        var y = top + 18;
        foreach (var skill in Skills.All)
        {
            paint.Color = Ink;
            canvas.DrawText(Skills.Heading(skill), Margin, y + row * 0.68f, SKTextAlign.Left, body, paint);
            for (var n = 1; n <= NumberMap.Highest; n++)
            {
                var c = s.Map[n, skill];
                // An inset of 1.5 on each side leaves 3 points between neighbouring boxes.
                var rect = SKRect.Create(Margin + label + (n - 1) * cell + 1.5f, y + 1.5f, cell - 3, row - 3);
                paint.Color = ColourOf(c.State);
                canvas.DrawRoundRect(rect, 3, 3, paint);
                if (c.Recent > 0)
                {
                    paint.Color = Ink;
                    canvas.DrawText($"{c.RecentRight}/{c.Recent}", rect.MidX, rect.MidY + 3, SKTextAlign.Center, small, paint);
                }
            }
            y += row;
        }
        var x = Margin + label;
        foreach (var state in new[] { CellState.NotTried, CellState.Learning, CellState.Nearly, CellState.Knows })
        {
            paint.Color = ColourOf(state);
            canvas.DrawRoundRect(SKRect.Create(x, y + 8, 12, 10), 2, 2, paint);
            paint.Color = Ink;
            canvas.DrawText(NameOf(state), x + 16, y + 16, SKTextAlign.Left, small, paint);
            x += 80;
        }
        return y + 20;
    }

    private static float DrawDays(SKCanvas canvas, ChildSummary s, float top, SKFont small, SKPaint paint)
    {
        const float chart = 90f;
        // The floor of 10 avoids division by zero in a month without play and keeps small days
        // small: with a best day of 3, its bar is 80 * 3 / 10 = 24 points. Days must not be empty,
        // since Max throws then.
        var most = Math.Max(10, s.Days.Max(d => d.Questions));
        var mostMinutes = Math.Max(10, s.Days.Max(d => d.Minutes));
        var slot = (Width - 2 * Margin) / s.Days.Count;
        var bottom = top + chart;
        paint.Color = Faint;
        canvas.DrawText($"frågor (mörkt: rätt), högst {most}", Margin, top + 4, SKTextAlign.Left, small, paint);
        for (var i = 0; i < s.Days.Count; i++)
        {
            var d = s.Days[i];
            var x = Margin + i * slot;
            var h = (chart - 10) * d.Questions / most;
            // Same scale as the bar for all questions and painted over it, so the light part left
            // showing is the answers that were not right. The order of the two rectangles matters.
            var right = (chart - 10) * d.Right / most;
            paint.Color = SKColor.Parse("#f3d9a0");
            canvas.DrawRect(x + 2, bottom - h, slot * 0.55f - 2, h, paint);
            paint.Color = SKColor.Parse("#c8901e");
            canvas.DrawRect(x + 2, bottom - right, slot * 0.55f - 2, right, paint);
            // Minutes have a scale of their own, so a blue bar's height cannot be compared with
            // the question bar beside it.
            var m = (float)((chart - 10) * d.Minutes / mostMinutes);
            paint.Color = SKColor.Parse("#3a5ba8");
            canvas.DrawRect(x + slot * 0.55f, bottom - m, slot * 0.3f, m, paint);
            // Labels every fifth day and the last: with 30 days, indexes 4, 9, 14, 19, 24 and 29.
            // The invariant culture keeps the slash, which a culture's own date separator would
            // otherwise replace.
            if (i % 5 == 4 || i == s.Days.Count - 1)
            {
                paint.Color = Faint;
                canvas.DrawText(d.Day.ToString("d/M", CultureInfo.InvariantCulture), x + slot / 2, bottom + 10,
                    SKTextAlign.Center, small, paint);
            }
        }
        paint.Color = Ink;
        canvas.DrawRect(Margin, bottom, Width - 2 * Margin, 0.8f, paint);
        paint.Color = SKColor.Parse("#3a5ba8");
        canvas.DrawText($"blått: minuter, högst {mostMinutes:0}", Width - Margin, top + 4, SKTextAlign.Right, small, paint);
        var total = s.Days.Sum(d => d.Questions);
        var totalRight = s.Days.Sum(d => d.Right);
        paint.Color = Ink;
        // A day counts as played only if it has questions, though its minutes are added either
        // way. Only exactly 1 gives "dag"; 0 gives "dagar".
        canvas.DrawText($"{total} frågor, {totalRight} rätt, {s.Days.Sum(d => d.Minutes):0} minuter, " +
                        $"{s.Days.Count(d => d.Questions > 0)} {(s.Days.Count(d => d.Questions > 0) == 1 ? "dag" : "dagar")} med spel", Margin, bottom + 22, SKTextAlign.Left, small, paint);
        return bottom + 24;
    }

    /// <summary>
    /// Ten corners, 36 degrees apart, alternate between r and 0.45 r; the start at -90 degrees
    /// points the star up, as y grows downwards.
    /// </summary>
    private static void DrawStar(SKCanvas canvas, float cx, float cy, float r, bool filled, SKPaint paint)
    {
        using var builder = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            var radius = i % 2 == 0 ? r : r * 0.45f;
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var p = new SKPoint(cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle));
            if (i == 0) builder.MoveTo(p.X, p.Y);
            else builder.LineTo(p.X, p.Y);
        }
        builder.Close();
        using var path = builder.Detach();
        paint.Color = filled ? Gold : SKColor.Parse("#e8e2dc");
        paint.Style = SKPaintStyle.Fill;
        canvas.DrawPath(path, paint);
        paint.Color = Ink;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 0.8f;
        canvas.DrawPath(path, paint);
        // The paint is shared, so without this the text and boxes drawn afterwards would come out
        // as outlines.
        paint.Style = SKPaintStyle.Fill;
    }
}
