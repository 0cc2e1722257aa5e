using Bakeline.Engine.Assets;
using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

public sealed partial class Node
{
    /// <summary>Shows the oven breaker's highlight on the cell ("Effects/Booster Active"); a cell shows at most one.</summary>
    public void AddOvenBoosterActive()
    {
        if (Alive(ovenActive)) return;
        var path = Configure.instance?.BoosterActive();
        var prefab = path is null ? null : Resources.LoadPrefab(path);
        if (prefab is null) return;
        ovenActive = Instantiate(prefab, Owner.NodeLocalPosition(i, j), transform);
    }

    /// <summary>Removes the oven breaker's highlight from the cell.</summary>
    public void RemoveOvenBoosterActive()
    {
        if (Alive(ovenActive)) Destroy(ovenActive);
        ovenActive = null;
    }
}
