namespace Sifferteatern.Desktop;

/// <summary>A screenshot to save once <see cref="Seconds"/> of the run have passed.</summary>
public readonly record struct ScreenshotRequest(float Seconds, string Path);
