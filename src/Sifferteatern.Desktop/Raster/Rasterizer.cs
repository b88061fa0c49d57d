using System.Collections.Concurrent;
using SkiaSharp;
using Svg.Skia;

namespace Sifferteatern.Desktop;

/// <summary>Turns SVG files into premultiplied RGBA pixels on worker threads, through the disk cache. Jobs asked
/// for first are done first; a newer job for the same key replaces one still waiting. Finished pixels are
/// collected on the main thread with <see cref="TryTakeFinished"/>; the workers wait while a few are uncollected,
/// so a slow upload never piles up pictures in memory.</summary>
public sealed class Rasterizer : IDisposable
{
    private const int MostUncollected = 4;

    private readonly PixelCache cache;
    private readonly object gate = new();
    private readonly LinkedList<RasterJob> waiting = new();
    private readonly Dictionary<object, LinkedListNode<RasterJob>> waitingByKey = new();
    private readonly ConcurrentQueue<RasterResult> finished = new();
    private readonly Thread[] workers;
    private bool stopping;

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

    /// <summary>Jobs waiting or being drawn.</summary>
    public int Busy { get; private set; }

    public void Request(RasterJob job)
    {
        lock (gate)
        {
            if (waitingByKey.TryGetValue(job.Key, out var node))
            {
                node.Value = job;
                return;
            }
            waitingByKey[job.Key] = waiting.AddLast(job);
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

    /// <summary>Draws one job on the calling thread (the workers use this too).</summary>
    public RasterResult Draw(RasterJob job)
    {
        if (job.SvgPath is null) return new RasterResult(job, Placeholder(job.Width, job.Height), null, false);
        byte[] content;
        try
        {
            content = File.ReadAllBytes(job.SvgPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed(job, $"cannot read {job.SvgPath}: {e.Message}");
        }

        var hash = PixelCache.ContentHash(content);
        if (cache.Load(hash, job.Width, job.Height) is { } cached) return new RasterResult(job, cached, null, true);
        try
        {
            var pixels = DrawSvg(content, job);
            cache.Save(hash, job.Width, job.Height, pixels);
            return new RasterResult(job, pixels, null, false);
        }
        catch (Exception e)
        {
            return Failed(job, $"cannot draw {job.SvgPath}: {e.Message}");
        }
    }

    /// <summary>What a sprite without a usable picture shows: a pink card with a dark cross, easy to spot.</summary>
    public static byte[] Placeholder(int width, int height)
    {
        var pixels = NewPixels(width, height);
        using var surface = Surface(pixels, width, height);
        var canvas = surface.Canvas;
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
        return pixels;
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
            RasterJob job;
            lock (gate)
            {
                while ((waiting.Count == 0 || finished.Count >= MostUncollected) && !stopping) Monitor.Wait(gate);
                if (stopping) return;
                job = waiting.First!.Value;
                waiting.RemoveFirst();
                waitingByKey.Remove(job.Key);
            }
            var result = DrawOrPlaceholder(job);
            finished.Enqueue(result with { Levels = LevelsOf(result) });
        }
    }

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
            try
            {
                return Failed(job, error);
            }
            catch (Exception)
            {
                return new RasterResult(job, new byte[job.Width * job.Height * 4], error, false);
            }
        }
    }

    // Without levels the main thread lets the GPU build the mipmaps: slower, never wrong.
    private static MipLevels? LevelsOf(RasterResult result)
    {
        var (width, height) = (result.Job.Width, result.Job.Height);
        try
        {
            return TextureAtlas.Fits(width, height)
                ? MipLevels.ForAtlas(result.Pixels, width, height)
                : MipLevels.Full(result.Pixels, width, height);
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or OutOfMemoryException)
        {
            return null;
        }
    }

    private static RasterResult Failed(RasterJob job, string error) =>
        new(job, Placeholder(job.Width, job.Height), error, false);

    private static byte[] DrawSvg(byte[] content, RasterJob job)
    {
        using var svg = new SKSvg();
        using var stream = new MemoryStream(content);
        var picture = svg.Load(stream) ?? throw new InvalidDataException("not a drawable SVG");
        var pixels = NewPixels(job.Width, job.Height);
        using var surface = Surface(pixels, job.Width, job.Height);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(job.Width / job.DocumentWidth, job.Height / job.DocumentHeight);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return pixels;
    }

    // Pixel arrays live on the pinned heap, so Skia may draw into them while the surface lives.
    private static byte[] NewPixels(int width, int height) => GC.AllocateArray<byte>(width * height * 4, pinned: true);

    private static unsafe SKSurface Surface(byte[] pixels, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        fixed (byte* data = pixels)
            return SKSurface.Create(info, (IntPtr)data, info.RowBytes)
                ?? throw new InvalidOperationException($"no drawing surface of {width}x{height}");
    }
}
