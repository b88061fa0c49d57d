/*
 * Draws the parent's corner as one tree of shapes, labels and buttons under a view object, which
 * Build throws away and makes again whenever the child, the data, the options or the screen's
 * shape changes. Awake makes the kit, Start picks the playing child and builds first, and
 * LateUpdate then keeps the view on the camera. A button's action changes the family or the
 * settings, leaves a sentence in the status text and usually calls Build, so captions and colours
 * are read afresh instead of being patched. The voice page takes the place of a child's page for
 * as long as its field is set. Dialogs hang under the view, so a rebuild is also what closes them.
 */
using System.Globalization;
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Parents;

/// <summary>The parent's corner: one page per child (the number map, the last 30 days, the groups with their
/// stars, what to practise next), the family's children and options, the reports, and the page where the family
/// records the game's lines in its own voice. It lies over the whole
/// screen in front of everything the game shows, follows the camera and is laid out anew when the screen changes
/// shape. Swedish throughout: the parent reads, the child never needs to.</summary>
public sealed class ParentsCorner : Behaviour
{
    /// <summary>
    /// Lower Z lies nearer the viewer, here and inside the view: the veil is at 0.5, the board at
    /// 0.3, the controls around -0.2 and a dialog at -0.6.
    /// </summary>
    public const float Depth = -96f;

    private static readonly Color VeilColour = new(0.03f, 0.04f, 0.14f, 0.88f);

    public SpriteCollection? Art { get; init; }
    public SpriteCollection? Creatures { get; init; }
    public AudioClip? OpenSound { get; init; }
    public AudioClip? CloseSound { get; init; }

    /// <summary>Told when the corner has closed; with true when the parent asked for the settings board.</summary>
    public Action<bool>? Closed { get; init; }

    /// <summary>
    /// Null until Awake has run; Build, Show and ShowVoice all need it.
    /// </summary>
    private CornerKit kit = null!;
    /// <summary>
    /// Begins as a 16:9 layout so that there is something to measure by before the first Build
    /// replaces it.
    /// </summary>
    private CornerLayout layout = CornerLayout.For(16f / 9f);
    /// <summary>
    /// The root of what is drawn. Labels and dialogs belong to it, so references to them are good
    /// only until the next Build.
    /// </summary>
    private SceneObject? view;
    private SceneObject? dialog;
    private TextLabel? info;
    private TextLabel? status;
    /// <summary>
    /// Kept apart from its label, because the label dies with the view while the sentence must show
    /// again in the next one.
    /// </summary>
    private string statusText = "";
    private int selected;
    /// <summary>
    /// The shape the present view was laid out for; LateUpdate compares the screen with it.
    /// </summary>
    private float builtAspect;
    private bool closing;

    // A run with no family behind it (a soak, a test) still has its options and the settings board here.
    private MemoryFamily? standIn;
    private IFamilyRecords Records => World.GetInstance<IFamilyRecords>() ?? (standIn ??= new MemoryFamily());
    private IFamilyChanges? Changes => World.GetInstance<IFamilyChanges>() ?? standIn;
    private VoicePage? voicePage;

    /// <summary>The child whose page shows.</summary>
    public int Selected => selected;

    /// <summary>What the status line says now (where a report went, what changed).</summary>
    public string Status => statusText;

    public bool DialogOpen => dialog is not null;

    /// <summary>The "Vår röst" page, while it shows.</summary>
    internal VoicePage? VoicePage => voicePage;

    // Made on waking, so a page asked for before the first frame (the developers' scene) has it.
    protected internal override void Awake() => kit = new CornerKit(World, Art, Creatures);

    /// <summary>
    /// The page of the child now playing comes first. A voice page opened before this stays up,
    /// since Build looks at that field before it draws a child.
    /// </summary>
    protected internal override void Start()
    {
        selected = Records.Playing;
        if (GameSettings.Instance.Sound && OpenSound is not null) SoundHelper.PlaySound(OpenSound, 0.7f);
        Build();
        World.Events.Raise("parents-opened");
    }

    /// <summary>
    /// Unscaled time, so the voice page's timing does not follow a slowed or halted game clock.
    /// </summary>
    protected internal override void Update() => voicePage?.Tick(World.Clock.UnscaledDeltaTime);

    // A take going on stops with the corner, and with the game.
    protected internal override void OnDestroy() => voicePage?.Dispose();

    protected internal override void OnApplicationQuit() => voicePage?.Dispose();

