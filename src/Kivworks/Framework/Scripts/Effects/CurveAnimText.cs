using Engine.UI;

namespace Kivworks;

/// <summary>
/// Bends an interface text upwards along its width: each vertex rises by its share of the way from
/// the leftmost to the rightmost vertex times <see cref="strength"/>. With an
/// <see cref="itemTemplate"/>, one copy per vertex is kept under <see cref="parent"/> (named by
/// the vertex index) and placed on that vertex.
/// </summary>
public class CurveAnimText : BaseMeshEffect
{
    public float strength = 1f;
    public GameObject? itemTemplate;
    public Transform? parent;

    public override void ModifyMesh(VertexHelper vh)
    {
        int count = vh.currentVertCount;
        Debug.Log("verts.Count:" + count);
        if (count == 0) return;
        var vertex = new UIVertex();
        float x0 = float.MaxValue, x1 = float.MinValue;
        for (int i = 0; i < count; i++)
        {
            vh.PopulateUIVertex(ref vertex, i);
            x0 = MathF.Min(x0, vertex.position.X);
            x1 = MathF.Max(x1, vertex.position.X);
        }
        float width = x1 - x0;
        for (int i = 0; i < count; i++)
        {
            vh.PopulateUIVertex(ref vertex, i);
            // A text of no width has nothing to bend along.
            if (width > 0f) vertex.position.Y += (vertex.position.X - x0) / width * strength;
            vh.SetUIVertex(vertex, i);
            PlaceItem(i, vertex.position);
        }
    }

    /// <summary>Removes the placed copies.</summary>
    public void CleanIt()
    {
        if (parent != null) KivTool.CleanChildren(parent);
    }

    private void PlaceItem(int index, Vector3 at)
    {
        if (itemTemplate == null || parent == null) return;
        if (parent.childCount < index + 1)
        {
            var copy = KivTool.Instance(itemTemplate, parent);
            copy.name = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (index < parent.childCount) parent.GetChild(index).localPosition = at;
    }
}
