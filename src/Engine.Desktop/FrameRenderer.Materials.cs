using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Engine.Desktop;

// The materials that draw with a technique of their own: outlined sprites and dissolving sprites.
public sealed partial class FrameRenderer
{
    public const string OutlineShader = "Sprites/Outline";
    public const string DissolveShader = "Custom/Dissolve";

    private static readonly int OutlineId = Shader.PropertyToID("_Outline");
    private static readonly int OutlineSizeId = Shader.PropertyToID("_OutlineSize");
    private static readonly int OutlineColorId = Shader.PropertyToID("_OutlineColor");
    private static readonly int ThresholdId = Shader.PropertyToID("_Threshold");
    private static readonly int EdgeLengthId = Shader.PropertyToID("_EdgeLength");
    private static readonly int EdgeColorId = Shader.PropertyToID("_EdgeColor");
    private static readonly int NoiseTexId = Shader.PropertyToID("_NoiseTex");

    // Eight directions around a pixel: the outline is the sprite's shape drawn once a step out in each.
    private static readonly Xna.Vector2[] OutlineSteps =
    {
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private static readonly DepthStencilState StencilClear = Marking(0);
    private static readonly DepthStencilState StencilMarkRemaining = Marking(1);
    private static readonly DepthStencilState StencilMarkWhole = Marking(2);
    private static readonly DepthStencilState StencilOnEdge = Testing(1);
    private static readonly DepthStencilState StencilOnWhole = Testing(2);

    private readonly AlphaTestEffect _alphaTest;
    private Shader? _outlineShader, _dissolveShader;

    /// <summary>Outlined and dissolving sprites; false leaves the command to the ordinary batch.</summary>
    private bool TryDrawWithMaterial(RenderFrame frame, in DrawCommand cmd, Material material)
    {
        var shader = material.shader;
        if (shader == null) return false;
        _outlineShader ??= Shader.Find(OutlineShader);
        _dissolveShader ??= Shader.Find(DissolveShader);
        if (ReferenceEquals(shader, _outlineShader)) return DrawOutlined(frame, cmd, material);
        if (ReferenceEquals(shader, _dissolveShader)) return DrawDissolving(frame, cmd, material);
        return false;
    }

    /// <summary>
    /// The sprite's shape in the outline colour, drawn a step of "_OutlineSize" texture pixels out
    /// in eight directions (a flat colour through full fog, keeping the sprite's coverage), then the
    /// sprite over it: only the ring outside the shape stays in the outline colour.
    /// </summary>
    private bool DrawOutlined(RenderFrame frame, in DrawCommand cmd, Material material)
    {
        float size = material.GetFloat(OutlineSizeId);
        if (material.GetFloat(OutlineId) < 0.5f || size <= 0f || cmd.texture == null) return false;
        if (!_textures.TryGet(cmd.texture, cmd.repeatTexture, out var texture, out var uvRect)) return true;
        Flush();
        FillBatch(frame, cmd, uvRect);
        float step = size * WorldPerTexturePixel(frame, cmd, cmd.texture);
        var colour = material.GetColor(OutlineColorId);

        _effect.Texture = texture;
        _device.SamplerStates[0] = Sampler(cmd);
        _device.BlendState = BlendStates.For(cmd.blendMode);
        SetFlatColour(_effect, colour);
        foreach (var d in OutlineSteps)
        {
            _effect.World = Xna.Matrix.CreateTranslation(d.X * step, d.Y * step, 0f);
            DrawBatch(_effect);
        }
        ClearFlatColour(_effect);
        _effect.World = Xna.Matrix.Identity;
        DrawBatch(_effect);
        EndOwnDraw();
        return true;
    }

    /// <summary>
    /// The sprite where its noise ("_NoiseTex", the alpha of a repeating image) is above
    /// "_Threshold", and in "_EdgeColor" where the noise lies less than "_EdgeLength" above it: two
    /// alpha tests of the noise mark the stencil (1 for the edge band, 2 for what stays whole), then
    /// the sprite and its flat-coloured shape are drawn where the marks say.
    /// </summary>
    private bool DrawDissolving(RenderFrame frame, in DrawCommand cmd, Material material)
    {
        float threshold = Math.Clamp(material.GetFloat(ThresholdId), 0f, 1f);
        if (threshold <= 0f) return false;
        if (threshold >= 1f) return true;
        var noise = material.GetTexture(NoiseTexId);
        XnaTexture texture = _textures.white, noiseTexture = _textures.white;
        var uvRect = new Vector4(0f, 0f, 1f, 1f);
        if (noise == null || !_textures.TryGet(noise, true, out noiseTexture, out _)) return false;
        if (cmd.texture != null && !_textures.TryGet(cmd.texture, cmd.repeatTexture, out texture, out uvRect)) return true;
        float edge = Math.Max(0f, material.GetFloat(EdgeLengthId));
        Flush();

        // Stencil marks over the sprite's own triangles: cleared, then the noise tests.
        var st = material.GetScaleOffset(NoiseTexId);
        FillBatch(frame, cmd, new Vector4(st.Z, st.W, st.X, st.Y), noiseCoordinates: true);
        _device.BlendState = BlendStates.StencilOnly;
        _effect.Texture = _textures.white;
        _device.SamplerStates[0] = SamplerState.PointClamp;
        _device.DepthStencilState = StencilClear;
        DrawBatch(_effect);
        _alphaTest.Texture = noiseTexture;
        _alphaTest.World = Xna.Matrix.Identity;
        _alphaTest.View = Xna.Matrix.Identity;
        _alphaTest.Projection = _effect.Projection;
        _alphaTest.AlphaFunction = CompareFunction.Greater;
        _device.SamplerStates[0] = SamplerState.LinearWrap;
        _alphaTest.ReferenceAlpha = ToByte(threshold);
        _device.DepthStencilState = StencilMarkRemaining;
        DrawBatch(_alphaTest);
        bool band = edge > 0f;
        if (band)
        {
            _alphaTest.ReferenceAlpha = ToByte(threshold + edge);
            _device.DepthStencilState = StencilMarkWhole;
            DrawBatch(_alphaTest);
        }

        // The sprite where it stays whole, its flat edge colour in the band.
        _vertexCount = _indexCount = 0;
        FillBatch(frame, cmd, uvRect);
        _effect.Texture = texture;
        _device.SamplerStates[0] = Sampler(cmd);
        _device.BlendState = BlendStates.For(cmd.blendMode);
        _device.DepthStencilState = band ? StencilOnWhole : StencilOnEdge;
        DrawBatch(_effect);
        if (band)
        {
            SetFlatColour(_effect, material.GetColor(EdgeColorId));
            _device.DepthStencilState = StencilOnEdge;
            DrawBatch(_effect);
            ClearFlatColour(_effect);
        }
        EndOwnDraw();
        return true;
    }

    private void FillBatch(RenderFrame frame, in DrawCommand cmd, Vector4 uvRect, bool noiseCoordinates = false)
    {
        _vertexCount = _indexCount = 0;
        AppendVertices(frame, cmd, uvRect);
        if (!noiseCoordinates) return;
        // The noise is sampled as it is: white, so only its alpha counts.
        for (int i = 0; i < _vertexCount; i++) _batchVertices[i].Color = Xna.Color.White;
    }

    private void EndOwnDraw()
    {
        _vertexCount = _indexCount = 0;
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
    }

    // A full fog of one colour: every pixel takes it, scaled by the pixel's own coverage.
    private static void SetFlatColour(BasicEffect effect, Color colour)
    {
        effect.FogEnabled = true;
        effect.FogStart = effect.FogEnd = 0f;
        effect.FogColor = new Xna.Vector3(Math.Clamp(colour.r, 0f, 1f), Math.Clamp(colour.g, 0f, 1f), Math.Clamp(colour.b, 0f, 1f));
        effect.Alpha = Math.Clamp(colour.a, 0f, 1f);
    }

    private static void ClearFlatColour(BasicEffect effect)
    {
        effect.FogEnabled = false;
        effect.Alpha = 1f;
    }

    /// <summary>World units per pixel of the command's texture, from its first edge that spans the texture.</summary>
    private static float WorldPerTexturePixel(RenderFrame frame, in DrawCommand cmd, Texture texture)
    {
        var v = frame.vertices;
        var idx = frame.indices;
        for (int i = cmd.firstIndex; i + 1 < cmd.firstIndex + cmd.indexCount; i++)
        {
            var a = v[idx[i]];
            var b = v[idx[i + 1]];
            float du = (b.uv.X - a.uv.X) * texture.width, dv = (b.uv.Y - a.uv.Y) * texture.height;
            float texels = MathF.Sqrt(du * du + dv * dv);
            if (texels < 1e-3f) continue;
            return Vector3.Distance(a.position, b.position) / texels;
        }
        return 0.01f;
    }

    private static int ToByte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static DepthStencilState Marking(int value) => new()
    {
        DepthBufferEnable = false,
        DepthBufferWriteEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.Always,
        StencilPass = StencilOperation.Replace,
        ReferenceStencil = value,
    };

    private static DepthStencilState Testing(int value) => new()
    {
        DepthBufferEnable = false,
        DepthBufferWriteEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.Equal,
        StencilPass = StencilOperation.Keep,
        ReferenceStencil = value,
    };
}
