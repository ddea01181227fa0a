namespace Vorn;

/// <summary>The face of a card: as dealt, or turned over.</summary>
public enum BlockState
{
    NORMAL = 0,
    REVERSAL = 1,
}
