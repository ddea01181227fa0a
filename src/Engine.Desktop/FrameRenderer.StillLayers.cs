using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace Engine.Desktop;

// The still layers: the leading part of a frame that has not changed for a few frames (a board's
// background, board, frame, resting cards and shadows; the menu's backdrop) is drawn once into an
// opaque screen-sized picture, and one later still run of "over" drawing (a modal window and its
// dim) into a transparent one; frames after put the pictures on screen instead, so a steady frame
// shades about one screen plus what moves. StillLayerCache decides the parts; here each element
// gets a signature of everything its pixels depend on, as the drawing code resolves it.
//
// The pictures are drawn mirrored (viewports and clip space flipped upside down): MonoGame renders
// into a target with its rows the other way up, and drawn as they are, edges that fall exactly on
// pixel centres would round to the other side. Mirrored, the GPU rasterises each triangle exactly
// as it does on screen, and the picture's rows run bottom-up, as the screen's do.
public sealed partial class FrameRenderer
{
    /// <summary>Frames a picture may go unused before its memory is let go.</summary>
    public const int IdleFramesBeforeReleasingStillLayers = 30;

    private static readonly Xna.Matrix FlipClipY = Xna.Matrix.CreateScale(1f, -1f, 1f);

    private readonly StillLayerCache _still = new();
    private RenderTarget2D? _basePicture, _layerPicture;
    private StillElement[] _elements = new StillElement[256];
    private int _framesWithoutBase, _framesWithoutLayer;
    private bool _mirrored;
    private readonly StillLayerLog? _log = Environment.GetEnvironmentVariable("VORN_STILL_LAYERS_LOG") == "1" ? new StillLayerLog() : null;

    /// <summary>
    /// Whether still layers are kept in pictures (on unless VORN_STILL_LAYERS=0, which the bench and
    /// the tests use to draw every frame in full).
    /// </summary>
    public bool cacheStillLayers { get; set; } = Environment.GetEnvironmentVariable("VORN_STILL_LAYERS") != "0";

    /// <summary>What the last frame took from kept pictures.</summary>
    public StillLayerPlan lastStillLayers { get; private set; }

    /// <summary>Draws the frame's elements, the kept parts from their pictures (drawing those first when due).</summary>
    private void DrawWithStillLayers(RenderFrame frame, int bw, int bh)
    {
        if (_basePicture != null && (_basePicture.Width != bw || _basePicture.Height != bh)) ReleaseStillLayers();
        int count = Sign(frame, bw, bh);
        var elements = _elements.AsSpan(0, count);
        var plan = _still.Plan(elements);
        _log?.Frame(frame, elements, plan);
        if (plan.baseLength > 0 && _basePicture == null || plan.layerLength > 0 && _layerPicture == null)
        {
            // A picture was let go while its part stayed still: draw it again.
            plan = plan with { redrawBase = plan.baseLength > 0, redrawLayer = plan.layerLength > 0 };
        }
        lastStillLayers = plan;
        ReleaseWhenIdle(plan);

        // Pictures due first, then the screen in drawing order.
        if (plan.redrawBase) DrawPicture(ref _basePicture, frame, 0, plan.baseLength, bw, bh, clear: null);
        int layerEnd = plan.layerStart + plan.layerLength;
        if (plan.redrawLayer) DrawPicture(ref _layerPicture, frame, plan.layerStart, layerEnd, bw, bh, clear: Xna.Color.Transparent);

        int from = 0;
        if (plan.baseLength > 0)
        {
            PutOnScreen(_basePicture!, BlendState.Opaque, bw, bh);
            from = plan.baseLength;
        }
        if (plan.layerLength == 0)
        {
            DrawElements(frame, from, int.MaxValue, bw, bh);
            return;
        }
        DrawElements(frame, from, plan.layerStart, bw, bh);
        PutOnScreen(_layerPicture!, BlendState.AlphaBlend, bw, bh);
        DrawElements(frame, layerEnd, int.MaxValue, bw, bh);
    }

