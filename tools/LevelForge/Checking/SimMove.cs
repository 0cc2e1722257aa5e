using Bakeline.Game.Model;

namespace Bakeline.Tools.LevelForge.Checking;

/// <summary>
/// Follows one swap on the checker's board the way the game resolves a move: the special piece promised by a long
/// line, the match passes with their crossing, four and five rules, explosions, neighbour damage and cages, falls and
/// refills, and the cascades that known pieces make. New pieces are unknown; cells where a line could form with
/// unknown pieces are left unknown, with everything above them: those the move itself may take, and those of the
/// first cascade the unknown pieces it leaves may set off.
/// </summary>
internal sealed class SimMove
{
    const int CascadeRounds = 1;

    readonly SimBoard board;
    readonly ITEM_TYPE[] next;
    readonly BREAKER_EFFECT[] effect;
    readonly bool[] destroying;
    readonly bool[] cageBroken;
    readonly Queue<int> started = new();
    readonly HashSet<int> maybe = new();
    bool chaos;

    SimMove(SimBoard board)
    {
        this.board = board;
        int n = board.Width * board.Height;
        next = new ITEM_TYPE[n];
        effect = new BREAKER_EFFECT[n];
        destroying = new bool[n];
        cageBroken = new bool[n];
    }

    int W => board.Width;
    int H => board.Height;

    /// <summary>Follows the player dragging the piece at <paramref name="dragged"/> onto <paramref name="partner"/>.</summary>
    public static SimOutcome Play(SimBoard start, int dragged, int partner)
    {
        var board = start.Clone();
        Array.Clear(board.Fresh);
        var move = new SimMove(board);
        var result = move.Swap(dragged, partner);
        if (result is SwapResult.NoLine or SwapResult.RandomLine) return new SimOutcome(result, start, false);
        move.Cycle();
        move.Settle();
        return new SimOutcome(result, board, move.chaos);
    }

    /// <summary>The same move started from either piece, merged: where the two results differ the cell is unknown.</summary>
    public static SimOutcome PlayEitherWay(SimBoard start, int a, int b)
    {
        var one = Play(start, a, b);
        var other = Play(start, b, a);
        var result = one.result == other.result ? one.result : (SwapResult)Math.Max((int)one.result, (int)other.result);
        if (result is SwapResult.NoLine or SwapResult.RandomLine) return new SimOutcome(result, start, false);
        var merged = one.board.Clone();
        for (int k = 0; k < merged.Pieces.Length; k++)
        {
            if (merged.Pieces[k] != other.board.Pieces[k] || merged.Caged[k] != other.board.Caged[k]) merged.Pieces[k] = SimPiece.Wild;
        }
        return new SimOutcome(result, merged, one.chaos || other.chaos);
    }

    // ---- The swap ----

    SwapResult Swap(int dragged, int partner)
    {
        (board.Pieces[dragged], board.Pieces[partner]) = (board.Pieces[partner], board.Pieces[dragged]);
        board.Fresh[dragged] = board.Fresh[partner] = true;
        // The dragged piece now stands where the partner was.
        int d = partner, p = dragged;
        var x = board.Pieces[d]!.Value;
        var y = board.Pieces[p]!.Value;
        if (Combination(x, y, d, p)) return SwapResult.Combination;

        int mThis = Count(d), mOther = Count(p);
        if (mThis < 3 && mOther < 3) return PossibleLines(new HashSet<int> { d, p }).Count > 0 ? SwapResult.RandomLine : SwapResult.NoLine;

        bool horizontal = d / W == p / W;
        ITEM_TYPE LineBreaker(SimPiece piece) => horizontal ? ItemKinds.GetRowBreaker(piece.kind) : ItemKinds.GetColumnBreaker(piece.kind);
        if (mThis == 4) next[d] = LineBreaker(x);
        else if (mOther == 4) next[p] = LineBreaker(y);
        else if (mThis > 4) next[d] = ITEM_TYPE.COOKIE_RAINBOW;
        else if (mOther > 4) next[p] = ITEM_TYPE.COOKIE_RAINBOW;
        return SwapResult.Line;
    }

