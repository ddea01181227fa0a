namespace Engine.UI;

/// <summary>Sets rectangle sizes during a layout pass: horizontally first for the whole tree, then vertically. Parents run before children.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
