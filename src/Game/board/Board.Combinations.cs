using System.Collections;
using Bakeline.Engine.Routines;
using Bakeline.Game.Model;

namespace Bakeline.Game.Board;

public sealed partial class Board
{
    /// <summary>The pause before the first converted breaker of a rainbow combination goes off.</summary>
    public const float changingStartSeconds = 0.5f;

    /// <summary>The pause between two columns of the whole-board clearing.</summary>
    public const float wholeBoardColumnSeconds = 0.2f;

    static readonly WaitForSeconds changingStart = new(changingStartSeconds);
    static readonly WaitForSeconds wholeBoardColumn = new(wholeBoardColumnSeconds);
    static readonly WaitForSeconds changingPoll = new(pollSeconds);

    /// <summary>
    /// A run of four leaves a line breaker in its first cell (topmost, then leftmost): a column breaker for a
    /// horizontal run, a row breaker for a vertical one. Nothing when an item of the run already has its
    /// <see cref="Item.next"/>.
    /// </summary>
    public void SetColRowBreakerCombine(List<Item> combine)
    {
        if (AnyMarked(combine)) return;
        var f = FirstOfRun(combine);
        if (f?.node is not { } home) return;
        if (RunHolds(combine, home.RightNeighbor())) f.next = ItemKinds.GetColumnBreaker(f.type);
        else if (RunHolds(combine, home.BottomNeighbor())) f.next = ItemKinds.GetRowBreaker(f.type);
    }

    /// <summary>
    /// A run of five or more leaves a rainbow cookie: in the run's third entry when it is horizontal (the middle of a
    /// five found from its left end), in its first cell when it is vertical. Nothing when an item is already marked.
    /// </summary>
    public void SetRainbowCombine(List<Item> combine)
    {
        if (AnyMarked(combine)) return;
        var f = FirstOfRun(combine);
        if (f?.node is not { } home) return;
        if (RunHolds(combine, home.RightNeighbor()))
        {
            if (combine.Count > 2 && Alive(combine[2])) combine[2].next = ITEM_TYPE.COOKIE_RAINBOW;
        }
        else if (RunHolds(combine, home.BottomNeighbor()))
        {
            f.next = ITEM_TYPE.COOKIE_RAINBOW;
        }
    }

    /// <summary>
    /// Crossing lines: every item of the horizontal runs <paramref name="lists"/> that a vertical run of three or more
    /// passes through becomes a bomb breaker, unless the two runs make a T or a plus away from the top and bottom
    /// rows: that crossing becomes an X breaker and ends the search (at most one X breaker per call).
    /// </summary>
    public void SetBombBreakerOrXBreakerCombine(List<List<Item>> lists)
    {
        foreach (var run in lists)
        {
            foreach (var x in run)
            {
                if (!Alive(x) || x.node is not { } at) continue;
                var vertical = at.FindMatches(FIND_DIRECTION.COLUMN, 3);
                if (vertical is null || vertical.Count < 3 || x.next != ITEM_TYPE.NONE) continue;
                var top = at.TopNeighbor();
                var bottom = at.BottomNeighbor();
                if (top is null || bottom is null)
                {
                    x.next = ItemKinds.GetBombBreaker(x.type);
                    continue;
                }
                if (IsTOrPlus(run, vertical, at, top, bottom))
                {
                    x.next = ItemKinds.GetXBreaker(x.type);
                    return;
                }
                x.next = ItemKinds.GetBombBreaker(x.type);
            }
        }
    }

    // The vertical run goes on both ways from the crossing, or it hangs below (rises above) the middle of the
    // horizontal run by two cells.
    static bool IsTOrPlus(List<Item> horizontal, List<Item> vertical, Node at, Node top, Node bottom)
    {
        if (RunHolds(vertical, top) && RunHolds(vertical, bottom)) return true;
        if (!RunHolds(horizontal, at.LeftNeighbor()) || !RunHolds(horizontal, at.RightNeighbor())) return false;
        var top2 = top.TopNeighbor();
        if (top2 is not null && RunHolds(vertical, top) && RunHolds(vertical, top2)) return true;
        var bottom2 = bottom.BottomNeighbor();
        return bottom2 is not null && RunHolds(vertical, bottom) && RunHolds(vertical, bottom2);
    }

    static bool RunHolds(List<Item> run, Node? cell)
    {
        var held = cell?.LiveItem;
        return held is not null && run.Contains(held);
    }

    static bool AnyMarked(List<Item> run)
    {
        foreach (var member in run)
        {
            if (Alive(member) && member.next != ITEM_TYPE.NONE) return true;
        }
        return false;
    }

    // The run's item on the cell with the smallest order: the topmost, then the leftmost.
    static Item? FirstOfRun(List<Item> run)
    {
        Item? first = null;
        int best = int.MaxValue;
        foreach (var member in run)
        {
            if (!Alive(member) || member.node is not { } n) continue;
            int order = n.OrderOnBoard();
            if (order < best)
            {
                best = order;
                first = member;
            }
        }
        return first;
    }

    /// <summary>Starts setting off the breakers of <see cref="changingList"/> one by one.</summary>
    public void DestroyChangingList() => StartCoroutine(StartDestroyChangingList());

    /// <summary>
    /// After a pause, sets off each breaker of the changing list in turn, and lets the board fall and refill
    /// between two of them, so that each explosion and its refill settle before the next. Then the destruction cycle
    /// resolves the lines that the falls made.
    /// </summary>
    public IEnumerator StartDestroyChangingList()
    {
        BeginOneByOne();
        yield return changingStart;
        for (int k = 0; k < changingList.Count; k++)
        {
            var entry = changingList[k];
            if (Alive(entry)) entry.Destroy(false);
            while (destroyingItems > 0) yield return changingPoll;
            yield return WaitForEndOfFrame.instance;
            Drop();
            while (droppingItems > 0) yield return changingPoll;
            yield return WaitForEndOfFrame.instance;
        }
        changingList.Clear();
        EndOneByOne();
        FindMatches();
    }

    /// <summary>Starts the clearing of the whole board that two rainbow cookies swapped together set off.</summary>
    public void DoubleRainbowDestroy() => StartCoroutine(DestroyWholeBoard());

    /// <summary>
    /// Clears the board column by column from the left, every item that can be destroyed with a rainbow swirl (a
    /// blocker takes a hit, a caged item loses its cage, a breaker explodes), then runs the destruction cycle.
    /// </summary>
    public IEnumerator DestroyWholeBoard()
    {
        var cells = RentCellList();
        for (int column = 0; column < Columns; column++)
        {
            foreach (var entry in ColumnItems(column, cells))
            {
                if (!Alive(entry) || !ItemKinds.Destroyable(entry!.type)) continue;
                ShowPooledEffect(Config.RainbowExplosion(), entry.transform.position);
                entry.Destroy(false);
            }
            yield return wholeBoardColumn;
        }
        ReturnCellList(cells);
        FindMatches();
    }
}
