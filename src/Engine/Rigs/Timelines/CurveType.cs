namespace Engine.Rigs;

/// <summary>How a key's values change on the way to the next key.</summary>
public enum CurveType : byte
{
    Linear,

    /// <summary>The key's values hold until the next key.</summary>
    Stepped,

    /// <summary>A cubic Bézier from (0, 0) to (1, 1) over the segment, with two control points.</summary>
    Bezier,
}