    private void DrawPicture(ref RenderTarget2D? picture, RenderFrame frame, int from, int to, int bw, int bh, Xna.Color? clear)
    {
        picture ??= new RenderTarget2D(_device, bw, bh, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        _device.SetRenderTarget(picture);
        if (clear is { } c) _device.Clear(c);
        _mirrored = true;
        DrawElements(frame, from, to, bw, bh);
        _mirrored = false;
        _device.SetRenderTarget(null);
    }

    private void PutOnScreen(RenderTarget2D picture, BlendState blend, int bw, int bh)
    {
        _device.Viewport = new Viewport(0, 0, bw, bh);
        _device.BlendState = blend;
        // The same picture every frame: MonoGame would skip binding it again, and whatever bound a
        // texture of its own in between (a screenshot reading one back) would be drawn instead.
        _device.Textures[0] = null;
        DrawFullView(picture, rowsFromBottom: true);
        _device.BlendState = BlendState.AlphaBlend;
    }

    private void ReleaseWhenIdle(StillLayerPlan plan)
    {
        _framesWithoutBase = plan.baseLength > 0 ? 0 : _framesWithoutBase + 1;
        _framesWithoutLayer = plan.layerLength > 0 ? 0 : _framesWithoutLayer + 1;
        if (_framesWithoutBase >= IdleFramesBeforeReleasingStillLayers && _basePicture != null)
        {
            _basePicture.Dispose();
            _basePicture = null;
        }
        if (_framesWithoutLayer >= IdleFramesBeforeReleasingStillLayers && _layerPicture != null)
        {
            _layerPicture.Dispose();
            _layerPicture = null;
        }
    }

    private void ReleaseStillLayers()
    {
        _basePicture?.Dispose();
        _layerPicture?.Dispose();
        _basePicture = _layerPicture = null;
        _still.Forget();
    }

    // In a picture, the viewport is mirrored top to bottom (see above).
    private Viewport Mirrored(Viewport vp, int bh) => _mirrored ? new Viewport(vp.X, bh - vp.Y - vp.Height, vp.Width, vp.Height) : vp;

    private Xna.Matrix Projection(in Matrix4x4 viewProjection) => _mirrored ? ToXna(viewProjection) * FlipClipY : ToXna(viewProjection);

    // What the text drawers apply to their viewport pixels: the same mirror, in pixels.
    private Xna.Matrix PixelTransform() => _mirrored
        ? Xna.Matrix.CreateScale(1f, -1f, 1f) * Xna.Matrix.CreateTranslation(0f, _device.Viewport.Height, 0f)
        : Xna.Matrix.Identity;

    // One element per view start and per command, in drawing order.
    private int Sign(RenderFrame frame, int bw, int bh)
    {
        var views = frame.views;
        int count = views.Count + frame.commands.Count;
        if (_elements.Length < count) Array.Resize(ref _elements, Math.Max(count, _elements.Length * 2));
        int e = 0;
        for (int v = 0; v < views.Count; v++)
        {
            var view = views[v];
            _elements[e++] = SignView(frame, view, first: v == 0, bw, bh, out float viewScreens);
            for (int c = view.firstCommand; c < view.firstCommand + view.commandCount; c++)
                _elements[e++] = SignCommand(frame, frame.commands[c], view.viewProjection, viewScreens);
        }
        return e;
    }

    // The base starts from a clear of the whole screen; a view through image effects is never kept.
    private static StillElement SignView(RenderFrame frame, in CameraView view, bool first, int bw, int bh, out float screens)
    {
        bool shown = ScreenRect(view.pixelRect, bw, bh, frame.screenHeight, out var vp);
        screens = shown ? vp.Width * (float)vp.Height / ((float)bw * bh) : 0f;
        bool clears = view.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox;
        if (view.imageEffectCount > 0 && view.camera != null) return new StillElement(StillLayerCache.Changing, screens, false);
        if (first && !(clears && vp.X == 0 && vp.Y == 0 && vp.Width == bw && vp.Height == bh)) return new StillElement(StillLayerCache.Changing, 0f, false);
        var hash = new DrawHash(0x71E3);
        hash.Add(view.pixelRect);
        hash.Add(view.viewProjection);
        hash.Add(clears);
        if (clears) hash.Add(view.backgroundColor);
        hash.Add(frame.screenHeight);
        return new StillElement(hash.Value, 0f, layerable: !clears);
    }

    // Everything the drawing code reads for the command: what it resolves the texture to (page,
    // place, version), sampling, blending, the material's values where a technique reads them, and
    // the vertices in the order the indices take them.
    private StillElement SignCommand(RenderFrame frame, in DrawCommand cmd, in Matrix4x4 viewProjection, float viewScreens)
    {
        var hash = new DrawHash((ulong)cmd.kind + 0x5151);
        if (cmd.kind == DrawCommandKind.Text)
        {
            ulong? text = TextSignature(cmd, ref hash);
            return new StillElement(text ?? StillLayerCache.Changing, 0f, layerable: true);
        }
        bool layerable = cmd.blendMode == Rigs.BlendMode.Normal;
        if (cmd.material is { shader: { } shader } material)
        {
            _outlineShader ??= Shader.Find(OutlineShader);
            _dissolveShader ??= Shader.Find(DissolveShader);
            // A dissolve part-way marks the stencil, which the pictures have not got.
            if (ReferenceEquals(shader, _dissolveShader) && material.GetFloat(ThresholdId) is > 0f and < 1f) return new StillElement(StillLayerCache.Changing, 0f, false);
            if (ReferenceEquals(shader, _outlineShader) || ReferenceEquals(shader, _dissolveShader))
            {
                hash.Add(ObjectSerial.Of(material));
                hash.Add(material.version);
                hash.Add(ObjectSerial.Of(shader));
            }
        }
        if (cmd.texture != null)
        {
            // Not drawable (yet): drawn as nothing, which is a look of its own until it is ready.
            if (!_textures.TryGet(cmd.texture, cmd.repeatTexture, out var gpu, out var uvRect)) return new StillElement(hash.Value, 0f, layerable);
            hash.Add(ObjectSerial.Of(cmd.texture));
            hash.Add(ObjectSerial.Of(gpu));
            hash.Add(uvRect);
            hash.Add(cmd.texture.imageVersion);
            hash.Add((int)cmd.texture.filterMode);
            hash.Add(cmd.texture.width);
            hash.Add(cmd.texture.height);
        }
        hash.Add(cmd.repeatTexture);
        hash.Add((int)cmd.blendMode);
        var indices = frame.indices;
        var vertices = frame.vertices;
        float minX = 1f, minY = 1f, maxX = -1f, maxY = -1f;
        for (int i = cmd.firstIndex; i < cmd.firstIndex + cmd.indexCount; i++)
        {
            ref readonly var vertex = ref vertices[indices[i]];
            hash.Add(vertex);
            var p = Vector4.Transform(new Vector4(vertex.position, 1f), viewProjection);
            if (p.W <= 1e-6f) (minX, minY, maxX, maxY) = (-1f, -1f, 1f, 1f);
            else
            {
                float x = Math.Clamp(p.X / p.W, -1f, 1f), y = Math.Clamp(p.Y / p.W, -1f, 1f);
                minX = MathF.Min(minX, x);
                maxX = MathF.Max(maxX, x);
                minY = MathF.Min(minY, y);
                maxY = MathF.Max(maxY, y);
            }
        }
        // About the pixels it shades: the box around it, as a share of the screen.
        float screens = maxX > minX && maxY > minY ? (maxX - minX) * (maxY - minY) / 4f * viewScreens : 0f;
        return new StillElement(hash.Value, screens, layerable);
    }

    private ulong? TextSignature(in DrawCommand cmd, ref DrawHash nothing)
    {
        if (cmd.renderer == null) return interfaceTextDrawer == null ? nothing.Value : interfaceTextDrawer.Signature(cmd);
        if (textDrawer == null || cmd.renderer.GetComponent<TextMesh>() is not { } text) return nothing.Value;
        return textDrawer.Signature(text, cmd.world);
    }
}
