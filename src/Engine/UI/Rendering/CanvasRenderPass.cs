namespace Engine.UI;

/// <summary>
/// Draws every canvas after the world cameras (add it to the frame builder's overlay passes). It
/// first runs the interface update (layouts, fades), then follows <see cref="CanvasOrder"/>: each
/// canvas opens a view (an overlay: the whole screen in pixels; a camera or world canvas: its
/// camera's view), and each run of graphics under the same mask opens a view clipped to the mask's
/// screen rectangle. Graphics become triangle commands (vertex colour × drawing colour × group
/// alpha, the material's main-texture scale and offset applied); texts become text commands whose
/// <see cref="DrawCommand.firstIndex"/> names an entry of <see cref="texts"/>. Nothing fully
/// transparent is emitted. Storage is reused, so a steady frame allocates nothing.
/// </summary>
public sealed class CanvasRenderPass : IRenderPass
{
    private static readonly int MainTexId = Shader.PropertyToID("_MainTex");

    private readonly CanvasOrder _order = new();
    private readonly List<CanvasTextItem> _texts = new();

    /// <summary>The texts of the last frame, in drawing order.</summary>
    public IReadOnlyList<CanvasTextItem> texts => _texts;

    /// <summary>The order the last frame was drawn in.</summary>
    public CanvasOrder order => _order;

