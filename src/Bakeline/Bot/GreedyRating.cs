using Bakeline.Commands;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;

namespace Bakeline.Bot;

/// <summary>
/// The greedy player's guess at what a swap would do, worked out from the grid of a settled board alone (no falls, no
/// cascades, nothing drawn): the lines through the two swapped cells, the special piece each leaves, the breakers and
/// combinations that go off, and what that takes toward the targets. A player's rating, not the rules: the move
/// resolver decides what a swap really does.
/// </summary>
internal static class GreedyRating
{
    /// <summary>The target share a move takes is kept in these parts of the whole.</summary>
    public const int targetScale = 10_000;

    // The cells as the rules see them.
    static RuleGrid Grid(BoardSnapshot s, SnapshotCell[] cells)
    {
        var g = new RuleGrid(s.rows, s.columns);
        for (int k = 0; k < cells.Length; k++) g.Set(k, cells[k].type, cells[k].color);
        return g;
    }

    /// <summary>What the swap is worth: the targets it takes, the specials it makes or sets off, the pieces it clears.</summary>
    public static MoveValue Evaluate(BoardSnapshot s, BoardSwap swap)
    {
        var grid = Swapped(s, swap);
        int n = grid.Length;
        var hit = new bool[n];
        int specials = 0;
        var made = new List<ITEM_TYPE>();
        int a = swap.i * s.columns + swap.j, b = swap.toI * s.columns + swap.toJ;
        // After the exchange a's cell holds b's piece and b's cell holds a's.
        var movedHere = grid[a].type;
        var movedThere = grid[b].type;

        if (BoardRules.SpecialCombination(movedHere, movedThere))
        {
            specials += Combination(s, grid, a, b, hit);
        }
        else
        {
            var rules = Grid(s, grid);
            foreach (int cell in (int[])[a, b])
            {
                var row = new List<int>();
                var column = new List<int>();
                BoardRules.Line(rules, cell, FIND_DIRECTION.ROW, 3, row);
                BoardRules.Line(rules, cell, FIND_DIRECTION.COLUMN, 3, column);
                foreach (int k in row) hit[k] = true;
                foreach (int k in column) hit[k] = true;
                var kind = grid[cell].type;
                if (row.Count >= 5 || column.Count >= 5)
                {
                    made.Add(ITEM_TYPE.COOKIE_RAINBOW);
                    specials += 3;
                }
                else if (row.Count >= 3 && column.Count >= 3)
                {
                    made.Add(Crossing(s, cell, row, column, kind));
                    specials += 2;
                }
                else if (row.Count == 4 || column.Count == 4)
                {
                    made.Add(ItemKinds.GetColumnBreaker(kind));
                    specials += 1;
                }
            }
        }
        specials += SetOff(s, grid, hit);
        return new MoveValue(Targets(s, grid, hit, made), specials, Cleared(s, grid, hit));
    }

    // Two lines crossing at a swapped cell: an L (the cell ends both lines) leaves a bomb breaker, a T or a plus an
    // X breaker, except in the top and bottom rows, which always leave a bomb.
    static ITEM_TYPE Crossing(BoardSnapshot s, int cell, List<int> row, List<int> column, ITEM_TYPE kind)
    {
        int i = cell / s.columns;
        bool endOfRow = row.Min() == cell || row.Max() == cell;
        bool endOfColumn = column.Min() == cell || column.Max() == cell;
        bool edge = i == 0 || i == s.rows - 1;
        return edge || (endOfRow && endOfColumn) ? ItemKinds.GetBombBreaker(kind) : ItemKinds.GetXBreaker(kind);
    }

    // The board with the two pieces exchanged.
    static SnapshotCell[] Swapped(BoardSnapshot s, BoardSwap swap)
    {
        var grid = (SnapshotCell[])s.cells.Clone();
        int a = swap.i * s.columns + swap.j, b = swap.toI * s.columns + swap.toJ;
        (grid[a].type, grid[b].type) = (grid[b].type, grid[a].type);
        (grid[a].color, grid[b].color) = (grid[b].color, grid[a].color);
        (grid[a].movable, grid[b].movable) = (grid[b].movable, grid[a].movable);
        return grid;
    }

