namespace Sifferteatern.Desktop;

/// <summary>Screenshots read back from the window in a frame, held until the frame has been shown and the window's
/// events are in. The window system resizes the window before the game hears of it, so a frame can be drawn at the
/// old size into a window that already has the new one; a picture read then is torn (part of it never drawn). It
/// is left out and taken again in the next frame, which is drawn whole at the size the game now knows.</summary>
public sealed class PendingShots<TImage>
{
    private readonly List<Taken> taken = new();

    public int Count => taken.Count;

    /// <param name="file">Where the picture is saved.</param>
    /// <param name="shot">The screenshot it belongs to, taken again by that name when torn.</param>
    /// <param name="final">The screenshot of the last frame, which the loop takes again by staying one frame more.</param>
    public void Add(string file, string shot, bool final, int width, int height, TImage image) =>
        taken.Add(new Taken(file, shot, final, width, height, image));

    /// <summary>Saves the pictures read at the window's size as it is now and drops the others; the screenshots
    /// at a time among those dropped are added to <paramref name="again"/>. True when any was dropped.</summary>
    public bool Settle(int width, int height, Action<string, TImage> save, Action<TImage> drop, List<string> again)
    {
        var torn = false;
        foreach (var t in taken)
        {
            if ((t.Width, t.Height) == (width, height))
            {
                save(t.File, t.Image);
                continue;
            }
            torn = true;
            drop(t.Image);
            if (!t.Final && !again.Contains(t.Shot)) again.Add(t.Shot);
        }
        taken.Clear();
        return torn;
    }

    private readonly record struct Taken(string File, string Shot, bool Final, int Width, int Height, TImage Image);
}
