namespace Bakeline.Game.Model;

/// <summary>A cage that locks the item of its cell.</summary>
public enum CAGE_TYPE
{
    NONE = 0,
    CAGE_1 = 1,
}
