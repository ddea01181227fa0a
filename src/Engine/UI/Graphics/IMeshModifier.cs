namespace Engine.UI;

/// <summary>
/// A component on a graphic's object that edits the graphic's mesh each time it is rebuilt
/// (letter spacing, curves, shadows). Modifiers run in component order after the graphic built its
/// mesh; call <see cref="Graphic.SetVerticesDirty"/> when a setting of the modifier changes.
/// </summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vh);
}
