namespace Vorn.ArtGen.Pieces;

/// <summary>A side of a square cell as seen on screen (up is the top edge).</summary>
internal enum Side
{
    Up,
    Down,
    Left,
    Right,
}
