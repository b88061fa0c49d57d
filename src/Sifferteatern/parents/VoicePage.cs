using System.Globalization;
using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Parents;

/// <summary>The corner's "Vår röst" page: every line the game speaks, a few to a page, each to hear in the standard
/// voice, to record (3-2-1, a level meter, ended by a touch, by quiet after speech or at 8 s), to hear as recorded,
/// and to keep or throw away; the switch "Använd vår röst" and the progress line. A take runs on its own thread;
/// what it tells is read here once a frame, so the corner never waits on the microphone. Without a capture device
/// the page says so and everything else still works.</summary>
internal sealed class VoicePage : IDisposable
{
    private const int MeterCells = 20;
    private const double MeterFloorDb = -60;
    // The meter falls back smoothly rather than flickering with every chunk.
    private const double MeterFallDbPerSecond = 45;

    private static readonly Color Off = new(0.80f, 0.77f, 0.74f, 1f);
    // Seconds as Swedish writes them, without the culture data the game leaves out.
    private static readonly NumberFormatInfo SwedishNumbers = new() { NumberDecimalSeparator = "," };

    private readonly World world;
    private readonly CornerKit kit;
    private readonly IFamilyVoice voice;
    private readonly Action rebuild;
    private readonly Action back;
    private readonly SceneObject playerObject;
    private readonly AudioSource player;
    private readonly List<AudioSource> muted = new();

    // The probe's answer, written by its thread: null until it comes, then the problem or "" for a device found.
    private volatile string? probed;
    private bool microphoneKnown;
    private string? microphoneProblem;
    private TakeRecording? recording;
    private LineTake? take;
    private string message = "";
    private int first;

    // The parts of the recording dialog that change between rebuilds.
    private TextLabel? countLabel;
    private readonly List<Sprite> meter = new();
    private int shownBeat;
    private bool shownCapturing;
    private double shownLevel = double.NegativeInfinity;

    /// <param name="rebuild">Lays the corner out anew, this page with it.</param>
    /// <param name="back">Goes back to the children's pages.</param>
    public VoicePage(World world, CornerKit kit, IFamilyVoice voice, SceneObject root, Action rebuild, Action back)
    {
        this.world = world;
        this.kit = kit;
        this.voice = voice;
        this.rebuild = rebuild;
        this.back = back;
        playerObject = world.CreateObject("VoicePlayer", root);
        player = playerObject.AddComponent<AudioSource>();
        // Opening the device may take a moment (or fail): asked on a thread of its own, told when known.
        new Thread(() =>
        {
            try
            {
                probed = voice.MicrophoneProblem() ?? "";
            }
            catch (Exception e)
            {
                probed = e.Message;
            }
        }) { IsBackground = true, Name = "Microphone probe" }.Start();
    }

    /// <summary>What the page's message line says now.</summary>
    public string Message => message;

    /// <summary>A take is being made (counting in or listening).</summary>
    public bool Recording => recording is not null;

    /// <summary>The count-in's beat shown, 0 once the capture has begun.</summary>
    public int Beat => recording is { Capturing: false } r ? r.Beat : 0;

    /// <summary>How many of the meter's cells are lit.</summary>
    public int MeterLit => Lit(shownLevel);

    /// <summary>The finished take waiting to be heard, kept or thrown away.</summary>
    public LineTake? Take => take;

    public bool MicrophoneMissing => microphoneKnown && microphoneProblem is not null;

