using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Sifferteatern.Devtools;
using Sifferteatern.Engine;

namespace Sifferteatern.Desktop;

/// <summary>The window's frame loop: read the window size, step the world, follow the audio model, draw, save
/// screenshots when due. Escape never closes the window; closing it (or the end of a timed run) ends the game,
/// and every behaviour hears of it before the window goes. <see cref="Open"/> touches nothing of the world, so
/// the window, the sound card and the font can open while the content is being made on another thread.</summary>
public sealed class Host(World world, CommandLine options, string? cacheDirectory, CancellationToken cancel)
    : IDisposable
{
    private const int DefaultWidth = 1280;
    private const int DefaultHeight = 720;
    private const int MinimumWidth = 480;
    private const int MinimumHeight = 360;
    private const double UploadBudgetMilliseconds = 4.0;
    // Frames slower than two turns at 60 fps are named in the log with where their time went, the first few of a run.
    private const float SlowFrameSeconds = 0.033f;
    private const int SlowFramesReported = 12;
    // A frame that shows nothing new is not drawn, but the window is drawn again this often all the same, so a
    // window system that lost its picture (uncovered, moved to another screen) gets it back soon.
    private const double RedrawAtLeastSeconds = 0.5;
    // After a touch, a key, a tween beginning or a sound starting, every changed frame is drawn for this long; at
    // rest a slow sway is drawn once it has moved a pixel.
    private const double AwakeSeconds = 0.75;
    // At rest with nothing but idle loops running, a changed frame is drawn at most this often: a bob looks as
    // smooth at this rate, and a software renderer has half the work.
    private const double IdleFrameSeconds = 1.0 / 30.0;
    // Test hook: each screenshot is also saved drawn quad by quad without the cached layers, beside it.
    private const string PlainShotsVariable = "SIFFERTEATERN_PLAIN_SHOTS";

    private readonly FrameStats stats = new();
    // What the host says while the content is still being made; the world's log takes it over in Run.
    private readonly GameLog openingLog = new();
    // What the pixel cache says from the rasteriser's threads, told to the log on the frame thread.
    private readonly ConcurrentQueue<string> cacheNotes = new();
    private bool windowOpen;
    private bool keepAwakeTold;
    private int drawnFrames;
    private AudioOut? audio;
    private Rasterizer? rasterizer;
    private SpriteTextures? sprites;
    private TextRasterizer? text;
    private TextTextures? labels;
    private Task<string>? compiling;
    private GameLog Log => world.Log;

    /// <summary>Opens the window and everything that draws and plays; false when no window could be opened.
    /// </summary>
    public bool Open()
    {
        NativeHeap.SetThresholds();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        // The stress run measures what the machine can do, so it does not wait for the screen.
        if (options.Stress == 0) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // Raylib goes on after a failed start of its window system and falls over, so it is not asked to try
        // where there is plainly no display.
        var noDisplay = OperatingSystem.IsLinux() &&
                        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
                        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!noDisplay) Raylib.InitWindow(DefaultWidth, DefaultHeight, "Sifferteatern");
        if (noDisplay || !Raylib.IsWindowReady())
        {
            openingLog.Error("No window could be opened (is there a display?); --headless runs without one");
            return false;
        }
        windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        // Small enough for a corner of a desktop, large enough that the figures and the corner buttons stay clear.
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        if (options.Fullscreen) ToggleFullScreen();

        audio = options.Mute ? null : AudioOut.Open(openingLog);
        if (options.Mute) openingLog.Info("Sound output is off (--mute)");
        var workers = Math.Clamp(Environment.ProcessorCount - 1, 1, 6);
        var pixels = cacheDirectory is null ? null : Path.Combine(cacheDirectory, "sprites");
        rasterizer = new Rasterizer(new PixelCache(pixels, cacheNotes.Enqueue), workers);
        var gl = new GlTextures();
        sprites = new SpriteTextures(rasterizer, gl, openingLog);
        text = new TextRasterizer(openingLog);
        labels = new TextTextures(text);
        compiling = WarmUp.Start(text, typeof(World).Assembly, typeof(Host).Assembly);
        DriverWarmUp.Run(sprites.Blanks());
        return true;
    }

    /// <summary>Runs the game in the opened window until it ends; the content must be in the world by now.
    /// </summary>
    public int Run()
    {
        foreach (var entry in openingLog.Entries) Write(Log, entry);
        openingLog.Written += entry => Write(Log, entry);
        if (!windowOpen) return 1;
        if (audio is not null) world.Audio.Backend = audio;
        world.Input.Source = new InputSource(PointerEvents.Open(Log));
        WarmUp.GiveBackContent(Log, compiling);
        try
        {
            using var renderer = new Renderer(sprites!, labels!);
            // Dark outlines and shadows need a lighter ground to be judged.
            if (options.Gallery) renderer.Background = new Raylib_cs.Color(78, 84, 108, 255);
            Loop(renderer, sprites!, audio);
        }
        finally
        {
            world.NotifyQuit();
        }
        // Drawing from SVG loads the SVG library, which then stays: a warm run should need none.
        if (rasterizer is not null)
        {
            // A few are named: in a run that should have found everything in the cache, they are what it did not.
            var drawn = rasterizer.DrawnSvgs;
            var named = drawn is > 0 and <= Rasterizer.FirstDrawnKept
                ? $" ({string.Join(", ", rasterizer.FirstDrawn)})"
                : "";
            Log.Info($"Pictures rasterised from SVG in the run: {drawn}{named}");
        }
        Log.Info($"Run ended: {stats.Summary()}; {drawnFrames} frames drawn, the others showed nothing new");
        return 0;
    }

    /// <summary>Shows <paramref name="lines"/> in the opened window instead of the game until it is closed (or
    /// the timed run ends); 1, for a game that could not run.</summary>
    public int ShowMessage(IReadOnlyList<string> lines)
    {
        foreach (var entry in openingLog.Entries) Write(Log, entry);
        foreach (var line in lines) Log.Error(line);
        if (!windowOpen) return 1;
        Raylib.SetTargetFPS(30);
        var clock = Stopwatch.StartNew();
        for (var frame = 1; !Raylib.WindowShouldClose() && !cancel.IsCancellationRequested; frame++)
        {
            var last = frame >= options.Frames || clock.Elapsed.TotalSeconds >= options.Seconds;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(30, 28, 52, 255));
            var size = Math.Max(16, Raylib.GetScreenHeight() / 30);
            var top = Raylib.GetScreenHeight() / 2 - lines.Count * size;
            for (var i = 0; i < lines.Count; i++)
            {
                var width = Raylib.MeasureText(lines[i], size);
                var x = Math.Max(size, (Raylib.GetScreenWidth() - width) / 2);
                Raylib.DrawText(lines[i], x, top + i * size * 2, size, i == 0 ? Raylib_cs.Color.Gold : Raylib_cs.Color.RayWhite);
            }
            if (last && options.Screenshot is { } path)
            {
                // The text waits in raylib's batch until the frame ends; the picture must have it.
                Rlgl.DrawRenderBatchActive();
                Screenshot(path);
            }
            Raylib.EndDrawing();
            if (last) break;
        }
        return 1;
    }

    public void Dispose()
    {
        // The warm-up draws with the text face; it is over before the face goes.
        try
        {
            compiling?.Wait();
        }
        catch (AggregateException)
        {
            // A warm-up that stopped short leaves nothing to give back.
        }
        rasterizer?.Dispose();
        sprites?.Dispose();
        labels?.Dispose();
        text?.Dispose();
        audio?.Dispose();
        if (windowOpen) Raylib.CloseWindow();
        windowOpen = false;
    }

    // The game reads full screen from the screen, so the quitting key knows when it may act.
    private void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        world.Screen.FullScreen = !world.Screen.FullScreen;
    }

    private static void Write(GameLog log, LogEntry entry)
    {
        switch (entry.Level)
        {
            case LogLevel.Error: log.Error(entry.Message); break;
            case LogLevel.Warning: log.Warning(entry.Message); break;
            default: log.Info(entry.Message); break;
        }
    }

    private void Loop(Renderer renderer, SpriteTextures sprites, AudioOut? audio)
    {
        var shots = options.ScreenshotsAt.OrderBy(s => s.Seconds).ToList();
        var nextShot = 0;
        var pending = new PendingShots<Image>();
        var again = new List<string>();
        var finalTries = 0;
        var clock = Stopwatch.StartNew();
        var previous = 0.0;
        var elapsed = 0f;
        var frameRate = 60;
        var prefetched = false;
        var contentReady = false;
        var sceneLoads = world.Scenes.Loads;
        var slowReported = 0;
        (double Step, double Upload, double Record, double Draw, double Present, int Collections, int Full,
            double Paused) before = default;
        var guard = new FrameGuard(world);
        var plainShots = Environment.GetEnvironmentVariable(PlainShotsVariable) is { Length: > 0 };
        var lastDrawn = double.NegativeInfinity;
        var deadline = 0.0;
        var awakeUntil = 0.0;
        var (tweensBegun, soundsStarted) = (-1L, -1L);
        var keys = InputSource.BuildKeyTable().Where(k => k != KeyboardKey.Null).Distinct().ToArray();
        // The loop keeps its own pace, drawn frames and left-out frames alike, so raylib does not wait.
        Raylib.SetTargetFPS(0);
        while (!Raylib.WindowShouldClose() && !cancel.IsCancellationRequested)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen();
            if (world.Screen.KeepAwake && !keepAwakeTold)
            {
                // Neither raylib nor its window system can hold off the screen saver.
                Log.Info("The game asks to keep the screen awake; this window cannot, so the screen may dim in a long play");
                keepAwakeTold = true;
            }
            frameRate = options.Stress > 0 ? 0 : world.Screen.TargetFrameRate;
            world.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            // The bot and the event log count what they allocate; that is no part of the game's own play.
            var tools = world.GetInstance<ToolAllocations>();
            var toolsBefore = tools?.Bytes ?? 0;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var (collections, full, paused) =
                (GC.CollectionCount(0), GC.CollectionCount(2), GC.GetTotalPauseDuration());
            var now = clock.Elapsed.TotalSeconds;
            // The real interval: the clock caps what the game sees, the figures keep the truth.
            var delta = stats.Frames == 0 ? 1f / 60f : (float)(now - previous);
            previous = now;
            guard.Step(delta);
            elapsed += delta;
            audio?.Update();
            while (cacheNotes.TryDequeue(out var note)) Log.Info(note);
            var stepped = clock.Elapsed.TotalSeconds;

            sprites.Upload(UploadBudgetMilliseconds);
            var uploaded = clock.Elapsed.TotalSeconds;
            var changed = renderer.Record(world);
            var recorded = clock.Elapsed.TotalSeconds;
            var last = world.QuitRequested || stats.Frames + 1 >= options.Frames || elapsed >= options.Seconds;
            var shotDue = again.Count > 0 || (nextShot < shots.Count && elapsed >= shots[nextShot].Seconds) ||
                          (last && options.Screenshot is not null);
            if (world.Tweens.Begun != tweensBegun || world.Audio.Starts != soundsStarted || Touched(keys))
            {
                (tweensBegun, soundsStarted) = (world.Tweens.Begun, world.Audio.Starts);
                awakeUntil = now + AwakeSeconds;
            }
            var awake = now < awakeUntil;
            var seen = awake ? changed : renderer.ChangedToTheEye;
            // Half a turn early, so a turn that ends a hair short of the idle interval still counts.
            if (!awake && !world.Tweens.Passing && frameRate > 0 &&
                now - lastDrawn < IdleFrameSeconds - 0.5 / frameRate) seen = false;
            // The frame that built a new scene shows the last picture once more: building the scene and drawing
            // all of it for the first time in one frame took longer than two frames.
            var built = world.Scenes.Loads != sceneLoads;
            var draw = shotDue || stats.Frames < 2 ||
                       !built && (seen || frameRate <= 0 || now - lastDrawn >= RedrawAtLeastSeconds);
            // The new scene's objects outlive the next collections, each of which would copy them, in a frame busy
            // drawing the scene: two here, in a frame that draws nothing, take them to the oldest generation.
            if (built && !draw)
                for (var i = 0; i < 2; i++) GC.Collect(1, GCCollectionMode.Forced, blocking: true);
            if (draw)
            {
                Raylib.BeginDrawing();
                // A screenshot shows the frame exactly as it is.
                renderer.Present(holdDrifts: !awake && !shotDue);
                foreach (var retake in again) Shots(renderer, pending, retake, final: false, plainShots);
                again.Clear();
                while (nextShot < shots.Count && elapsed >= shots[nextShot].Seconds)
                    Shots(renderer, pending, shots[nextShot++].Path, final: false, plainShots);
                if (last && options.Screenshot is { } path) Shots(renderer, pending, path, final: true, plainShots);
                lastDrawn = now;
                drawnFrames++;
            }
            var drawn = clock.Elapsed.TotalSeconds;
            if (draw) Raylib.EndDrawing();
            else Raylib.PollInputEvents();
            // The window's events are in by now: a picture read from a window that had already taken another size
            // is torn, and taken again.
            var torn = pending.Count > 0 && pending.Settle(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Save,
                Raylib.UnloadImage, again);
            if (torn) Log.Info("The window changed size while a screenshot was read; it is taken again");
            Pace(clock, ref deadline, frameRate);
            if (delta > SlowFrameSeconds && stats.Frames > 1 && slowReported < SlowFramesReported)
            {
                slowReported++;
                Log.Info(string.Create(CultureInfo.InvariantCulture,
                    $"Slow frame {stats.Frames}: {delta * 1000f:0} ms (world step {before.Step * 1000:0.0} ms, " +
                    $"upload {before.Upload * 1000:0.0} ms, record {before.Record * 1000:0.0} ms, " +
                    $"draw {before.Draw * 1000:0.0} ms, present {before.Present * 1000:0.0} ms; " +
                    $"{before.Collections} garbage collections, {before.Full} of them full, pausing " +
                    $"{before.Paused * 1000:0.0} ms)"));
            }
            before = (stepped - now, uploaded - stepped, recorded - uploaded, drawn - recorded,
                clock.Elapsed.TotalSeconds - drawn, GC.CollectionCount(0) - collections,
                GC.CollectionCount(2) - full, (GC.GetTotalPauseDuration() - paused).TotalSeconds);
            if (world.Scenes.Loads != sceneLoads)
            {
                // A new scene is loading, not steady play; the count goes on once its art has settled too.
                sceneLoads = world.Scenes.Loads;
                stats.MarkLoading();
            }
            stats.Add(delta, before.Step, drawn - stepped, before.Present,
                GC.GetAllocatedBytesForCurrentThread() - allocatedBefore - ((tools?.Bytes ?? 0) - toolsBefore));
            if (stats.Frames == 1) Log.Info($"First frame on screen {SinceLaunch():0.000} s after launch");
            if (!prefetched && world.MainCamera is { } camera)
            {
                // What this frame showed is asked for first; the rest of the art follows in the background: what
                // this scene draws from at its camera's density, the rest at that of every scene after the intro,
                // whose own camera shows more of the world.
                sprites.Prefetch(world.Sprites, camera.PixelsPerUnit, Camera.DefaultPixelsPerUnit(world.Screen));
                prefetched = true;
            }
            if (prefetched && !contentReady && sprites.Settled)
            {
                contentReady = true;
                WarmUp.GiveBackArt();
                stats.MarkSteady();
                Log.Info($"Content ready {SinceLaunch():0.000} s after launch: {sprites.Count} sprites on the GPU");
            }
            else if (contentReady && !stats.Steady && sprites.Settled) stats.MarkSteady();
            if (last && (!torn || ++finalTries > 3)) break;
        }
    }

    // Anything a child does at the window: a key held, the pointer moving or pressed, a finger on the screen.
    private static bool Touched(KeyboardKey[] keys)
    {
        if (Raylib.GetTouchPointCount() > 0 || Raylib.IsMouseButtonDown(MouseButton.Left) ||
            Raylib.IsMouseButtonReleased(MouseButton.Left) || Raylib.GetMouseDelta() != System.Numerics.Vector2.Zero ||
            Raylib.GetMouseWheelMove() != 0f) return true;
        foreach (var key in keys)
            if (Raylib.IsKeyDown(key) || Raylib.IsKeyReleased(key)) return true;
        return false;
    }

    // Waits until the frame's turn is over; the turns are kept on a fixed grid, so waiting does not drift.
    private static void Pace(Stopwatch clock, ref double deadline, int frameRate)
    {
        if (frameRate <= 0) return;
        var period = 1.0 / frameRate;
        var now = clock.Elapsed.TotalSeconds;
        deadline += period;
        // Far behind (a slow frame, a pause): start the grid again from now rather than rush to catch up.
        if (deadline < now - period) deadline = now;
        else if (deadline > now) Raylib.WaitTime(deadline - now);
    }

    private void Shots(Renderer renderer, PendingShots<Image> pending, string path, bool final, bool plain)
    {
        Take(pending, path, path, final);
        if (!plain) return;
        Log.Info($"Screenshot layers: {renderer.QuadsInLayers} of {renderer.Quads} quads from cached layers");
        renderer.Layers = false;
        renderer.Present();
        Take(pending, Path.ChangeExtension(path, ".plain.png"), path, final);
        renderer.Layers = true;
        renderer.Present();
    }

    // Read now, saved once the frame is over and known whole.
    private static void Take(PendingShots<Image> pending, string file, string shot, bool final)
    {
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        pending.Add(file, shot, final, width, height, Raylib.LoadImageFromScreen());
    }

    private void Save(string path, Image image)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } directory) Directory.CreateDirectory(directory);
            if (Raylib.ExportImage(image, full)) Log.Info($"Screenshot saved: {full}");
            else Log.Error($"Screenshot could not be saved: {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Screenshot could not be saved at {path}: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static double SinceLaunch()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalSeconds;
    }

    private void Screenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } directory) Directory.CreateDirectory(directory);
            var image = Raylib.LoadImageFromScreen();
            var saved = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (saved) Log.Info($"Screenshot saved: {full}");
            else Log.Error($"Screenshot could not be saved: {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Screenshot could not be saved at {path}: {e.Message}");
        }
    }
}