    public void Render(RenderFrame frame)
    {
        CanvasUpdateRegistry.PerformUpdate();
        _order.Rebuild();
        _texts.Clear();
        var batches = _order.batches;
        var elements = _order.elements;
        var clips = _order.clipRects;
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (batch.elementCount == 0) continue;
            var cam = batch.camera;
            Rect area;
            Matrix4x4 viewProjection;
            if (cam)
            {
                area = cam!.pixelRect;
                viewProjection = cam.worldToCameraMatrix * cam.projectionMatrix;
            }
            else
            {
                area = new Rect(0f, 0f, frame.screenWidth, frame.screenHeight);
                viewProjection = ScreenProjection(area);
            }
            if (area.width <= 0f || area.height <= 0f) continue;

            int openClip = int.MinValue;
            bool open = false;
            for (int e = batch.firstElement; e < batch.firstElement + batch.elementCount; e++)
            {
                var element = elements[e];
                var g = element.graphic;
                if (!element.visible || g.canvasRenderer.cull || g.rectTransform == null) continue;
                var tint = g.canvasRenderer.GetColor();
                tint.a *= element.groupAlpha;
                if (tint.a <= 0f) continue;

                if (g.drawOutsideMask && element.clip >= 0)
                {
                    // Drawn in the bands of the canvas around the mask's rectangle.
                    openClip = int.MinValue;
                    var hole = clips[element.clip];
                    EmitAround(frame, cam, area, viewProjection, hole, g, tint);
                    continue;
                }
                if (element.clip != openClip)
                {
                    openClip = element.clip;
                    open = OpenView(frame, cam, area, viewProjection, element.clip < 0 ? area : clips[element.clip]);
                }
                if (!open) continue;

                if (g is Text text) EmitText(frame, text, tint);
                else EmitMesh(frame, g, tint);
            }
        }
    }

    private void EmitAround(RenderFrame frame, Camera? cam, Rect area, Matrix4x4 viewProjection, Rect hole, Graphic g, Color tint)
    {
        // Whole pixels: the bands are clipped outwards to pixels, and a fractional edge would make two of them overlap in a seam.
        float hx0 = MathF.Round(Math.Clamp(hole.xMin, area.xMin, area.xMax)), hx1 = MathF.Round(Math.Clamp(hole.xMax, area.xMin, area.xMax));
        float hy0 = MathF.Round(Math.Clamp(hole.yMin, area.yMin, area.yMax)), hy1 = MathF.Round(Math.Clamp(hole.yMax, area.yMin, area.yMax));
        Span<Rect> bands = stackalloc Rect[4];
        bands[0] = Rect.MinMaxRect(area.xMin, area.yMin, area.xMax, hy0);
        bands[1] = Rect.MinMaxRect(area.xMin, hy1, area.xMax, area.yMax);
        bands[2] = Rect.MinMaxRect(area.xMin, hy0, hx0, hy1);
        bands[3] = Rect.MinMaxRect(hx1, hy0, area.xMax, hy1);
        foreach (var band in bands)
        {
            if (!OpenView(frame, cam, area, viewProjection, band)) continue;
            if (g is Text text) EmitText(frame, text, tint);
            else EmitMesh(frame, g, tint);
        }
    }

    // Opens a view drawing into `clip` (within `area`); false when nothing of it is on screen.
    private static bool OpenView(RenderFrame frame, Camera? cam, Rect area, Matrix4x4 viewProjection, Rect clip)
    {
        float x0 = MathF.Max(area.xMin, MathF.Floor(clip.xMin)), y0 = MathF.Max(area.yMin, MathF.Floor(clip.yMin));
        float x1 = MathF.Min(area.xMax, MathF.Ceiling(clip.xMax)), y1 = MathF.Min(area.yMax, MathF.Ceiling(clip.yMax));
        if (x1 - x0 < 1f || y1 - y0 < 1f) return false;
        var sub = Rect.MinMaxRect(x0, y0, x1, y1);
        frame.BeginView(cam, sub, viewProjection * SubViewport(area, sub), CameraClearFlags.Nothing, Color.clear);
        return true;
    }

    /// <summary>Screen pixels (origin lower-left) of <paramref name="r"/> to clip space.</summary>
    internal static Matrix4x4 ScreenProjection(Rect r) => new(
        2f / r.width, 0f, 0f, 0f,
        0f, 2f / r.height, 0f, 0f,
        0f, 0f, 0f, 0f,
        -1f - 2f * r.x / r.width, -1f - 2f * r.y / r.height, 0.5f, 1f);

    // Rescales clip space so the part `sub` of `full` fills it (identity when they are equal).
    private static Matrix4x4 SubViewport(Rect full, Rect sub)
    {
        if (full == sub) return Matrix4x4.Identity;
        float sx = full.width / sub.width, sy = full.height / sub.height;
        float cx = (sub.center.X - full.xMin) / full.width * 2f - 1f;
        float cy = (sub.center.Y - full.yMin) / full.height * 2f - 1f;
        return new Matrix4x4(
            sx, 0f, 0f, 0f,
            0f, sy, 0f, 0f,
            0f, 0f, 1f, 0f,
            -cx * sx, -cy * sy, 0f, 1f);
    }

    private void EmitText(RenderFrame frame, Text text, Color tint)
    {
        if (text.text.Length == 0) return;
        var layout = text.PrepareLayoutForDrawing();
        var r = text.GetPixelAdjustedRect();
        var toWorld = Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(r.xMin, r.yMax, 0f) * text.transform.localToWorldMatrix;
        _texts.Add(new CanvasTextItem { text = text, layout = layout, layoutToWorld = toWorld, tint = tint });
        frame.AddCommand(new DrawCommand
        {
            kind = DrawCommandKind.Text,
            renderer = null,
            material = text.materialForRendering,
            firstIndex = _texts.Count - 1,
            indexCount = 0,
            world = toWorld,
        });
    }

    private static void EmitMesh(RenderFrame frame, Graphic g, Color tint)
    {
        var mesh = g.GetMesh();
        var verts = mesh.vertices;
        var tris = mesh.indices;
        if (verts.Count == 0 || tris.Count < 3) return;
        var material = g.materialForRendering;
        var st = material?.GetScaleOffset(MainTexId) ?? new Vector4(1f, 1f, 0f, 0f);
        if (material != null) tint *= material.color;
        var m = g.transform.localToWorldMatrix;

        int first = frame.AllocateVertices(verts.Count);
        var outV = frame.vertices;
        for (int i = 0; i < verts.Count; i++)
        {
            var v = verts[i];
            outV[first + i] = new DrawVertex(Vector3.Transform(v.position, m), v.color * tint,
                new Vector2(v.uv0.X * st.X + st.Z, 1f - (v.uv0.Y * st.Y + st.W)));
        }
        int whole = tris.Count - tris.Count % 3;
        int at = frame.AllocateIndices(whole);
        var outI = frame.indices;
        int written = 0;
        for (int t = 0; t < whole; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            // A modifier that left the triangles out of step with the vertices must not index past them.
            if ((uint)a >= (uint)verts.Count || (uint)b >= (uint)verts.Count || (uint)c >= (uint)verts.Count) continue;
            outI[at + written] = first + a;
            outI[at + written + 1] = first + b;
            outI[at + written + 2] = first + c;
            written += 3;
        }
        if (written == 0) return;
        frame.AddCommand(new DrawCommand
        {
            kind = DrawCommandKind.Triangles,
            renderer = null,
            texture = g.mainTexture,
            material = material,
            blendMode = g.blendMode,
            repeatTexture = st.X != 1f || st.Y != 1f || st.Z != 0f || st.W != 0f,
            firstIndex = at,
            indexCount = written,
            world = m,
        });
    }
}
