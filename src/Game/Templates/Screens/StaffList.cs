namespace Vorn;

/// <summary>Who made the game and what it is built with: shown on the ending's staff page and in the credits window.</summary>
public static class StaffList
{
    public const string TEAM = "Vorn\nthe Vorn team";

    /// <summary>Every component and font the published game carries or uses, with its licence; the full texts are in THIRD-PARTY-NOTICES.</summary>
    public const string LIBRARIES =
        "MonoGame (Ms-PL / MIT) · SDL2 (zlib) · OpenAL Soft (LGPL-2.1)\n" +
        "FontStashSharp (zlib) · StbTrueTypeSharp, StbImageSharp (MIT)\n" +
        "SkiaSharp, HarfBuzzSharp (MIT) · Skia (BSD-3-Clause)\n" +
        "Svg.Skia, Svg.Model, ShimSkiaSharp, ExCSS (MIT) · Svg.Custom (Ms-PL)\n" +
        "NVorbis, Cyotek BitmapFont, .NET, ASP.NET Core (MIT)\n" +
        "Fonts: DejaVu (Bitstream Vera) · Noto Sans CJK (OFL-1.1) · Droid Sans Fallback (Apache-2.0)\n" +
        "Licence texts: THIRD-PARTY-NOTICES";

    public const string TEXT = TEAM + "\n\n" + LIBRARIES;
}
