namespace Sifferteatern.Desktop;

/// <summary>Turns what the window saw of the pointer in one frame (held at the end, went down, went up) into one
/// state per frame, so that a tap pressed and released between two frames still shows as a down frame and then
/// an up frame, in order, and a release and press between two frames shows as an up frame.</summary>
public sealed class PointerLatch
{
    // A few frames of owed states at most; more would lag the pointer behind the hand.
    private const int MostOwed = 4;

    private readonly Queue<bool> owed = new();
    private bool shown;
    private bool last;
    private bool heldBefore;

    /// <summary>The state to show this frame.</summary>
    public bool Next(bool down, bool wentDown, bool wentUp)
    {
        // An edge means the other state came first within the frame.
        if (wentDown || wentUp) Owe(!down);
        Owe(down);
        return Show();
    }

    /// <summary>The state to show this frame, from the window system's presses and releases since the last frame
    /// (<paramref name="changes"/>, in order) beside the window library's held state. The window system's come
    /// first; the window library's state lags them by up to a frame, so it counts only for a change that came
    /// without them (a window system that stopped telling).</summary>
    public bool Next(IReadOnlyList<bool> changes, bool held)
    {
        foreach (var change in changes) Owe(change);
        if (changes.Count == 0 && held != heldBefore) Owe(held);
        heldBefore = held;
        return Show();
    }

    private bool Show()
    {
        // The oldest whole taps go first, so the latest ones and the state at the end are kept.
        while (owed.Count > MostOwed)
        {
            owed.Dequeue();
            owed.Dequeue();
        }
        if (owed.Count > 0) shown = owed.Dequeue();
        return shown;
    }

    private void Owe(bool state)
    {
        if (state == last) return;
        owed.Enqueue(state);
        last = state;
    }
}
