/*
 * Renders laid-out text through FontStashTextRenderer on a real graphics device and checks the
 * resulting pixels. A test builds a TextLayout with `Layout`, draws it in the callback of
 * `GraphicsHarness.Render`, which has already begun the sprite batch, and reduces the returned
 * pixels with `LitBounds` or a colour pick. The layout box and the render target share the same
 * width and height, so layout coordinates can be compared with pixel coordinates when drawing at
 * the origin with no scaling. The allocation and sprite tests look at the draw calls themselves
 * instead of the pixels.
 */
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Engine.Desktop.Tests.Text;

/// <summary>Text drawn for real into a render target, then located by its lit pixels.</summary>
public sealed class FontStashTextRendererTests : IDisposable
{
    private const int Width = 256, Height = 64;
    private readonly FontStashFontProvider _provider = new(new FontLocator());

    public void Dispose() => _provider.Dispose();

    /// <summary>
    /// Returns the smallest box, edges included, around the sufficiently opaque pixels, or null
    /// when there are none. The array must come from a target of exactly Width by Height, because
    /// rows are found by multiplying by Width.
    /// </summary>
    private static (int left, int top, int right, int bottom)? LitBounds(XnaColor[] pixels)
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                // Faint antialiased edge pixels are ignored so that they don't widen the box:
                // alpha 63 is skipped and 64 counts.
                if (pixels[y * Width + x].A < 64) continue;
                left = Math.Min(left, x); right = Math.Max(right, x);
                top = Math.Min(top, y); bottom = Math.Max(bottom, y);
            }
        // `right` starts at -1 and any lit pixel raises it to 0 or more, so a negative value means
        // nothing was lit.
        return right < 0 ? null : (left, top, right, bottom);
    }

    private TextLayout Layout(string text, TextAnchor alignment = TextAnchor.UpperLeft) =>
        new(_provider.GetFontStashFont(FontLanguage.ChineseSimplified))
        {
            text = text, fontSize = 32, width = Width, height = Height, alignment = alignment,
        };

    [DisplayFact]
    public void Glyphs_are_drawn_inside_the_box_the_layout_measured_and_follow_its_alignment()
    {
        using var harness = new GraphicsHarness();
        foreach (var alignment in new[] { TextAnchor.MiddleLeft, TextAnchor.MiddleCenter, TextAnchor.MiddleRight })
        {
            var layout = Layout("Ab 中文", alignment);
            var line = layout.lines[0];
            var lit = LitBounds(harness.Render(Width, Height, b => FontStashTextRenderer.Draw(b, layout, Vector2.Zero, Color.white)));

            Assert.NotNull(lit);
            var (left, top, right, bottom) = lit.Value;
            // The margins allow for side bearings and antialiasing. A line at x 80 that is 96 wide
            // may begin at 79 to 86 and end at 168 to 177.
            Assert.InRange(left, line.x - 1, line.x + 6);
            Assert.InRange(right, line.x + line.width - 8, line.x + line.width + 1);
            Assert.InRange(top, line.top, line.baseline);
            Assert.InRange(bottom, line.baseline - 4, line.top + line.height + 1);
        }
    }

    [DisplayFact]
    public void Effect_offsets_and_alphas_reach_the_pixels()
    {
        using var harness = new GraphicsHarness();
        var layout = Layout("AAAA");
        // Measured before the glyphs are changed below, since the same layout object is drawn
        // again afterwards.
        var plain = LitBounds(harness.Render(Width, Height, b => FontStashTextRenderer.Draw(b, layout, Vector2.Zero, Color.white)))!.Value;

        // The loop variable is a ref, so the writes land in the layout's own glyphs, which the
        // next draw reads.
        foreach (ref var g in layout.glyphs) g.offset = new Vector2(100, 10);
        var moved = LitBounds(harness.Render(Width, Height, b => FontStashTextRenderer.Draw(b, layout, Vector2.Zero, Color.white)))!.Value;
        Assert.Equal((plain.left + 100, plain.top + 10), (moved.left, moved.top));

        foreach (ref var g in layout.glyphs) g.alpha = 0f;
        Assert.Null(LitBounds(harness.Render(Width, Height, b => FontStashTextRenderer.Draw(b, layout, Vector2.Zero, Color.white))));
    }

    [DisplayFact]
    public void Drawing_an_unchanged_text_again_allocates_nothing()
    {
        using var harness = new GraphicsHarness();
        var layout = Layout("<b>Year</b> 1976 一二三");
        // Starts at -1 so that the test fails, instead of passing on a zero, if the callback never
        // runs.
        long allocated = -1;
        harness.Render(Width, Height, batch =>
        {
            FontStashTextRenderer.Draw(batch, layout, Vector2.Zero, Color.white); // fills the atlas
            // The x position cycles from 0 to 9, so moving unchanged text must be free of
            // allocation too. The draws pile up in one deferred batch, whose storage may grow on
            // the way; taking the quietest window keeps that from counting.
            allocated = Engine.Tests.AllocationProbe.QuietestWindow(
                i => FontStashTextRenderer.Draw(batch, layout, new Vector2(i % 10, 0), Color.white), framesPerWindow: 20);
        });
        Assert.Equal(0, allocated);
    }

    [DisplayFact]
    public void A_silhouette_replaces_the_colours_and_the_text_keeps_its_own()
    {
        using var harness = new GraphicsHarness();
        var layout = Layout("<color=#FF0000>WWW</color>");
        // The pixel with the highest alpha lies well inside a stroke, where the colour is not
        // weakened by antialiasing as it is at an edge.
        static XnaColor Brightest(XnaColor[] pixels) => pixels.MaxBy(p => p.A);

        var text = Brightest(harness.Render(Width, Height, b => FontStashTextRenderer.Draw(b, layout, Matrix3x2.Identity, Color.white)));
        var silhouette = Brightest(harness.Render(Width, Height, b => FontStashTextRenderer.DrawSilhouette(b, layout, Matrix3x2.Identity, Color.white)));

        Assert.Equal((255, 0, 0), (text.R, text.G, text.B));
        Assert.Equal((255, 255, 255), (silhouette.R, silhouette.G, silhouette.B));
    }

    [DisplayFact]
    public void Inline_sprites_are_handed_to_the_sprite_drawer_where_the_layout_put_them()
    {
        using var harness = new GraphicsHarness();
        var layout = Layout("ab<size=20><sprite=7></size>");
        // Tags produce no glyphs of their own, so after `a` and `b` the sprite is at index 2.
        var sprite = layout.glyphs[2];
        var calls = new List<(int sprite, Vector2 at, float size, float rotation)>();
        harness.Render(Width, Height, b => FontStashTextRenderer.Draw(b, layout, new Vector2(10, 5), Color.white, 2f,
            (_, index, at, size, rotation, _) => calls.Add((index, at, size, rotation))));

        var call = Assert.Single(calls);
        Assert.Equal(7, call.sprite);
        // The scale of 2 applies to the glyph's place within the layout but not to the origin (10,
        // 5). The tagged size of 20 likewise becomes 40.
        Assert.Equal(new Vector2(10 + 2 * sprite.x, 5 + 2 * sprite.top), call.at);
        Assert.Equal(40f, call.size);
        Assert.Equal(0f, call.rotation);
    }
}
