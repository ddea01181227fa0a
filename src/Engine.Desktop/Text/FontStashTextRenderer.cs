using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Engine.Desktop;

/// <summary>
/// Draws a <see cref="TextLayout"/> laid out with a <see cref="FontStashFont"/> into a SpriteBatch
/// that the caller has begun (with the default premultiplied <c>BlendState.AlphaBlend</c>). Each
/// glyph is drawn where the layout put it, plus its effect offset, so per-character spacing, curves
/// and fades show. Glyphs are rasterised at their layout size; draw with a scale near 1 for crisp
/// text (lay out at the on-screen pixel size). Bold is drawn twice, a little apart; italic has no
/// slant (SpriteBatch cannot shear). Allocates nothing once the glyphs are in the atlas.
/// </summary>
public static class FontStashTextRenderer
{
    /// <summary>Draws with layout space moved to <paramref name="position"/> and scaled evenly.</summary>
    public static void Draw(SpriteBatch batch, TextLayout layout, Vector2 position, Color tint, float scale = 1f, InlineSpriteDrawer? sprites = null) =>
        Draw(batch, layout, Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(position), tint, sprites);

    /// <summary>
    /// Draws with layout space mapped through <paramref name="transform"/> (translation, rotation
    /// and scale; a mirroring transform is not supported). <paramref name="tint"/> multiplies every
    /// glyph's colour.
    /// </summary>
    public static void Draw(SpriteBatch batch, TextLayout layout, Matrix3x2 transform, Color tint, InlineSpriteDrawer? sprites = null) =>
        DrawGlyphs(batch, layout, transform, tint, solid: false, sprites);

    /// <summary>
    /// Draws every glyph in <paramref name="color"/> alone (only the glyphs' own and effect alphas
    /// still apply): a shadow is one silhouette drawn offset before the text, an outline several
    /// drawn around it.
    /// </summary>
    public static void DrawSilhouette(SpriteBatch batch, TextLayout layout, Matrix3x2 transform, Color color, InlineSpriteDrawer? sprites = null) =>
        DrawGlyphs(batch, layout, transform, color, solid: true, sprites);

    private static void DrawGlyphs(SpriteBatch batch, TextLayout layout, Matrix3x2 transform, Color tint, bool solid, InlineSpriteDrawer? sprites)
    {
        if (layout.font is not FontStashFont font || !font.canDraw) return;
        layout.Update();
        var text = layout.text;
        float rotation = MathF.Atan2(transform.M12, transform.M11);
        var scale = new Vector2(
            MathF.Sqrt(transform.M11 * transform.M11 + transform.M12 * transform.M12),
            MathF.Sqrt(transform.M21 * transform.M21 + transform.M22 * transform.M22));
        var xnaScale = new XnaVector2(scale.X, scale.Y);

        foreach (ref readonly var glyph in layout.glyphs)
        {
            if (glyph.isWhitespace) continue;
            var color = solid ? new Color(tint.r, tint.g, tint.b, tint.a * glyph.color.a) : glyph.color * tint;
            var premultiplied = Premultiply(color, glyph.alpha);
            if (premultiplied.A == 0) continue;
            var at = Vector2.Transform(new Vector2(glyph.x, glyph.top) + glyph.offset, transform);
            if (glyph.isSprite)
            {
                sprites?.Invoke(batch, glyph.sprite, at, glyph.size * scale.Y, rotation, premultiplied);
                continue;
            }
            var dynamicFont = font.fontSystem.GetFont(font.ToFontStashSize(glyph.size));
            var segment = new StringSegment(text, glyph.sourceIndex, glyph.sourceLength);
            dynamicFont.DrawText(batch, segment, new XnaVector2(at.X, at.Y), premultiplied, rotation, XnaVector2.Zero, xnaScale);
            if ((glyph.style & TextGlyphStyle.Bold) != 0)
            {
                var nudge = Vector2.Transform(new Vector2(glyph.x + BoldOffset(glyph.size), glyph.top) + glyph.offset, transform);
                dynamicFont.DrawText(batch, segment, new XnaVector2(nudge.X, nudge.Y), premultiplied, rotation, XnaVector2.Zero, xnaScale);
            }
        }
    }

    private static float BoldOffset(float size) => MathF.Max(1f, size / 24f);

    private static XnaColor Premultiply(Color c, float alpha)
    {
        float a = Math.Clamp(c.a * alpha, 0f, 1f);
        return new XnaColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }
}
