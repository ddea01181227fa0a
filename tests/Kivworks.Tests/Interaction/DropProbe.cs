namespace Kivworks.Tests.Interaction;

/// <summary>A drag-and-drop that writes down what it moved and what it was over.</summary>
public class DropProbe : KivDragAndDrop
{
    public readonly List<string> calls = new();

    /// <summary>When set, a drop on anything else is refused and the object goes back.</summary>
    public GameObject? accepts;

    protected override void DragBegin(GameObject from) => calls.Add("begin " + from.name);

    protected override void DragMove(GameObject from, GameObject? to) => calls.Add($"move {from.name} -> {to?.name ?? "none"}");

    protected override void DragEnd(GameObject from, GameObject? to)
    {
        calls.Add($"end {from.name} -> {to?.name ?? "none"}");
        if (accepts != null && to != accepts) ResetToOriginalPos();
    }
}
