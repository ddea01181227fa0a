namespace Vorn;

/// <summary>Who made the game and what it is built with: shown on the ending's staff page and in the credits window.</summary>
public static class StaffList
{
    public const string TEAM = "Vorn\nthe Vorn team";

    /// <summary>Every component and font the published game carries or uses, with its licence; the full texts are in THIRD-PARTY-NOTICES.</summary>
    public const string LIBRARIES =
        "MonoGame (Ms-PL, MIT) · SDL2 (zlib) · OpenAL Soft (LGPL-2.1)\n" +
        "FontStashSharp (zlib) · StbTrueTypeSharp, StbImageSharp (MIT)\n" +
        "SkiaSharp, HarfBuzzSharp (MIT) · Skia (BSD-3-Clause)\n" +
        "Svg.Skia, Svg.Model, ShimSkiaSharp, ExCSS (MIT)\n" +
        "Svg.Custom (Ms-PL) · NVorbis, Cyotek BitmapFont (MIT)\n" +
        ".NET, ASP.NET Core (MIT)\n" +
        "Fonts: DejaVu (Bitstream Vera) · Noto Sans CJK (OFL-1.1)\n" +
        "Droid Sans Fallback (Apache-2.0)\n" +
        "Licence texts: THIRD-PARTY-NOTICES";

    /// <summary>The ending's staff page: the team and, in short, what the game is built with; the credits name the rest.</summary>
    public const string TEXT = TEAM + "\n\n" +
        "Built with MonoGame, SDL2, OpenAL Soft,\n" +
        "FontStashSharp, SkiaSharp, HarfBuzzSharp,\n" +
        "Svg.Skia, NVorbis and .NET\n" +
        "(their licences are in the Credits)";
}
