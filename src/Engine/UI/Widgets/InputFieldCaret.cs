namespace Engine.UI;

/// <summary>Draws an input field's selection highlight and blinking caret over its text's rectangle.</summary>
internal sealed class InputFieldCaret : Graphic
{
    internal InputField? field;

    public InputFieldCaret() => raycastTarget = false;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        if (field == null) return;
        field.PopulateCaret(vh, GetPixelAdjustedRect());
    }
}