    public void Build(SceneObject view, CornerLayout layout)
    {
        countLabel = null;
        meter.Clear();
        var lines = voice.Lines;
        var left = layout.Status.Left;
        var width = layout.Status.Width;
        var right = left + width;
        var text = layout.Text;
        var top = layout.Tabs.Top;
        var wide = layout.Wide;

        kit.Text(view, "Vår röst", new Vector3(left, top - text * 0.9f, -0.2f), text * 1.9f, CornerKit.Velvet);
        var inUse = voice.InUse;
        var switchSize = wide ? new Vector2(8.6f, 1.2f) : new Vector2(6.4f, 1.0f);
        var switchAt = wide
            ? new Vector3(right - 0.7f - switchSize.X / 2f, top - 0.7f, -0.2f)
            : new Vector3(left + switchSize.X / 2f, top - 2.2f, -0.2f);
        kit.Button(view, $"Använd vår röst: {(inUse ? "på" : "av")}", switchAt, switchSize, ToggleInUse,
            inUse ? CornerKit.GoldLight : CornerKit.Cream, "button", text * (wide ? 1.05f : 0.95f));

        var y = wide ? top - 2.2f : top - 3.6f;
        kit.Text(view, voice.Progress, new Vector3(left, y, -0.2f), text * 1.1f);
        y -= text * 1.5f;
        var note = message.Length > 0 ? message : MicrophoneNote();
        var noteSize = text * (wide ? 0.85f : 0.8f);
        var noteLines = Wrap(note, (int)(width / (noteSize * 0.5f)));
        kit.Text(view, noteLines, new Vector3(left, y, -0.2f), noteSize,
            MicrophoneMissing && message.Length == 0 ? CornerKit.Velvet : CornerKit.Faint);
        y -= noteSize * 1.25f * (noteLines.Count(c => c == '\n') + 1) + (wide ? 0.5f : 0.4f);

        // The list fills what is left above the page buttons, one row a line (two on a tall screen).
        var pager = layout.Board.Bottom + (wide ? 1.6f : 1.2f);
        var row = wide ? 1.45f : 2.05f;
        var perPage = Math.Max(1, (int)((y - (pager + 0.9f)) / row));
        first = first / perPage * perPage;
        if (first >= lines.Count) first = 0;
        for (var i = first; i < Math.Min(lines.Count, first + perPage); i++)
        {
            BuildLine(view, lines[i], new Vector3(left, y - row / 2f, -0.2f), width, row, layout);
            y -= row;
        }

        var pages = (lines.Count + perPage - 1) / perPage;
        var page = first / perPage;
        var pagerButton = wide ? new Vector2(4.2f, 1.2f) : new Vector2(2.2f, 1.0f);
        var pageLabel = wide ? 4.6f : 2.6f;
        var pagerText = text * (wide ? 1.0f : 0.9f);
        kit.Button(view, "‹ Förra", new Vector3(left + pagerButton.X / 2f, pager, -0.2f), pagerButton,
            () => Turn(page - 1, pages, perPage), CornerKit.ButtonBlue, "button", pagerText);
        kit.Text(view, $"Sida {page + 1} av {pages}", new Vector3(left + pagerButton.X + 0.2f + pageLabel / 2f, pager, -0.2f),
            pagerText, CornerKit.Ink, TextAlignment.Center);
        kit.Button(view, "Nästa ›", new Vector3(left + pagerButton.X * 1.5f + 0.4f + pageLabel, pager, -0.2f), pagerButton,
            () => Turn(page + 1, pages, perPage), CornerKit.ButtonBlue, "button", pagerText);
        kit.Button(view, "Tillbaka", new Vector3(right - pagerButton.X / 2f, pager, -0.2f), pagerButton, back,
            CornerKit.ButtonBlue, "button", pagerText);

        if (recording is not null || take is not null) BuildDialog(view, layout);
    }

    /// <summary>Once a frame: what the microphone's probe and the take have told since.</summary>
    public void Tick(float deltaTime)
    {
        if (!microphoneKnown && probed is { } answer)
        {
            microphoneKnown = true;
            microphoneProblem = answer.Length > 0 ? answer : null;
            if (microphoneProblem is not null)
                world.Log.Info($"Voice page: {microphoneProblem}; the standard lines still play and files can be copied in");
            rebuild();
            return;
        }
        if (recording is not { } r) return;
        if (r.Take is { } finished)
        {
            Finish(r, finished);
            return;
        }
        if (r.Capturing != shownCapturing)
        {
            rebuild();
            return;
        }
        var beat = r.Beat;
        if (beat != shownBeat && countLabel is not null)
        {
            shownBeat = beat;
            countLabel.Text = beat > 0 ? beat.ToString(CultureInfo.InvariantCulture) : "";
            countLabel.Commit();
        }
        if (r.Capturing)
        {
            shownLevel = Math.Max(r.TakeLevel(), shownLevel - MeterFallDbPerSecond * deltaTime);
            ShowMeter();
        }
    }

