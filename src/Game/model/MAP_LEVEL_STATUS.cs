namespace Bakeline.Game.Model;

/// <summary>A level button's state on the map.</summary>
public enum MAP_LEVEL_STATUS
{
    LOCKED = 0,
    CURRENT = 1,
    OPENED = 2,
}
