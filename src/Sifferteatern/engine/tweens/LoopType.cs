namespace Sifferteatern.Engine;

/// <summary>What a tween does when it reaches its end: stop there, start over, or run back to the start.</summary>
public enum LoopType
{
    None,
    Loop,
    PingPong,
}