    /// <summary>The pieces that <c>FindMatches</c> finds at a cell (its row when that is a line, else its column).</summary>
    int Count(int k) => FindMatches(k, FIND_DIRECTION.NONE, 3)?.Count ?? 0;

    bool Combination(SimPiece x, SimPiece y, int d, int p)
    {
        bool xRainbow = x.kind == ITEM_TYPE.COOKIE_RAINBOW, yRainbow = y.kind == ITEM_TYPE.COOKIE_RAINBOW;
        bool xBreaker = !x.IsWild && ItemKinds.IsBreaker(x.kind), yBreaker = !y.IsWild && ItemKinds.IsBreaker(y.kind);
        bool xCookie = x.IsWild || ItemKinds.IsCookie(x.kind), yCookie = y.IsWild || ItemKinds.IsCookie(y.kind);
        if ((xRainbow && (yCookie || yBreaker || yRainbow)) || (yRainbow && (xCookie || xBreaker)))
        {
            // A colour sweep or a board-wide change: the checker cannot follow what it leaves.
            chaos = true;
            Destroy(d);
            Destroy(p);
            return true;
        }
        if (!xBreaker || !yBreaker) return false;
        bool xLine = ItemKinds.IsColRowBreaker(x.kind), yLine = ItemKinds.IsColRowBreaker(y.kind);
        bool xBomb = ItemKinds.IsBombBreaker(x.kind), yBomb = ItemKinds.IsBombBreaker(y.kind);
        if (xLine && yLine)
        {
            effect[d] = BREAKER_EFFECT.CROSS;
            effect[p] = BREAKER_EFFECT.NONE;
        }
        else if ((xLine && yBomb) || (xBomb && yLine))
        {
            int line = xLine ? d : p, bomb = xLine ? p : d;
            effect[line] = ItemKinds.IsRowBreaker(board.Pieces[line]!.Value.kind) ? BREAKER_EFFECT.BIG_ROW_BREAKER : BREAKER_EFFECT.BIG_COLUMN_BREAKER;
            board.Pieces[bomb] = new SimPiece(ItemKinds.GetCookie(board.Pieces[bomb]!.Value.kind));
            Destroy(line);
            return true;
        }
        else if ((xBomb && yBomb) || (ItemKinds.IsXBreaker(x.kind) && ItemKinds.IsXBreaker(y.kind)))
        {
            // Both explode as they are.
        }
        else
        {
            // A line or bomb breaker with an X breaker: one explosion centred on the dragged piece.
            bool bombAndX = xBomb || yBomb;
            effect[d] = bombAndX ? BREAKER_EFFECT.BOMB_X_BREAKER : BREAKER_EFFECT.CROSS_X_BREAKER;
            board.Pieces[p] = new SimPiece(ItemKinds.GetCookie(y.kind));
        }
        Destroy(d);
        Destroy(p);
        return true;
    }

    // ---- Lines ----

    int LineColour(int k) => board.Holds(k) && !destroying[k] && board.Pieces[k] is { } piece ? piece.LineColour : 0;

    /// <summary>The run through a cell along one axis, in the game's order: the cell, then outwards to the left (up), then to the right (down).</summary>
    List<int> RunFrom(int k, FIND_DIRECTION direction, int colour)
    {
        var run = new List<int> { k };
        int i = k / W, j = k % W;
        var (di, dj) = direction == FIND_DIRECTION.ROW ? (0, 1) : (1, 0);
        for (int s = 1; board.Inside(i - s * di, j - s * dj) && LineColour(board.Index(i - s * di, j - s * dj)) == colour; s++)
            run.Add(board.Index(i - s * di, j - s * dj));
        for (int s = 1; board.Inside(i + s * di, j + s * dj) && LineColour(board.Index(i + s * di, j + s * dj)) == colour; s++)
            run.Add(board.Index(i + s * di, j + s * dj));
        return run;
    }

