/*
 * Checks two effects that rewrite a text's vertices, by comparing the mesh of a label before and
 * after the effect is added or changed. Label builds a canvas with a text under it, and Lefts and
 * Positions read the vertices back through GetMesh. Expected values are worked out from the
 * unaltered mesh, so the tests do not depend on glyph widths. The host is created with the test
 * instance, before a test makes its objects, and is disposed after it.
 */
using Engine.UI;
using UIText = Engine.UI.Text;

namespace Kivworks.Tests.Effects;

public sealed class TextEffectTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static UIText Label(string text, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var go = new GameObject("label");
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(canvas.transform, false);
        rect.sizeDelta = new Vector2(600f, 200f);
        var label = go.AddComponent<UIText>();
        label.fontSize = 20;
        label.alignment = alignment;
        label.text = text;
        return label;
    }

    /// <summary>The left x of each character's quad.</summary>
    private static float[] Lefts(Graphic g)
    {
        var mesh = g.GetMesh();
        var v = new UIVertex();
        // A character's quad takes four consecutive vertices, so vertex i * 4 is the first of quad
        // i.
        var lefts = new float[mesh.currentVertCount / 4];
        for (int i = 0; i < lefts.Length; i++)
        {
            mesh.PopulateUIVertex(ref v, i * 4);
            lefts[i] = v.position.X;
        }
        return lefts;
    }

    private static Vector3[] Positions(Graphic g)
    {
        var mesh = g.GetMesh();
        var v = new UIVertex();
        var all = new Vector3[mesh.currentVertCount];
        for (int i = 0; i < all.Length; i++)
        {
            mesh.PopulateUIVertex(ref v, i);
            all[i] = v.position;
        }
        return all;
    }

    /// <summary>
    /// At font size 20 a spacing of 50 adds 50 * 20 / 100 = 10 per character. In "cde" the shifts
    /// are 0, 10, 20 from the left, -10, 0, 10 about the centre, and -20, -10, 0 from the right.
    /// The line break has no entry in the expected shifts.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, new[] { 0f, 10f, 0f, 10f, 20f })]
    [InlineData(TextAnchor.MiddleCenter, new[] { -5f, 5f, -10f, 0f, 10f })]
    [InlineData(TextAnchor.LowerRight, new[] { -10f, 0f, -20f, -10f, 0f })]
    public void Letter_spacing_spreads_each_line_about_the_point_its_alignment_keeps(TextAnchor alignment, float[] shifts)
    {
        var label = Label("ab\ncde", alignment);
        var plain = Lefts(label);
        var spacing = label.gameObject.AddComponent<TextSpacing>();
        spacing.spacing = 50f;

        var spaced = Lefts(label);

        Assert.Equal(shifts, spaced.Zip(plain, (a, b) => MathF.Round(a - b, 3)));
    }

    [Fact]
    public void Changing_the_spacing_rebuilds_the_text_and_without_a_text_it_only_warns()
    {
        var label = Label("abc");
        var spacing = label.gameObject.AddComponent<TextSpacing>();
        var before = Lefts(label);
        spacing.spacing = 100f;
        // Spacing 100 at size 20 is 20 per character, so the third letter moves 2 * 20 = 40.
        Assert.Equal(40f, Lefts(label)[2] - before[2], 3);

        var image = new GameObject("picture").AddComponent<Image>();
        image.gameObject.AddComponent<TextSpacing>();
        image.GetMesh();
        Assert.True(_host.WasLogged("LetterSpacing: Missing Text component", LogType.Warning));
    }

    [Fact]
    public void A_curved_text_rises_along_its_width_and_keeps_one_item_on_each_vertex()
    {
        var label = Label("abcd");
        // Read before the curve is attached, because later reads of the label return bent
        // vertices.
        var flat = Positions(label);
        var items = new GameObject("items").transform;
        var curve = label.gameObject.AddComponent<CurveAnimText>();
        curve.strength = 30f;
        curve.parent = items;
        curve.itemTemplate = new GameObject("dot");

        var curved = Positions(label);
        float x0 = flat.Min(p => p.X), x1 = flat.Max(p => p.X);
        // The rise is linear over the whole width: 0 at the leftmost vertex, 15 half way and 30 at
        // the rightmost.
        Assert.Equal(flat.Select(p => MathF.Round(p.Y + (p.X - x0) / (x1 - x0) * 30f, 3)), curved.Select(p => MathF.Round(p.Y, 3)));
        Assert.Equal(flat.Select(p => p.X), curved.Select(p => p.X));
        // Four letters of four vertices give 16 items, named by vertex index from "0" to "15".
        Assert.Equal(16, items.childCount);
        Assert.Equal("15", items.GetChild(15).name);
        Assert.Equal(curved[14], items.GetChild(14).localPosition);
        Assert.True(_host.WasLogged("verts.Count:16"));

        // Forces a second build of the same text; the item count must stay 16 and not grow to 32.
        label.SetVerticesDirty();
        label.GetMesh();
        Assert.Equal(16, items.childCount);
        curve.CleanIt();
        // The children are counted after a frame step, so CleanIt need not have removed them by
        // the time it returns.
        _host.Step();
        Assert.Equal(0, items.childCount);
    }
}
