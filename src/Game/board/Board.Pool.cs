using Bakeline.Engine.Core;
using Bakeline.Engine.Assets;

namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    /// <summary>
    /// The board's pieces after their destruction, handed out again as new pieces (<see cref="Node.InstantiateItem"/>),
    /// so that a refill of the whole board makes no garbage.
    /// </summary>
    public readonly PrefabPool itemPool = new();

    /// <summary>Pieces of each colour in play made ready before the first move: twice a full refill shared between the colours.</summary>
    public int ItemStockPerColor() => Loader.usingCookies.Count == 0 ? 0 : (2 * Rows * Columns + Loader.usingCookies.Count - 1) / Loader.usingCookies.Count;

    // Makes the stock of plain cookies: built out of sight and released, they are free once the board first settles.
    void StockItemPool()
    {
        int stock = ItemStockPerColor();
        foreach (var kind in Loader.usingCookies)
        {
            if (Config.ItemPrefab(kind) is not { } path || Resources.LoadPrefab(path) is not { } prefab) continue;
            for (int k = 0; k < stock; k++)
            {
                var go = Instantiate(prefab);
                go.SetActive(false);
                itemPool.Release(go);
            }
        }
    }

    // Destroyed pieces are handed out again only once the board waits for a swap with nothing under way: the
    // routines of a move keep references to the pieces they destroy, and must never find one alive in a new life.
    void OpenItemPool()
    {
        if (itemPool.restingCount == 0) return;
        if (state != Model.GAME_STATE.WAITING_USER_SWAP || lockSwap || matching != 0) return;
        if (destroyingItems != 0 || droppingItems != 0 || flyingItems != 0) return;
        itemPool.Open();
    }
}
