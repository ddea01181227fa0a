/*
 * Turns a mesh or text into draw commands for one camera view. RenderFrameBuilder calls Emit after
 * it has started the view, and a TextMesh on the object takes precedence over any mesh. Mesh
 * vertices are moved to world space here and written into the frame's shared arrays, so a moving
 * object needs no change to its Mesh. The bounds getter reads the same mesh and matrix but leaves
 * the frame alone.
 */
namespace Engine;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on the same object with the material's main
/// texture (its scale and offset applied), or, when the object has a <see cref="TextMesh"/>, that
/// text. Vertex colours are multiplied by the material's "_Color".
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private static readonly int MainTexId = Shader.PropertyToID("_MainTex");

    public override Bounds bounds
    {
        get
        {
            var mesh = GetComponent<MeshFilter>()?.sharedMesh;
            if (mesh == null || mesh.vertexCount == 0) return new Bounds(transform.position, Vector3.Zero);
            var m = transform.localToWorldMatrix;
            var verts = mesh.vertexSpan;
            // Starts from a real vertex, because a default box would wrongly stretch to include
            // the world origin.
            var box = new Bounds(Vector3.Transform(verts[0], m), Vector3.Zero);
            for (int i = 1; i < verts.Length; i++) box.Encapsulate(Vector3.Transform(verts[i], m));
            return box;
        }
    }

    internal override void Emit(RenderFrame frame, in ViewContext view)
    {
        var text = GetComponent<TextMesh>();
        if (text != null)
        {
            EmitText(frame, text);
            return;
        }
        var mesh = GetComponent<MeshFilter>()?.sharedMesh;
        if (mesh == null) return;
        var verts = mesh.vertexSpan;
        var tris = mesh.triangleSpan;
        if (verts.Length == 0 || tris.Length < 3) return;
        var uvs = mesh.uvSpan;
        var colors = mesh.colorSpan;
        var mat = drawMaterial;
        var tint = mat.color;
        var st = mat.GetScaleOffset(MainTexId);
        var m = transform.localToWorldMatrix;

        int first = frame.AllocateVertices(verts.Length);
        // Fetched only after the allocation, which may replace the array when it grows; an earlier
        // reference would write into the discarded one.
        var outV = frame.vertices;
        for (int i = 0; i < verts.Length; i++)
        {
            // Missing UVs become zero and missing colours white, so both lists may be shorter than
            // the vertex list.
            var uv = i < uvs.Length ? uvs[i] : Vector2.Zero;
            var c = (i < colors.Length ? colors[i] : Color.white) * tint;
            // Scale is in X and Y, offset in Z and W, and V is flipped. With st (2, 2, 0.5, 0), uv
            // (0.25, 0.25) becomes (1, 0.5).
            outV[first + i] = new DrawVertex(Vector3.Transform(verts[i], m), c,
                new Vector2(uv.X * st.X + st.Z, 1f - (uv.Y * st.Y + st.W)));
        }

        // Drops an incomplete last triangle: 7 indices give 6.
        int whole = tris.Length - tris.Length % 3;
        int at = frame.AllocateIndices(whole);
        var outI = frame.indices;
        int written = 0;
        for (int t = 0; t < whole; t += 3)
        {
            // The uint casts turn negative indices into huge values, so one comparison rejects
            // both ends of the range.
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            // A mesh edited out of step (vertices shrunk before triangles) must not index past its vertices.
            if ((uint)a >= (uint)verts.Length || (uint)b >= (uint)verts.Length || (uint)c >= (uint)verts.Length) continue;
            outI[at + written] = first + a;
            outI[at + written + 1] = first + b;
            outI[at + written + 2] = first + c;
            written += 3;
        }
        // Skipped triangles leave reserved slots unused; the command covers only the first written
        // indices.
        if (written == 0) return;

        bool repeat = st.X != 1f || st.Y != 1f || st.Z != 0f || st.W != 0f;
        frame.AddCommand(new DrawCommand
        {
            kind = DrawCommandKind.Triangles,
            renderer = this,
            texture = mat.mainTexture,
            material = mat,
            repeatTexture = repeat,
            firstIndex = at,
            indexCount = written,
            world = m,
        });
    }

    private void EmitText(RenderFrame frame, TextMesh text)
    {
        if (text.text.Length == 0) return;
        var m = transform.localToWorldMatrix;
        // The offset is multiplied in first, so it runs along the object's local Z and follows its
        // rotation and scale.
        if (text.offsetZ != 0f) m = Matrix4x4.CreateTranslation(0f, 0f, text.offsetZ) * m;
        frame.AddCommand(new DrawCommand
        {
            kind = DrawCommandKind.Text,
            renderer = this,
            material = drawMaterial,
            world = m,
        });
    }
}
