using System.Numerics;

namespace Sifferteatern.Engine;

/// <summary>Play without a pointer: arrows and Tab move a focus between the touch buttons that can be touched now,
/// and Space or Enter touches the focused one. The key press becomes a pointer press at the button's place on the
/// screen, so it takes the same path as a finger and every rule of the game holds for it.</summary>
public sealed class KeyboardFocus
{
    private readonly World world;
    private readonly List<TouchButton> buttons;
    private readonly List<Candidate> candidates = new();
    private readonly Comparison<Candidate> byRowThenX = (a, b) =>
        a.Row != b.Row ? a.Row.CompareTo(b.Row) : a.Centre.X.CompareTo(b.Centre.X);
    private readonly Comparison<Candidate> byTopThenX = (a, b) =>
        a.Centre.Y != b.Centre.Y ? b.Centre.Y.CompareTo(a.Centre.Y) : a.Centre.X.CompareTo(b.Centre.X);
    private Vector2 lastCentre;
    private bool pressing;
    private Vector2 pressPosition;

    internal KeyboardFocus(World world, List<TouchButton> buttons)
    {
        this.world = world;
        this.buttons = buttons;
    }

    /// <summary>The button that Space or Enter would touch; none until a key has been used, or while nothing can be
    /// touched.</summary>
    public TouchButton? Focused { get; private set; }

    /// <summary>A key has moved or used the focus since the pointer last went down: the highlight shows. A mouse or
    /// touch player never sees it.</summary>
    public bool IsShown { get; private set; }

    // Where a key touches a button: the centre of its hit area, in screen pixels.
    private Vector2? ScreenCentreOf(TouchButton button)
    {
        if (world.MainCamera is not { } camera) return null;
        var p = camera.WorldToScreen(button.HitArea.Center);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Called by the input step with what the pointer does; returns what the buttons should see.</summary>
    internal PointerState Step(PointerState pointer, Input input)
    {
        KeepFocusValid();
        if (pressing) return ContinuePress(input);

        var activate = input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter);
        var move = Direction(input, out var tab);
        if (pointer.IsDown)
        {
            // A finger or mouse is playing; the highlight steps aside until a key is used again.
            IsShown = false;
            return pointer;
        }
        if (!activate && move == Vector2.Zero && tab == 0) return pointer;

        var wasShown = IsShown;
        IsShown = true;
        if (Focused is null || !wasShown)
        {
            // The first key only shows where the focus is; it touches nothing.
            Focused ??= FirstInReadingOrder();
            return pointer;
        }
        if (tab != 0) Focused = NextInReadingOrder(Focused, tab) ?? Focused;
        else if (move != Vector2.Zero) Focused = NearestInDirection(Focused, move) ?? Focused;
        else if (ScreenCentreOf(Focused) is { } centre)
        {
            pressing = true;
            pressPosition = centre;
            return new PointerState(true, centre);
        }
        return pointer;
    }

    // The press lasts while Space or Enter is held, at the place it went down, like a finger held still: a button
    // that moves away from under it is not pressed, and no drag is ever made by a key.
    private PointerState ContinuePress(Input input)
    {
        if (input.GetKey(Key.Space) || input.GetKey(Key.Enter)) return new PointerState(true, pressPosition);
        pressing = false;
        return new PointerState(false, pressPosition);
    }

    private static Vector2 Direction(Input input, out int tab)
    {
        tab = 0;
        if (input.GetKeyDown(Key.Tab)) tab = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1;
        if (input.GetKeyDown(Key.LeftArrow)) return new Vector2(-1f, 0f);
        if (input.GetKeyDown(Key.RightArrow)) return new Vector2(1f, 0f);
        // Screen pixels count from the bottom, so up is +y.
        if (input.GetKeyDown(Key.UpArrow)) return new Vector2(0f, 1f);
        if (input.GetKeyDown(Key.DownArrow)) return new Vector2(0f, -1f);
        return Vector2.Zero;
    }

    // A focused button that went away, was disabled or covered hands the focus to the nearest one left; when none is
    // left, the next one to appear near the old place takes it.
    private void KeepFocusValid()
    {
        if (Focused is not null && CentreIfTouchable(Focused) is { } centre)
        {
            lastCentre = centre;
            return;
        }
        if (Focused is null && !IsShown) return;
        Focused = NearestTo(lastCentre);
    }

