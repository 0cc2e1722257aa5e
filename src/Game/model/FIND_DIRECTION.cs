namespace Bakeline.Game.Model;

/// <summary>The axis along which matches are searched.</summary>
public enum FIND_DIRECTION
{
    NONE = 0,
    ROW = 1,
    COLUMN = 2,
}
