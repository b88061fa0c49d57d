namespace Sifferteatern.Engine;

/// <summary>Kind and variant of a tween request; two requests conflict only when these are equal.</summary>
internal enum TweenKind
{
    MoveTo,
    MoveBy,
    MoveAdd,
    ScaleTo,
    ScaleAdd,
    RotateTo,
    RotateBy,
    ShakePosition,
    ShakeRotation,
    ValueFloat,
    ValueColor,
    ValueVector,
    Audio,
}
