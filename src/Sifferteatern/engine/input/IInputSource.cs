namespace Sifferteatern.Engine;

/// <summary>Where input comes from: the desktop's mouse, touch and keyboard, or a synthetic source.</summary>
public interface IInputSource
{
    PointerState ReadPointer();
    bool IsKeyDown(Key key);
}