    /// <summary>Starts a take of the line, as its "Spela in" does.</summary>
    public void Record(string id)
    {
        if (recording is not null) return;
        take = null;
        message = "";
        player.Stop();
        // The game's own sounds would end up in the take.
        foreach (var source in world.Audio.Sources)
            if (source != player && !source.Mute && !source.IsDestroyed)
            {
                source.Mute = true;
                muted.Add(source);
            }
        shownBeat = 0;
        shownCapturing = false;
        shownLevel = double.NegativeInfinity;
        recording = new TakeRecording(voice, id);
        rebuild();
    }

    /// <summary>Stops the take going on: during the count-in nothing is recorded, during the capture what was said is
    /// kept for hearing.</summary>
    public void Stop() => recording?.Stop();

    public void Dispose()
    {
        recording?.Dispose();
        recording = null;
        Unmute();
        player.Stop();
        if (!playerObject.IsDestroyed) world.Destroy(playerObject);
    }

    private void BuildLine(SceneObject view, SpokenLine line, Vector3 at, float width, float height, CornerLayout layout)
    {
        var o = kit.Group(view, "Line " + line.Id, at);
        var text = layout.Text;
        var wide = layout.Wide;
        var buttonHeight = wide ? height - 0.3f : 0.95f;
        var buttonY = wide ? 0f : -0.45f;
        var textY = wide ? 0f : 0.5f;
        var mark = text * 0.9f;
        kit.Shape(o, "cell", new Vector3(mark / 2f, textY, 0f), new Vector2(mark, mark),
            CornerKit.ColourOf(line.Recorded ? CellState.Knows : CellState.NotTried));
        var name = line.Id.StartsWith("name-", StringComparison.Ordinal);
        var shown = name ? $"{line.Text} (namnet)" : line.Text;
        // Each button keeps its column, right of the text on a wide screen and under it on a tall one; one that does
        // not apply to the line leaves its place empty.
        var standard = voice.Standard(line.Id);
        (string Text, Action Do, Color Colour, float Width, bool Shown)[] buttons =
        [
            ("Hör standard", () => Play(standard), CornerKit.Cream, wide ? 3.9f : 2.7f, standard is not null),
            ("Spela in", () => Record(line.Id), CornerKit.GoldLight, wide ? 3.1f : 2.1f, !MicrophoneMissing),
            ("Hör vår", () => Play(voice.Recorded(line.Id)), CornerKit.Cream, wide ? 3.1f : 2.1f, line.Recorded),
            ("Släng", () => Discard(line), CornerKit.ButtonBlue, wide ? 2.6f : 1.9f, line.Recorded),
        ];
        var x = wide ? width - buttons.Sum(b => b.Width + 0.2f) + 0.2f : 0f;
        // A long sentence gets smaller rather than running into the buttons (or off a tall screen).
        var room = (wide ? x - 0.3f : width) - mark - 0.35f;
        kit.Text(o, shown, new Vector3(mark + 0.35f, textY, -0.01f),
            Math.Min(text * (wide ? 1f : 0.95f), room / (shown.Length * 0.5f)));
        foreach (var (label, action, colour, w, show) in buttons)
        {
            if (show)
                kit.Button(o, label, new Vector3(x + w / 2f, buttonY, -0.02f), new Vector2(w, buttonHeight), action, colour,
                    "button", text * (wide ? 0.95f : 0.85f));
            x += w + 0.2f;
        }
    }

