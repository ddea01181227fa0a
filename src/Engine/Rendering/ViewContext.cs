namespace Engine;

/// <summary>What a renderer needs to know of the camera it is drawn for (line renderers face it).</summary>
internal readonly struct ViewContext
{
    public ViewContext(Vector3 position, Vector3 forward, bool orthographic)
    {
        this.position = position;
        this.forward = forward;
        this.orthographic = orthographic;
    }

    public Vector3 position { get; }
    public Vector3 forward { get; }
    public bool orthographic { get; }
}