    /// <summary>
    /// Three jobs in order: follow the camera, rebuild if the screen's shape has changed, then take
    /// keyboard letters while a dialog is open. A rebuild clears the dialog, so no letters are read
    /// in that frame.
    /// </summary>
    protected internal override void LateUpdate()
    {
        if (World.MainCamera is { } camera)
        {
            Transform.Position = camera.ViewportToWorld(new Vector3(0.5f, 0.5f, 0f)) with { Z = Depth };
            // Laid out 20 units tall; a tall window shows more than that, and the corner grows to fill it.
            var shown = camera.ViewportToWorld(new Vector3(0.5f, 1f, 0f)).Y - camera.ViewportToWorld(new Vector3(0.5f, 0f, 0f)).Y;
            // A camera showing 25 units gives a scale of 1.25. A height of 0.1 or less gives 1, so
            // the corner is not shrunk to nothing.
            var scale = shown > 0.1f ? shown / 20f : 1f;
            Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        // Only the shape matters, since size is handled by the scale: 1920×1080 to 1280×720 keeps
        // the view, while 16:9 to 16:10 (1.78 to 1.60) rebuilds it. A height of zero is passed
        // over, having no usable shape.
        if (MathF.Abs(World.Screen.Aspect - builtAspect) > 0.01f && World.Screen.Height > 0) Build();
        if (dialog is not null) TypedKeys();
    }

    /// <summary>
    /// The flag is passed on to Closed, whose receiver opens the settings board; the corner does
    /// not open it.
    /// </summary>
    public void Close(bool openSettings = false)
    {
        // A second press is ignored, so the sound, the destroying and the Closed call happen once.
        if (closing) return;
        closing = true;
        if (GameSettings.Instance.Sound && CloseSound is not null) SoundHelper.PlaySound(CloseSound, 0.6f);
        World.Destroy(SceneObject);
        Closed?.Invoke(openSettings);
    }

    /// <summary>Shows another child's page.</summary>
    public void Show(int child)
    {
        selected = child;
        // Must come before Build, which draws the voice page for as long as the field is set.
        CloseVoice();
        Build();
    }

    /// <summary>Shows the "Vår röst" page, where the family records the game's lines; nothing without a family voice.
    /// </summary>
    public void ShowVoice()
    {
        // Asking again while the page is up does nothing, so a take under way is not cut off by a
        // new page.
        if (voicePage is not null || World.GetInstance<IFamilyVoice>() is not { } voice) return;
        // The page gets Build to have itself drawn again, and a call to Show as its way back to
        // the child last selected.
        voicePage = new VoicePage(World, kit, voice, SceneObject, Build, () => Show(selected));
        Build();
    }

    /// <summary>
    /// Disposing stops a take still going; clearing the field hands the screen back to the child's
    /// page at the next Build and keeps OnDestroy from disposing the same page again.
    /// </summary>
    private void CloseVoice()
    {
        voicePage?.Dispose();
        voicePage = null;
    }

    /// <summary>
    /// Makes the whole view from the present state. It does not touch the status text, so callers
    /// set that first, and it drops an open dialog, which is why the dialogs' cancel buttons simply
    /// call it.
    /// </summary>
    private void Build()
    {
        // A screen without height is laid out as 16:9 until it has a real shape.
        builtAspect = World.Screen.Height > 0 ? World.Screen.Aspect : 16f / 9f;
        layout = CornerLayout.For(builtAspect);
        // Destroyed at once, so the old page's shapes and buttons are gone before the new ones are
        // made.
        if (view is not null) World.DestroyImmediate(view);
        dialog = null;
        view = kit.Group(SceneObject, "View", Vector3.Zero);
        var size = layout.Screen;
        // Two units larger than the screen on each side, so small differences between layout and
        // camera leave no open edge.
        kit.Shape(view, "veil", new Vector3(0f, 0f, 0.5f), size + new Vector2(4f, 4f), VeilColour);
        kit.Blocker(view, new Vector3(0f, 0f, 0.4f), size + new Vector2(4f, 4f));
        var b = layout.Board;
        kit.Shape(view, layout.Wide ? "board-wide" : "board-tall", new Vector3(b.Centre, 0.3f), new Vector2(b.Width, b.Height));
        kit.Button(view, "", new Vector3(b.Right - 0.9f, b.Top - 0.9f, -0.3f), new Vector2(1.3f, 1.3f), () => Close(),
            Color.White, "close");
        if (voicePage is not null)
        {
            voicePage.Build(view, layout);
            return;
        }

        var records = Records;
        var children = records.Children;
        // The selected child may have been removed since the last build: fall back to the first
        // child, or to 1 in an empty family. This comes before the tabs, which mark the selected
        // one.
        if (children.All(c => c.Id != selected)) selected = children.FirstOrDefault()?.Id ?? 1;
        BuildTabs(children);
        var card = children.FirstOrDefault(c => c.Id == selected) ?? new ChildCard(selected, null, "rewGreen");
        // Today is the date on the records' own clock, with its offset left in place: 00:30 at
        // +02:00 counts as the new day, though it is still the day before in UTC.
        var summary = ChildSummary.Of(records, card, DateOnly.FromDateTime(records.Now.DateTime));
        BuildMap(summary);
        BuildDays(summary);
        BuildGroups(summary);
        BuildPractise(summary);
        BuildActions(card);
        var s = layout.Status;
        status = kit.Text(view, statusText, new Vector3(s.Left, s.Centre.Y, -0.2f), layout.Text * 0.85f, CornerKit.Faint);
    }

    /// <summary>
    /// One tab a child, and a button for a new one while the family has room. On a wide screen that
    /// button counts as one more tab; on a tall one it gets a fixed 2.2 units, its own 2.0 and a
    /// gap of 0.2.
    /// </summary>
    private void BuildTabs(IReadOnlyList<ChildCard> children)
    {
        var t = layout.Tabs;
        var room = children.Count < MemoryFamily.Most ? (layout.Wide ? 0f : 2.2f) : 0f;
        var count = children.Count + (children.Count < MemoryFamily.Most && layout.Wide ? 1 : 0);
        // Each width has its 0.2 gap taken off and is capped. Three children on a wide strip of 20
        // units give 20 / 4 - 0.2 = 4.8, cut to 4.6; on a tall strip of 11 they give 8.8 / 3 -
        // 0.2, about 2.73.
        var width = Math.Min(layout.Wide ? 4.6f : 3.4f, (t.Width - room) / count - 0.2f);
        var x = t.Left + width / 2f;
        foreach (var child in children)
        {
            var id = child.Id;
            var tab = kit.Button(view!, "", new Vector3(x, t.Centre.Y, -0.2f), new Vector2(width, t.Height),
                () => Show(id), id == selected ? CornerKit.GoldLight : CornerKit.Cream, "tab");
            kit.Creature(tab.SceneObject, child.Creature, new Vector3(-width / 2f + t.Height * 0.45f, -t.Height * 0.38f, -0.05f),
                t.Height * 0.8f);
            // The room for the name is the tab less one tab height for the figure, and a letter is
            // reckoned at 0.58 of the text size: 3.4 units at size 0.5 hold 11 letters.
            kit.Text(tab.SceneObject, Fit(child.Title, (int)((width - t.Height * 1.0f) / (layout.Text * 0.58f))), new Vector3(-width / 2f + t.Height * 0.9f, 0f, -0.05f),
                layout.Text * 1.05f);
            x += width + 0.2f;
        }
        if (children.Count < MemoryFamily.Most)
        {
            var plus = Math.Min(width, layout.Wide ? width : 2.0f);
            // x is the centre of a full tab's place, so a narrower button moves left by half the
            // difference to keep the usual gap: widths 3.4 and 2.0 move it 0.7.
            kit.Button(view!, "+ Barn", new Vector3(x - (width - plus) / 2f, t.Centre.Y, -0.2f), new Vector2(plus, t.Height),
                AddChild, CornerKit.ButtonBlue, "tab", layout.Text * 1.05f);
        }
    }

    /// <summary>
    /// A grid of skills down and numbers across, with the colour key and the explaining line below.
    /// Headings take a fixed column and the twelve numbers share the rest: a map 16.4 wide, less
    /// 4.4, gives cells of 1.0.
    /// </summary>
    private void BuildMap(ChildSummary summary)
    {
        var m = layout.Map;
        var text = layout.Text;
        kit.Text(view!, summary.Child.Title, new Vector3(m.Left, m.Top - text * 0.9f, -0.2f), text * 1.9f, CornerKit.Velvet);
        kit.Text(view!, "Sifferkartan: de senaste tio svaren. Tryck på en ruta.", new Vector3(m.Left, m.Top - text * 2.6f, -0.2f),
            text * 0.85f, CornerKit.Faint);
        var label = layout.Wide ? 4.4f : 2.3f;
        var cell = (m.Width - label) / NumberMap.Highest;
        // Rows are no taller than a cell is wide, and are capped so that the four skills and the
        // colour key fit under each other.
        var row = Math.Min(cell, layout.Wide ? 1.15f : 0.8f);
        var top = m.Top - text * 3.9f;
        for (var n = 1; n <= NumberMap.Highest; n++)
            kit.Text(view!, n.ToString(CultureInfo.InvariantCulture), new Vector3(m.Left + label + (n - 0.5f) * cell, top, -0.2f),
                text * 1.1f, CornerKit.Ink, TextAlignment.Center);
        var y = top - row * 0.85f;
        foreach (var skill in Skills.All)
        {
            kit.Text(view!, layout.Wide ? Skills.Heading(skill) : ShortHeading(skill), new Vector3(m.Left, y, -0.2f), text * 0.9f);
            for (var n = 1; n <= NumberMap.Highest; n++)
            {
                var c = summary.Map[n, skill];
                var shown = c;
                var tries = c.Recent > 0 ? $"{c.RecentRight}/{c.Recent}" : "";
                // "10/10" is five figures wide: smaller, so it stays inside its cell.
                var figures = Math.Min(row * 0.36f, text * 0.7f) * (tries.Length >= 5 ? 0.8f : 1f);
                var button = kit.Button(view!, tries,
                    new Vector3(m.Left + label + (n - 0.5f) * cell, y, -0.2f), new Vector2(cell * 0.92f, row * 0.9f),
                    () => Tell(shown), CornerKit.ColourOf(c.State), "cell", figures);
                button.PressScale = 1.1f;
            }
            y -= row;
        }
        var x = m.Left;
        var swatch = row * 0.55f;
        foreach (var state in new[] { CellState.NotTried, CellState.Learning, CellState.Nearly, CellState.Knows })
        {
            kit.Shape(view!, "cell", new Vector3(x + swatch / 2f, y - 0.1f, -0.2f), new Vector2(swatch, swatch), CornerKit.ColourOf(state));
            kit.Text(view!, CornerKit.NameOf(state), new Vector3(x + swatch * 1.3f, y - 0.1f, -0.2f), text * 0.8f);
            x += m.Width / 4f;
        }
        // Made after the cells, yet their presses find it, because Tell reads the field when
        // pressed and not when the buttons are built.
        info = kit.Text(view!, "Tryck på en ruta för att se försöken där.", new Vector3(m.Left, y - row * 0.95f, -0.2f),
            text * 0.85f, CornerKit.Faint);
    }

    /// <summary>
    /// Writes the pressed cell's story into the line under the map without a rebuild. The right
    /// answers are out of the last ten at most, while the tries count them all, so "8 rätt av de
    /// senaste 10, 14 försök" is no contradiction.
    /// </summary>
    private void Tell(NumberCell c)
    {
        if (info is null) return;
        info.Text = $"{Skills.Heading(c.Skill)}, {c.Number}: " + (c.Tries == 0
            ? "inte provat än."
            : $"{c.RecentRight} rätt av de senaste {c.Recent}, {c.Tries} försök i allt ({CornerKit.NameOf(c.State)}).");
        info.Color = CornerKit.Ink;
        info.Commit();
    }

    /// <summary>
    /// Draws the days oldest first, ending today. Needs at least one day in the summary: Max and
    /// days[0] throw on an empty list.
    /// </summary>
    private void BuildDays(ChildSummary summary)
    {
        var d = layout.Days;
        var text = layout.Text;
        kit.Text(view!, "De senaste 30 dagarna", new Vector3(d.Left, d.Top - text * 0.7f, -0.2f), text * 1.3f);
        kit.Text(view!, "frågor per dag (mörkt: rätt)  ·  blått: minuter", new Vector3(d.Left, d.Top - text * 2.0f, -0.2f),
            text * 0.75f, CornerKit.Faint);
        var days = summary.Days;
        // The scale never goes below ten, so a quiet month looks quiet: a best day of 3 questions
        // fills three tenths of the chart, not all of it. Minutes have their own scale, with the
        // same floor.
        var most = Math.Max(10, days.Max(x => x.Questions));
        var mostMinutes = Math.Max(10.0, days.Max(x => x.Minutes));
        var bottom = d.Bottom + text * 2.2f;
        var chart = (d.Top - text * 2.8f - bottom) * 0.94f;
        var slot = d.Width / days.Count;
        kit.Shape(view!, "bar", new Vector3(d.Left + d.Width / 2f, bottom - 0.04f, -0.2f), new Vector2(d.Width, 0.06f), CornerKit.Ink);
        for (var i = 0; i < days.Count; i++)
        {
            var day = days[i];
            // In a slot of width 1 the question bar covers 0.075 to 0.625 and the minute bar 0.65
            // to 0.95, so the two stand side by side without touching.
            var x = d.Left + (i + 0.35f) * slot;
            if (day.Questions > 0)
            {
                // The chart height is multiplied in first, which keeps the sum in floats;
                // Questions / most by itself would be whole-number division and give 0 for all but
                // the fullest days.
                kit.Shape(view!, "bar", new Vector3(x, bottom, -0.21f), new Vector2(slot * 0.55f, chart * day.Questions / most),
                    new Color(0.95f, 0.85f, 0.63f, 1f));
                // Same place and width but slightly nearer, so the part left uncovered at the top
                // is the wrong answers. No right answers, no bar.
                if (day.Right > 0)
                    kit.Shape(view!, "bar", new Vector3(x, bottom, -0.22f), new Vector2(slot * 0.55f, chart * day.Right / most),
                        new Color(0.78f, 0.56f, 0.12f, 1f));
            }
            if (day.Minutes > 0)
                kit.Shape(view!, "bar", new Vector3(x + slot * 0.45f, bottom, -0.21f),
                    new Vector2(slot * 0.3f, (float)(chart * day.Minutes / mostMinutes)), new Color(0.23f, 0.36f, 0.66f, 1f));
        }
        // The slash in a date format stands for the culture's own separator; the invariant culture
        // keeps it a slash on any computer.
        kit.Text(view!, days[0].Day.ToString("d/M", CultureInfo.InvariantCulture), new Vector3(d.Left, bottom - text * 0.6f, -0.2f),
            text * 0.75f, CornerKit.Faint);
        kit.Text(view!, "i dag", new Vector3(d.Right, bottom - text * 0.6f, -0.2f), text * 0.75f, CornerKit.Faint, TextAlignment.Right);
        var played = days.Count(x => x.Questions > 0);
        kit.Text(view!, $"{days.Sum(x => x.Questions)} frågor, {days.Sum(x => x.Right)} rätt, " +
                        $"{days.Sum(x => x.Minutes):0} minuter, {played} {(played == 1 ? "dag" : "dagar")} med spel",
            new Vector3(d.Left, bottom - text * 1.6f, -0.2f), text * 0.85f);
    }

    private void BuildGroups(ChildSummary summary)
    {
        var g = layout.Groups;
        var text = layout.Text;
        kit.Text(view!, "Grupper och stjärnor", new Vector3(g.Left, g.Top - text * 0.6f, -0.2f), text * 1.1f);
        var slot = g.Width / ChildSummary.Groups;
        // Three stars at 1.05 spacing span 3.1 star widths, so a star of slot / 6.5 uses just
        // under half the slot and groups stay apart.
        var star = Math.Min(slot / 6.5f, text * 1.1f);
        for (var i = 0; i < ChildSummary.Groups; i++)
        {
            var x = g.Left + (i + 0.5f) * slot;
            var y = g.Top - text * 1.8f;
            kit.Text(view!, ChildSummary.GroupNames[i], new Vector3(x, y, -0.2f), text * 0.85f, CornerKit.Ink,
                TextAlignment.Center);
            // Filled from the left up to the child's rank: 2 gives on, on, off.
            for (var s = 0; s < 3; s++)
                kit.Shape(view!, s < summary.Stars[i] ? "star-on" : "star-off",
                    new Vector3(x + (s - 1) * star * 1.05f, y - text * 1.15f, -0.2f), new Vector2(star, star));
        }
    }

    private void BuildPractise(ChildSummary summary)
    {
        var p = layout.Practise;
        var text = layout.Text;
        kit.Text(view!, "Att öva på härnäst", new Vector3(p.Left, p.Top - text * 0.6f, -0.2f), text * 1.1f);
        var y = p.Top - text * 1.9f;
        foreach (var cell in summary.PractiseNext)
        {
            kit.Text(view!, "• " + Skills.Practice(cell.Skill, cell.Number), new Vector3(p.Left + 0.2f, y, -0.2f), text);
            y -= text * 1.45f;
        }
        // An empty list has two meanings, told apart by whether there are any tries: all that was
        // tried is known, or nothing has been tried. No row has moved y, so the sentence stands
        // where the first one would.
        if (summary.PractiseNext.Count == 0)
            kit.Text(view!, summary.Map.Cells.Any(c => c.Tries > 0)
                ? "Inget just nu: allt som provats sitter."
                : "Inget provat än: spela en stund, så syns det här.", new Vector3(p.Left + 0.2f, y, -0.2f), text);
    }

    /// <summary>
    /// Four rows of buttons with captions fixed when built, which is why the lock and limit actions
    /// rebuild the page to show their new state.
    /// </summary>
    private void BuildActions(ChildCard card)
    {
        var a = layout.Actions;
        var rows = 4;
        var gap = layout.Wide ? 0.45f : 0.12f;
        // Three gaps between four rows: a height of 5.35 with gaps of 0.45 gives rows of 1.0,
        // centred 0.5, 1.95, 3.4 and 4.85 below the top.
        var h = (a.Height - gap * (rows - 1)) / rows;
        var text = layout.Text * (layout.Wide ? 1.1f : 0.95f);
        float Row(int i) => a.Top - h / 2f - i * (h + gap);
        void Across(int row, params (string Text, Action Do, Color Colour)[] buttons)
        {
            // The buttons of a row share its width evenly with 0.2 between them, so three in 9.4
            // units are 3.0 each and a lone one fills the row.
            var w = (a.Width - 0.2f * (buttons.Length - 1)) / buttons.Length;
            for (var i = 0; i < buttons.Length; i++)
                kit.Button(view!, buttons[i].Text, new Vector3(a.Left + w / 2f + i * (w + 0.2f), Row(row), -0.2f),
                    new Vector2(w, h), buttons[i].Do, buttons[i].Colour, "button", text);
        }
        var blue = CornerKit.ButtonBlue;
        var gold = CornerKit.GoldLight;
        // Without a family voice the page could not open, so its button is left out and the report
        // has the row to itself.
        if (World.GetInstance<IFamilyVoice>() is null) Across(0, ("Spara rapport", () => SaveReport(card), gold));
        else Across(0, ("Spara rapport", () => SaveReport(card), gold), ("Vår röst", ShowVoice, blue));
        Across(1, ("Byt namn", () => RenameChild(card), blue), ("Ta bort", () => RemoveChild(card), blue),
            (layout.Wide ? "Stjärnor till ett" : "Stjärnor: 1", () => ResetStars(card), blue));
        var settings = World.Settings;
        var locked = ParentOptions.SettingsLocked(settings);
        var limit = ParentOptions.DailyLimit(settings);
        Across(2, ($"Lås inställningar: {(locked ? "på" : "av")}", ToggleLock, locked ? gold : CornerKit.Cream),
            ($"Daglig gräns: {(limit == 0 ? "av" : $"{limit} min")}", NextLimit, limit > 0 ? gold : CornerKit.Cream));
        Across(3, ("Inställningar", () => Close(openSettings: true), blue), ("Stäng", () => Close(), blue));
    }

    /// <summary>
    /// Nothing on the page changes with a report, so the status label is rewritten in place. The
    /// event is raised only for a report that was written; otherwise the parent reads the result's
    /// own reason, or a general sentence when it has none.
    /// </summary>
    private void SaveReport(ChildCard card)
    {
        if (Changes is not { } changes) return;
        var result = changes.WriteReport(card.Id);
        if (result.Written)
        {
            World.Events.Raise("report-written", GameEvents.Field("child", card.Id), GameEvents.Field("path", result.PdfPath));
            SetStatus($"Rapporten om {card.Title} är sparad:" + (layout.Wide ? " " : "\n") + result.PdfPath +
                      (layout.Wide ? $"\noch svaren i {Path.GetFileName(result.CsvPath)}" : ""));
        }
        else SetStatus(result.Problem ?? "Rapporten kunde inte sparas.");
    }

    /// <summary>
    /// The stars on the page come from the summary, so it takes a rebuild to show them back at one.
    /// The answers, and so the map, are not touched.
    /// </summary>
    private void ResetStars(ChildCard card)
    {
        Changes?.ResetStars(card.Id);
        statusText = $"{card.Title} har en stjärna i varje grupp igen.";
        Build();
    }

    private void ToggleLock()
    {
        var locked = !ParentOptions.SettingsLocked(World.Settings);
        ParentOptions.SetSettingsLocked(World.Settings, locked);
        statusText = locked
            ? "Inställningarna är låsta: kugghjulet vickar bara. De öppnas härifrån."
            : "Inställningarna öppnas med kugghjulet igen.";
        Build();
    }

    /// <summary>
    /// Steps to the next choice on the list and round again: 15 becomes 30, and 60, the last,
    /// becomes 0. DailyLimit answers only with values on the list, so the search does find its
    /// place.
    /// </summary>
    private void NextLimit()
    {
        var now = ParentOptions.DailyLimit(World.Settings);
        var next = ParentOptions.Limits[(Array.IndexOf(ParentOptions.Limits, now) + 1) % ParentOptions.Limits.Length];
        ParentOptions.SetDailyLimit(World.Settings, next);
        statusText = next == 0 ? "Ingen daglig gräns." : $"Varje barn spelar högst {next} minuter om dagen.";
        Build();
    }

    private void RemoveChild(ChildCard card)
    {
        // The first child cannot be removed, so the parent is told so straight away instead of
        // being asked to confirm.
        if (card.Id == 1)
        {
            SetStatus("Det första barnet finns alltid; byt namn eller sätt stjärnorna till ett i stället.");
            return;
        }
        OpenDialog(d =>
        {
            var w = DialogWidth;
            kit.Text(d, $"Ta bort {card.Title}?", new Vector3(0f, 1.4f, -0.1f), layout.Text * 1.6f, CornerKit.Velvet,
                TextAlignment.Center);
            kit.Text(d, "Svaren finns kvar i historiken.", new Vector3(0f, 0.3f, -0.1f), layout.Text, CornerKit.Faint,
                TextAlignment.Center);
            kit.Button(d, "Ja, ta bort", new Vector3(-w / 4f, -1.4f, -0.1f), new Vector2(w / 2f - 0.6f, 1.2f), () =>
            {
                // Remove may refuse, and a missing family counts as a refusal; the sentence
                // follows the answer.
                var removed = Changes?.Remove(card.Id) ?? false;
                statusText = removed ? $"{card.Title} är borttagen." : $"{card.Title} kunde inte tas bort.";
                // Read after the removal, since removing the playing child can change who plays:
                // MemoryFamily goes back to child 1.
                selected = Records.Playing;
                Build();
            }, CornerKit.ColourOf(CellState.Learning));
            kit.Button(d, "Avbryt", new Vector3(w / 4f, -1.4f, -0.1f), new Vector2(w / 2f - 0.6f, 1.2f), Build);
        }, 5.5f);
    }

    /// <summary>
    /// No creature is passed, so the dialog leaves out the row of figures and the second value is
    /// ignored. An emptied field arrives as "", which MemoryFamily keeps as no name.
    /// </summary>
    private void RenameChild(ChildCard card) =>
        NameDialog($"Nytt namn för {card.Title}", "Skriv namnet och tryck på Klar.", card.Name ?? "", null, (name, _) =>
        {
            Changes?.Rename(card.Id, name);
            statusText = $"Namnet är sparat.";
            Build();
        });

    /// <summary>The dialog of a new child: creature, name on the screen's letters.</summary>
    public void OpenAddChild() => AddChild();

    /// <summary>
    /// A null from Add means there was no room, and the page stays on the same child; otherwise the
    /// new child's page is shown.
    /// </summary>
    private void AddChild() =>
        NameDialog("Ett nytt barn", "Välj en figur och skriv namnet.", "", "rewGreen", (name, creature) =>
        {
            var added = Changes?.Add(creature ?? "rewGreen", name);
            statusText = added is null ? "Familjen är full: högst sex barn." : $"{added.Title} är med i familjen.";
            if (added is not null) selected = added.Id;
            Build();
        });

    /// <summary>
    /// A margin of 0.6 on each side, up to 19 units: a screen 12 wide gives 10.8.
    /// </summary>
    private float DialogWidth => Math.Min(layout.Screen.X - 1.2f, 19f);

    /// <summary>
    /// Lays a blocker, a dimming veil and a board over the page, then lets the caller fill the
    /// board around its centre. At -0.6 the group puts its blocker at -0.55, in front of the page's
    /// own buttons. Does nothing before the first Build.
    /// </summary>
    private void OpenDialog(Action<SceneObject> fill, float height)
    {
        if (view is null) return;
        dialog = kit.Group(view, "Dialog", new Vector3(0f, 0f, -0.6f));
        kit.Blocker(dialog, new Vector3(0f, 0f, 0.05f), layout.Screen + new Vector2(4f, 4f));
        kit.Shape(dialog, "veil", new Vector3(0f, 0f, 0.04f), layout.Screen + new Vector2(4f, 4f), new Color(0f, 0f, 0f, 0.45f));
        kit.Shape(dialog, "board-wide", new Vector3(0f, 0f, 0.02f), new Vector2(DialogWidth, height));
        fill(dialog);
    }

    // The name being typed in the open dialog, and what the letters are typed into.
    private string typed = "";
    /// <summary>
    /// Set anew by each name dialog, since the label goes with the view.
    /// </summary>
    private TextLabel? typedLabel;

    private static readonly string[] KeyRows = ["ABCDEFGHIJ", "KLMNOPQRST", "UVWXYZÅÄÖ-"];

    /// <summary>
    /// Asks for a name, and for a figure when a creature is given; that one starts as the choice.
    /// Nothing is saved here: done gets the name and figure as they stand when "Klar" is pressed,
    /// and has to call Build to close the dialog.
    /// </summary>
    private void NameDialog(string title, string hint, string initial, string? creature, Action<string, string?> done)
    {
        typed = initial;
        var chosen = creature;
        var key = layout.Wide ? 1.35f : 0.92f;
        // The figure row adds 2 units: with wide keys of 1.35 the board is about 10.4 tall without
        // it and 12.4 with it.
        var height = key * 3.3f + (creature is null ? 5.9f : 7.9f);
        OpenDialog(d =>
        {
            var top = height / 2f - 1.1f;
            kit.Text(d, title, new Vector3(0f, top, -0.1f), layout.Text * 1.5f, CornerKit.Velvet, TextAlignment.Center);
            kit.Text(d, hint, new Vector3(0f, top - layout.Text * 1.6f, -0.1f), layout.Text, CornerKit.Faint, TextAlignment.Center);
            var y = top - 1.3f - layout.Text * 1.6f;
            if (creature is not null)
            {
                var names = new[] { "rewGreen", "rewRed", "rewBlue", "rewYellow", "rewPurple" };
                var backs = new List<(string Pick, Sprite Back)>();
                for (var i = 0; i < names.Length; i++)
                {
                    // A copy for each turn, because the loop's i is shared by the press actions
                    // and would be past the end of the names when one ran.
                    var pick = names[i];
                    var b = kit.Button(d, "", new Vector3((i - 2) * 1.9f, y - 0.5f, -0.1f), new Vector2(1.7f, 1.9f), () =>
                    {
                        chosen = pick;
                        // Recolours the backs in place, as a rebuild would close the dialog and
                        // lose the choice.
                        foreach (var (p, back) in backs) back.Color = p == pick ? CornerKit.GoldLight : CornerKit.Cream;
                    }, pick == chosen ? CornerKit.GoldLight : CornerKit.Cream, "key");
                    // Looked up before the figure is added beneath the same button, so the sprite
                    // found cannot be the creature's.
                    if (b.SceneObject.GetComponentInChildren<Sprite>() is { } sprite) backs.Add((pick, sprite));
                    kit.Creature(b.SceneObject, pick, new Vector3(0f, -0.8f, -0.05f), 1.6f);
                }
                y -= 2.2f;
            }
            kit.Shape(d, "button", new Vector3(0f, y, -0.05f), new Vector2(Math.Min(DialogWidth - 2f, 9f), 1.1f), Color.White);
            typedLabel = kit.Text(d, "", new Vector3(0f, y, -0.1f), layout.Text * 1.3f, CornerKit.Ink, TextAlignment.Center);
            ShowTyped();
            y -= 1.3f;
            foreach (var line in KeyRows)
            {
                for (var i = 0; i < line.Length; i++)
                {
                    var letter = line[i];
                    // Centred on the board: ten letters stand from -4.5 to 4.5 key widths.
                    kit.Button(d, letter.ToString(), new Vector3((i - (line.Length - 1) / 2f) * key, y, -0.1f),
                        new Vector2(key * 0.9f, key * 0.9f), () => Type(letter), CornerKit.Cream, "key", key * 0.45f);
                }
                y -= key;
            }
            // Four equal places around the centre, hence the factors -1.5, -0.5, 0.5 and 1.5; a
            // board of 19 gives places of 3 units.
            var w = Math.Min(DialogWidth - 1f, 12f) / 4f;
            kit.Button(d, "Mellanslag", new Vector3(-1.5f * w, y - 0.2f, -0.1f), new Vector2(w - 0.15f, key * 0.9f), () => Type(' '),
                CornerKit.Cream, "button", key * 0.36f);
            kit.Button(d, "Sudda", new Vector3(-0.5f * w, y - 0.2f, -0.1f), new Vector2(w - 0.15f, key * 0.9f), Rub,
                CornerKit.Cream, "button", key * 0.36f);
            kit.Button(d, "Klar", new Vector3(0.5f * w, y - 0.2f, -0.1f), new Vector2(w - 0.15f, key * 0.9f),
                () => done(typed, chosen), CornerKit.GoldLight, "button", key * 0.36f);
            kit.Button(d, "Avbryt", new Vector3(1.5f * w, y - 0.2f, -0.1f), new Vector2(w - 0.15f, key * 0.9f), Build,
                CornerKit.ButtonBlue, "button", key * 0.36f);
        }, height);
    }

    /// <summary>
    /// Takes letters from both the screen's keys and the keyboard, so the limit of 20 and the
    /// capitals hold for both. "ANNA-LISA" becomes "Anna-Lisa": a letter is a capital at the start
    /// and after a space or hyphen.
    /// </summary>
    private void Type(char letter)
    {
        if (typed.Length >= 20) return;
        // Names read as names: a capital first, small letters after.
        var word = typed.Length == 0 || typed[^1] is ' ' or '-';
        // Swedish letters case as in every language, so the game needs no culture data for them.
        typed += word ? char.ToUpperInvariant(letter) : char.ToLowerInvariant(letter);
        ShowTyped();
    }

    private void Rub()
    {
        if (typed.Length > 0) typed = typed[..^1];
        ShowTyped();
    }

    /// <summary>
    /// The underscore marks where the next letter goes; it is in the label only and never part of
    /// the name.
    /// </summary>
    private void ShowTyped()
    {
        if (typedLabel is null) return;
        typedLabel.Text = typed + "_";
        typedLabel.Commit();
    }

    // A keyboard types too: the letters A to Z (å, ä and ö are on the screen's keys).
    private void TypedKeys()
    {
        var input = World.Input;
        // Several letters pressed in the same frame are typed in alphabetical order. The sum
        // relies on the keys A to Z following each other in the enum.
        for (var k = Key.A; k <= Key.Z; k++)
            if (input.GetKeyDown(k)) Type((char)('A' + (k - Key.A)));
    }

    /// <summary>
    /// For messages that change nothing else on the page. The text is stored as well, so it
    /// survives the next Build, which shows it in the faint colour instead of ink.
    /// </summary>
    private void SetStatus(string text)
    {
        statusText = text;
        if (status is null) return;
        status.Text = text;
        status.Color = CornerKit.Ink;
        status.Commit();
    }

    /// <summary>
    /// One word each for the narrow heading column of a tall screen, where Skills.Heading is used
    /// only on a wide one.
    /// </summary>
    private static string ShortHeading(Skill skill) => skill switch
    {
        Skill.HearAndFind => "Höra",
        Skill.Count => "Räkna",
        Skill.SmallerBigger => "Jämföra",
        _ => "Efter",
    };

    /// <summary>
    /// The ellipsis counts towards the limit: "Alexandra" in 6 becomes "Alexa…". The limit is at
    /// least 2, so even a very narrow tab shows a first letter and the slice cannot go negative.
    /// </summary>
    private static string Fit(string text, int most) =>
        text.Length <= Math.Max(most, 2) ? text : text[..(Math.Max(most, 2) - 1)] + "…";
}
