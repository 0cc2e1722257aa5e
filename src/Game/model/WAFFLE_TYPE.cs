namespace Bakeline.Game.Model;

/// <summary>The waffle under an item, by its number of layers.</summary>
public enum WAFFLE_TYPE
{
    NONE = 0,
    WAFFLE_1 = 1,
    WAFFLE_2 = 2,
    WAFFLE_3 = 3,
}