    List<int>? FindMatches(int k, FIND_DIRECTION direction, int matches)
    {
        if (!board.Holds(k) || board.Pieces[k] is not { } piece || piece.LineColour == 0) return null;
        int colour = LineColour(k);
        if (colour == 0) return [];
        if (direction != FIND_DIRECTION.COLUMN)
        {
            var row = RunFrom(k, FIND_DIRECTION.ROW, colour);
            if (row.Count >= matches) return row;
        }
        if (direction != FIND_DIRECTION.ROW)
        {
            var column = RunFrom(k, FIND_DIRECTION.COLUMN, colour);
            if (column.Count >= matches) return column;
        }
        return [];
    }

    List<List<int>> GetMatches(FIND_DIRECTION direction, int matches)
    {
        var lists = new List<List<int>>();
        for (int k = 0; k < W * H; k++)
        {
            if (FindMatches(k, direction, matches) is { } list && list.Count >= matches) lists.Add(list);
        }
        return lists;
    }

    /// <summary>
    /// Lines of three that unknown pieces could complete: the known pieces of the three cells share a colour in play,
    /// at least one cell is unknown and at least one is <paramref name="active"/> (changed or being destroyed now).
    /// </summary>
    HashSet<int> PossibleLines(ICollection<int> active)
    {
        var cells = new HashSet<int>();
        foreach (var (di, dj) in new[] { (0, 1), (1, 0) })
        {
            for (int i = 0; i < H; i++)
            {
                for (int j = 0; j < W; j++)
                {
                    if (!board.Inside(i + 2 * di, j + 2 * dj)) continue;
                    int[] ks = [board.Index(i, j), board.Index(i + di, j + dj), board.Index(i + 2 * di, j + 2 * dj)];
                    if (ks.Any(k => !board.Holds(k) || destroying[k] || board.Pieces[k] is null)) continue;
                    var pieces = ks.Select(k => board.Pieces[k]!.Value).ToArray();
                    if (!pieces.Any(p => p.IsWild) || !ks.Any(active.Contains)) continue;
                    if (pieces.Any(p => !p.IsWild && p.LineColour == 0)) continue;
                    var colours = pieces.Where(p => !p.IsWild).Select(p => p.LineColour).Distinct().ToList();
                    // Unknown pieces are cookies of the colours in play; they cannot match a piece of another colour.
                    if (colours.Count > 1 || (colours.Count == 1 && !board.Drawn.Contains(colours[0]))) continue;
                    cells.UnionWith(ks);
                }
            }
        }
        return cells;
    }

    // ---- The destruction cycle ----

    void Cycle()
    {
        for (int pass = 0; pass < 100 && !chaos; pass++)
        {
            var lists = GetMatches(FIND_DIRECTION.NONE, 3);
            if (lists.Count == 0 && started.Count == 0 && !destroying.Any(x => x)) break;
            var active = new HashSet<int>(lists.SelectMany(l => l));
            active.UnionWith(Enumerable.Range(0, W * H).Where(k => board.Fresh[k]));
            maybe.UnionWith(PossibleLines(active));
            foreach (var list in lists)
            {
                if (list.Count == 3 && lists.Count >= 4) Crossing(GetMatches(FIND_DIRECTION.ROW, 3));
                if (list.Count == 4) FourInLine(list);
                if (list.Count >= 5) FiveInLine(list);
                foreach (int k in list) Destroy(k);
            }
            Explode();
            Complete();
            if (chaos) break;
            board.Drop();
        }
    }

    void FourInLine(List<int> run)
    {
        if (run.Any(k => next[k] != ITEM_TYPE.NONE)) return;
        int f = run.Min();
        var kind = board.Pieces[f]!.Value.kind;
        if (run.Contains(f + 1) && (f + 1) % W != 0) next[f] = ItemKinds.GetColumnBreaker(kind);
        else if (run.Contains(f + W)) next[f] = ItemKinds.GetRowBreaker(kind);
    }

