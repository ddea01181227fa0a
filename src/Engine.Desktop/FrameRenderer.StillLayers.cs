using Microsoft.Xna.Framework.Graphics;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Engine.Desktop;

// The still layers: the leading part of a frame that has not changed for a few frames (a board's
// background, board, frame, resting cards and shadows; the menu behind a window and its dim) is
// drawn once, copied from the back buffer into a screen-sized picture, and then put on screen as
// one opaque quad in frames after, so a steady
// frame shades about one screen plus what moves. What decides the part is StillLayerCache; here each
// element gets a signature of everything its pixels depend on, as the drawing code resolves it.
public sealed partial class FrameRenderer
{
    /// <summary>Frames without a kept part after which the picture's memory is let go.</summary>
    public const int IdleFramesBeforeReleasingStillLayers = 120;

    private readonly StillLayerCache _still = new();
    private XnaTexture? _stillPicture;
    private ulong[] _signatures = new ulong[256];
    private int _framesWithoutStillLayers;
    private readonly StillLayerLog? _log = Environment.GetEnvironmentVariable("VORN_STILL_LAYERS_LOG") == "1" ? new StillLayerLog() : null;

    /// <summary>
    /// Whether still layers are kept in a picture (on unless VORN_STILL_LAYERS=0, which the bench
    /// and the tests use to draw every frame in full).
    /// </summary>
    public bool cacheStillLayers { get; set; } = Environment.GetEnvironmentVariable("VORN_STILL_LAYERS") != "0";

    /// <summary>Leading elements (view starts and commands) the last frame took from the kept picture.</summary>
    public int lastStillElements { get; private set; }

    /// <summary>Elements of the last frame (view starts and commands).</summary>
    public int lastElements { get; private set; }

    /// <summary>Whether the last frame drew the kept picture anew.</summary>
    public bool lastStillRedrawn { get; private set; }

    /// <summary>This frame's signatures (one per element), valid after <see cref="DrawStillLayers"/> signs the frame.</summary>
    internal ReadOnlySpan<ulong> lastSignatures => _signatures.AsSpan(0, lastElements);

    /// <summary>
    /// Draws the still leading part of the frame: from the kept picture when it holds it, else the
    /// ordinary way and then, when it has been still long enough, copied into the picture. Returns
    /// the elements drawn.
    /// </summary>
    private int DrawStillLayers(RenderFrame frame, int bw, int bh)
    {
        if (_stillPicture != null && (_stillPicture.Width != bw || _stillPicture.Height != bh)) ReleaseStillLayers();
        int count = Sign(frame, bw, bh);
        var plan = _still.Plan(_signatures.AsSpan(0, count));
        _log?.Frame(frame, _signatures.AsSpan(0, count), plan);
        lastElements = count;
        lastStillElements = plan.length;
        lastStillRedrawn = false;
        if (plan.length == 0 || !BackBufferCopy.available)
        {
            if (++_framesWithoutStillLayers >= IdleFramesBeforeReleasingStillLayers) ReleaseStillLayers();
            return 0;
        }
        _framesWithoutStillLayers = 0;
        if (plan.redraw || _stillPicture == null)
        {
            _stillPicture ??= new XnaTexture(_device, bw, bh, false, SurfaceFormat.Color);
            DrawElements(frame, 0, plan.length, bw, bh);
            BackBufferCopy.Into(_stillPicture, bw, bh);
            lastStillRedrawn = true;
        }
        else
        {
            _device.Viewport = new Viewport(0, 0, bw, bh);
            _device.BlendState = BlendState.Opaque;
            DrawFullView(_stillPicture, rowsFromBottom: true);
            _device.BlendState = BlendState.AlphaBlend;
        }
        return plan.length;
    }

    private void ReleaseStillLayers()
    {
        _stillPicture?.Dispose();
        _stillPicture = null;
        _still.Forget();
    }

    // One signature per element, in drawing order.
    private int Sign(RenderFrame frame, int bw, int bh)
    {
        var views = frame.views;
        int count = views.Count + frame.commands.Count;
        if (_signatures.Length < count) Array.Resize(ref _signatures, Math.Max(count, _signatures.Length * 2));
        int e = 0;
        for (int v = 0; v < views.Count; v++)
        {
            var view = views[v];
            _signatures[e++] = SignView(frame, view, first: v == 0, bw, bh);
            for (int c = view.firstCommand; c < view.firstCommand + view.commandCount; c++)
                _signatures[e++] = SignCommand(frame, frame.commands[c]);
        }
        return e;
    }

    // A kept picture starts from a clear of the whole screen; a view through image effects is never kept.
    private static ulong SignView(RenderFrame frame, in CameraView view, bool first, int bw, int bh)
    {
        if (view.imageEffectCount > 0 && view.camera != null) return StillLayerCache.Changing;
        bool clears = view.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox;
        if (first && !(clears && ScreenRect(view.pixelRect, bw, bh, frame.screenHeight, out var vp) && vp.X == 0 && vp.Y == 0 && vp.Width == bw && vp.Height == bh))
            return StillLayerCache.Changing;
        var hash = new DrawHash(0x71E3);
        hash.Add(view.pixelRect);
        hash.Add(view.viewProjection);
        hash.Add(clears);
        if (clears) hash.Add(view.backgroundColor);
        hash.Add(frame.screenHeight);
        return hash.Value;
    }

    // Everything the drawing code reads for the command: what it resolves the texture to (page,
    // place, version), sampling, blending, the material's values where a technique reads them, and
    // the vertices in the order the indices take them.
    private ulong SignCommand(RenderFrame frame, in DrawCommand cmd)
    {
        var hash = new DrawHash((ulong)cmd.kind + 0x5151);
        if (cmd.kind == DrawCommandKind.Text)
        {
            if (cmd.renderer == null)
            {
                if (interfaceTextDrawer == null) return hash.Value;
                return interfaceTextDrawer.Signature(cmd) ?? StillLayerCache.Changing;
            }
            if (textDrawer == null || cmd.renderer.GetComponent<TextMesh>() is not { } text) return hash.Value;
            return textDrawer.Signature(text, cmd.world) ?? StillLayerCache.Changing;
        }
        if (cmd.material is { shader: { } shader } material)
        {
            _outlineShader ??= Shader.Find(OutlineShader);
            _dissolveShader ??= Shader.Find(DissolveShader);
            // A dissolve part-way marks the stencil, which the kept picture has not got.
            if (ReferenceEquals(shader, _dissolveShader) && material.GetFloat(ThresholdId) is > 0f and < 1f) return StillLayerCache.Changing;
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
            if (!_textures.TryGet(cmd.texture, cmd.repeatTexture, out var gpu, out var uvRect)) return hash.Value;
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
        for (int i = cmd.firstIndex; i < cmd.firstIndex + cmd.indexCount; i++) hash.Add(vertices[indices[i]]);
        return hash.Value;
    }
}
