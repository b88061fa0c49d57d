namespace Sifferteatern.Engine;

/// <summary>What a behaviour may draw directly after the world was drawn.</summary>
public interface IImmediateDraw
{
    void FullScreenQuad(Color color);
}
