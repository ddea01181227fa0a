namespace Engine.Rigs;

/// <summary>
/// Turns a posed skeleton into a <see cref="SkeletonMesh"/>: each visible slot's attachment in draw
/// order, its vertices scaled from rig units into the component's units, coloured by the skeleton,
/// slot and attachment colours and a tint. One builder per component; it keeps its scratch space.
/// </summary>
public sealed class SkeletonMeshBuilder
{
    private float[] _world = new float[64];

    /// <summary>Rebuilds <paramref name="into"/>; call after the skeleton's world transform is current.</summary>
    public void Build(Skeleton skeleton, float scale, Color tint, SkeletonMesh into)
    {
        into.Clear();
        var skeletonColor = skeleton.color * tint;
        var drawOrder = skeleton.drawOrder;
        for (int s = 0; s < drawOrder.Count; s++)
        {
            var slot = drawOrder[s];
            var attachment = slot.attachment;
            if (attachment == null) continue;
            var color = skeletonColor * slot.color * attachment.color;
            if (color.a <= 0f) continue;
            int n = attachment.vertexCount;
            if (_world.Length < n * 2) Array.Resize(ref _world, Math.Max(n * 2, _world.Length * 2));
            attachment.ComputeWorldVertices(slot, _world);
            int first = into.AddVertices(n);
            var uvs = attachment.uvs;
            var positions = into.positions;
            var uvOut = into.uvs;
            var colors = into.colors;
            for (int i = 0; i < n; i++)
            {
                positions[first + i] = new Vector3(_world[2 * i] * scale, _world[2 * i + 1] * scale, 0f);
                uvOut[first + i] = new Vector2(uvs[2 * i], uvs[2 * i + 1]);
                colors[first + i] = color;
            }
            into.AddTriangles(attachment.triangles, first, attachment.texturePath, slot.data.blendMode);
        }
        into.FinishBounds();
    }
}
