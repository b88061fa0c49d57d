namespace Sifferteatern.Engine;

/// <summary>The window as the game sees it, and the application settings the host carries out.</summary>
public sealed class Screen
{
    internal Screen(int width, int height) => Resize(width, height);

    public int Width { get; private set; }
    public int Height { get; private set; }
    public float Aspect => Width / (float)Height;

    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Asks the host to keep the display from dimming or sleeping.</summary>
    public bool KeepAwake { get; set; }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
