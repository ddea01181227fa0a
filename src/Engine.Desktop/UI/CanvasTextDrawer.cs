using Engine.UI;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Engine.Desktop;

/// <summary>
/// Draws interface texts with FontStashSharp: each glyph of the text's layout (with its effect
/// offset and alpha) is rasterised at the pixel size it has on screen, so canvas scaling keeps text
/// sharp, and placed through the text's matrix and the view. Texts whose font cannot draw (no
/// font file found) and inline sprite placeholders are skipped. Allocates nothing once the glyphs
/// are in the atlas.
/// </summary>
public sealed class CanvasTextDrawer : IInterfaceTextDrawer, IDisposable
{
    private readonly CanvasRenderPass _pass;
    private SpriteBatch? _batch;

    public CanvasTextDrawer(CanvasRenderPass pass) => _pass = pass ?? throw new ArgumentNullException(nameof(pass));

    public void Draw(GraphicsDevice device, in DrawCommand command, in Matrix4x4 viewProjection)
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
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        var source = item.layout.text;
        foreach (ref readonly var g in item.layout.glyphs)
        {
            if (g.isWhitespace || g.isSprite) continue;
            var c = g.color * item.tint;
            float a = Math.Clamp(c.a * g.alpha, 0f, 1f);
            if (a <= 0f) continue;
            var color = new XnaColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
            var p = new Vector2(g.x, g.top) + g.offset;
            var at = origin + ax * p.X + ay * p.Y;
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

    /// <summary>Pixels from the viewport's top-left corner of a point of layout space.</summary>
    private static Vector2 ToViewport(Vector3 p, in Matrix4x4 m, Viewport vp)
    {
        var clip = Vector4.Transform(new Vector4(p, 1f), m);
        if (MathF.Abs(clip.W) < 1e-8f) clip.W = 1e-8f;
        return new Vector2((clip.X / clip.W + 1f) * 0.5f * vp.Width, (1f - clip.Y / clip.W) * 0.5f * vp.Height);
    }

    public void Dispose() => _batch?.Dispose();
}
