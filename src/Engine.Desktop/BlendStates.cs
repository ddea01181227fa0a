using Microsoft.Xna.Framework.Graphics;
using Engine.Rigs;

namespace Engine.Desktop;

/// <summary>
/// The blend state of each blend mode for premultiplied colour (what every texture and vertex colour
/// here is): normal is "over"; additive adds the colour and leaves the coverage below; multiply
/// darkens by the colour where the source covers; screen lightens by its inverse.
/// </summary>
internal static class BlendStates
{
    public static readonly BlendState Additive = new()
    {
        Name = "Vorn.Additive",
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
    };

    public static readonly BlendState Multiply = new()
    {
        Name = "Vorn.Multiply",
        ColorSourceBlend = Blend.DestinationColor,
        ColorDestinationBlend = Blend.InverseSourceAlpha,
        AlphaSourceBlend = Blend.One,
        AlphaDestinationBlend = Blend.InverseSourceAlpha,
    };

    public static readonly BlendState Screen = new()
    {
        Name = "Vorn.Screen",
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.InverseSourceColor,
        AlphaSourceBlend = Blend.One,
        AlphaDestinationBlend = Blend.InverseSourceAlpha,
    };

    /// <summary>Draws nothing into the colour, for passes that only mark the stencil.</summary>
    public static readonly BlendState StencilOnly = new()
    {
        Name = "Vorn.StencilOnly",
        ColorWriteChannels = ColorWriteChannels.None,
    };

    public static BlendState For(BlendMode mode) => mode switch
    {
        BlendMode.Additive => Additive,
        BlendMode.Multiply => Multiply,
        BlendMode.Screen => Screen,
        _ => BlendState.AlphaBlend,
    };
}
