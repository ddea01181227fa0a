namespace Vorn.Desktop.Demo;

/// <summary>The effect the renderer demo shows (--demo-effect NAME): one camera image effect or one sprite material.</summary>
public enum DemoEffect
{
    None,

    /// <summary>The camera's colour adjustment at saturation 0: the scene in greys.</summary>
    ColourAdjust,

    /// <summary>The camera's luminance edges (Sobel): dark lines on white.</summary>
    Edge,

    /// <summary>The camera's depth-and-normals edges (colour jumps in 2D).</summary>
    DepthNormal,

    /// <summary>The front card outlined in ink red.</summary>
    Outline,

    /// <summary>The front card half dissolved, with a glowing edge.</summary>
    Dissolve,
}

/// <summary>The command-line names of <see cref="DemoEffect"/>.</summary>
public static class DemoEffects
{
    public static readonly IReadOnlyDictionary<string, DemoEffect> ByName = new Dictionary<string, DemoEffect>(StringComparer.Ordinal)
    {
        ["none"] = DemoEffect.None,
        ["colour-adjust"] = DemoEffect.ColourAdjust,
        ["edge"] = DemoEffect.Edge,
        ["depth-normal"] = DemoEffect.DepthNormal,
        ["outline"] = DemoEffect.Outline,
        ["dissolve"] = DemoEffect.Dissolve,
    };
}
