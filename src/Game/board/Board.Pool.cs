using Bakeline.Engine.Core;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Tweens;
using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    /// <summary>
    /// The board's pieces after their destruction, handed out again as new pieces (<see cref="Node.InstantiateItem"/>),
    /// so that a refill of the whole board makes no garbage.
    /// </summary>
    public readonly PrefabPool itemPool = new();

    // The flying copy of a counted piece: a picture in front of everything. One design per board, as the pool is.
    readonly Prefab flyingDesign = new("Flying", BuildFlying, ResetFlying);

    static GameObject BuildFlying()
    {
        var go = new GameObject("Flying");
        go.AddComponent<SpriteRenderer>().sortingLayerName = SortingLayers.OnTopUI;
        return go;
    }

    static void ResetFlying(GameObject go)
    {
        var sr = go.GetComponent<SpriteRenderer>()!;
        sr.sprite = null;
        sr.sortingLayerName = SortingLayers.OnTopUI;
        sr.sortingOrder = 0;
        sr.color = Color.white;
        sr.flipX = sr.flipY = false;
        sr.enabled = true;
        sr.drawSize = null;
    }

    /// <summary>Flying copies made ready before the first move: one for each cell.</summary>
    public int FlyingStock() => Rows * Columns;

    /// <summary>
    /// Whether the board stocks its pools when it first waits for a swap, so that even its first busy moment makes no
    /// garbage. On for a board that is shown; the bot's and replay's games, never drawn and often only a few moves
    /// long (the lookahead plays thousands), leave it: stocking cost them a sixth of their time.
    /// </summary>
    public bool stockPool = true;
    bool stocked;

    /// <summary>Plain cookies of each colour in play made ready before the first move: twice a full refill shared between the colours.</summary>
    public int ItemStockPerColor() => Loader.usingCookies.Count == 0 ? 0 : (2 * Rows * Columns + Loader.usingCookies.Count - 1) / Loader.usingCookies.Count;

    /// <summary>Special pieces of each kind (each breaker of each colour in play, the rainbow cookie) made ready before the first move.</summary>
    public const int specialStock = 2;

    // Makes the stock: built out of sight and released, the pieces are free from the next frame the board waits.
    // Tweens too: a full board's pieces may shrink away and fall in at once, one tween each.
    void StockItemPool()
    {
        Tween.Reserve(2 * Rows * Columns);
        int stock = ItemStockPerColor();
        foreach (var cookie in Loader.usingCookies)
        {
            Stock(cookie, stock);
            Stock(ItemKinds.GetColumnBreaker(cookie), specialStock);
            Stock(ItemKinds.GetRowBreaker(cookie), specialStock);
            Stock(ItemKinds.GetBombBreaker(cookie), specialStock);
            Stock(ItemKinds.GetXBreaker(cookie), specialStock);
        }
        Stock(ITEM_TYPE.COOKIE_RAINBOW, specialStock);
        Stock(flyingDesign, FlyingStock());
    }

    void Stock(ITEM_TYPE kind, int count)
    {
        if (Config.ItemPrefab(kind) is { } path && Resources.LoadPrefab(path) is { } prefab) Stock(prefab, count);
    }

    void Stock(Prefab prefab, int count)
    {
        for (int k = 0; k < count; k++)
        {
            var go = Instantiate(prefab);
            go.SetActive(false);
            itemPool.Release(go);
        }
    }

    // Destroyed pieces are handed out again only once the board waits for a swap with nothing under way: the
    // routines of a move keep references to the pieces they destroy, and must never find one alive in a new life.
    // The stock is made then too, the first time: after the level's opening, off the first frame of the screen.
    void OpenItemPool()
    {
        if (stocked && itemPool.restingCount == 0) return;
        if (state != GAME_STATE.WAITING_USER_SWAP || lockSwap || matching != 0) return;
        if (destroyingItems != 0 || droppingItems != 0 || flyingItems != 0) return;
        if (stocked)
        {
            itemPool.Open();
            return;
        }
        stocked = true;
        if (stockPool) StockItemPool();
    }
}
