using Engine.UI;
using static Engine.Tests.UI.UITestObjects;

namespace Engine.Tests.UI;

using Text = Engine.UI.Text;

public sealed class TextTests : UIWorld
{
    private static Text NewText(string content, float width = 200, float height = 50)
    {
        var ui = new OverlayCanvas();
        // The zero pivot puts the lower-left corner at the local origin, so mesh positions run
        // from 0 to the width and from 0 to the height.
        var rt = NewRect("label", ui.canvas.transform).Place(new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(width, height), Vector2.Zero);
        var text = rt.gameObject.AddComponent<Text>();
        text.fontSize = 20;
        text.text = content;
        return text;
    }

    [Fact]
    public void A_size_fitter_sizes_the_rectangle_to_the_text()
    {
        // Headless metrics: Latin characters are half an em wide, lines 1.2 em high.
        var text = NewText("abcd");
        var fitter = text.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        // Four characters on one line give 4 × 10 by 24; the eight set later give 80.
        CanvasUpdateRegistry.PerformUpdate();
        Near(new Vector2(40, 24), text.rectTransform!.rect.size);

        text.text = "abcdefgh";
        CanvasUpdateRegistry.PerformUpdate();
        Near(80f, text.rectTransform.rect.width);
    }

    [Fact]
    public void The_preferred_height_is_the_text_wrapped_at_the_current_width()
    {
        var text = NewText("ab cd ef", width: 45);
        // A width of 45 holds four characters and "ab cd" needs 50, so each word takes its own
        // line: 3 × 24 = 72. The preferred width ignores wrapping: 8 × 10 = 80.
        Near(72f, text.preferredHeight);
        Near(80f, text.preferredWidth);
    }

    [Fact]
    public void The_mesh_has_one_quad_per_glyph_inside_the_rectangle()
    {
        var text = NewText("a b\nc");

        var verts = text.GetMesh().vertices;

        // The space has a quad too but the line break has none, which leaves four glyphs.
        Assert.Equal(4 * 4, verts.Count);
        Assert.Equal(0f, verts[0].position.X);
        // The two 0.9 em terms cancel, leaving the rectangle's top edge at 50.
        Assert.Equal(50f - 0.9f * 20f + 0.9f * 20f, verts[1].position.Y);
        Assert.All(verts, v => Assert.InRange(v.position.Y, 0f, 50f));
    }

    private sealed class Wave : BaseMeshEffect
    {
        public override void ModifyMesh(VertexHelper vh)
        {
            var v = new UIVertex();
            for (int i = 0; i < vh.currentVertCount; i++)
            {
                vh.PopulateUIVertex(ref v, i);
                // Integer division turns the vertex index into the glyph index, so the four
                // corners of a quad move together: by 0, 5 and 10 for the three glyphs.
                v.position += new Vector3(5 * (i / 4), 3, 0);
                v.color.a *= 0.5f;
                vh.SetUIVertex(v, i);
            }
        }
    }

    [Fact]
    public void What_a_mesh_modifier_does_to_a_glyph_quad_reaches_the_drawn_glyph()
    {
        var text = NewText("abc");
        var wave = text.gameObject.AddComponent<Wave>();

        var glyphs = text.PrepareLayoutForDrawing().glyphs.ToArray();
        // The modifier raises the quads by 3, which arrives as -3 because the glyph offset counts
        // y the other way.
        Assert.Equal(new[] { new Vector2(0, -3), new Vector2(5, -3), new Vector2(10, -3) }, glyphs.Select(g => g.offset));
        Assert.All(glyphs, g => Near(0.5f, g.alpha));

        wave.enabled = false;
        glyphs = text.PrepareLayoutForDrawing().glyphs.ToArray();
        Assert.All(glyphs, g => Assert.Equal(Vector2.Zero, g.offset));
        Assert.All(glyphs, g => Assert.Equal(1f, g.alpha));
    }

    [Fact]
    public void Rich_tags_are_read_only_when_asked()
    {
        var text = NewText("<color=red>x</color>");
        Assert.Single(text.layout.glyphs.ToArray());
        text.supportRichText = false;
        // Read as plain text, the string has 11 + 1 + 8 = 20 characters, each with a glyph.
        Assert.Equal(20, text.layout.glyphs.Length);
    }
}
