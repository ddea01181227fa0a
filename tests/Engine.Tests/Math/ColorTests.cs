/*
 * Checks the conversion between HSV and RGB in both directions against the same rows, with hue
 * given as a fraction of a full turn.
 */
namespace Engine.Tests.MathHelpers;

public class ColorTests
{
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(1f / 6f, 1f, 1f, 1f, 1f, 0f)]
    [InlineData(0.5f, 0.5f, 0.8f, 0.4f, 0.8f, 0.8f)]
    [InlineData(0f, 0f, 0.25f, 0.25f, 0.25f, 0.25f)]
    public void HSV_and_RGB_convert_both_ways(float h, float s, float v, float r, float g, float b)
    {
        var c = Color.HSVToRGB(h, s, v);
        Assert.Equal(r, c.r, 4);
        Assert.Equal(g, c.g, 4);
        Assert.Equal(b, c.b, 4);

        Color.RGBToHSV(new Color(r, g, b), out var h2, out var s2, out var v2);
        Assert.Equal(h, h2, 4);
        Assert.Equal(s, s2, 4);
        Assert.Equal(v, v2, 4);
    }

    [Fact]
    public void Hue_wraps_around() => Assert.Equal(Color.HSVToRGB(0.25f, 1, 1), Color.HSVToRGB(1.25f, 1, 1));
}
