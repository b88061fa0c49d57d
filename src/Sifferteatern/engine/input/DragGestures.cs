/*
 * Turns per-frame pointer state into drag events. Input calls Step once a frame, after the buttons
 * have heard the press or lift. Raise measures each delta from the last reported position and logs
 * handler exceptions.
 */
using System.Numerics;

namespace Sifferteatern.Engine;

/// <summary>Drags of the pointer: they start once a held pointer has moved <see cref="StartDistance"/> pixels from
/// where it went down, report every movement, and end when it lifts.</summary>
public sealed class DragGestures
{
    private readonly GameLog log;
    private Vector2 downPosition;
    private Vector2 lastPosition;

    internal DragGestures(GameLog log) => this.log = log;

    public float StartDistance { get; set; } = 8f;
    public bool IsDragging { get; private set; }

    public event Action<DragEvent>? DragStarted;
    public event Action<DragEvent>? Dragged;
    public event Action<DragEvent>? DragEnded;

    internal void Step(bool wentDown, bool isDown, bool wentUp, Vector2 position)
    {
        if (wentDown)
        {
            downPosition = position;
            lastPosition = position;
            IsDragging = false;
        }
        if (isDown && !IsDragging && !wentDown &&
            Vector2.Distance(position, downPosition) >= StartDistance)
        {
            IsDragging = true;
            // lastPosition still holds the press point here, so x going 100, 105, 109 starts with
            // a delta of 9.
            Raise(DragStarted, position);
        }
        else if (isDown && IsDragging && position != lastPosition)
        {
            Raise(Dragged, position);
        }
        if (wentUp && IsDragging)
        {
            // Cleared first, so handlers already read false; movement in the lift frame arrives
            // only in this event's delta.
            IsDragging = false;
            Raise(DragEnded, position);
        }
    }

    private void Raise(Action<DragEvent>? handlers, Vector2 position)
    {
        var e = new DragEvent(position, position - lastPosition);
        // Updated before the handlers run, so one that throws cannot make the same movement count
        // twice.
        lastPosition = position;
        try
        {
            handlers?.Invoke(e);
        }
        catch (Exception exception)
        {
            log.Error($"A drag handler failed: {exception}");
        }
    }
}
