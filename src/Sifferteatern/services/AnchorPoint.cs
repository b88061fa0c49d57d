/*
 * Names nine anchor positions, numbered explicitly so that reordering them changes no value.
 */
namespace Sifferteatern.Services;

public enum AnchorPoint
{
    UpperLeft = 0,
    UpperRight = 1,
    UpperCenter = 2,
    MiddleLeft = 3,
    MiddleRight = 4,
    MiddleCenter = 5,
    DownLeft = 6,
    DownRight = 7,
    DownCenter = 8,
}
