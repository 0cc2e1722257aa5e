namespace Bakeline.Game.Model;

/// <summary>The explosion an item performs when it is destroyed; NORMAL for a new item.</summary>
public enum BREAKER_EFFECT
{
    NORMAL = 0,
    BIG_ROW_BREAKER = 1,
    BIG_COLUMN_BREAKER = 2,
    CROSS = 3,
    CROSS_X_BREAKER = 4,
    BOMB_X_BREAKER = 5,
    NONE = 6,
}
