/*
 * Exercises Material and Shader: declared defaults, values stored by property name, copying, and
 * the tint a material gives to drawn vertices. Most tests work on a Material alone, while those
 * about renderers open a RenderWorld, which resets the engine world when created and when
 * disposed. Shaders come from Shader.Find, which gives null for an unknown name, or from
 * Shader.Register.
 */
namespace Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void A_new_material_reads_its_shaders_defaults_and_declares_only_its_properties()
    {
        var m = new Material(Shader.Find("Edge/EdgeEffectDepthNormal")!);

        Assert.Equal(0.2f, m.GetFloat("_NormalDiffThreshold"));
        Assert.Equal(2f, m.GetFloat("_DepthDiffThreshold"));
        Assert.Equal(Color.black, m.GetColor("_EdgeColor"));
        Assert.True(m.HasProperty("_SampleRange"));
        Assert.False(m.HasProperty("_Threshold"));
        // Reading an undeclared property gives 0 and does not fail. Setting it below is what makes
        // HasProperty true.
        Assert.Equal(0f, m.GetFloat("_Threshold"));

        m.SetFloat("_Threshold", 0.5f);
        Assert.True(m.HasProperty("_Threshold"));
        Assert.Equal(0.5f, m.GetFloat("_Threshold"));
    }

    [Fact]
    public void Each_kind_of_property_keeps_its_value()
    {
        var m = new Material(Shader.Find("Custom/Dissolve")!);
        var tex = new Texture2D(4, 4);

        m.SetColor("_Color", new Color(1, 0, 0, 1));
        m.SetVector("_Direction", new Vector4(1, 2, 3, 4));
        m.SetTexture("_NoiseTex", tex);
        m.SetInt("_MinBorderX", 7);

        // The color property reads the value stored under _Color.
        Assert.Equal(Color.red, m.color);
        Assert.Equal(new Vector4(1, 2, 3, 4), m.GetVector("_Direction"));
        Assert.Same(tex, m.GetTexture("_NoiseTex"));
        // Only _NoiseTex was set, so the main texture must still be empty.
        Assert.Null(m.mainTexture);
        Assert.Equal(7, m.GetInt("_MinBorderX"));
    }

    [Fact]
    public void Texture_scale_and_offset_are_kept_apart_per_texture()
    {
        var m = new Material(Shader.Find("Custom/Dissolve")!);
        Assert.Equal(Vector2.One, m.mainTextureScale);
        Assert.Equal(Vector2.Zero, m.mainTextureOffset);

        m.mainTextureScale = new Vector2(2.5f, 1f);
        m.mainTextureOffset = new Vector2(-0.25f, 0f);
        m.SetTextureOffset("_NoiseTex", new Vector2(0.5f, 0.5f));

        // mainTextureScale is stored under the name _MainTex, so the lookup by name returns the
        // same value.
        Assert.Equal(new Vector2(2.5f, 1f), m.GetTextureScale("_MainTex"));
        Assert.Equal(new Vector2(-0.25f, 0f), m.mainTextureOffset);
        Assert.Equal(new Vector2(0.5f, 0.5f), m.GetTextureOffset("_NoiseTex"));
        // Setting only the offset of _NoiseTex leaves its scale at the default of one.
        Assert.Equal(Vector2.One, m.GetTextureScale("_NoiseTex"));
    }

    [Fact]
    public void A_copy_is_independent_of_its_source()
    {
        var source = new Material(Shader.spritesDefault);
        source.SetFloat("_Extra", 1f);
        var copy = new Material(source);

        copy.SetFloat("_Extra", 2f);
        copy.color = Color.green;

        Assert.Equal(1f, source.GetFloat("_Extra"));
        Assert.Equal(Color.white, source.color);
        Assert.Equal(2f, copy.GetFloat("_Extra"));
    }

    [Fact]
    public void Reading_a_renderers_material_gives_it_its_own_copy_once()
    {
        using var world = new RenderWorld();
        var shared = new Material(Shader.spritesDefault);
        var a = world.SpriteAt("a");
        var b = world.SpriteAt("b");
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // The first read of material swaps a's shared material for a private copy, and later reads
        // return that copy. The red therefore reaches neither the shared material nor b, and
        // a.sharedMaterial now names the copy.
        a.material.color = Color.red;

        Assert.Same(a.material, a.material);
        Assert.NotSame(shared, a.sharedMaterial);
        Assert.Equal(Color.white, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal(Color.red, a.sharedMaterial!.color);
    }

    [Fact]
    public void Material_colour_tints_what_is_drawn()
    {
        using var world = new RenderWorld();
        world.OrthoCamera();
        var s = world.SpriteAt("s");
        s.color = new Color(1f, 1f, 1f, 0.5f);
        s.material.color = Color.red;

        world.Build();

        // Sprite and material colours multiply per channel: (1, 1, 1, 0.5) times (1, 0, 0, 1)
        // gives (1, 0, 0, 0.5).
        Assert.All(world.VerticesOf(world.frame.commands[0]), v => Assert.Equal(new Color(1f, 0f, 0f, 0.5f), v.color));
    }

    [Fact]
    public void Shaders_are_found_by_name_only_when_declared()
    {
        Assert.NotNull(Shader.Find("Sprites/Default"));
        Assert.NotNull(Shader.Find("Edge/EdgeEffect"));
        Assert.Null(Shader.Find("No/Such"));
        Assert.Null(Shader.Find(null));
        // A Float property takes its default from the first component of the vector, here 3.
        var mine = Shader.Register("Test/Mine", new ShaderProperty("_Glow", ShaderPropertyType.Float, new Vector4(3, 0, 0, 0)));
        Assert.Same(mine, Shader.Find("Test/Mine"));
        Assert.Equal(3f, new Material(mine).GetFloat("_Glow"));
    }
}
