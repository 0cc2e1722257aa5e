namespace Bakeline.Game.Model;

/// <summary>What a level target counts; written as numbers in level files, where anything outside 1..13 reads as NONE.</summary>
public enum TARGET_TYPE
{
    NONE = 0,
    SCORE = 1,
    COOKIE = 2,
    MARSHMALLOW = 3,
    WAFFLE = 4,
    COLLECTIBLE = 5,
    COLUMN_ROW_BREAKER = 6,
    BOMB_BREAKER = 7,
    X_BREAKER = 8,
    CAGE = 9,
    RAINBOW = 10,
    GINGERBREAD = 11,
    CHOCOLATE = 12,
    ROCK_CANDY = 13,
}
