using Bakeline.Game.Model;

namespace Bakeline.Game.Rules;

/// <summary>
/// Resolves moves on a <see cref="BoardModel"/> by plain calls, each to its end: the swap and what it sets off, the
/// match passes with their special pieces, explosions, blockers, cages and waffles, targets and score, falls and
/// refills, cascades, and the outcome. Every call returns the ordered events of what happened (valid until the next
/// call); the screen plays them back, a player or the level checker reads the model. New pieces are drawn from the
/// model's random stream in one fixed order, so the same seed and moves give the same game wherever it is resolved.
/// </summary>
public sealed partial class MoveResolver
{
    public readonly BoardModel model;
    readonly List<BoardEvent> events = new();
    readonly RuleGrid view;
    readonly List<int> scratch = new();
    readonly List<List<int>> lines = new();
    readonly List<(int cell, ITEM_TYPE kind)> marks = new();
    int step = 1;

    public MoveResolver(BoardModel model)
    {
        this.model = model;
        // Room for a move that clears the whole board a few times over: the list never grows in a busy frame.
        events.Capacity = model.count * 16;
        view = new RuleGrid(model.rows, model.columns);
        int n = model.count;
        reasons = new DestroyReason[n];
        caged = new bool[n];
        startTick = new int[n];
    }

    LevelRules level => model.level;
    int columns => model.columns;

    /// <summary>The events of the last call, in order.</summary>
    public IReadOnlyList<BoardEvent> lastEvents => events;

    void Emit(BoardEventKind kind, int cell, int other = -1, ITEM_TYPE piece = ITEM_TYPE.NONE, DestroyReason reason = DestroyReason.Match, int value = 0) =>
        events.Add(new BoardEvent(kind, cell, other, piece, reason, step, value, tick));

    /// <summary>Whether <paramref name="a"/> and <paramref name="b"/> are side by side on the board.</summary>
    public bool Neighbours(int a, int b)
    {
        if (a < 0 || b < 0 || a >= model.count || b >= model.count) return false;
        int ai = a / columns, aj = a % columns, bi = b / columns, bj = b % columns;
        return Math.Abs(ai - bi) + Math.Abs(aj - bj) == 1;
    }

    /// <summary>Whether the player may drag the piece of <paramref name="from"/> onto <paramref name="to"/>: two movable pieces side by side.</summary>
    public bool CanSwap(int from, int to) => Neighbours(from, to) && model.Movable(from) && model.Movable(to);

    /// <summary>
    /// The board as the rules see it now: every piece with its colour, whether it is going and its mark. The rules
    /// view is refreshed on every call.
    /// </summary>
    public RuleGrid RulesView()
    {
        for (int k = 0; k < view.count; k++)
        {
            var kind = model.kinds[k];
            if (kind == ITEM_TYPE.NONE) view.Set(k, ITEM_TYPE.NONE, 0);
            else view.Set(k, kind, model.colors[k], model.busy[k], model.next[k]);
        }
        return view;
    }

    /// <summary>Whether swapping the pieces of two neighbouring cells would be taken: it makes a line or is a special combination.</summary>
    public bool SwapTakes(int from, int to)
    {
        if (!CanSwap(from, to)) return false;
        if (BoardRules.SpecialCombination(model.kinds[from], model.kinds[to]) || !level.checkSwap) return true;
        return BoardRules.SwapMakesLine(RulesView(), from, to, scratch);
    }

    /// <summary>
    /// The player drags the piece of <paramref name="from"/> onto its neighbour <paramref name="to"/>: the pieces swap;
    /// a swap that makes no line and is no special combination goes back and costs nothing; any other spends a move,
    /// and what it sets off is resolved to the end of the move, with its outcome.
    /// </summary>
    public IReadOnlyList<BoardEvent> Swap(int from, int to)
    {
        events.Clear();
        step = 1;
        tick = 0;
        // Taking hold of a piece opens the next gingerbread turn, whether the swap is taken or not.
        if (from >= 0 && from < model.count && model.Movable(from)) climbed = generating = escaped = false;
        if (!CanSwap(from, to))
        {
            Emit(BoardEventKind.Outcome, from, to, value: (int)MoveOutcome.Refused);
            return events;
        }
        model.dropTime = 1;
        model.Exchange(from, to);
        Emit(BoardEventKind.Swapped, to, from, model.kinds[to]);
        // The dragged piece now stands on `to`, its partner on `from`.
        int dragged = to, partner = from;
        var (mThis, mOther) = BoardRules.SwapLines(RulesView(), dragged, partner, scratch, out int markCell, out var mark);
        bool special = BoardRules.SpecialCombination(model.kinds[dragged], model.kinds[partner]);
        if (mThis < 1 && mOther < 1 && !special && level.checkSwap)
        {
            model.Exchange(from, to);
            Emit(BoardEventKind.SwappedBack, from, to, model.kinds[from]);
            Emit(BoardEventKind.Outcome, from, to, value: (int)MoveOutcome.Refused);
            return events;
        }
        model.session.SpendMove();
        Emit(BoardEventKind.MoveSpent, dragged, partner, value: model.session.moveLeft);
        if (special)
        {
            Combine(dragged, partner);
        }
        else
        {
            if (markCell >= 0) Mark(markCell, mark);
            Cycle();
        }
        EndOfMove();
        Emit(BoardEventKind.Outcome, dragged, partner, value: (int)Outcome());
        return events;
    }