    void FiveInLine(List<int> run)
    {
        if (run.Any(k => next[k] != ITEM_TYPE.NONE)) return;
        int f = run.Min();
        if (run.Contains(f + 1) && (f + 1) % W != 0) next[run[2]] = ITEM_TYPE.COOKIE_RAINBOW;
        else if (run.Contains(f + W)) next[f] = ITEM_TYPE.COOKIE_RAINBOW;
    }

    /// <summary>Where a row and a column cross, a bomb breaker; a T or plus away from the top and bottom rows, an X breaker.</summary>
    void Crossing(List<List<int>> rows)
    {
        foreach (var row in rows)
        {
            foreach (int x in row)
            {
                var column = FindMatches(x, FIND_DIRECTION.COLUMN, 3);
                if (column is null || column.Count < 3 || next[x] != ITEM_TYPE.NONE) continue;
                int i = x / W, j = x % W;
                var kind = board.Pieces[x]!.Value.kind;
                if (!board.Inside(i - 1, j) || !board.Inside(i + 1, j))
                {
                    next[x] = ItemKinds.GetBombBreaker(kind);
                    continue;
                }
                int t = x - W, b = x + W;
                bool middle = column.Contains(t) && column.Contains(b);
                bool sides = board.Inside(i, j - 1) && board.Inside(i, j + 1) && row.Contains(x - 1) && row.Contains(x + 1);
                bool hanging = sides && ((board.Inside(i - 2, j) && column.Contains(t) && column.Contains(t - W))
                    || (board.Inside(i + 2, j) && column.Contains(b) && column.Contains(b + W)));
                if (middle || hanging)
                {
                    next[x] = ItemKinds.GetXBreaker(kind);
                    return;
                }
                next[x] = ItemKinds.GetBombBreaker(kind);
            }
        }
    }

    void Destroy(int k)
    {
        if (!board.Holds(k) || board.Pieces[k] is not { } piece || destroying[k]) return;
        if (ItemKinds.IsCollectible(piece.kind)) return;
        destroying[k] = true;
        if (board.Caged[k])
        {
            board.Caged[k] = false;
            cageBroken[k] = true;
            board.Fresh[k] = true;
            return;
        }
        started.Enqueue(k);
    }

    /// <summary>The destroy-start of every destroyed piece: neighbour damage, then its explosion; chains run to the end.</summary>
    void Explode()
    {
        while (started.Count > 0)
        {
            int k = started.Dequeue();
            var piece = board.Pieces[k]!.Value;
            int i = k / W, j = k % W;
            if (piece.IsWild || ItemKinds.IsCookie(piece.kind) || ItemKinds.IsBreaker(piece.kind) || piece.kind == ITEM_TYPE.COOKIE_RAINBOW)
            {
                foreach (var (di, dj) in new[] { (-1, 0), (0, 1), (1, 0), (0, -1) })
                {
                    if (!board.Inside(i + di, j + dj)) continue;
                    int n = board.Index(i + di, j + dj);
                    if (board.Pieces[n] is not { } neighbour) continue;
                    bool rock = (ItemKinds.IsRockCandy(neighbour.kind) && (piece.IsWild || neighbour.Colour == piece.Colour))
                        || neighbour.kind == ITEM_TYPE.ROCK_CANDY_RANDOM;
                    if (ItemKinds.IsMarshmallow(neighbour.kind) || ItemKinds.IsChocolate(neighbour.kind) || rock) Destroy(n);
                }
            }
            foreach (int cell in Blast(k, piece))
            {
                // A rainbow cookie in the blast starts a colour sweep of a random colour.
                if (board.Pieces[cell] is { kind: ITEM_TYPE.COOKIE_RAINBOW }) chaos = true;
                Destroy(cell);
            }
        }
    }

