namespace Engine.UI;

/// <summary>
/// How a filled image grows with its fill amount. The origin (<see cref="Image.fillOrigin"/>) is:
/// Horizontal 0 left, 1 right; Vertical 0 bottom, 1 top; Radial90 the corner 0 lower-left,
/// 1 upper-left, 2 upper-right, 3 lower-right; Radial180 the edge 0 bottom, 1 left, 2 top, 3 right
/// (the sweep pivots on its middle); Radial360 the edge 0 bottom, 1 right, 2 top, 3 left (the sweep
/// pivots on the centre and starts pointing at that edge).
/// </summary>
public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,
    Radial90 = 2,
    Radial180 = 3,
    Radial360 = 4,
}
