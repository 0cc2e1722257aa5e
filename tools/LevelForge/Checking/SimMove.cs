using Bakeline.Game.Model;
using Bakeline.Game.Rules;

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
    readonly RuleGrid view;
    readonly List<int> scratch = new();
    bool chaos;

    SimMove(SimBoard board)
    {
        this.board = board;
        int n = board.Width * board.Height;
        next = new ITEM_TYPE[n];
        effect = new BREAKER_EFFECT[n];
        destroying = new bool[n];
        cageBroken = new bool[n];
        view = new RuleGrid(board.Height, board.Width);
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

    SwapResult Swap(int dragged, int partner)
    {
        (board.Pieces[dragged], board.Pieces[partner]) = (board.Pieces[partner], board.Pieces[dragged]);
        board.Fresh[dragged] = board.Fresh[partner] = true;
        // The dragged piece now stands where the partner was.
        int d = partner, p = dragged;
        var x = board.Pieces[d]!.Value;
        var y = board.Pieces[p]!.Value;
        if (Combination(x, y, d, p)) return SwapResult.Combination;

        var (mThis, mOther) = BoardRules.SwapLines(View(), d, p, scratch, out int cell, out var kind);
        if (mThis < 3 && mOther < 3) return PossibleLines(new HashSet<int> { d, p }).Count > 0 ? SwapResult.RandomLine : SwapResult.NoLine;
        if (cell >= 0) next[cell] = kind;
        return SwapResult.Line;
    }

    bool Combination(SimPiece x, SimPiece y, int d, int p)
    {
        // An unknown piece is some cookie: with a rainbow cookie it makes a colour sweep as a known one would.
        static ITEM_TYPE Known(SimPiece piece) => piece.IsWild ? ItemKinds.CookieOfColor(1) : piece.kind;
        var combination = BoardRules.Combination(Known(x), Known(y));
        switch (combination)
        {
            case SwapCombination.None:
                return false;
            case SwapCombination.RainbowAndCookie or SwapCombination.RainbowAndBreaker or SwapCombination.TwoRainbows:
                // A colour sweep or a board-wide change: the checker cannot follow what it leaves.
                chaos = true;
                break;
            case SwapCombination.TwoLineBreakers:
                effect[d] = BoardRules.CombinedEffect(combination, x.kind);
                effect[p] = BREAKER_EFFECT.NONE;
                break;
            case SwapCombination.LineAndBomb:
                int line = ItemKinds.IsColRowBreaker(x.kind) ? d : p, bomb = line == d ? p : d;
                effect[line] = BoardRules.CombinedEffect(combination, board.Pieces[line]!.Value.kind);
                board.Pieces[bomb] = new SimPiece(ItemKinds.GetCookie(board.Pieces[bomb]!.Value.kind));
                Destroy(line);
                return true;
            case SwapCombination.LineAndX or SwapCombination.BombAndX:
                // One explosion centred on the dragged piece; the partner goes as a plain cookie.
                effect[d] = BoardRules.CombinedEffect(combination, x.kind);
                board.Pieces[p] = new SimPiece(ItemKinds.GetCookie(y.kind));
                break;
        }
        // Two bombs or two X breakers explode as they are.
        Destroy(d);
        Destroy(p);
        return true;
    }

    // The checker's board as the rules see it: known pieces that make lines, the pieces being destroyed, the marks.
    RuleGrid View()
    {
        for (int k = 0; k < view.count; k++)
        {
            var piece = board.Holds(k) ? board.Pieces[k] : null;
            if (piece is { } known && known.LineColour != 0) view.Set(k, known.kind, known.LineColour, destroying[k], next[k]);
            else view.Set(k, ITEM_TYPE.NONE, 0, destroying[k], next[k]);
        }
        return view;
    }

    List<List<int>> GetMatches(FIND_DIRECTION direction, int matches)
    {
        var lists = new List<List<int>>();
        BoardRules.Matches(View(), direction, matches, lists, scratch);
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

    void Cycle()
    {
        for (int pass = 0; pass < 100 && !chaos; pass++)
        {
            var lists = GetMatches(FIND_DIRECTION.NONE, 3);
            if (lists.Count == 0 && started.Count == 0 && !destroying.Any(x => x)) break;
            var active = new HashSet<int>(lists.SelectMany(l => l));
            active.UnionWith(Enumerable.Range(0, W * H).Where(k => board.Fresh[k]));
            maybe.UnionWith(PossibleLines(active));
            var marks = new List<(int cell, ITEM_TYPE kind)>();
            foreach (var list in lists)
            {
                marks.Clear();
                BoardRules.MarkLine(View(), list, lists.Count, marks, scratch);
                foreach (var (cell, kind) in marks) next[cell] = kind;
                foreach (int k in list) Destroy(k);
            }
            Explode();
            Complete();
            if (chaos) break;
            board.Drop();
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
    IEnumerable<int> Blast(int k, SimPiece piece) =>
        piece.IsWild && effect[k] == BREAKER_EFFECT.NORMAL ? [] : BoardRules.Blast(H, W, k / W, k % W, effect[k], piece.kind, new List<int>());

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
