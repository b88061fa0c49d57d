using System.Collections.Concurrent;
using SkiaSharp;
using Svg.Skia;

namespace Sifferteatern.Desktop;

/// <summary>Turns SVG files into premultiplied RGBA pixels on worker threads, through the disk cache. Jobs asked
/// for first are done first, except urgent ones, which go before every other waiting job; a newer job for the
/// same key replaces one still waiting (and moves it ahead when urgent). Finished pixels are
/// collected on the main thread with <see cref="TryTakeFinished"/>; the workers wait while a few are uncollected,
/// so a slow upload never piles up pictures in memory.</summary>
public sealed class Rasterizer : IDisposable
{
    private const int MostUncollected = 4;

    // Pictures fetched ahead share the machine with the scene being drawn: a few workers on them leave the drawing
    // its cores, and fewer half-read SVGs live through each collection, which copies them.
    private const int MostAhead = 2;

    // The SVG library leaves the Skia paints, paths and shaders it makes to their finalizers, so each one outlives
    // a collection along with what it holds. At the runtime's own pace one collection met some ten thousand of
    // them and stopped every thread for 40-70 ms, a dropped frame; a young collection every few pictures drawn
    // keeps each pause to a few milliseconds. Pictures read from the cache make none.
    private const int CollectEvery = 8;

    public const int FirstDrawnKept = 5;

    private readonly PixelCache cache;
    private readonly object gate = new();
    private readonly LinkedList<(RasterJob Job, bool Urgent)> waiting = new();
    private readonly Dictionary<object, LinkedListNode<(RasterJob Job, bool Urgent)>> waitingByKey = new();
    private readonly ConcurrentQueue<RasterResult> finished = new();
    private readonly Thread[] workers;
    private bool stopping;
    private int drawnSvgs;
    private readonly ConcurrentQueue<string> firstDrawn = new();
    private int drawingAhead;

    public Rasterizer(PixelCache cache, int workerCount)
    {
        this.cache = cache;
        workers = new Thread[Math.Max(1, workerCount)];
        for (var i = 0; i < workers.Length; i++)
        {
            workers[i] = new Thread(Work) { IsBackground = true, Name = $"Rasterizer {i + 1}" };
            workers[i].Start();
        }
    }

    /// <summary>Pictures drawn from their SVG so far; the others came from the disk cache.</summary>
    public int DrawnSvgs => Volatile.Read(ref drawnSvgs);

    /// <summary>The first few pictures drawn from their SVG, as "collection/file.svg at WxH".</summary>
    public IEnumerable<string> FirstDrawn => firstDrawn;

    /// <summary>Jobs waiting or being drawn.</summary>
    public int Busy { get; private set; }

    /// <summary>Asks for a picture; <paramref name="urgent"/> for one on screen now, so that it does not wait
    /// behind pictures fetched ahead for later scenes.</summary>
    public void Request(RasterJob job, bool urgent = false)
    {
        lock (gate)
        {
            if (waitingByKey.TryGetValue(job.Key, out var node))
            {
                node.Value = (job, urgent || node.Value.Urgent);
                if (urgent && node != waiting.First)
                {
                    waiting.Remove(node);
                    waiting.AddFirst(node);
                }
                if (urgent) Monitor.PulseAll(gate);
                return;
            }
            waitingByKey[job.Key] = urgent ? waiting.AddFirst((job, true)) : waiting.AddLast((job, false));
            Busy++;
            Monitor.PulseAll(gate);
        }
    }

    public bool TryTakeFinished(out RasterResult result)
    {
        if (!finished.TryDequeue(out result!)) return false;
        lock (gate)
        {
            Busy--;
            Monitor.PulseAll(gate);
        }
        return true;
    }

    /// <summary>Draws one job on the calling thread (the workers use this too), with its mipmap levels (and its
    /// stand-in, when asked for). A whole picture may come from the cache a little larger or smaller than asked
    /// (see <see cref="PixelCache.Nearest"/>); its levels tell its size.</summary>
    public RasterResult Draw(RasterJob job)
    {
        if (!job.Crop.IsWhole) return DrawCropped(job);
        var result = DrawInto(job, MipLevels.For);
        var levels = result.Levels;
        try
        {
            levels.MakeSmallerLevels();
            return job.StandIn ? result with { StandIn = levels.StandIn() } : result;
        }
        catch
        {
            levels.Return();
            throw;
        }
    }

    // The whole picture is made, or read from the cache, as for any other job, so the cache and the stand-in are
    // the whole picture's; only the crop's columns are kept.
    private RasterResult DrawCropped(RasterJob job)
    {
        var drawn = DrawInto(job, static (width, height) => MipLevels.Transparent(width, height, 1));
        var whole = drawn.Levels;
        try
        {
            var levels = MipLevels.For(job.Crop.Width, job.Height);
            var (start, length) = (job.Crop.Left * 4, job.Crop.Width * 4);
            for (var row = 0; row < job.Height; row++)
                whole.PictureRow(row).Slice(start, length).CopyTo(levels.PictureRow(row));
            levels.MakeSmallerLevels();
            return drawn with { Levels = levels, StandIn = job.StandIn ? whole.StandIn() : null };
        }
        finally
        {
            whole.Return();
        }
    }

