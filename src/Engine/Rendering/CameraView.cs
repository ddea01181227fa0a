namespace Engine;

/// <summary>
/// One camera's (or one overlay pass's) part of a frame: where on screen it draws, what it clears,
/// the matrix from world to clip space (row vectors, x and y in [-1, 1] with y up, z in [0, 1]),
/// and its range of commands.
/// </summary>
public struct CameraView
{
    /// <summary>The camera; null for an overlay pass (interface canvases).</summary>
    public Camera? camera;

    /// <summary>Pixel rectangle of the screen, origin at the lower-left corner.</summary>
    public Rect pixelRect;

    public Matrix4x4 viewProjection;
    public CameraClearFlags clearFlags;
    public Color backgroundColor;
    public int firstCommand;
    public int commandCount;

    /// <summary>The camera's active image effects: a range of <see cref="RenderFrame.imageEffects"/> (none for overlay passes).</summary>
    public int firstImageEffect;
    public int imageEffectCount;
}
