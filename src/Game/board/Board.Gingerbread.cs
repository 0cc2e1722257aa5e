using Bakeline.Engine.Tweens;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Random = Bakeline.Engine.Randomness.Random;

namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    /// <summary>How many generation attempts in a row may be skipped by chance; the next one always goes ahead.</summary>
    public const int maxSkippedGingerbread = 2;

    /// <summary>The pause after a gingerbread climb and after a new gingerbread man, before their lines are looked for.</summary>
    public const float gingerbreadPauseSeconds = 0.2f;

    /// <summary>True when one of the level's targets asks for gingerbread men.</summary>
    public bool IsGingerbreadTarget()
    {
        var l = Loader;
        return l.target1Type == TARGET_TYPE.GINGERBREAD || l.target2Type == TARGET_TYPE.GINGERBREAD
            || l.target3Type == TARGET_TYPE.GINGERBREAD || l.target4Type == TARGET_TYPE.GINGERBREAD;
    }

    /// <summary>The gingerbread men on the board, in cell order.</summary>
    public List<Item> GingerbreadOnBoard()
    {
        var list = new List<Item>();
        foreach (var node in nodes)
        {
            var there = node.LiveItem;
            if (there is not null && ItemKinds.IsGingerbread(there.type)) list.Add(there);
        }
        return list;
    }

    /// <summary>
    /// The item a gingerbread man on <paramref name="node"/> would climb past: the item of the first playable cell
    /// above (cells without a floor and pass-through cells are skipped) when that item can move; otherwise the cell's
    /// own item, so a gingerbread man under a blocker or an empty cell stays. Null when no playable cell lies above:
    /// the gingerbread man has reached the top.
    /// </summary>
    public Item? GetUpperItem(Node node)
    {
        for (int r = node.i - 1; r >= 0; r--)
        {
            var above = GetNode(r, node.j);
            if (above is null || above.tile is null || above.tile.NoTile()) continue;
            var there = above.LiveItem;
            return there is not null && there.Movable() ? there : node.LiveItem;
        }
        return null;
    }

    /// <summary>
    /// Once per player move, every gingerbread man climbs one cell, exchanging places with the item above it; one
    /// that has reached the top escapes and becomes a plain cookie (it does not count for the target). True whenever
    /// a gingerbread man was on the board, whether it climbed, escaped or stayed.
    /// </summary>
    public bool MoveGingerbread()
    {
        if (!IsGingerbreadTarget() || movingGingerbread) return false;
        movingGingerbread = true;
        bool result = false;
        foreach (var g in GingerbreadOnBoard())
        {
            result = true;
            var cell = g.node;
            if (cell is null) continue;
            var u = GetUpperItem(cell);
            if (u is not null && u.node is not null && !ItemKinds.IsGingerbread(u.type) && !Alive(cell.cage))
                ClimbOver(g, u);
            else if (u is null || u.node is null)
                Escape(g);
        }
        return result;
    }

    // The gingerbread man takes the cell above and the item there comes down, both moving over the swap time.
    void ClimbOver(Item g, Item u)
    {
        var gCell = g.node!;
        var uCell = u.node!;
        g.neighborNode = uCell;
        g.swapItem = u;
        touchedItem = g;
        swappedItem = u;
        g.SwapItem();
        var sr = g.spriteRenderer;
        if (sr is not null) sr.sortingOrder = 1;
        float seconds = Config.swapTime;
        Tween.MoveTo(g.gameObject, NodeLocalPosition(uCell.i, uCell.j), seconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (Alive(g) && g.spriteRenderer is { } front) front.sortingOrder = 0;
        });
        Tween.MoveTo(u.gameObject, NodeLocalPosition(gCell.i, gCell.j), seconds).SetEase(Ease.Linear);
        g.swapItem = null;
        g.neighborNode = null;
    }

    // A gingerbread man at the top leaves the board: it turns into a plain cookie and no new one appears this move.
    void Escape(Item g)
    {
        AudioManager.instance?.GingerbreadExplodeAudio();
        int c = Loader.RandomColor();
        if (c > 0)
        {
            g.color = c;
            g.ChangeSpriteAndType(c);
        }
        skipGenerateGingerbread = true;
    }

    /// <summary>
    /// Once per player move, while gingerbread men are still needed and fewer than the level's most stand on the
    /// board, turns the bottom item of one of the level's gingerbread columns into a gingerbread man. Up to
    /// <see cref="maxSkippedGingerbread"/> attempts in a row are skipped by a coin toss. True when a column was chosen.
    /// </summary>
    public bool GenerateGingerbread()
    {
        if (!IsGingerbreadTarget() || skipGenerateGingerbread) return false;
        if (RemainingOf(TARGET_TYPE.GINGERBREAD) < 1) return false;
        var l = Loader;
        if (GingerbreadOnBoard().Count >= l.maxGingerbread || generatingGingerbread) return false;
        if (Random.Range(0, 2) == 0 && skipGingerbreadCount < maxSkippedGingerbread)
        {
            skipGingerbreadCount += 1;
            return false;
        }
        skipGingerbreadCount = 0;
        generatingGingerbread = true;
        // A level without gingerbread columns has nowhere to put one (the level forge refuses such levels).
        if (l.gingerbreadMarkers.Count == 0) return false;
        int column = l.gingerbreadMarkers[Random.Range(0, l.gingerbreadMarkers.Count)];
        var bottom = GetNode(Rows - 1, column)?.LiveItem;
        if (bottom is null) return false;
        bottom.ChangeToGingerbread(l.RandomGingerbread());
        return true;
    }

    /// <summary>The sum of what is still missing in the target slots of <paramref name="kind"/>.</summary>
    int RemainingOf(TARGET_TYPE kind) => session.Missing(kind);
}