    // A special combination where the two pieces meet; returns what it is worth as specials.
    static int Combination(BoardSnapshot s, SnapshotCell[] grid, int a, int b, bool[] hit)
    {
        var here = grid[a];
        var there = grid[b];
        bool rainbowHere = here.type == ITEM_TYPE.COOKIE_RAINBOW, rainbowThere = there.type == ITEM_TYPE.COOKIE_RAINBOW;
        hit[a] = hit[b] = true;
        if (rainbowHere && rainbowThere)
        {
            for (int k = 0; k < grid.Length; k++) hit[k] |= grid[k].hasItem;
            return 6;
        }
        if (rainbowHere || rainbowThere)
        {
            var partner = rainbowHere ? there : here;
            bool breaker = ItemKinds.IsBreaker(partner.type);
            for (int k = 0; k < grid.Length; k++)
            {
                if (!grid[k].hasItem || grid[k].color != partner.color || !ItemKinds.Destroyable(grid[k].type)) continue;
                hit[k] = true;
                // Every piece of the colour turns into the partner's kind of breaker and goes off.
                if (breaker) Area(s, grid, partner.type, k / s.columns, k % s.columns, hit);
            }
            return breaker ? 5 : 3;
        }
        // Two breakers: both explosions where they meet, wider when one of them is a bomb.
        int bi = b / s.columns, bj = b % s.columns;
        Area(s, grid, here.type, bi, bj, hit);
        Area(s, grid, there.type, bi, bj, hit);
        bool bombs = ItemKinds.IsBombBreaker(here.type) || ItemKinds.IsBombBreaker(there.type);
        if (bombs)
        {
            for (int d = -1; d <= 1; d++)
            {
                foreach (var kind in (ITEM_TYPE[])[here.type, there.type])
                {
                    if (ItemKinds.IsColumnBreaker(kind)) Area(s, grid, kind, bi, bj + d, hit);
                    else if (ItemKinds.IsRowBreaker(kind)) Area(s, grid, kind, bi + d, bj, hit);
                }
            }
            if (ItemKinds.IsBombBreaker(here.type) && ItemKinds.IsBombBreaker(there.type)) Block(s, grid, bi, bj, 2, hit);
        }
        return 4;
    }

    // Breakers in the cleared cells go off in turn, and their explosions may set off more; returns their worth.
    static int SetOff(BoardSnapshot s, SnapshotCell[] grid, bool[] hit)
    {
        int worth = 0;
        var fired = new bool[grid.Length];
        bool more = true;
        while (more)
        {
            more = false;
            for (int k = 0; k < grid.Length; k++)
            {
                if (!hit[k] || fired[k] || grid[k].cage) continue;
                var kind = grid[k].type;
                if (!ItemKinds.IsBreaker(kind) && kind != ITEM_TYPE.COOKIE_RAINBOW) continue;
                fired[k] = true;
                worth += 1;
                Area(s, grid, kind, k / s.columns, k % s.columns, hit);
                more = true;
            }
        }
        return worth;
    }

    // The cells one breaker's explosion reaches from (i, j), by the board's rules; a rainbow swept by an explosion
    // takes a colour no one can know in advance, so it adds nothing here.
    static void Area(BoardSnapshot s, SnapshotCell[] grid, ITEM_TYPE kind, int i, int j, bool[] hit)
    {
        foreach (int k in BoardRules.Blast(s.rows, s.columns, i, j, BREAKER_EFFECT.NORMAL, kind, new List<int>()))
            Mark(s, grid, k / s.columns, k % s.columns, hit);
    }

    // The greedy player's guess at two bombs swapped together: a 5 x 5 block where they meet.
    static void Block(BoardSnapshot s, SnapshotCell[] grid, int i, int j, int reach, bool[] hit)
    {
        for (int r = i - reach; r <= i + reach; r++)
        {
            for (int c = j - reach; c <= j + reach; c++) Mark(s, grid, r, c, hit);
        }
    }

    static void Mark(BoardSnapshot s, SnapshotCell[] grid, int i, int j, bool[] hit)
    {
        if (!s.Inside(i, j)) return;
        int k = i * s.columns + j;
        if (grid[k].hasItem && ItemKinds.Destroyable(grid[k].type)) hit[k] = true;
    }

    // The blockers beside the destroyed pieces that take a hit: marshmallows, chocolate, rock candy of the piece's colour.
    static bool[] NeighbourHits(BoardSnapshot s, SnapshotCell[] grid, bool[] hit)
    {
        var beside = new bool[grid.Length];
        for (int k = 0; k < grid.Length; k++)
        {
            if (!hit[k] || grid[k].cage || !BoardRules.DamagesNeighbors(grid[k].type)) continue;
            int i = k / s.columns, j = k % s.columns;
            foreach (var (ni, nj) in ((int, int)[])[(i - 1, j), (i, j + 1), (i + 1, j), (i, j - 1)])
            {
                if (!s.Inside(ni, nj)) continue;
                int m = ni * s.columns + nj;
                var near = grid[m];
                if (hit[m]) continue;
                if (ItemKinds.IsMarshmallow(near.type) || ItemKinds.IsChocolate(near.type)
                    || (ItemKinds.IsRockCandy(near.type) && near.color == grid[k].color))
                    beside[m] = true;
            }
        }
        return beside;
    }

