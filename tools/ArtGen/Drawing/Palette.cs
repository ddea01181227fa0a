/*
 * Builds the set of colours that the motifs paint with: For starts from a fixed day set for the
 * season and, for a night picture, returns a copy with most of the colours replaced.
 */
using static Vorn.ArtGen.Drawing.Colours;

namespace Vorn.ArtGen.Drawing;

/// <summary>The colours of one picture: a season's sky, ground, leaves and water, by day or by night.</summary>
internal sealed record Palette(
    Season Season,
    bool Night,
    string Sky,
    string SkyLow,
    string Ground,
    string GroundDeep,
    string Foliage,
    string FoliageDeep,
    string Water,
    string WaterLight,
    string Roof,
    string Wall)
{
    public static Palette For(Season season, bool night = false, bool newTiles = false)
    {
        // The night copy leaves Roof alone, so this choice holds by day and night. Buildings also
        // compares Roof with Brick to pick the tile lines, so the value doubles as a marker for
        // new tiles.
        string roof = newTiles ? Brick : TealDeep;
        // Winter is the default arm, so a value outside the enum gets winter colours too.
        var day = season switch
        {
            Season.Spring => new Palette(season, false, TealPale, "#e6ecd9", OliveLight, Olive, Olive, OliveDeep, TealLight, TealPale, roof, PaperLight),
            Season.Summer => new Palette(season, false, "#bcd8d0", OchrePale, "#a3b06c", Olive, "#6d8a4c", OliveDeep, Teal, TealLight, roof, PaperLight),
            Season.Autumn => new Palette(season, false, OchrePale, "#f3e6c6", "#d8b774", OchreDeep, Ochre, BrickDeep, "#6f938a", TealPale, roof, PaperLight),
            _ => new Palette(season, false, "#dde4e1", "#eef0ea", Snow, Stone, StoneDeep, InkSoft, "#7e9e9b", "#c9dbd6", roof, PaperLight),
        };
        if (!night) return day;
        // At night only the ground still depends on the season.
        return day with
        {
            Night = true,
            Sky = Colours.Night,
            SkyLow = NightLight,
            Ground = season == Season.Winter ? "#b8c2c0" : "#56694a",
            GroundDeep = "#3d4c36",
            Foliage = "#4a5e3c",
            FoliageDeep = "#2f3d2a",
            Water = "#3e5d63",
            WaterLight = "#6f8f90",
            Wall = "#d9cdb2",
        };
    }
}
