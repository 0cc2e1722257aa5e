using Bakeline.Game.Model;

namespace Bakeline.Tools.LevelForge;

/// <summary>How many pieces of a target's kind a board holds at the start, counted on cells that can hold a piece.</summary>
public static class BoardCount
{
    /// <summary>
    /// The start count of what a target of <paramref name="type"/> (and <paramref name="colour"/> for cookies and
    /// collectibles) counts: waffle and chocolate layers, cages, and pieces of that kind. Random-colour gingerbread
    /// and rock candy count as gingerbread and rock candy.
    /// </summary>
    public static int Total(IReadOnlyList<TILE_TYPE> tiles, IReadOnlyList<ITEM_TYPE> items, IReadOnlyList<WAFFLE_TYPE> waffles,
        IReadOnlyList<CAGE_TYPE> cages, TARGET_TYPE type, int colour)
    {
        int total = 0;
        for (int k = 0; k < tiles.Count; k++)
        {
            if (!Holds(tiles[k])) continue;
            var item = items[k];
            total += type switch
            {
                TARGET_TYPE.WAFFLE => (int)waffles[k],
                TARGET_TYPE.CAGE => cages[k] == CAGE_TYPE.CAGE_1 && item != ITEM_TYPE.NONE ? 1 : 0,
                TARGET_TYPE.CHOCOLATE => ItemKinds.IsChocolate(item) ? item - ITEM_TYPE.CHOCOLATE_1_LAYER + 1 : 0,
                TARGET_TYPE.ROCK_CANDY => ItemKinds.IsRockCandy(item) || item == ITEM_TYPE.ROCK_CANDY_RANDOM ? 1 : 0,
                TARGET_TYPE.GINGERBREAD => ItemKinds.IsGingerbread(item) || item == ITEM_TYPE.GINGERBREAD_RANDOM ? 1 : 0,
                TARGET_TYPE.MARSHMALLOW => ItemKinds.IsMarshmallow(item) ? 1 : 0,
                TARGET_TYPE.COLLECTIBLE => ItemKinds.IsCollectible(item) && ItemKinds.ColorOf(item) == colour ? 1 : 0,
                TARGET_TYPE.COOKIE => ItemKinds.IsCookie(item) && ItemKinds.ColorOf(item) == colour ? 1 : 0,
                TARGET_TYPE.COLUMN_ROW_BREAKER => ItemKinds.IsColRowBreaker(item) ? 1 : 0,
                TARGET_TYPE.BOMB_BREAKER => ItemKinds.IsBombBreaker(item) ? 1 : 0,
                TARGET_TYPE.X_BREAKER => ItemKinds.IsXBreaker(item) ? 1 : 0,
                TARGET_TYPE.RAINBOW => item == ITEM_TYPE.COOKIE_RAINBOW ? 1 : 0,
                _ => 0,
            };
        }
        return total;
    }

    /// <summary>A floor that holds a piece: light or dark tile.</summary>
    public static bool Holds(TILE_TYPE tile) => tile is TILE_TYPE.LIGHT_TILE or TILE_TYPE.DARD_TILE;
}
