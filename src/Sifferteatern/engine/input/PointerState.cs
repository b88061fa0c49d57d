using System.Numerics;

namespace Sifferteatern.Engine;

/// <summary>The pointer as the host sees it: pressed or not, and where, in screen pixels from the bottom left.</summary>
public readonly record struct PointerState(bool IsDown, Vector2 Position);
