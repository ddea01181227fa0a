namespace Zub;

/// <summary>The names of the rig event keys that move the player's object among its siblings: one later (drawn above) or one earlier.</summary>
public enum EventCommand
{
    up = 0,
    down = 1,
}
