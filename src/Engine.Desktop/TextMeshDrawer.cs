using Microsoft.Xna.Framework.Graphics;

namespace Engine.Desktop;

/// <summary>
/// Draws <see cref="TextMesh"/> commands with the text engine: each text mesh keeps one
/// <see cref="TextLayout"/> (rebuilt only when its inputs change), laid out at the size its glyphs
/// will have on screen so they are rasterised sharp, then drawn through a SpriteBatch mapped onto
/// the camera's view. One world unit holds 10 / <see cref="TextMesh.characterSize"/> pixels of font
/// size, so a 100-pixel font at character size 0.1 stands one unit tall.
/// </summary>
public sealed class TextMeshDrawer : IWorldTextDrawer, IDisposable
{
    /// <summary>The size a text mesh with font size 0 is drawn at.</summary>
    public const int DefaultFontSize = 13;

    private readonly Dictionary<TextMesh, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextMesh> _stale = new();
    private SpriteBatch? _batch;
    private int _drawsSincePrune;

    /// <summary>Which script's font a text is drawn with; by default the text's own characters decide.</summary>
    public Func<TextMesh, FontLanguage> fontLanguage { get; set; } = GuessLanguage;

    public void Draw(GraphicsDevice device, TextMesh text, in Matrix4x4 world, in Matrix4x4 viewProjection, in Microsoft.Xna.Framework.Matrix pixelTransform)
    {
        _batch ??= new SpriteBatch(device);
        if (++_drawsSincePrune > 600) Prune();
        if (!_layouts.TryGetValue(text, out var layout)) _layouts[text] = layout = new TextLayout();

        var vp = device.Viewport;
        var m = world * viewProjection;
        var s0 = ToViewport(Vector3.Zero, m, vp);
        var ax = ToViewport(Vector3.UnitX, m, vp) - s0;
        var ay = ToViewport(Vector3.UnitY, m, vp) - s0;
        float unitsPerPixel = text.characterSize / 10f;
        float size = text.fontSize > 0 ? text.fontSize : DefaultFontSize;
        // Screen pixels one layout pixel covers at the asked size: lay out that much larger, draw at scale ~1.
        float onScreen = MathF.Max(ax.Length(), ay.Length()) * unitsPerPixel;
        if (!(onScreen > 1e-4f) || float.IsInfinity(onScreen)) return;
        float layoutSize = MathF.Max(1f, MathF.Round(size * onScreen));
        float k = unitsPerPixel * size / layoutSize;

        layout.font = Fonts.For(fontLanguage(text));
        layout.text = text.text;
        layout.richText = text.richText;
        layout.fontSize = layoutSize;
        layout.color = text.color;
        layout.alignment = text.anchor;
        layout.lineAlignment = text.alignment;
        layout.lineSpacing = text.lineSpacing;
        layout.characterSpacing = text.characterSpacing;
        layout.width = 0f;
        layout.height = 0f;

        // Layout space has y downward, the object's space y upward.
        var transform = new Matrix3x2(ax.X * k, ax.Y * k, -ay.X * k, -ay.Y * k, s0.X, s0.Y);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone, transformMatrix: pixelTransform);
        FontStashTextRenderer.Draw(_batch, layout, transform, Color.white);
        _batch.End();
    }

    public ulong? Signature(TextMesh text, in Matrix4x4 world)
    {
        var hash = new DrawHash(0x7E);
        var language = fontLanguage(text);
        hash.Add((int)language);
        hash.Add(ObjectSerial.Of(Fonts.For(language)));
        hash.Add(ObjectSerial.Of(text));
        hash.Add(text.version);
        hash.Add(text.text);
        hash.Add(text.richText);
        hash.Add(text.characterSize);
        hash.Add(text.fontSize);
        hash.Add(text.color);
        hash.Add((int)text.anchor);
        hash.Add((int)text.alignment);
        hash.Add(text.lineSpacing);
        hash.Add(text.characterSpacing);
        hash.Add(world);
        return hash.Value;
    }

    /// <summary>Pixels from the viewport's top-left corner of a point of the object's space.</summary>
    private static Vector2 ToViewport(Vector3 local, in Matrix4x4 m, Viewport vp)
    {
        var clip = Vector4.Transform(new Vector4(local, 1f), m);
        if (MathF.Abs(clip.W) < 1e-8f) clip.W = 1e-8f;
        return new Vector2((clip.X / clip.W + 1f) * 0.5f * vp.Width, (1f - clip.Y / clip.W) * 0.5f * vp.Height);
    }

    private static FontLanguage GuessLanguage(TextMesh text)
    {
        foreach (char c in text.text)
        {
            if (c is >= '\u3040' and <= '\u30ff') return FontLanguage.Japanese;
            if (c is >= '\uac00' and <= '\ud7af') return FontLanguage.Korean;
            if (c is >= '\u4e00' and <= '\u9fff') return FontLanguage.ChineseSimplified;
            if (c is >= '\u0400' and <= '\u04ff') return FontLanguage.Cyrillic;
        }
        return FontLanguage.Latin;
    }

    // Text meshes that were destroyed no longer need their layouts.
    private void Prune()
    {
        _drawsSincePrune = 0;
        _stale.Clear();
        foreach (var t in _layouts.Keys)
            if (t.IsDestroyed) _stale.Add(t);
        foreach (var t in _stale) _layouts.Remove(t);
    }

    public void Dispose() => _batch?.Dispose();
}
