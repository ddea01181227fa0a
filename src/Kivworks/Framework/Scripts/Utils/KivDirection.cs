/*
 * Names four directions; none is 0, the value of an unset field.
 */
namespace Kivworks;

public enum KivDirection
{
    none = 0,
    left = 1,
    right = 2,
    up = 3,
    down = 4,
}
