namespace Engine;

/// <summary>Gives every language the same <see cref="HeadlessFontMetrics"/>.</summary>
public sealed class HeadlessFontProvider : IFontProvider
{
    public static readonly HeadlessFontProvider Instance = new();

    public IFontMetrics metrics { get; } = new HeadlessFontMetrics();

    public IFontMetrics GetFont(FontLanguage language) => metrics;
}
