namespace Engine.Rigs;

/// <summary>
/// Draws a <see cref="SkeletonAnimation"/>'s mesh in the world, one draw command per image. The
/// component keeps a <see cref="MeshRenderer"/> on its object as the handle other code sorts and
/// tints (as it would any mesh renderer); this renderer takes its sorting layer, order and material
/// colour from that handle each frame before drawing.
/// </summary>
internal sealed class SkeletonRenderer : Renderer
{
    private static readonly int ColorId = Shader.PropertyToID("_Color");

    internal SkeletonMesh? mesh;
    internal MeshRenderer? handle;

    public override Bounds bounds
    {
        get
        {
            if (mesh == null || mesh.vertexCount == 0) return new Bounds(transform.position, Vector3.Zero);
            var m = transform.localToWorldMatrix;
            var local = mesh.bounds;
            var box = new Bounds(Vector3.Transform(local.min, m), Vector3.Zero);
            box.Encapsulate(Vector3.Transform(local.max, m));
            box.Encapsulate(Vector3.Transform(new Vector3(local.min.X, local.max.Y, 0f), m));
            box.Encapsulate(Vector3.Transform(new Vector3(local.max.X, local.min.Y, 0f), m));
            return box;
        }
    }

    /// <summary>Copies what the handle says about sorting and visibility; called after the mesh is built.</summary>
    internal void SyncWithHandle()
    {
        if (handle == null) return;
        sortingLayerID = handle.sortingLayerID;
        sortingOrder = handle.sortingOrder;
        enabled = handle.enabled;
    }

    internal override void Emit(RenderFrame frame, in ViewContext view)
    {
        if (mesh == null || mesh.vertexCount == 0) return;
        var material = handle?.sharedMaterial;
        var tint = material != null && material.HasProperty(ColorId) ? material.GetColor(ColorId) : Color.white;
        var m = transform.localToWorldMatrix;

        int first = frame.AllocateVertices(mesh.vertexCount);
        var outV = frame.vertices;
        var positions = mesh.positions;
        var uvs = mesh.uvs;
        var colors = mesh.colors;
        for (int i = 0; i < mesh.vertexCount; i++)
            outV[first + i] = new DrawVertex(Vector3.Transform(positions[i], m), colors[i] * tint, uvs[i]);

        var indices = mesh.indices;
        var parts = mesh.parts;
        for (int p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            var texture = RigTextures.Get(part.texturePath);
            if (texture == null) continue;
            int at = frame.AllocateIndices(part.indexCount);
            var outI = frame.indices;
            for (int i = 0; i < part.indexCount; i++) outI[at + i] = first + indices[part.firstIndex + i];
            frame.AddCommand(new DrawCommand
            {
                kind = DrawCommandKind.Triangles,
                renderer = this,
                texture = texture,
                material = drawMaterial,
                blendMode = part.blendMode,
                firstIndex = at,
                indexCount = part.indexCount,
                world = m,
                sortingLayerValue = SortingLayer.GetLayerValueFromID(sortingLayerID),
                sortingOrder = sortingOrder,
            });
        }
    }
}
