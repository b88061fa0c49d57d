using System.Diagnostics;
using Raylib_cs;
using Sifferteatern.Engine;

namespace Sifferteatern.Desktop;

/// <summary>GPU textures of the sprites, rasterised for the window's pixels per world unit, so that a sprite at
/// its normal size maps one texel to one pixel (sharp, and the cheapest filtering). A sprite asked for at a
/// clearly higher resolution than it has is rasterised again (never lower: mipmaps serve smaller sizes); until
/// the first picture arrives the sprite is not drawn. A larger picture is asked for only once the sprite holds
/// its larger size (see <see cref="Sharpening"/>). Only pictures drawn lately stay on the GPU, which under a
/// software renderer is the game's own memory: of pictures fetched ahead for later scenes only a small stand-in
/// goes there (the rest no further than the disk cache), and a sprite not drawn for
/// <see cref="SpriteSlot.KeepSeconds"/> gives its sharp texture back, keeping its stand-in to show while the sharp
/// one comes from the disk cache (see <see cref="SpriteSlot"/>).</summary>
public sealed class SpriteTextures : IDisposable
{
    public const int MaxSide = 4096;

    private readonly Rasterizer rasterizer;
    private readonly GameLog log;
    private readonly Dictionary<SpriteDefinition, Entry> entries = new();
    private readonly TextureAtlas atlas;
    // Stand-ins are never given back: in pages of their own they keep no page of sharp pictures from being unloaded.
    private readonly TextureAtlas standIns;
    private readonly GlTextures gl;
    private readonly Stopwatch uploadClock = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double now;
    private double nextEviction;
    private int outstanding;
    private int frame;
    private readonly List<Texture2D> blanks = new();
    private (BandedUpload Upload, Texture2D Texture, Entry Entry, RasterJob Job)? banded;

    public SpriteTextures(Rasterizer rasterizer, GlTextures gl, GameLog log)
    {
        this.rasterizer = rasterizer;
        this.log = log;
        this.gl = gl;
        atlas = new TextureAtlas(gl);
        standIns = new TextureAtlas(gl);
        if (!gl.Ready) log.Info("The atlas's mipmaps are built by the GPU (the GL entry points were not found)");
    }

    /// <summary>Transparent pictures of every kind of texture (an atlas page, a picture's own with its mipmaps and
    /// without them, of sides that are powers of two or not, which the driver tells apart), for warming up the
    /// driver.</summary>
    public SpriteTexture[] Blanks()
    {
        if (blanks.Count == 0)
        {
            var kinds = new[] { (6, 6, true), (6, 6, false), (8, 6, false), (6, 8, false), (8, 8, false) };
            foreach (var (width, height, mipmapped) in kinds)
            {
                var levels = MipLevels.Full(new byte[width * height * 4], width, height);
                blanks.Add(TextureUpload.FromLevels(levels, mipmapped ? levels.Count : 1));
                levels.Return();
            }
        }
        return [atlas.Blank(), ..blanks.Select(b => new SpriteTexture(b.Id, 0f, 0f, 1f, 1f, b.Width))];
    }

    /// <summary>Marks the start of a frame, so the sizes a sprite is drawn at are told apart frame by frame.</summary>
    public void BeginFrame()
    {
        frame++;
        now = clock.Elapsed.TotalSeconds;
        if (now < nextEviction) return;
        nextEviction = now + 1.0;
        foreach (var entry in entries.Values)
        {
            if (entry.Slot.Expire(now) is not { } old) continue;
            Free(old);
            Count--;
        }
    }

    /// <summary>Whether every picture asked for has arrived.</summary>
    public bool Settled => outstanding == 0 && banded is null;

    /// <summary>Sprites with a sharp picture on the GPU.</summary>
    public int Count { get; private set; }

    /// <summary>The texture to draw <paramref name="definition"/> with, asking for a better one when the sprite is
    /// drawn at <paramref name="pixelsPerUnit"/> times <paramref name="scale"/> and its texture has clearly fewer
    /// (or lacks the mipmaps a sprite drawn smaller needs); its stand-in while its sharp picture is on the way.
    /// Pictures are made for scales from 1 to 4: smaller ones are served by mipmaps. Only the part of the picture
    /// from <paramref name="from"/> to <paramref name="to"/> (fractions of its width) is on screen; a wide picture
    /// is cropped to it (see <see cref="PictureCrop"/>), and the texture given may hold no more of it than that.
    /// </summary>
    public bool TryGet(SpriteDefinition definition, float pixelsPerUnit, float scale, out SpriteTexture texture,
        float from = 0f, float to = 1f)
    {
        var entry = EntryOf(definition);
        var slot = entry.Slot;
        var moved = !slot.Shows(from, to);
        entry.Shown = (from, to);
        var finest = Finest(definition, pixelsPerUnit);
        var found = TryGet(definition, entry, pixelsPerUnit * Math.Clamp(scale, 1f, 4f), urgent: true, out texture,
            finest);
        if (entry.Job is { } job &&
            (slot.Shrinks(definition.Size.X * pixelsPerUnit * scale, slot.Sharp?.Texture.Width ?? job.Width) ||
             moved || Recrops(entry, job)))
            Request(definition, entry, slot.Requested, urgent: true);
        // A crop that leaves out what is on screen gives way to the stand-in until the whole picture is in.
        if (found && !texture.Holds(from, to) && slot.StandIn is { } standIn) texture = standIn.Texture;
        return found;
    }