    /// <summary>The cells an exploding piece destroys, in the game's order.</summary>
    IEnumerable<int> Blast(int k, SimPiece piece)
    {
        var e = effect[k];
        var kind = piece.kind;
        if (e == BREAKER_EFFECT.NONE) return [];
        if (e == BREAKER_EFFECT.NORMAL)
        {
            if (piece.IsWild) return [];
            if (ItemKinds.IsBombBreaker(kind)) return Around(k);
            if (ItemKinds.IsXBreaker(kind)) return Diagonals(k);
            if (ItemKinds.IsColumnBreaker(kind)) return Column(k % W);
            if (ItemKinds.IsRowBreaker(kind)) return Row(k / W);
            return [];
        }
        int i = k / W, j = k % W;
        return e switch
        {
            BREAKER_EFFECT.BIG_ROW_BREAKER => Row(i - 1).Concat(Row(i)).Concat(Row(i + 1)),
            BREAKER_EFFECT.BIG_COLUMN_BREAKER => Column(j - 1).Concat(Column(j)).Concat(Column(j + 1)),
            BREAKER_EFFECT.CROSS => Column(j).Concat(Row(i)),
            BREAKER_EFFECT.CROSS_X_BREAKER => Column(j).Concat(Row(i)).Concat(Diagonals(k)),
            BREAKER_EFFECT.BOMB_X_BREAKER => Around(k).Concat(Diagonals(k)),
            _ => [],
        };
    }

    IEnumerable<int> Row(int i) => i < 0 || i >= H ? [] : Enumerable.Range(0, W).Select(j => board.Index(i, j));

    IEnumerable<int> Column(int j) => j < 0 || j >= W ? [] : Enumerable.Range(0, H).Select(i => board.Index(i, j));

    IEnumerable<int> Around(int k)
    {
        int i = k / W, j = k % W;
        for (int r = i - 1; r <= i + 1; r++)
        {
            for (int c = j - 1; c <= j + 1; c++)
            {
                if (board.Inside(r, c)) yield return board.Index(r, c);
            }
        }
    }

    IEnumerable<int> Diagonals(int k)
    {
        int i = k / W, j = k % W;
        for (int r = 0; r < H; r++)
        {
            int d = Math.Abs(i - r);
            if (d == 0)
            {
                yield return k;
                continue;
            }
            if (board.Inside(r, j - d)) yield return board.Index(r, j - d);
            if (board.Inside(r, j + d)) yield return board.Index(r, j + d);
        }
    }

    /// <summary>The end of every destroy animation: the promised special piece, a thinner chocolate, or an empty cell.</summary>
    void Complete()
    {
        for (int k = 0; k < destroying.Length; k++)
        {
            if (!destroying[k]) continue;
            destroying[k] = false;
            board.Fresh[k] = true;
            if (cageBroken[k])
            {
                cageBroken[k] = false;
                continue;
            }
            var kind = board.Pieces[k]!.Value.kind;
            if (next[k] != ITEM_TYPE.NONE) board.Pieces[k] = new SimPiece(next[k]);
            else if (ItemKinds.IsChocolate(kind) && kind != ITEM_TYPE.CHOCOLATE_1_LAYER) board.Pieces[k] = new SimPiece(kind - 1);
            else board.Pieces[k] = null;
            next[k] = ITEM_TYPE.NONE;
            effect[k] = BREAKER_EFFECT.NORMAL;
        }
    }

    /// <summary>
    /// Leaves unknown every cell that a line with unknown pieces may have taken during the move, then the cells of
    /// the first cascade that the unknown pieces the move left can make.
    /// </summary>
    void Settle()
    {
        if (chaos)
        {
            for (int k = 0; k < board.Pieces.Length; k++)
            {
                if (board.Holds(k) && board.Pieces[k] is not null) board.Pieces[k] = SimPiece.Wild;
            }
            return;
        }
        foreach (int k in maybe) board.Unsettle(k);
        for (int round = 0; round < CascadeRounds; round++)
        {
            var fresh = Enumerable.Range(0, W * H).Where(k => board.Fresh[k]).ToHashSet();
            var cells = PossibleLines(fresh);
            if (cells.Count == 0) break;
            foreach (int k in cells) board.Unsettle(k);
        }
    }
}