    /// <summary>What a sprite without a usable picture shows: a pink card with a dark cross, easy to spot.</summary>
    public static byte[] Placeholder(int width, int height)
    {
        var levels = MipLevels.Full(width, height);
        try
        {
            DrawPlaceholder(levels);
            return levels.PictureBytes();
        }
        finally
        {
            levels.Return();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        foreach (var worker in workers) worker.Join(TimeSpan.FromSeconds(2));
    }

    private void Work()
    {
        while (true)
        {
            (RasterJob Job, bool Urgent) next;
            lock (gate)
            {
                while (!CanTake() && !stopping) Monitor.Wait(gate);
                if (stopping) return;
                next = waiting.First!.Value;
                waiting.RemoveFirst();
                waitingByKey.Remove(next.Job.Key);
                if (!next.Urgent) drawingAhead++;
            }
            var result = DrawOrPlaceholder(next.Job);
            if (!next.Urgent)
                lock (gate)
                {
                    drawingAhead--;
                    Monitor.PulseAll(gate);
                }
            finished.Enqueue(result);
        }
    }

    // Urgent jobs wait first in line, so a first job fetched ahead means none is urgent.
    private bool CanTake() =>
        waiting.First is { } first && finished.Count < MostUncollected && (first.Value.Urgent || drawingAhead < MostAhead);

    // Whatever goes wrong with one picture, the worker lives on and the sprite shows the placeholder; the main
    // thread logs the error once.
    private RasterResult DrawOrPlaceholder(RasterJob job)
    {
        try
        {
            return Draw(job);
        }
        catch (Exception e)
        {
            var error = $"cannot draw {job.SvgPath ?? "the placeholder"}: {e.GetType().Name}: {e.Message}";
            var levels = MipLevels.For(job.KeptWidth, job.Height);
            try
            {
                DrawPlaceholder(levels);
            }
            catch (Exception)
            {
                // Left transparent.
            }
            levels.MakeSmallerLevels();
            return new RasterResult(job, levels, error, false);
        }
    }

    // Into levels made by make: at the job's size, or for a whole picture at the size of one in the cache that
    // can stand for it.
    private RasterResult DrawInto(RasterJob job, Func<int, int, MipLevels> make)
    {
        var levels = make(job.Width, job.Height);
        try
        {
            return DrawInto(job, levels, make);
        }
        catch
        {
            levels.Return();
            throw;
        }
    }

    private RasterResult DrawInto(RasterJob job, MipLevels levels, Func<int, int, MipLevels> make)
    {
        if (job.SvgPath is null)
        {
            DrawPlaceholder(levels);
            return new RasterResult(job, levels, null, false);
        }
        string hash;
        try
        {
            using var file = File.OpenRead(job.SvgPath);
            hash = PixelCache.ContentHash(file);
            if (cache.Load(hash, levels)) return new RasterResult(job, levels, null, true);
            if (job.Crop.IsWhole && cache.Nearest(hash, job.Width, job.Height) is { } size)
            {
                var near = make(size.Width, size.Height);
                if (cache.Load(hash, near))
                {
                    levels.Return();
                    return new RasterResult(job, near, null, true);
                }
                near.Return();
            }
            file.Position = 0;
            DrawSvg(file, job, levels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed(job, levels, $"cannot read {job.SvgPath}: {e.Message}");
        }
        catch (Exception e)
        {
            return Failed(job, levels, $"cannot draw {job.SvgPath}: {e.Message}");
        }
        cache.Save(hash, levels);
        var drawn = Interlocked.Increment(ref drawnSvgs);
        if (drawn <= FirstDrawnKept)
        {
            var collection = Path.GetFileName(Path.GetDirectoryName(job.SvgPath));
            firstDrawn.Enqueue($"{collection}/{Path.GetFileName(job.SvgPath)} at {job.Width}x{job.Height}");
        }
        if (drawn % CollectEvery == 0)
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        return new RasterResult(job, levels, null, false);
    }

    private static RasterResult Failed(RasterJob job, MipLevels levels, string error)
    {
        DrawPlaceholder(levels);
        return new RasterResult(job, levels, error, false);
    }

    private static void DrawPlaceholder(MipLevels levels)
    {
        var (width, height) = (levels.PictureWidth, levels.PictureHeight);
        using var surface = Surface(levels);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var inset = Math.Max(1f, Math.Min(width, height) * 0.06f);
        var card = new SKRect(inset, inset, width - inset, height - inset);
        using var fill = new SKPaint { Color = new SKColor(0xff, 0x7a, 0xc8), IsAntialias = true };
        using var ink = new SKPaint
        {
            Color = new SKColor(0x2b, 0x1a, 0x1f), IsAntialias = true, Style = SKPaintStyle.Stroke,
            StrokeWidth = inset, StrokeCap = SKStrokeCap.Round,
        };
        canvas.DrawRoundRect(card, inset * 2f, inset * 2f, fill);
        canvas.DrawRoundRect(card, inset * 2f, inset * 2f, ink);
        canvas.DrawLine(card.Left, card.Top, card.Right, card.Bottom, ink);
        canvas.DrawLine(card.Right, card.Top, card.Left, card.Bottom, ink);
        canvas.Flush();
    }

    private static void DrawSvg(Stream content, RasterJob job, MipLevels levels)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(content) ?? throw new InvalidDataException("not a drawable SVG");
        using var surface = Surface(levels);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(job.Width / job.DocumentWidth, job.Height / job.DocumentHeight);
        canvas.DrawPicture(picture);
        canvas.Flush();
    }

    // Skia draws straight into the picture's place in level 0; the surface covers the picture, not the padding.
    private static SKSurface Surface(MipLevels levels)
    {
        var info = new SKImageInfo(levels.PictureWidth, levels.PictureHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        return SKSurface.Create(info, levels.Picture, levels.Stride)
            ?? throw new InvalidOperationException($"no drawing surface of {info.Width}x{info.Height}");
    }
}
