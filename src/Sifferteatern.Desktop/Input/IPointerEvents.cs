using System.Numerics;

namespace Sifferteatern.Desktop;

/// <summary>The left button's presses and releases one by one, from the window system itself, where the window
/// library's one state a frame would lose a press released within the frame.</summary>
public interface IPointerEvents
{
    /// <summary>Adds what the left button did on our window since the last call, in order (true a press, false a
    /// release), and gives the pointer's place in the window, in pixels from the top left, when it did anything.
    /// </summary>
    Vector2? Drain(List<bool> changes);
}
