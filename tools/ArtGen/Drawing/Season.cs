/*
 * Names the season from which Palette.For chooses a picture's colours.
 */
namespace Vorn.ArtGen.Drawing;

internal enum Season
{
    Spring,
    Summer,
    Autumn,
    Winter,
}
