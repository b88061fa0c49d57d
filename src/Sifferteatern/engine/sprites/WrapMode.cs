namespace Sifferteatern.Engine;

/// <summary>What an animation clip does after its last frame.</summary>
public enum WrapMode
{
    Once,
    Loop,
    PingPong,
}
