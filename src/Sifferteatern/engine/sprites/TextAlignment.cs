/*
 * Horizontal alignments for a line of text; TextLabel starts with Center.
 */
namespace Sifferteatern.Engine;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
