namespace Engine.UI;

/// <summary>
/// A text a <see cref="CanvasRenderPass"/> asked to draw: a text command of the frame (renderer
/// null) points at it by its <see cref="DrawCommand.firstIndex"/>.
/// </summary>
public struct CanvasTextItem
{
    public Text text;

    /// <summary>The laid-out glyphs, effect offsets and alphas applied.</summary>
    public TextLayout layout;

    /// <summary>From layout space (origin at the text rectangle's top-left, y down) to world space (screen pixels on an overlay canvas).</summary>
    public Matrix4x4 layoutToWorld;

    /// <summary>Multiplies every glyph's colour: the drawing colour and the canvas groups' alpha.</summary>
    public Color tint;
}
