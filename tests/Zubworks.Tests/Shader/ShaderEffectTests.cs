/*
 * Checks the dissolve, outline, colour adjustment, edge and sprite tint effects in a headless
 * engine world, reading back material properties, renderer state or pixels. xUnit builds a new
 * instance of the class for each test case, so each case gets its own EffectWorld and disposes it
 * at the end. Only the dissolve test steps time; the image effects are driven by calling
 * OnRenderImage directly, from a small source drawn by Image into a destination of the same size.
 * The component tests lean on order: state set before a component is added or activated is what it
 * starts from.
 */
using Zub;

namespace Zubworks.Tests.Shader;

public sealed class ShaderEffectTests : IDisposable
{
    /// <summary>
    /// Frames are 0.1 s long, so StepSeconds(1f) is about ten updates; the tolerances on timed
    /// values have to allow for that coarse step.
    /// </summary>
    private readonly EffectWorld _world = new(0.1f);

    public void Dispose() => _world.Dispose();

    private static Sprite NewSprite() => Sprite.Create(new Texture2D(40, 20), new Rect(0, 0, 40, 20), new Vector2(20, 10));

    [Fact]
    public void A_dissolve_runs_its_threshold_up_on_game_time_over_a_tiling_noise()
    {
        var go = new GameObject("ghost");
        var sprite = go.AddComponent<SpriteRenderer>();
        // The object is inactive while the component is added, so that _duration is already 2 when
        // activation wakes it.
        go.SetActive(false);
        var dissolve = go.AddComponent<Dissolved>();
        dissolve._duration = 2f;
        go.SetActive(true);

        var material = dissolve.material!;
        Assert.Equal(Dissolved.SHADER, material.shader.name);
        Assert.Equal(3000, material.renderQueue);
        // The renderer holds this same instance, so values read from the material below are the
        // ones the sprite is drawn with.
        Assert.Same(material, sprite.sharedMaterial);
        Assert.Equal((0f, 2f, false), (dissolve.from, dissolve.duration, dissolve.ignoreTimeScale));

        dissolve.to = 1f;
        dissolve.PlayForward();
        _world.StepSeconds(1f);
        // One second of a two second run from 0 to 1 lands near 0.5; the margin absorbs the frame
        // step.
        Assert.InRange(material.GetFloat("_Threshold"), 0.4f, 0.6f);
        // The tint is left alone: the renderer eats the sprite by the noise instead.
        Assert.Equal(1f, material.color.a);

        // With ignoreTimeScale false, a time scale of 0 must freeze the run even though frames
        // keep stepping. The scale goes back to 1 before the run resumes.
        Time.timeScale = 0f;
        float held = dissolve.threshold;
        _world.StepSeconds(1f);
        Assert.Equal(held, dissolve.threshold);
        Time.timeScale = 1f;

        // Together with the first second this makes 2.5 s of game time, past the 2 s duration, so
        // the threshold must stop at exactly 1.
        _world.StepSeconds(1.5f);
        Assert.Equal(1f, material.GetFloat("_Threshold"));
        dissolve.SetStartToCurrentValue();
        Assert.Equal(1f, dissolve.from);

        // Without a material resource the noise is the default one: spread over the whole range, and seamless across its wrap.
        var noise = Assert.IsType<Texture2D>(material.GetTexture("_NoiseTex"));
        Assert.Equal(TextureWrapMode.Repeat, noise.wrapMode);
        // Pixels are four bytes each with alpha last, so pixel 2 has its alpha at byte 11.
        var alpha = Enumerable.Range(0, noise.width * noise.height).Select(i => noise.rawPixels[i * 4 + 3]).ToArray();
        Assert.True(alpha.Min() < 64 && alpha.Max() > 192, $"noise from {alpha.Min()} to {alpha.Max()}");
        int last = noise.width - 1;
        // Under Repeat the first and last columns are neighbours, so a large alpha difference
        // between them would show as a seam. Every sixteenth row is sampled.
        for (int y = 0; y < noise.height; y += 16)
            Assert.InRange(Math.Abs(noise.GetPixel(0, y).a - noise.GetPixel(last, y).a), 0f, 0.1f);
    }

