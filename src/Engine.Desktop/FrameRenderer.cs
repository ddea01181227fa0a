using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// Draws a <see cref="RenderFrame"/> with MonoGame's stock <see cref="BasicEffect"/>: each view sets
/// its viewport and clears as its camera asks, then its triangle commands are gathered into
/// batches of the same GPU texture and sampling (atlas pages make most sprites share one), each
/// drawn with one call. Colours are premultiplied, as the textures are; a command's blend mode picks
/// the blend state. Sprites on the outline and dissolve materials are drawn by their own techniques,
/// and a camera with image effects is drawn into an image of its own first (see the other parts of
/// this class). The working arrays only grow, so steady frames allocate nothing.
/// </summary>
public sealed partial class FrameRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly TextureStore _textures;
    private readonly BasicEffect _effect;
    private readonly RasterizerState _rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    private VertexPositionColorTexture[] _batchVertices = new VertexPositionColorTexture[4096];
    private int[] _batchIndices = new int[6144];
    private int[] _remap = new int[4096];
    private int[] _remapStamp = new int[4096];
    private int _stamp;
    private int _vertexCount, _indexCount;
    private XnaTexture? _batchTexture;
    private SamplerState? _batchSampler;
    private BlendState _batchBlend = BlendState.AlphaBlend;

    public FrameRenderer(GraphicsDevice device, TextureStore textures)
    {
        _device = device;
        _textures = textures;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        _alphaTest = new AlphaTestEffect(device) { VertexColorEnabled = true };
    }

    /// <summary>Draws world text; without one, text commands are skipped.</summary>
    public IWorldTextDrawer? textDrawer { get; set; }

    /// <summary>Draws interface text (text commands without a world renderer); without one they are skipped.</summary>
    public IInterfaceTextDrawer? interfaceTextDrawer { get; set; }

    /// <summary>Draw calls issued by the last frame.</summary>
    public int lastDrawCalls { get; private set; }

    public void Draw(RenderFrame frame)
    {
        lastDrawCalls = 0;
        lastImageEffectMilliseconds = 0;
        _textures.BeginFrame();
        _textures.Prepare(frame);
        var backBuffer = _device.PresentationParameters;
        int bw = backBuffer.BackBufferWidth, bh = backBuffer.BackBufferHeight;
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _rasterizer;

        if (cacheStillLayers) DrawWithStillLayers(frame, bw, bh);
        else
        {
            ReleaseStillLayers();
            DrawElements(frame, 0, int.MaxValue, bw, bh);
        }
        _device.Viewport = new Viewport(0, 0, bw, bh);
    }

    /// <summary>
    /// Draws the elements of the frame from <paramref name="from"/> up to <paramref name="to"/>: each
    /// view's start (its viewport and clear) is one element, followed by one per command of the view.
    /// A view entered after its start keeps its viewport and camera but is not cleared again.
    /// </summary>
    private void DrawElements(RenderFrame frame, int from, int to, int bw, int bh)
    {
        var views = frame.views;
        int element = 0;
        for (int v = 0; v < views.Count && element < to; v++)
        {
            var view = views[v];
            int start = element;
            element += 1 + view.commandCount;
            if (element <= from) continue;
            if (view.imageEffectCount > 0 && view.camera != null)
            {
                DrawThroughImageEffects(frame, view, bw, bh);
                continue;
            }
            if (!SetViewport(view.pixelRect, bw, bh, frame.screenHeight)) continue;
            if (start >= from && view.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox) Clear(view.backgroundColor, bw, bh);
            int first = view.firstCommand + Math.Max(0, from - start - 1);
            int end = view.firstCommand + Math.Min(view.commandCount, to - start - 1);
            DrawCommands(frame, view, first, end);
        }
    }

    private void DrawCommands(RenderFrame frame, in CameraView view, int first, int end)
    {
        _effect.Projection = Projection(view.viewProjection);
        _effect.View = Xna.Matrix.Identity;
        _effect.World = Xna.Matrix.Identity;

        var commands = frame.commands;
        for (int c = first; c < end; c++)
        {
            var cmd = commands[c];
            if (cmd.kind == DrawCommandKind.Text)
            {
                Flush();
                if (cmd.renderer == null)
                {
                    if (interfaceTextDrawer == null) continue;
                    interfaceTextDrawer.Draw(_device, cmd, view.viewProjection, PixelTransform());
                }
                else if (textDrawer != null && cmd.renderer.GetComponent<TextMesh>() is { } text)
                    textDrawer.Draw(_device, text, cmd.world, view.viewProjection, PixelTransform());
                else continue;
                // The text drawers use their own batch; put this renderer's states back.
                _device.BlendState = BlendState.AlphaBlend;
                _device.DepthStencilState = DepthStencilState.None;
                _device.RasterizerState = _rasterizer;
                continue;
            }
            if (cmd.material is { } material && TryDrawWithMaterial(frame, cmd, material)) continue;
            Append(frame, cmd);
        }
        Flush();
    }

    private void Append(RenderFrame frame, in DrawCommand cmd)
    {
        XnaTexture texture = _textures.white;
        var uvRect = new Vector4(0f, 0f, 1f, 1f);
        if (cmd.texture != null && !_textures.TryGet(cmd.texture, cmd.repeatTexture, out texture, out uvRect)) return;
        var sampler = Sampler(cmd);
        var blend = BlendStates.For(cmd.blendMode);
        if (!ReferenceEquals(texture, _batchTexture) || !ReferenceEquals(sampler, _batchSampler) || !ReferenceEquals(blend, _batchBlend)) Flush();
        _batchTexture = texture;
        _batchSampler = sampler;
        _batchBlend = blend;
        AppendVertices(frame, cmd, uvRect);
    }

    // Copies the command's vertices into the batch, each shared vertex once.
    private void AppendVertices(RenderFrame frame, in DrawCommand cmd, Vector4 uvRect)
    {

        if (frame.vertexCount > _remap.Length)
        {
            _remap = new int[frame.vertexCount * 2];
            _remapStamp = new int[frame.vertexCount * 2];
        }
        _stamp++;
        Grow(ref _batchIndices, _indexCount + cmd.indexCount);
        var indices = frame.indices;
        var vertices = frame.vertices;
        for (int i = cmd.firstIndex; i < cmd.firstIndex + cmd.indexCount; i++)
        {
            int src = indices[i];
            if (_remapStamp[src] != _stamp)
            {
                _remapStamp[src] = _stamp;
                _remap[src] = _vertexCount;
                Grow(ref _batchVertices, _vertexCount + 1);
                _batchVertices[_vertexCount++] = Convert(vertices[src], uvRect);
            }
            _batchIndices[_indexCount++] = _remap[src];
        }
    }

    private void Flush()
    {
        if (_indexCount >= 3 && _batchTexture != null)
        {
            _effect.Texture = _batchTexture;
            _device.SamplerStates[0] = _batchSampler ?? SamplerState.LinearClamp;
            if (!ReferenceEquals(_batchBlend, BlendState.AlphaBlend)) _device.BlendState = _batchBlend;
            DrawBatch(_effect);
            if (!ReferenceEquals(_batchBlend, BlendState.AlphaBlend)) _device.BlendState = BlendState.AlphaBlend;
        }
        _vertexCount = 0;
        _indexCount = 0;
        _batchTexture = null;
        _batchSampler = null;
        _batchBlend = BlendState.AlphaBlend;
    }

    // Draws the gathered batch with the effect as it is set up.
    private void DrawBatch(Effect effect)
    {
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _batchVertices, 0, _vertexCount, _batchIndices, 0, _indexCount / 3);
        }
        lastDrawCalls++;
    }

    private static SamplerState Sampler(in DrawCommand cmd)
    {
        bool point = cmd.texture?.filterMode == FilterMode.Point;
        if (cmd.repeatTexture) return point ? SamplerState.PointWrap : SamplerState.LinearWrap;
        return point ? SamplerState.PointClamp : SamplerState.LinearClamp;
    }

    /// <summary>
    /// Multiplies the clamped colour by its alpha, as AlphaBlend expects: red 1 with alpha 0.5 is
    /// stored as 0.5. UVs are moved into the texture's part of its page, where uvRect holds offset
    /// then size: u = 1 in a rectangle at 0.5 of width 0.25 becomes 0.75.
    /// </summary>
    private static VertexPositionColorTexture Convert(in DrawVertex v, Vector4 uvRect)
    {
        float a = Math.Clamp(v.color.a, 0f, 1f);
        var color = new Xna.Color(Math.Clamp(v.color.r, 0f, 1f) * a, Math.Clamp(v.color.g, 0f, 1f) * a, Math.Clamp(v.color.b, 0f, 1f) * a, a);
        return new VertexPositionColorTexture(
            new Xna.Vector3(v.position.X, v.position.Y, v.position.Z),
            color,
            new Xna.Vector2(uvRect.X + v.uv.X * uvRect.Z, uvRect.Y + v.uv.Y * uvRect.W));
    }

    /// <summary>Engine pixel rects have their origin at the bottom; MonoGame viewports at the top.</summary>
    private bool SetViewport(Rect r, int bw, int bh, int screenHeight)
    {
        if (!ScreenRect(r, bw, bh, screenHeight, out var viewport)) return false;
        _device.Viewport = Mirrored(viewport, bh);
        return true;
    }

    // The part of the back buffer a pixel rect covers; false when none.
    private static bool ScreenRect(Rect r, int bw, int bh, int screenHeight, out Viewport viewport)
    {
        int x = (int)MathF.Round(r.x), w = (int)MathF.Round(r.width), h = (int)MathF.Round(r.height);
        int y = screenHeight - (int)MathF.Round(r.y) - h;
        x = Math.Clamp(x, 0, bw);
        y = Math.Clamp(y, 0, bh);
        w = Math.Min(w, bw - x);
        h = Math.Min(h, bh - y);
        viewport = new Viewport(x, y, Math.Max(w, 0), Math.Max(h, 0));
        return w > 0 && h > 0;
    }

    private void Clear(Engine.Color c, int bw, int bh)
    {
        var vp = _device.Viewport;
        var color = new Xna.Color(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), 1f);
        // The device's own clear is used only when the viewport covers the whole back buffer,
        // because it is not confined to the viewport.
        if (vp.X == 0 && vp.Y == 0 && vp.Width == bw && vp.Height == bh)
        {
            _device.Clear(color);
            return;
        }
        // A camera drawing into part of the screen clears only its part: a quad over its viewport.
        _effect.Projection = Xna.Matrix.Identity;
        _effect.View = Xna.Matrix.Identity;
        _effect.World = Xna.Matrix.Identity;
        _batchTexture = _textures.white;
        _batchSampler = SamplerState.PointClamp;
        _device.BlendState = BlendState.Opaque;
        var uv = new Xna.Vector2(0.5f, 0.5f);
        // With identity matrices these positions are already clip space, so -1 to 1 covers exactly
        // the current viewport. The buffers can be written from index 0 because no batch is
        // pending.
        _batchVertices[0] = new VertexPositionColorTexture(new Xna.Vector3(-1, -1, 0), color, uv);
        _batchVertices[1] = new VertexPositionColorTexture(new Xna.Vector3(-1, 1, 0), color, uv);
        _batchVertices[2] = new VertexPositionColorTexture(new Xna.Vector3(1, 1, 0), color, uv);
        _batchVertices[3] = new VertexPositionColorTexture(new Xna.Vector3(1, -1, 0), color, uv);
        _batchIndices[0] = 0; _batchIndices[1] = 1; _batchIndices[2] = 2;
        _batchIndices[3] = 0; _batchIndices[4] = 2; _batchIndices[5] = 3;
        _vertexCount = 4;
        _indexCount = 6;
        Flush();
        _device.BlendState = BlendState.AlphaBlend;
    }

    /// <summary>
    /// Copied element by element without transposing, since both matrix types use row vectors.
    /// </summary>
    private static Xna.Matrix ToXna(in Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);

    /// <summary>
    /// Doubles until the size fits, keeping the contents: 4096 entries asked to hold 5000 become
    /// 8192.
    /// </summary>
    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed <= array.Length) return;
        int size = array.Length;
        while (size < needed) size *= 2;
        Array.Resize(ref array, size);
    }

    public void Dispose()
    {
        _effect.Dispose();
        _alphaTest.Dispose();
        DisposeImageEffectTargets();
        ReleaseStillLayers();
        _rasterizer.Dispose();
    }
}
