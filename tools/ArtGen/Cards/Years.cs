using Vorn.ArtGen.Drawing;

namespace Vorn.ArtGen.Cards;

/// <summary>What each year of the story looks like: its season, whether Mei lives by the sea, how grown the plum tree is.</summary>
internal static class Years
{
    // Level 1 (1976) to level 31 (2006), chosen from the story line of each year.
    private static readonly Season[] Seasons =
    {
        Season.Spring, Season.Spring, Season.Spring, Season.Spring, Season.Summer,   // 1976-1980
        Season.Autumn, Season.Autumn, Season.Winter, Season.Spring, Season.Summer,   // 1981-1985
        Season.Autumn, Season.Summer, Season.Autumn, Season.Spring, Season.Winter,   // 1986-1990
        Season.Summer, Season.Autumn, Season.Winter, Season.Summer, Season.Autumn,   // 1991-1995
        Season.Spring, Season.Summer, Season.Summer, Season.Winter, Season.Winter,   // 1996-2000
        Season.Spring, Season.Summer, Season.Autumn, Season.Spring, Season.Autumn,   // 2001-2005
        Season.Spring,                                                               // 2006
    };

    public static Season SeasonOf(int level) => Seasons[Math.Clamp(level, 1, Seasons.Length) - 1];

    /// <summary>The plum tree flowers in spring, and in the two winters whose blossoms came early (1990) or were counted (2004 is spring anyway).</summary>
    public static bool Blooms(int level) => SeasonOf(level) == Season.Spring || level == 15;

    /// <summary>0 for the sapling planted in 1976, 1 once it is grown (about 1990).</summary>
    public static double TreeAge(int year) => Math.Clamp((year - 1976) / 14.0, 0, 1);

    /// <summary>From 1992 to 2003 Mei lives in the city by the sea; those years' plain cards sometimes show it.</summary>
    public static bool SeaYears(int year) => year is >= 1992 and <= 2003;

    public static bool NewTiles(int year) => year >= 2003;

    public static bool StoneBridge(int year) => year >= 2003;

    public static bool Swallows(int level) => 1975 + level >= 1977 && SeasonOf(level) != Season.Winter;

    /// <summary>The decade's accent, used by the card backs: ochre for the seventies, teal, brick, olive.</summary>
    public static string DecadeColour(int year) => year switch
    {
        < 1980 => Colours.OchreDeep,
        < 1990 => Colours.Teal,
        < 2000 => Colours.Brick,
        _ => Colours.OliveDeep,
    };
}
