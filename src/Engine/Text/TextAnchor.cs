namespace Engine;

/// <summary>
/// Where a text block sits in its rectangle (or around its origin when the rectangle has no size):
/// vertical upper / middle / lower, each with horizontal left / center / right.
/// </summary>
public enum TextAnchor
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}
