/*
 * Pairs a vertical and a horizontal position for a label's text.
 */
namespace Sodateru.Engine.UI;

public enum TextAlign
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