    // A whole picture asked for (fetched ahead, say) where a crop would do, or a crop where the sprite now needs
    // the whole; a crop that merely shifted within its margin is kept.
    private static bool Recrops(Entry entry, RasterJob job)
    {
        var wanted = CropFor(entry, job.Width);
        return wanted != job.Crop && (wanted.IsWhole || job.Crop.IsWhole);
    }

    private static PictureCrop CropFor(Entry entry, int width) =>
        entry.Slot.Whole ? PictureCrop.Whole : PictureCrop.For(entry.Shown.From, entry.Shown.To, width);

    private Entry EntryOf(SpriteDefinition definition)
    {
        if (!entries.TryGetValue(definition, out var entry))
        {
            entry = new Entry();
            entries.Add(definition, entry);
        }
        return entry;
    }

    // A small picture shown larger is made at once as fine as it is ever drawn (four times its size), as long as
    // it stays small: every finer size asked later, however much larger the sprite is shown in another play, is
    // then read from the cache (see PixelCache.Nearest) instead of drawn from its SVG again. 0 for a larger one.
    private static float Finest(SpriteDefinition definition, float pixelsPerUnit)
    {
        var area = definition.Size.X * definition.Size.Y;
        // A little under, so that rounding its sides up keeps it small.
        var small = area > 0f ? 0.95f * MathF.Sqrt(PixelCache.SmallPictureBytes / 4f / area) : 0f;
        return MathF.Min(small, pixelsPerUnit * 4f);
    }

    private bool TryGet(SpriteDefinition definition, Entry entry, float pixelsPerUnit, bool urgent,
        out SpriteTexture texture, float finest = 0f)
    {
        var slot = entry.Slot;
        if (urgent)
        {
            // A picture fetched ahead and still waiting is wanted now: it goes before the others.
            if (!slot.Wanted && entry.Pending && entry.Job is { } job) rasterizer.Request(job, urgent: true);
            slot.Drawn(now);
        }
        var wanted = slot.Ask(frame, pixelsPerUnit, finest);
        if (wanted > 0f) Request(definition, entry, wanted, urgent);
        return slot.TryPicture(out texture);
    }

    /// <summary>Asks for every sprite not yet asked for, after what is already asked, so that later scenes find
    /// their pictures ready: at <paramref name="onScreen"/> for the collections the screen already draws from, at
    /// <paramref name="later"/> for the others. What is drawn meanwhile goes first: a window that turns full screen
    /// on a 4K display after its first frame would otherwise show its art stretched until all of it was drawn twice.
    /// </summary>
    public void Prefetch(SpriteCatalog catalog, float onScreen, float later)
    {
        foreach (var collection in catalog.Collections)
        {
            var density = InUse(collection) ? onScreen : later;
            foreach (var definition in collection.Sprites)
            {
                var entry = EntryOf(definition);
                if (entry.Slot.Requested == 0f) TryGet(definition, entry, density, urgent: false, out _);
            }
        }
    }

    private bool InUse(SpriteCollection collection)
    {
        foreach (var definition in collection.Sprites)
            if (entries.TryGetValue(definition, out var entry) && entry.Slot.Requested > 0f) return true;
        return false;
    }

    /// <summary>Moves finished pictures to the GPU, spending about <paramref name="budgetMilliseconds"/> (at least
    /// one picture, or one band of a large one, when any is ready).</summary>
    public void Upload(double budgetMilliseconds)
    {
        uploadClock.Restart();
        if (banded is { } started && started.Upload.Continue(gl, uploadClock, budgetMilliseconds))
            Finish(started.Upload, started.Texture, started.Entry, started.Job);
        while (banded is null && uploadClock.Elapsed.TotalMilliseconds < budgetMilliseconds &&
               rasterizer.TryTakeFinished(out var result))
        {
            if (Take(result)) result.Levels.Return();
        }
        atlas.Finish();
        standIns.Finish();
    }

