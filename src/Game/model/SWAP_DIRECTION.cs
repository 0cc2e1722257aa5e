namespace Bakeline.Game.Model;

/// <summary>The direction of a drag.</summary>
public enum SWAP_DIRECTION
{
    NONE = 0,
    TOP = 1,
    RIGHT = 2,
    BOTTOM = 3,
    LEFT = 4,
}
