using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Engine.Desktop;

// The post-processing pass: a camera with image effects is drawn into a render target of its own
// size, read back into a CPU image, handed through its effects, and the result drawn in the
// camera's place. Cameras without effects never come here, so they cost nothing extra.
public sealed partial class FrameRenderer
{
    private RenderTarget2D? _cameraTarget;
    private XnaTexture? _effectResult;
    private Engine.Texture2D? _imageA, _imageB;
    private readonly HashSet<Type> _failedEffects = new();

    /// <summary>Milliseconds the last frame spent in image effects (drawing to the target, reading back, the effects, the upload).</summary>
    public double lastImageEffectMilliseconds { get; private set; }

    private void DrawThroughImageEffects(RenderFrame frame, in CameraView view, int bw, int bh)
    {
        if (!ScreenRect(view.pixelRect, bw, bh, frame.screenHeight, out var rect)) return;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        EnsureEffectTargets(rect.Width, rect.Height);

        _device.SetRenderTarget(_cameraTarget);
        _device.Viewport = new Viewport(0, 0, rect.Width, rect.Height);
        var clear = view.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox
            ? new Xna.Color(Math.Clamp(view.backgroundColor.r, 0f, 1f), Math.Clamp(view.backgroundColor.g, 0f, 1f), Math.Clamp(view.backgroundColor.b, 0f, 1f), 1f)
            : Xna.Color.Transparent;
        _device.Clear(ClearOptions.Target | ClearOptions.Stencil, clear, 1f, 0);
        DrawCommands(frame, view, view.firstCommand, view.firstCommand + view.commandCount);
        _device.SetRenderTarget(null);

        _cameraTarget!.GetData(_imageA!.pixelArray);
        var source = _imageA;
        var destination = _imageB!;
        var effects = frame.imageEffects;
        for (int i = view.firstImageEffect; i < view.firstImageEffect + view.imageEffectCount; i++)
        {
            if (!RunEffect(effects[i], source, destination)) continue;
            (source, destination) = (destination, source);
        }
        _effectResult!.SetData(source.pixelArray);

        _device.Viewport = rect;
        _device.BlendState = BlendState.AlphaBlend;
        DrawFullView(_effectResult);
        lastImageEffectMilliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    // An effect that throws is logged once and left out, so one faulty effect cannot stop the game drawing.
    private bool RunEffect(IImageEffect effect, Engine.Texture2D source, Engine.Texture2D destination)
    {
        try
        {
            effect.OnRenderImage(source, destination);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (_failedEffects.Add(effect.GetType())) Debug.LogError($"The image effect {effect.GetType().Name} failed and is skipped: {e}");
            return false;
        }
    }

    private void EnsureEffectTargets(int width, int height)
    {
        if (_cameraTarget != null && _cameraTarget.Width == width && _cameraTarget.Height == height) return;
        DisposeImageEffectTargets();
        _cameraTarget = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8);
        _effectResult = new XnaTexture(_device, width, height, false, SurfaceFormat.Color);
        _imageA = new Engine.Texture2D(width, height) { name = "Camera image" };
        _imageB = new Engine.Texture2D(width, height) { name = "Camera image (effect)" };
    }

    private void DisposeImageEffectTargets()
    {
        _cameraTarget?.Dispose();
        _effectResult?.Dispose();
        _cameraTarget = null;
        _effectResult = null;
        _imageA = _imageB = null;
    }

    // The texture over the whole viewport, its rows from the top (or, copied from the screen, from the bottom).
    private void DrawFullView(XnaTexture texture, bool rowsFromBottom = false)
    {
        float top = rowsFromBottom ? 1f : 0f, bottom = 1f - top;
        _effect.Projection = Xna.Matrix.Identity;
        _effect.View = Xna.Matrix.Identity;
        _effect.World = Xna.Matrix.Identity;
        _effect.Texture = texture;
        _device.SamplerStates[0] = SamplerState.PointClamp;
        var white = Xna.Color.White;
        _batchVertices[0] = new VertexPositionColorTexture(new Xna.Vector3(-1, -1, 0), white, new Xna.Vector2(0, bottom));
        _batchVertices[1] = new VertexPositionColorTexture(new Xna.Vector3(-1, 1, 0), white, new Xna.Vector2(0, top));
        _batchVertices[2] = new VertexPositionColorTexture(new Xna.Vector3(1, 1, 0), white, new Xna.Vector2(1, top));
        _batchVertices[3] = new VertexPositionColorTexture(new Xna.Vector3(1, -1, 0), white, new Xna.Vector2(1, bottom));
        _batchIndices[0] = 0; _batchIndices[1] = 1; _batchIndices[2] = 2;
        _batchIndices[3] = 0; _batchIndices[4] = 2; _batchIndices[5] = 3;
        _vertexCount = 4;
        _indexCount = 6;
        DrawBatch(_effect);
        _vertexCount = _indexCount = 0;
    }
}