    /// <summary>Installs a finished picture; false when its levels are still being copied, band by band.</summary>
    private bool Take(RasterResult result)
    {
        var definition = (SpriteDefinition)result.Job.Key;
        var entry = entries[definition];
        var slot = entry.Slot;
        if (result.StandIn is { } standIn)
        {
            if (slot.StandIn is null) slot.Keep(new SpritePicture(standIns.Add(standIn, out var kept), kept));
            standIn.Return();
        }
        if (entry.Pending) outstanding--;
        entry.Pending = false;
        // A sprite whose SVG could not be read was logged when the art was read; once is enough.
        if (result.Error is not null && !entry.Reported && !definition.Missing)
        {
            entry.Reported = true;
            log.Error($"Sprite {definition.Collection}/{definition.Name}: {result.Error}; showing a placeholder");
        }
        var job = result.Job;
        if (!slot.Takes(job.Width, job.Crop)) return true;
        // A picture cropped otherwise than last asked is on its way; the one there shows until it comes.
        if (slot.Sharp is not null && entry.Job is { } latest && latest.Crop != job.Crop) return true;
        // Only a picture drawn smaller than it is needs its smaller levels on the GPU.
        var count = slot.Minified ? result.Levels.Count : 1;
        var (width, height) = (result.Levels.PictureWidth, result.Levels.PictureHeight);
        if (TextureAtlas.Fits(width, height))
        {
            var placed = atlas.Add(result.Levels, out var block);
            Install(slot, new SpritePicture(placed.Cropped(job.Crop, PictureWidth(job, result.Levels)), block));
            return true;
        }
        if (!gl.Ready || width * height * 4 <= BandedUpload.LargeBytes)
        {
            var own = TextureUpload.FromLevels(result.Levels, count);
            var picture = Whole(own.Id).Cropped(job.Crop, PictureWidth(job, result.Levels));
            Install(slot, new SpritePicture(picture, null, count > 1));
            return true;
        }
        // The old picture, if any, shows until the new one is wholly in.
        var texture = TextureUpload.Empty(result.Levels, count);
        banded = (new BandedUpload(result.Levels, texture.Id, count), texture, entry, job);
        return false;
    }

    private static SpriteTexture Whole(uint id) => new(id, 0f, 0f, 1f, 1f, 0);

    // A whole picture may have come from the cache a little larger or smaller than asked; a cropped one never.
    private static int PictureWidth(RasterJob job, MipLevels levels) =>
        job.Crop.IsWhole ? levels.PictureWidth : job.Width;

    private void Finish(BandedUpload upload, Texture2D texture, Entry entry, RasterJob job)
    {
        banded = null;
        var picture = Whole(texture.Id).Cropped(job.Crop, PictureWidth(job, upload.Levels));
        upload.Levels.Return();
        Install(entry.Slot, new SpritePicture(picture, null, upload.Count > 1));
    }

    private void Install(SpriteSlot slot, SpritePicture sharp)
    {
        if (slot.Install(sharp) is { } old) Free(old);
        else Count++;
    }

    private void Free(SpritePicture picture)
    {
        if (picture.Block is { } block) atlas.Release(block);
        else Rlgl.UnloadTexture(picture.Texture.Id);
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            if (entry.Slot.Sharp is { Block: null } own) Rlgl.UnloadTexture(own.Texture.Id);
        entries.Clear();
        if (banded is { } started)
        {
            Raylib.UnloadTexture(started.Texture);
            started.Upload.Levels.Return();
            banded = null;
        }
        foreach (var b in blanks) Raylib.UnloadTexture(b);
        blanks.Clear();
        atlas.Dispose();
        standIns.Dispose();
    }

    private void Request(SpriteDefinition definition, Entry entry, float pixelsPerUnit, bool urgent)
    {
        var size = definition.Size * pixelsPerUnit;
        var shrink = Math.Min(1f, MaxSide / Math.Max(size.X, size.Y));
        var width = Math.Clamp((int)MathF.Ceiling(size.X * shrink), 1, MaxSide);
        var height = Math.Clamp((int)MathF.Ceiling(size.Y * shrink), 1, MaxSide);
        var crop = CropFor(entry, width);
        if (entry.Slot.Holds(width, crop)) return;
        var path = definition.Missing ? null : definition.SvgPath;
        // A newer job may replace one still waiting, so the sprite, not the job, is what is outstanding.
        if (!entry.Pending) outstanding++;
        entry.Pending = true;
        entry.Job = new RasterJob(definition, path, definition.Size.X * 100f, definition.Size.Y * 100f, width, height,
            StandIn: entry.Slot.StandIn is null, crop);
        rasterizer.Request(entry.Job, urgent);
    }

    private sealed class Entry
    {
        public readonly SpriteSlot Slot = new();
        public bool Reported;
        public bool Pending;
        public RasterJob? Job;
        // The part of the picture on screen when it was last drawn.
        public (float From, float To) Shown = (0f, 1f);
    }
}
