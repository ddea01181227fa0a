namespace Engine.UI;

/// <summary>
/// One canvas that sorts on its own (a root canvas or a nested one with override sorting) and the
/// graphics drawn with it, as a range of <see cref="CanvasOrder.elements"/> in drawing order.
/// </summary>
public struct CanvasBatch
{
    public Canvas canvas;

    /// <summary>The camera it is drawn and hit through; null for an overlay.</summary>
    public Camera? camera;

    public RenderMode renderMode;
    public int sortingLayerValue;
    public int sortingOrder;
    public int firstElement;
    public int elementCount;

    // Ties between canvases of equal order: the root's enable order, then nesting depth, then own enable order.
    internal int rootSerial;
    internal int nesting;
    internal int serial;
    internal float cameraDepth;
}
