using System.Globalization;

namespace Bakeline.Game.Model;

public sealed partial class LevelLoader
{
    /// <summary>Decodes a tile-layer entry of the loaded level: 0 and names outside the vocabulary give NONE.</summary>
    public TILE_TYPE DataToTileType(int key) => EntryBaseName(key) is { } n ? LevelVocabulary.TileFromName(n) : TILE_TYPE.NONE;

    public WAFFLE_TYPE DataToWaffleType(int key) => EntryBaseName(key) is { } n ? LevelVocabulary.WaffleFromName(n) : WAFFLE_TYPE.NONE;

    public ITEM_TYPE DataToItemType(int key) => EntryBaseName(key) is { } n ? LevelVocabulary.ItemFromName(n) : ITEM_TYPE.NONE;

    public CAGE_TYPE DataToCageType(int key) => EntryBaseName(key) is { } n ? LevelVocabulary.CageFromName(n) : CAGE_TYPE.NONE;

    /// <summary>1..13 give that target type; every other number NONE.</summary>
    public static TARGET_TYPE DataToTargetType(int data) =>
        data >= (int)TARGET_TYPE.SCORE && data <= (int)TARGET_TYPE.ROCK_CANDY ? (TARGET_TYPE)data : TARGET_TYPE.NONE;

    // Entry v ≥ 1 is the tile with local id v − 1; an id the tileset does not name decodes as nothing.
    string? EntryBaseName(int key) =>
        key >= 1 && names.TryGetValue((key - 1).ToString(CultureInfo.InvariantCulture), out var n) ? n : null;
}