    /// <summary>
    /// The end of a move whose pieces went elsewhere (a booster's, on a model taken from the board once it had
    /// settled): the gingerbread turn, the reshuffle of a board left without a move, and the outcome.
    /// </summary>
    public IReadOnlyList<BoardEvent> EndMove()
    {
        events.Clear();
        step = 1;
        EndOfMove();
        Emit(BoardEventKind.Outcome, -1, value: (int)Outcome());
        return events;
    }

    /// <summary>
    /// The board waits for the player with no move on it (at the level's opening, or with moves bought after a loss):
    /// it is reshuffled as at the end of a move, the lines that makes go, and the outcome follows.
    /// </summary>
    public IReadOnlyList<BoardEvent> ReshuffleIfStuck()
    {
        events.Clear();
        step = 1;
        while (level.reshuffles && Outcome() == MoveOutcome.GoesOn && !HasMove())
        {
            if (!Reshuffle())
            {
                model.unplayable = true;
                break;
            }
            GingerbreadTurn();
        }
        Emit(BoardEventKind.Outcome, -1, value: (int)Outcome());
        return events;
    }

    // A move that leaves the level going on ends with the gingerbread turn, which may end it (once per swap: after a
    // booster it has been done already); then a board left without a move is reshuffled, and the lines that makes go
    // as a move's do, with their own gingerbread turn.
    void EndOfMove()
    {
        while (true)
        {
            GingerbreadTurn();
            if (!level.reshuffles || Outcome() != MoveOutcome.GoesOn || HasMove()) return;
            if (Reshuffle()) continue;
            model.unplayable = true;
            return;
        }
    }

    /// <summary>
    /// How the settled board leaves the level: with no moves left won or lost by the targets; with moves left and every
    /// target met won with a play-out to come; lost when no recolouring could give the board a move; else it goes on.
    /// </summary>
    public MoveOutcome Outcome()
    {
        var s = model.session;
        if (s.moveLeft < 0 || model.unplayable) return MoveOutcome.Lost;
        if (s.moveLeft == 0) return s.IsLevelCompleted() ? MoveOutcome.Won : MoveOutcome.Lost;
        return s.IsLevelCompleted() ? MoveOutcome.WonWithMovesLeft : MoveOutcome.GoesOn;
    }

    void Mark(int cell, ITEM_TYPE kind)
    {
        if (model.kinds[cell] == ITEM_TYPE.NONE) return;
        model.next[cell] = kind;
        Emit(BoardEventKind.SpecialMarked, cell, piece: kind);
    }

    // Every line of three or more among the pieces not already going, one run per cell that lies in one.
    List<List<int>> FindLines()
    {
        BoardRules.Matches(RulesView(), FIND_DIRECTION.NONE, 3, lines, scratch);
        return lines;
    }

    /// <summary>
    /// The destruction cycle: the lines on the board go (each marking its special piece first), with everything their
    /// pieces set off; the board falls and refills; and again while the falls make lines or a collectible reaches an
    /// exit, each time one cascade step more.
    /// </summary>
    void Cycle()
    {
        DestroyLines(FindLines());
        Settle();
        Drop();
        Cascades();
    }

    // The lines found go: each marks its special piece first, then its pieces start to go.
    void DestroyLines(List<List<int>> found)
    {
        int count = found.Count;
        foreach (var line in found)
        {
            Emit(BoardEventKind.Matched, line[0], value: line.Count);
            // Crossing lines, fours and fives mark their special piece before they go.
            marks.Clear();
            BoardRules.MarkLine(RulesView(), line, count, marks, scratch);
            foreach (var (cell, kind) in marks) Mark(cell, kind);
            foreach (int k in line) Destroy(k, DestroyReason.Match);
        }
    }

    // After a fall: again while the falls make lines or a collectible reaches an exit (which counts as a cascade: the
    // board falls again and is looked at again), each time one cascade step more.
    void Cascades()
    {
        while (true)
        {
            var found = FindLines();
            if (found.Count == 0 && !TakeCollectible()) break;
            model.dropTime += 1;
            step += 1;
            Emit(BoardEventKind.Cascade, -1, value: model.dropTime);
            DestroyLines(found);
            Settle();
            Drop();
        }
    }
}
