namespace Engine;

/// <summary>What lines below the rectangle's height do.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit entirely are dropped.</summary>
    Truncate = 0,

    /// <summary>Lines run past the rectangle's bottom edge.</summary>
    Overflow = 1,
}
