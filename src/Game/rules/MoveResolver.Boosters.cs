using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Game.Rules;

// The boosters on the board: the five of the bar, used during the level, and the three chosen before it. What the
// player owns is not the board's business: whoever calls takes a booster the events name as used from the stock.
public sealed partial class MoveResolver
{
    readonly List<int> beginCookies = new();

    /// <summary>
    /// The player uses the in-level booster <paramref name="type"/> on the piece of <paramref name="cell"/>; the oven
    /// breaker exchanges it with the piece of <paramref name="other"/>, near or far. The single breaker takes the piece
    /// (a rainbow cookie sweeps a colour drawn like a new cookie's first), the row and column breakers walk the piece's
    /// row from the left or column from the top a cell a tenth of a second, the rainbow breaker sweeps the tapped
    /// cookie's colour, and the oven's exchange is resolved whether or not it makes a line, its own lines scoring
    /// nothing. Then the board falls and cascades, and the move ends as a swap's does (the gingerbread turn, a dead
    /// board's reshuffle, the outcome), without spending a move. A use the booster cannot take changes nothing and is
    /// <see cref="MoveOutcome.Refused"/>.
    /// </summary>
    public IReadOnlyList<BoardEvent> UseBooster(BOOSTER_TYPE type, int cell, int other = -1)
    {
        events.Clear();
        step = 1;
        tick = 0;
        var action = BoosterTakes(type, cell, other);
        if (action == BoosterTap.Ignored)
        {
            Emit(BoardEventKind.Outcome, cell, other, value: (int)MoveOutcome.Refused);
            return events;
        }
        // The oven's exchange is no line of the player's: what it lines up scores from the first cascade on.
        model.dropTime = action == BoosterTap.Oven ? 0 : 1;
        Emit(BoardEventKind.BoosterUsed, cell, other, model.kinds[cell], value: (int)type);
        switch (action)
        {
            case BoosterTap.Single:
                if (ItemKinds.IsRainbow(model.kinds[cell])) StartSweep(cell, ItemKinds.CookieColor(level.RandomCookie(model.random)));
                Destroy(cell, DestroyReason.Booster);
                Cycle();
                break;
            case BoosterTap.Row:
            case BoosterTap.Column:
                Walk(cell, action == BoosterTap.Row);
                break;
            case BoosterTap.Rainbow:
                // The tapped cookie is of the colour and goes with the sweep; the sweep ends before lines are looked for.
                StartSweep(cell, model.colors[cell]);
                Settle();
                Cycle();
                break;
            case BoosterTap.Oven:
                model.Exchange(cell, other);
                Emit(BoardEventKind.Swapped, other, cell, model.kinds[other]);
                Cycle();
                break;
        }
        EndOfMove();
        Emit(BoardEventKind.Outcome, cell, other, value: (int)Outcome());
        return events;
    }

    /// <summary>
    /// What booster <paramref name="type"/> does with a use on <paramref name="cell"/> (and <paramref name="other"/>
    /// for the oven): <see cref="BoosterTap.Ignored"/> when the level is not waiting for a move, the cell holds nothing
    /// the booster takes, or the oven is given the same cell twice or a piece that cannot move.
    /// </summary>
    public BoosterTap BoosterTakes(BOOSTER_TYPE type, int cell, int other = -1)
    {
        if (Outcome() != MoveOutcome.GoesOn || !BoosterCatalog.IsInLevel(type) || cell < 0 || cell >= model.count) return BoosterTap.Ignored;
        var kind = model.kinds[cell];
        if (kind == ITEM_TYPE.NONE) return BoosterTap.Ignored;
        var action = BoosterRules.Decide(type, kind, model.Movable(cell));
        if (action != BoosterTap.Oven) return action;
        if (other < 0 || other >= model.count || other == cell || model.kinds[other] == ITEM_TYPE.NONE) return BoosterTap.Ignored;
        return BoosterRules.Decide(type, model.kinds[other], model.Movable(other));
    }

    // The row or column breaker walks its line a cell every tenth of a second, taking each piece not already going (a
    // rainbow cookie sweeps a drawn colour first, the sweep running beside the walk); a tenth after the last cell the
    // board is looked at, and once the sweeps have ended it falls and cascades. Nothing falls while the walk is on.
    void Walk(int from, bool alongRow)
    {
        int i = from / columns, j = from % columns;
        int count = alongRow ? columns : model.rows;
        for (int n = 0; n < count; n++)
        {
            tick = n;
            // What went two tenths before is gone before the walk takes the next cell.
            if (n > 0) Complete(tick);
            int k = alongRow ? Cell(i, n) : Cell(n, j);
            Emit(BoardEventKind.Struck, k, piece: model.kinds[k], value: n);
            if (!Empty(k) && !model.busy[k])
            {
                if (ItemKinds.IsRainbow(model.kinds[k])) StartSweep(k, ItemKinds.CookieColor(level.RandomCookie(model.random)));
                Destroy(k, DestroyReason.Booster);
                Drain();
            }
            // A sweep takes its piece of this tenth after the walk has taken its cell.
            if (n > 0) SweepStep();
        }
        Settle(fromNow: true);
        Drop();
        Cascades();
    }

    /// <summary>
    /// The pre-level boosters, once on the freshly filled board before its ready-made lines are broken up:
    /// <paramref name="extraMoves"/> more moves (none for 0), then a rainbow cookie and then a bomb breaker, each on a
    /// movable plain cookie drawn at random from the cells in order (the bomb's among the others). A breaker with no
    /// cookie left to take is not placed: each booster applied is named by a <see cref="BoardEventKind.BoosterUsed"/>.
    /// </summary>
    public IReadOnlyList<BoardEvent> BeginBoosters(int extraMoves, bool rainbow, bool bomb)
    {
        events.Clear();
        step = 1;
        PlaceBeginBoosters(extraMoves, rainbow, bomb);
        return events;
    }

    void PlaceBeginBoosters(int extraMoves, bool rainbow, bool bomb)
    {
        if (extraMoves > 0)
        {
            model.session.AddMoves(extraMoves);
            Emit(BoardEventKind.BoosterUsed, -1, value: (int)BOOSTER_TYPE.BEGIN_FIVE_MOVES);
        }
        if (!rainbow && !bomb) return;
        beginCookies.Clear();
        for (int k = 0; k < model.count; k++)
        {
            if (ItemKinds.IsCookie(model.kinds[k]) && model.Movable(k)) beginCookies.Add(k);
        }
        var (r, b) = BoosterRules.BeginCells(beginCookies.Count, rainbow, bomb, model.random.Range);
        if (r >= 0) Place(beginCookies[r], BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER, ITEM_TYPE.COOKIE_RAINBOW);
        if (b >= 0) Place(beginCookies[b], BOOSTER_TYPE.BEGIN_BOMB_BREAKER, ItemKinds.GetBombBreaker(model.kinds[beginCookies[b]]));
    }

    void Place(int k, BOOSTER_TYPE type, ITEM_TYPE kind)
    {
        Emit(BoardEventKind.BoosterUsed, k, piece: model.kinds[k], value: (int)type);
        ChangeTo(k, kind);
    }
}
