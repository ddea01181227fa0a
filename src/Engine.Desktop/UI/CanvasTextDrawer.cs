using Engine.UI;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Engine.Desktop;

/// <summary>
/// Draws interface texts with FontStashSharp: each glyph of the text's layout (with its effect
/// offset and alpha) is rasterised at the pixel size it has on screen, so canvas scaling keeps text
/// sharp, and placed through the text's matrix and the view. Inline sprites show the picture
/// <see cref="sprites"/> holds for their index, as tall as the placeholder square and centred in it,
/// in their own colours (only the text's alpha fades them). Texts whose font cannot draw (no font
/// file found) are skipped, and so are sprites the sheet lacks. Allocates nothing once the glyphs
/// and pictures are on the GPU.
/// </summary>
public sealed class CanvasTextDrawer : IInterfaceTextDrawer, IDisposable
{
    private readonly CanvasRenderPass _pass;
    private SpriteBatch? _batch;
    private TextureStore? _pictures;

    public CanvasTextDrawer(CanvasRenderPass pass) => _pass = pass ?? throw new ArgumentNullException(nameof(pass));

    /// <summary>What inline sprite tags name; null draws none of them.</summary>
    public InlineSpriteSheet? sprites { get; set; } = new();

    public void Draw(GraphicsDevice device, in DrawCommand command, in Matrix4x4 viewProjection, in Microsoft.Xna.Framework.Matrix pixelTransform)
    {
        if (command.kind != DrawCommandKind.Text || command.renderer != null) return;
        var texts = _pass.texts;
        if ((uint)command.firstIndex >= (uint)texts.Count) return;
        var item = texts[command.firstIndex];
        if (item.layout.font is not FontStashFont font || !font.canDraw) return;

        var vp = device.Viewport;
        var m = item.layoutToWorld * viewProjection;
        var origin = ToViewport(Vector3.Zero, m, vp);
        var ax = ToViewport(Vector3.UnitX, m, vp) - origin;
        var ay = ToViewport(Vector3.UnitY, m, vp) - origin;
        float pixelsPerUnit = MathF.Max(ax.Length(), ay.Length());
        if (!(pixelsPerUnit > 1e-4f) || float.IsInfinity(pixelsPerUnit)) return;
        float rotation = MathF.Atan2(ax.Y, ax.X);
        var drawScale = new XnaVector2(ax.Length() / pixelsPerUnit, ay.Length() / pixelsPerUnit);

        _batch ??= new SpriteBatch(device);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone, transformMatrix: pixelTransform);
        var source = item.layout.text;
        foreach (ref readonly var g in item.layout.glyphs)
        {
            if (g.isWhitespace) continue;
            var c = g.color * item.tint;
            float a = Math.Clamp(c.a * g.alpha, 0f, 1f);
            if (a <= 0f) continue;
            var p = new Vector2(g.x, g.top) + g.offset;
            var at = origin + ax * p.X + ay * p.Y;
            if (g.isSprite)
            {
                DrawSprite(device, g.sprite, p, g.size, origin, ax, ay, rotation, new XnaColor(a, a, a, a));
                continue;
            }
            var color = new XnaColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
            var dynamicFont = font.fontSystem.GetFont(font.ToFontStashSize(g.size * pixelsPerUnit));
            var segment = new StringSegment(source, g.sourceIndex, g.sourceLength);
            dynamicFont.DrawText(_batch, segment, new XnaVector2(at.X, at.Y), color, rotation, XnaVector2.Zero, drawScale);
            if ((g.style & TextGlyphStyle.Bold) != 0)
            {
                var nudge = at + ax * MathF.Max(1f, g.size / 24f);
                dynamicFont.DrawText(_batch, segment, new XnaVector2(nudge.X, nudge.Y), color, rotation, XnaVector2.Zero, drawScale);
            }
        }
        _batch.End();
    }

    public ulong? Signature(in DrawCommand command)
    {
        var hash = new DrawHash(0xC7);
        var texts = _pass.texts;
        if (command.kind != DrawCommandKind.Text || command.renderer != null || (uint)command.firstIndex >= (uint)texts.Count) return hash.Value;
        var item = texts[command.firstIndex];
        if (item.layout.font is not FontStashFont font || !font.canDraw) return hash.Value;
        hash.Add(ObjectSerial.Of(font));
        hash.Add(ObjectSerial.Of(sprites));
        hash.Add(item.layout.text);
        hash.Add(item.tint);
        hash.Add(item.layoutToWorld);
        hash.Add<TextGlyph>(item.layout.glyphs);
        return hash.Value;
    }

    /// <summary>
    /// The picture of sprite <paramref name="index"/> in the placeholder square whose top-left
    /// corner is <paramref name="topLeft"/> (layout space) and whose side is <paramref name="size"/>.
    /// </summary>
    private void DrawSprite(GraphicsDevice device, int index, Vector2 topLeft, float size, Vector2 origin, Vector2 ax, Vector2 ay, float rotation, XnaColor color)
    {
        var sprite = sprites?.Get(index);
        if (sprite is null || sprite.rect.height <= 0f) return;
        _pictures ??= new TextureStore(device);
        if (!_pictures.TryGet(sprite.texture, repeat: false, out var gpu, out var uv)) return;

        // The store keeps images top row first; sprite rects count from the texture's bottom.
        float tw = sprite.texture.width, th = sprite.texture.height;
        float u0 = uv.X + sprite.rect.xMin / tw * uv.Z, u1 = uv.X + sprite.rect.xMax / tw * uv.Z;
        float v0 = uv.Y + (1f - sprite.rect.yMax / th) * uv.W, v1 = uv.Y + (1f - sprite.rect.yMin / th) * uv.W;
        var source = new Microsoft.Xna.Framework.Rectangle(
            (int)MathF.Round(u0 * gpu.Width), (int)MathF.Round(v0 * gpu.Height),
            Math.Max(1, (int)MathF.Round((u1 - u0) * gpu.Width)), Math.Max(1, (int)MathF.Round((v1 - v0) * gpu.Height)));

        float width = size * sprite.rect.width / sprite.rect.height;
        var corner = topLeft + new Vector2((size - width) / 2f, 0f);
        var at = origin + ax * corner.X + ay * corner.Y;
        var scale = new XnaVector2(width * ax.Length() / source.Width, size * ay.Length() / source.Height);
        _batch!.Draw(gpu, new XnaVector2(at.X, at.Y), source, color, rotation, XnaVector2.Zero, scale, SpriteEffects.None, 0f);
    }

    /// <summary>Pixels from the viewport's top-left corner of a point of layout space.</summary>
    private static Vector2 ToViewport(Vector3 p, in Matrix4x4 m, Viewport vp)
    {
        var clip = Vector4.Transform(new Vector4(p, 1f), m);
        if (MathF.Abs(clip.W) < 1e-8f) clip.W = 1e-8f;
        return new Vector2((clip.X / clip.W + 1f) * 0.5f * vp.Width, (1f - clip.Y / clip.W) * 0.5f * vp.Height);
    }

    public void Dispose()
    {
        _batch?.Dispose();
        _pictures?.Dispose();
    }
}
