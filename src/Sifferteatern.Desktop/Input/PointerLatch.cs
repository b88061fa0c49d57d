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

    /// <summary>The state to show this frame.</summary>
    public bool Next(bool down, bool wentDown, bool wentUp)
    {
        // An edge means the other state came first within the frame.
        if (wentDown || wentUp) Owe(!down);
        Owe(down);
        if (owed.Count > MostOwed)
        {
            owed.Clear();
            last = shown;
            Owe(down);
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