    /// <summary>Enabled, live, on screen, and the button a touch at its centre would reach.</summary>
    private Vector2? CentreIfTouchable(TouchButton b)
    {
        if (b.IsDestroyed || !b.IsActiveAndEnabled || !b.IsEnabled || b.SceneObject.IsTemplate) return null;
        var area = b.HitArea;
        if (area.Size.X <= 0f || area.Size.Y <= 0f || ScreenCentreOf(b) is not { } centre) return null;
        var screen = world.Screen;
        if (centre.X < 0f || centre.Y < 0f || centre.X > screen.Width || centre.Y > screen.Height) return null;
        return world.Input.ButtonAt(centre) == b ? centre : null;
    }

    private void Gather()
    {
        candidates.Clear();
        foreach (var b in buttons)
            if (CentreIfTouchable(b) is { } centre)
                candidates.Add(new Candidate(b, centre, HalfHeightOnScreen(b), 0));
    }

    // Reading order: rows from the top, left to right in a row. Centres closer in height than half the smaller
    // button share a row, so a row of buttons that bob a little still reads left to right.
    private void SortInReadingOrder()
    {
        candidates.Sort(byTopThenX);
        var row = 0;
        var rowTop = candidates.Count > 0 ? candidates[0] : default;
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (rowTop.Centre.Y - c.Centre.Y > MathF.Min(rowTop.HalfHeight, c.HalfHeight))
            {
                row++;
                rowTop = c;
            }
            candidates[i] = c with { Row = row };
        }
        candidates.Sort(byRowThenX);
    }

    private TouchButton? FirstInReadingOrder()
    {
        Gather();
        SortInReadingOrder();
        return candidates.Count > 0 ? candidates[0].Button : null;
    }

    private TouchButton? NextInReadingOrder(TouchButton from, int step)
    {
        Gather();
        if (candidates.Count == 0) return null;
        SortInReadingOrder();
        for (var i = 0; i < candidates.Count; i++)
            if (candidates[i].Button == from)
                return candidates[(i + step + candidates.Count) % candidates.Count].Button;
        return candidates[0].Button;
    }

    // The focus follows the screen in rows. Left and right keep to the focused button's row and wrap round at its
    // ends, so the row of answers never hands the focus to a corner button; up and down go to the next row that
    // way, to its button nearest across, and stay at the top and bottom rows. Every button is reached from every
    // other, both ways.
    private TouchButton? NearestInDirection(TouchButton from, Vector2 direction)
    {
        Gather();
        SortInReadingOrder();
        var at = -1;
        for (var i = 0; i < candidates.Count && at < 0; i++)
            if (candidates[i].Button == from) at = i;
        if (at < 0) return null;
        var here = candidates[at];
        if (direction.Y == 0f)
        {
            int first = at, last = at;
            while (first > 0 && candidates[first - 1].Row == here.Row) first--;
            while (last < candidates.Count - 1 && candidates[last + 1].Row == here.Row) last++;
            if (first == last) return null;
            var next = at + (direction.X > 0f ? 1 : -1);
            if (next > last) next = first;
            if (next < first) next = last;
            return candidates[next].Button;
        }
        // Rows count from the top, and up is +y.
        var row = here.Row + (direction.Y > 0f ? -1 : 1);
        TouchButton? best = null;
        var bestAcross = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c.Row != row) continue;
            var across = MathF.Abs(c.Centre.X - here.Centre.X);
            if (across < bestAcross)
            {
                bestAcross = across;
                best = c.Button;
            }
        }
        return best;
    }

    private TouchButton? NearestTo(Vector2 point)
    {
        Gather();
        TouchButton? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in candidates)
        {
            var d = Vector2.DistanceSquared(c.Centre, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c.Button;
            }
        }
        return best;
    }

    private float HalfHeightOnScreen(TouchButton b) =>
        world.MainCamera is { } camera ? b.HitArea.Size.Y * camera.PixelsPerUnit / 2f : 0f;

    private readonly record struct Candidate(TouchButton Button, Vector2 Centre, float HalfHeight, int Row);
}
