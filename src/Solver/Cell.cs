namespace Vorn.Solving;

/// <summary>A board cell, x from the left edge, y from the bottom row.</summary>
public readonly record struct Cell(int X, int Y)
{
    public override string ToString() => $"({X},{Y})";
}
