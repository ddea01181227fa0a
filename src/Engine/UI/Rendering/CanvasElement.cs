namespace Engine.UI;

/// <summary>One graphic of a <see cref="CanvasBatch"/>, with what the hierarchy above it adds when it is drawn.</summary>
public struct CanvasElement
{
    public Graphic graphic;

    /// <summary>Index into <see cref="CanvasOrder.clipRects"/>, or -1 when nothing above clips it.</summary>
    public int clip;

    /// <summary>Product of the canvas-group alphas above it.</summary>
    public float groupAlpha;

    /// <summary>False for a mask's own graphic when the mask hides it; it still clips and takes hits.</summary>
    public bool visible;
}
