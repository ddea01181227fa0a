namespace Engine.UI;

/// <summary>A component that clips the graphics below it to its rectangle (less a padding: left, bottom, right, top).</summary>
internal interface IClipper
{
    bool clips { get; }
    Vector4 padding { get; }
}