    private void BuildDialog(SceneObject view, CornerLayout layout)
    {
        var d = kit.Group(view, "VoiceDialog", new Vector3(0f, 0f, -0.6f));
        var screen = layout.Screen + new Vector2(4f, 4f);
        var width = Math.Min(layout.Screen.X - 1.2f, 19f);
        const float height = 12f;
        var text = layout.Text;
        var taking = recording is not null;
        if (taking)
        {
            // A touch anywhere ends the take.
            var o = kit.Group(d, "StopAnywhere", new Vector3(0f, 0f, 0.05f));
            o.AddComponent<BoxCollider>().Size = new Vector3(screen.X, screen.Y, 0.1f);
            var stopAnywhere = o.AddComponent<TouchButton>();
            stopAnywhere.PressScale = 1f;
            stopAnywhere.Pressed += _ => Stop();
        }
        else kit.Blocker(d, new Vector3(0f, 0f, 0.05f), screen);
        kit.Shape(d, "veil", new Vector3(0f, 0f, 0.04f), screen, new Color(0f, 0f, 0f, 0.45f));
        kit.Shape(d, "board-wide", new Vector3(0f, 0f, 0.02f), new Vector2(width, height));

        var id = recording?.Id ?? take!.Id;
        var line = voice.Lines.FirstOrDefault(l => l.Id == id);
        var lineText = Wrap(line?.Text ?? id, (int)((width - 1.5f) / (text * 1.6f * 0.5f)));
        kit.Text(d, "Säg:", new Vector3(0f, 4.6f, -0.1f), text, CornerKit.Faint, TextAlignment.Center);
        kit.Text(d, lineText, new Vector3(0f, 3.5f, -0.1f), text * 1.6f, CornerKit.Velvet, TextAlignment.Center);

        var meterWidth = Math.Min(width - 2f, 14f);
        if (recording is { } r)
        {
            shownCapturing = r.Capturing;
            if (!shownCapturing)
            {
                shownBeat = r.Beat;
                countLabel = kit.Text(d, shownBeat > 0 ? shownBeat.ToString(CultureInfo.InvariantCulture) : "",
                    new Vector3(0f, 0.9f, -0.1f), 2.6f, CornerKit.Velvet, TextAlignment.Center);
                kit.Text(d, "Gör dig redo …", new Vector3(0f, -2.1f, -0.1f), text, CornerKit.Faint, TextAlignment.Center);
            }
            else kit.Text(d, "Tala nu!", new Vector3(0f, 1.0f, -0.1f), text * 1.8f, CornerKit.Ink, TextAlignment.Center);
            BuildMeter(d, new Vector3(0f, -0.9f, -0.1f), meterWidth, shownCapturing);
            kit.Button(d, shownCapturing ? "Sluta" : "Avbryt", new Vector3(0f, -3.6f, -0.1f), new Vector2(6f, 1.4f), Stop,
                CornerKit.GoldLight);
            kit.Text(d, shownCapturing ? "Tryck för att sluta. Tystnar du slutar den själv." : "Tryck för att avbryta.",
                new Vector3(0f, -5.0f, -0.1f), text * 0.85f, CornerKit.Faint, TextAlignment.Center);
            return;
        }

        var done = take!;
        var buttonSize = new Vector2((width - 1.6f - 0.6f) / 4f, 1.4f);
        float Across(int i, int count) => (i - (count - 1) / 2f) * (buttonSize.X + 0.2f);
        if (done.Clip is { } clip)
        {
            kit.Text(d, $"Inspelat: {clip.Length.ToString("0.0", SwedishNumbers)} s. Lyssna, och behåll eller släng.",
                new Vector3(0f, 0.6f, -0.1f), text, CornerKit.Ink, TextAlignment.Center);
            kit.Button(d, "Lyssna", new Vector3(Across(0, 4), -2.8f, -0.1f), buttonSize, () => Play(clip), CornerKit.Cream);
            kit.Button(d, "Behåll", new Vector3(Across(1, 4), -2.8f, -0.1f), buttonSize, Keep, CornerKit.GoldLight);
            kit.Button(d, "Släng", new Vector3(Across(2, 4), -2.8f, -0.1f), buttonSize, ThrowAway, CornerKit.ButtonBlue);
            kit.Button(d, "Spela in igen", new Vector3(Across(3, 4), -2.8f, -0.1f), buttonSize, () => Record(done.Id),
                CornerKit.ButtonBlue, "button", text * 0.9f);
            return;
        }
        kit.Text(d, Wrap("Inget tal hördes. Tala lite närmare mikrofonen och försök igen.", (int)((width - 1.5f) / (text * 0.5f))),
            new Vector3(0f, 0.6f, -0.1f), text, CornerKit.Ink, TextAlignment.Center);
        kit.Button(d, "Spela in igen", new Vector3(Across(1, 4) - 0.1f, -2.8f, -0.1f), buttonSize, () => Record(done.Id),
            CornerKit.GoldLight, "button", text * 0.9f);
        kit.Button(d, "Avbryt", new Vector3(Across(2, 4) + 0.1f, -2.8f, -0.1f), buttonSize, ThrowAway, CornerKit.ButtonBlue);
    }

