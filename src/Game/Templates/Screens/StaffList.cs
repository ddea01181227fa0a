namespace Vorn;

/// <summary>Who made the game and what it is built with: shown on the ending's staff page and in the credits window.</summary>
public static class StaffList
{
    public const string TEAM = "Vorn\nthe Vorn team";

    public const string LIBRARIES =
        "MonoGame (Ms-PL / MIT)\n" +
        "FontStashSharp (MIT)\n" +
        "Svg.Skia (MIT)\n" +
        "SkiaSharp (MIT)\n" +
        "NVorbis (MIT)\n" +
        ".NET (MIT)\n" +
        "xunit (Apache-2.0, tests only)";

    public const string TEXT = TEAM + "\n\n" + LIBRARIES;
}
