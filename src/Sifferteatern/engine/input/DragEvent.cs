using System.Numerics;

namespace Sifferteatern.Engine;

/// <summary>One step of a drag: where the pointer is and how far it moved since the previous drag event, both in
/// screen pixels.</summary>
public readonly record struct DragEvent(Vector2 Position, Vector2 Delta);