    static int Cleared(BoardSnapshot s, SnapshotCell[] grid, bool[] hit)
    {
        var beside = NeighbourHits(s, grid, hit);
        int count = 0;
        for (int k = 0; k < grid.Length; k++)
        {
            if ((hit[k] && !grid[k].cage) || beside[k]) count++;
        }
        return count;
    }

    // Counts what the destroyed pieces, the broken waffle layers and cages, the hit blockers, the special pieces made
    // and the collectibles brought nearer to their exits give toward the targets still open, slot by slot as the
    // board counts them (an event goes to the first slot that still needs it).
    // How far a collectible at (i, j) is from the nearest exit it can fall to: rows to fall, and twice the columns
    // to cross, since only swaps carry it sideways.
    internal static int ExitDistance(BoardSnapshot s, int i, int j)
    {
        int best = s.rows + 2 * s.columns;
        foreach (int exit in s.exits)
        {
            int ei = exit / s.columns, ej = exit % s.columns;
            if (ei >= i) best = Math.Min(best, ei - i + 2 * Math.Abs(ej - j));
        }
        return best;
    }

    static int Targets(BoardSnapshot s, SnapshotCell[] grid, bool[] hit, List<ITEM_TYPE> made)
    {
        if (s.targets.Count == 0) return 0;
        var events = new Dictionary<(TARGET_TYPE, int), int>();
        void Count(TARGET_TYPE kind, int color, int amount = 1)
        {
            if (kind == TARGET_TYPE.NONE || amount == 0) return;
            var key = (kind, kind is TARGET_TYPE.COOKIE or TARGET_TYPE.COLLECTIBLE ? color : 0);
            events[key] = events.GetValueOrDefault(key) + amount;
        }

        var beside = NeighbourHits(s, grid, hit);
        for (int k = 0; k < grid.Length; k++)
        {
            var cell = grid[k];
            if (hit[k] && cell.cage)
            {
                Count(TARGET_TYPE.CAGE, 0);
                continue;
            }
            if (!hit[k] && !beside[k]) continue;
            var (kind, color) = BoardRules.TargetKindOf(cell.type, cell.color);
            Count(kind, color);
            if (hit[k] && cell.waffle > 0 && BoardRules.BreaksWaffle(cell.type)) Count(TARGET_TYPE.WAFFLE, 0);
        }
        foreach (var kind in made)
        {
            var (target, _) = BoardRules.TargetKindOf(kind, 0);
            if (target is TARGET_TYPE.COLUMN_ROW_BREAKER or TARGET_TYPE.BOMB_BREAKER or TARGET_TYPE.X_BREAKER or TARGET_TYPE.RAINBOW) Count(target, 0);
        }
        // A collectible falls one cell for every piece destroyed below it in its column, and a swap may carry it
        // sideways: what counts is how much nearer its exit it ends up.
        for (int k = 0; k < grid.Length; k++)
        {
            if (ItemKinds.IsCollectible(s.cells[k].type)) Count(TARGET_TYPE.COLLECTIBLE, s.cells[k].color, ExitDistance(s, k / s.columns, k % s.columns));
        }
        for (int k = 0; k < grid.Length; k++)
        {
            if (!ItemKinds.IsCollectible(grid[k].type)) continue;
            int fall = 0;
            for (int r = k / s.columns + 1; r < s.rows; r++)
            {
                int m = r * s.columns + k % s.columns;
                if ((hit[m] && !grid[m].cage) || beside[m]) fall++;
            }
            Count(TARGET_TYPE.COLLECTIBLE, grid[k].color, -ExitDistance(s, k / s.columns + fall, k % s.columns));
        }

        // Each slot counts by the share of what it still misses that the move takes, so a scarce target (the last
        // two bombs) weighs more than a plentiful one (forty waffle layers). A collectible's way toward its exit is
        // progress, not a piece collected: it counts against the board's height for every collectible still missed,
        // and a swap that carries one away from its exit counts against the move.
        double total = 0;
        foreach (var slot in s.targets)
        {
            var key = (slot.type, slot.type is TARGET_TYPE.COOKIE or TARGET_TYPE.COLLECTIBLE ? slot.color : 0);
            int available = events.GetValueOrDefault(key);
            bool collectible = slot.type == TARGET_TYPE.COLLECTIBLE;
            int take = collectible ? available : Math.Min(available, slot.left);
            events[key] = available - take;
            total += take / (double)(collectible ? slot.left * s.rows : slot.left);
        }
        return (int)Math.Round(total * targetScale);
    }
}
