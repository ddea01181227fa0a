using Engine.UI;

namespace Engine.Rigs;

/// <summary>
/// One run of an interface rig's triangles that share an image, drawn on the canvas as a graphic of
/// its own. A <see cref="SkeletonGraphic"/> keeps one of these as each of its first children, in draw
/// order, and hands each the part of its mesh with the same index every frame; a piece without a part
/// draws nothing. They take no pointer hits. Their rectangle sits on the owner's pivot, so the rig's
/// local coordinates are theirs.
/// </summary>
public sealed class SkeletonGraphicMesh : Graphic
{
    public const string OBJECT_NAME = "SkeletonGraphicMesh";

    /// <summary>The rig this piece belongs to (kept through copies of the hierarchy).</summary>
    public SkeletonGraphic? owner;

    [NonSerialized] private int _part = -1;
    [NonSerialized] private Texture? _texture;
    [NonSerialized] private BlendMode _blend;

    /// <summary>Index of the owner's mesh part shown, or −1.</summary>
    public int part => _part;

    public override Texture? mainTexture => _texture;

    public override BlendMode blendMode => _blend;

    /// <summary>Shows part <paramref name="index"/> of the owner's current mesh (−1: nothing); the mesh is rebuilt before it is next drawn.</summary>
    internal void Show(int index)
    {
        _part = index;
        var mesh = owner?.mesh;
        bool shown = mesh != null && index >= 0 && index < mesh.parts.Count;
        _texture = shown ? RigTextures.Get(mesh!.parts[index].texturePath) : null;
        _blend = shown ? mesh!.parts[index].blendMode : BlendMode.Normal;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var mesh = owner?.mesh;
        if (mesh == null || _texture == null || _part < 0 || _part >= mesh.parts.Count) return;
        var p = mesh.parts[_part];
        var indices = mesh.indices;
        // A part's triangles use one contiguous run of vertices (its slots' pieces, in draw order).
        int first = int.MaxValue, last = -1;
        for (int i = p.firstIndex; i < p.firstIndex + p.indexCount; i++)
        {
            first = Math.Min(first, indices[i]);
            last = Math.Max(last, indices[i]);
        }
        if (last < first) return;
        var positions = mesh.positions;
        var uvs = mesh.uvs;
        var colors = mesh.colors;
        for (int v = first; v <= last; v++)
            vh.AddVert(positions[v], colors[v], new Vector2(uvs[v].X, 1f - uvs[v].Y));
        for (int i = p.firstIndex; i + 2 < p.firstIndex + p.indexCount; i += 3)
            vh.AddTriangle(indices[i] - first, indices[i + 1] - first, indices[i + 2] - first);
    }

    /// <summary>A new piece under <paramref name="owner"/>'s object, placed at its pivot.</summary>
    internal static SkeletonGraphicMesh Create(SkeletonGraphic owner)
    {
        var go = new GameObject(OBJECT_NAME);
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(owner.transform, false);
        var pivot = owner.transform is RectTransform parent ? parent.pivot : new Vector2(0.5f, 0.5f);
        rect.anchorMin = rect.anchorMax = pivot;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = Vector2.Zero;
        rect.sizeDelta = Vector2.Zero;
        var piece = go.AddComponent<SkeletonGraphicMesh>();
        piece.owner = owner;
        piece.raycastTarget = false;
        return piece;
    }
}