    [Fact]
    public void An_outline_swaps_the_material_while_enabled_and_puts_the_old_one_back()
    {
        var go = new GameObject("card");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.sprite = NewSprite();
        // A distinct material is assigned before the outline is added, so that disabling the
        // outline has a recognisable one to restore.
        var own = new Material(Engine.Shader.spritesDefault);
        sprite.sharedMaterial = own;

        var outline = go.AddComponent<KivSpriteOutline>();
        var mat = sprite.sharedMaterial!;
        Assert.Equal(KivSpriteOutline.SHADER, mat.shader.name);
        Assert.Equal((1f, Color.white, 1f), (mat.GetFloat("_OutlineSize"), mat.GetColor("_OutlineColor"), mat.GetFloat("_Outline")));

        outline.enabled = false;
        Assert.Same(own, sprite.sharedMaterial);
        outline.enabled = true;
        Assert.NotSame(own, sprite.sharedMaterial);
    }

    [Fact]
    public void The_outline_properties_rewrite_the_material_only_for_a_real_change()
    {
        var go = new GameObject("card");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.sprite = NewSprite();
        var outline = go.AddComponent<KivSpriteOutline>();
        var mat = sprite.material;
        // The version serves as a write counter: if it is unchanged after the setters run, none of
        // them touched the material.
        int version = mat.version;

        // 1 - 1e-6 is a different float from 1, so this passes only if the setter compares colours
        // approximately; the next two assignments repeat the defaults exactly.
        outline.Color = new Color(1f, 1f, 1f - 1e-6f, 1f);
        outline.OutlineSize = 1f;
        outline.IsOutline = true;
        Assert.Equal(version, mat.version);

        outline.Color = Color.black;
        outline.OutlineSize = 4f;
        outline.IsOutline = false;
        Assert.Equal((4f, Color.black, 0f), (mat.GetFloat("_OutlineSize"), mat.GetColor("_OutlineColor"), mat.GetFloat("_Outline")));
    }

