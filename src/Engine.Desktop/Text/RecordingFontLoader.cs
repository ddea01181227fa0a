using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Engine.Desktop;

/// <summary>
/// Loads fonts for a FontSystem and keeps the sources it made, so the layout measures with exactly
/// the fonts that will draw (same rasteriser, same rounding), in the same fallback order.
/// </summary>
internal sealed class RecordingFontLoader : IFontLoader
{
    private readonly StbTrueTypeSharpLoader _inner = new(new StbTrueTypeSharpSettings());

    public List<IFontSource> sources { get; } = new();

    public IFontSource Load(byte[] data)
    {
        var source = _inner.Load(data);
        sources.Add(source);
        return source;
    }
}
