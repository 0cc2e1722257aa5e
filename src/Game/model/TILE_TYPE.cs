namespace Bakeline.Game.Model;

/// <summary>The floor of a cell, from a level's tile layer.</summary>
public enum TILE_TYPE
{
    NONE = 0,
    PASS_THROUGH = 1,
    LIGHT_TILE = 2,
    DARD_TILE = 3,
}