    private static Texture2D Image(int w, int h, Func<int, int, Color> pixel)
    {
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, pixel(x, y));
        return t;
    }

    /// <summary>
    /// Columns are brightness, saturation, contrast, input and expected colour. At most one factor
    /// per row differs from 1, so each result can be worked out alone. Saturation 0 turns pure red
    /// into its luminance, 0.2125. Contrast scales the distance from 0.5: at 2, 0.9 gives 1.3 and
    /// ends at 1, 0.1 gives -0.3 and ends at 0, and 0.5 stays.
    /// </summary>
    public static TheoryData<float, float, float, Color, Color> Adjustments => new()
    {
        { 1f, 1f, 1f, new Color(0.2f, 0.4f, 0.6f, 0.5f), new Color(0.2f, 0.4f, 0.6f, 0.5f) },
        { 0.5f, 1f, 1f, new Color(0.2f, 0.4f, 0.6f, 1f), new Color(0.1f, 0.2f, 0.3f, 1f) },
        { 1f, 0f, 1f, new Color(1f, 0f, 0f, 1f), new Color(0.2125f, 0.2125f, 0.2125f, 1f) },
        { 1f, 1f, 0f, new Color(0.9f, 0.1f, 0.3f, 1f), new Color(0.5f, 0.5f, 0.5f, 1f) },
        { 1f, 1f, 2f, new Color(0.9f, 0.1f, 0.5f, 1f), new Color(1f, 0f, 0.5f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Adjustments))]
    public void Colour_adjustment_scales_brightness_then_saturation_then_contrast(float brightness, float saturation, float contrast, Color input, Color expected)
    {
        var effect = new GameObject("camera").AddComponent<ColorAdjustEffect>();
        (effect.brightness, effect.saturation, effect.contrast) = (brightness, saturation, contrast);
        var source = Image(1, 1, (_, _) => input);
        var destination = new Texture2D(1, 1);

        effect.OnRenderImage(source, destination);

        var got = destination.GetPixel(0, 0);
        // The 0.01 tolerance is wider than one 8-bit colour step, 1/255 or about 0.004.
        Assert.True(MathF.Abs(got.r - expected.r) < 0.01f && MathF.Abs(got.g - expected.g) < 0.01f && MathF.Abs(got.b - expected.b) < 0.01f && MathF.Abs(got.a - expected.a) < 0.01f, $"{got} != {expected}");
        Assert.Equal(saturation, effect.material!.GetFloat("_Saturation"));
    }

    [Fact]
    public void Without_a_shader_the_colour_adjustment_copies_the_image()
    {
        var effect = new GameObject("camera").AddComponent<ColorAdjustEffect>();
        effect.shader = null;
        // Brightness 0 would turn the picture black if the adjustment still ran, so surviving red
        // and blue prove a plain copy.
        effect.brightness = 0f;
        var source = Image(2, 1, (x, _) => x == 0 ? Color.red : Color.blue);
        var destination = new Texture2D(2, 1);
        effect.OnRenderImage(source, destination);
        Assert.Equal((Color.red, Color.blue), (destination.GetPixel(0, 0), destination.GetPixel(1, 0)));
    }

    /// <summary>
    /// The step lies between columns 3 and 4. Sobel looks to both sides of a pixel and marks both
    /// columns; Roberts compares within a two by two block and marks only column 3.
    /// </summary>
    [Theory]
    [InlineData(EdgeEffect.EdgeOperator.Sobel, "...##...")]
    [InlineData(EdgeEffect.EdgeOperator.Roberts, "...#....")]
    public void Edges_of_the_image_take_the_edge_colour_and_flat_areas_the_other(EdgeEffect.EdgeOperator op, string row)
    {
        var effect = new GameObject("camera").AddComponent<EdgeEffect>();
        effect.edgeOperator = op;
        effect.edgeColor = Color.red;
        effect.nonEdgeColor = Color.white;
        var source = Image(8, 8, (x, _) => x < 4 ? Color.black : Color.white);
        var destination = new Texture2D(8, 8);

        effect.OnRenderImage(source, destination);

        // A colour that is neither of the two becomes '?', so a blended pixel fails the comparison
        // too.
        var seen = new string(Enumerable.Range(0, 8).Select(x => destination.GetPixel(x, 4) == Color.red ? '#' : destination.GetPixel(x, 4) == Color.white ? '.' : '?').ToArray());
        Assert.Equal(row, seen);
        Assert.Equal(Color.red, effect.edgeEffectMaterial!.GetColor("_EdgeColor"));
    }

    [Fact]
    public void The_depth_and_normals_edge_effect_asks_for_depth_while_enabled_and_marks_where_the_colour_jumps()
    {
        var effect = new GameObject("camera").AddComponent<EdgeEffectDepthNormal>();
        Assert.True(effect.depthNormalsRequested);
        effect.depthDiffThreshold = 3f;
        effect.edgeColor = Color.red;
        // A dark square on light paper, and a faint shade below the threshold on the right.
        var source = Image(8, 8, (x, y) => x is >= 2 and < 5 && y is >= 2 and < 5 ? Color.black : x >= 6 ? new Color(0.95f, 0.95f, 0.95f, 1f) : Color.white);
        var destination = new Texture2D(8, 8);
        effect.OnRenderImage(source, destination);
        // Reverse puts y = 7 first. The square covers 2 to 4 on both axes, but the marks run over
        // x 1 to 4 and y 2 to 5, which fits comparing each pixel with neighbours at higher x and
        // lower y.
        var rows = Enumerable.Range(0, 8).Reverse().Select(y =>
            new string(Enumerable.Range(0, 8).Select(x => destination.GetPixel(x, y) == Color.red ? '#' : '.').ToArray()));
        Assert.Equal(new[] { "........", "........", ".####...", ".#..#...", ".#..#...", ".####...", "........", "........" }, rows);
        Assert.Equal(3f, effect.edgeEffectMaterial!.GetFloat("_DepthDiffThreshold"));
        effect.enabled = false;
        Assert.False(effect.depthNormalsRequested);
    }

    [Fact]
    public void Sprite_effects_set_shadows_and_an_old_photo_tint_that_is_undone_when_disabled()
    {
        var go = new GameObject("photo");
        var sprite = go.AddComponent<SpriteRenderer>();
        // The 0.8 alpha shows that the tint changes only red, green and blue, and that disabling
        // restores the colour the sprite had before.
        sprite.color = new Color(1f, 1f, 1f, 0.8f);
        go.AddComponent<Open2DSpriteShadow>();
        Assert.True(sprite.receiveShadows);
        Assert.Equal(ShadowCastingMode.On, sprite.shadowCastingMode);

        var photo = go.AddComponent<OldPhoto>();
        Assert.Equal(new Color(1f, 0.89f, 0.71f, 0.8f), sprite.color);
        photo.enabled = false;
        Assert.Equal(new Color(1f, 1f, 1f, 0.8f), sprite.color);
    }
}