    private void BuildMeter(SceneObject parent, Vector3 at, float width, bool live)
    {
        var cell = width / MeterCells;
        for (var i = 0; i < MeterCells; i++)
        {
            var sprite = kit.Shape(parent, "cell", at + new Vector3((i - (MeterCells - 1) / 2f) * cell, 0f, 0f),
                new Vector2(cell * 0.8f, 0.9f), Off);
            if (live) meter.Add(sprite);
        }
        ShowMeter();
    }

    private void ShowMeter()
    {
        var lit = Lit(shownLevel);
        for (var i = 0; i < meter.Count; i++)
            meter[i].Color = i >= lit ? Off
                : i < MeterCells * 7 / 10 ? CornerKit.ColourOf(CellState.Knows)
                : i < MeterCells * 9 / 10 ? CornerKit.ColourOf(CellState.Nearly)
                : CornerKit.ColourOf(CellState.Learning);
    }

    private static int Lit(double level) =>
        double.IsFinite(level) ? Math.Clamp((int)Math.Ceiling((level - MeterFloorDb) / -MeterFloorDb * MeterCells), 0, MeterCells) : 0;

    private void Finish(TakeRecording r, LineTake finished)
    {
        var cancelled = r.StopAsked && !finished.Captured;
        r.Dispose();
        recording = null;
        Unmute();
        shownLevel = double.NegativeInfinity;
        if (cancelled) message = "Inspelningen avbröts.";
        else if (finished.Clip is null && !finished.Captured)
        {
            // The device went away since the page looked (or was never there).
            microphoneKnown = true;
            microphoneProblem = finished.Problem ?? "no microphone";
            world.Log.Warning($"A take of {finished.Id} could not begin ({microphoneProblem})");
            message = "";
        }
        else
        {
            if (finished.Clip is null) world.Log.Info($"A take of {finished.Id} is not usable ({finished.Problem})");
            take = finished;
        }
        rebuild();
    }

    private void Keep()
    {
        if (take is not { } kept) return;
        take = null;
        var problem = voice.Keep(kept);
        var text = TextOf(kept.Id);
        if (problem is null) message = $"”{text}” är sparad med vår röst.";
        else
        {
            world.Log.Warning($"The take of {kept.Id} could not be kept ({problem})");
            message = $"”{text}” kunde inte sparas. Disken kan vara full eller mappen skrivskyddad.";
        }
        rebuild();
    }

    private void ThrowAway()
    {
        if (take is not { } thrown) return;
        take = null;
        player.Stop();
        message = thrown.Clip is null ? "" : $"Tagningen är slängd; ”{TextOf(thrown.Id)}” låter som förut.";
        rebuild();
    }

    private void Discard(SpokenLine line)
    {
        player.Stop();
        voice.Discard(line.Id);
        message = $"”{line.Text}” har standardrösten igen.";
        rebuild();
    }

    private void ToggleInUse()
    {
        voice.InUse = !voice.InUse;
        message = voice.InUse
            ? "Spelet talar med vår röst där en rad är inspelad, och med standardrösten i resten."
            : "Spelet talar med standardrösten.";
        rebuild();
    }

    private void Turn(int page, int pages, int perPage)
    {
        first = (page + pages) % pages * perPage;
        message = "";
        rebuild();
    }

    private void Play(AudioClip? clip)
    {
        if (clip is null) return;
        player.Stop();
        player.Clip = clip;
        player.Play();
    }

    private void Unmute()
    {
        foreach (var source in muted)
            if (!source.IsDestroyed) source.Mute = false;
        muted.Clear();
    }

    private string MicrophoneNote() =>
        !microphoneKnown ? "Letar efter en mikrofon …"
        : microphoneProblem is null ? "Tryck på Spela in och säg raden efter 3, 2, 1. Inspelningen slutar av sig själv när du tystnar."
        : "Ingen mikrofon hittades. Du kan ändå lyssna på raderna, slå på vår röst och lägga in inspelningar som filer " +
          $"(till exempel num-7.wav för ”sju”) i mappen {voice.Folder}.";

    private string TextOf(string id) => voice.Lines.FirstOrDefault(l => l.Id == id)?.Text ?? id;

    /// <summary>The text broken between words into lines of at most <paramref name="most"/> characters.</summary>
    private static string Wrap(string text, int most)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > most)
            {
                lines.Add(line);
                line = word;
            }
            else line = line.Length == 0 ? word : line + " " + word;
        }
        lines.Add(line);
        return string.Join('\n', lines);
    }
}
