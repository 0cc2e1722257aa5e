using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Game.Rules;

// Destroying: a piece starts to go (its waffle, its target, the blockers beside it, its explosion), in the order the
// destroys were started, then at the end of the step every piece that went leaves its cell to what comes after it.
public sealed partial class MoveResolver
{
    readonly DestroyReason[] reasons;
    // Pieces whose cage took the hit this step: they stay, unscored.
    readonly bool[] caged;
    readonly Queue<int> starting = new();
    readonly List<int> blast = new();
    readonly List<int> hits = new();
    // The colour sweeps' shared list of pieces, by number: several sweeps walk it, the first to end empties it.
    readonly List<int> sweep = new();
    // The tick (a tenth of a second into the step) each sweep started at, and each going piece.
    readonly List<int> walkers = new();
    // How far along the sweep list the sweeps have come.
    int sweepAt;
    readonly int[] startTick;
    int tick;

    /// <summary>
    /// Starts destroying the piece of cell <paramref name="k"/>: nothing for an empty cell, a piece already going, or
    /// a collectible (which only leaves through an exit); a caged piece loses its cage instead and stays.
    /// </summary>
    void Destroy(int k, DestroyReason reason)
    {
        var kind = model.kinds[k];
        if (kind == ITEM_TYPE.NONE || model.busy[k]) return;
        if (ItemKinds.IsCollectible(kind) && reason != DestroyReason.Exit) return;
        model.busy[k] = true;
        if (model.cages[k])
        {
            model.cages[k] = false;
            caged[k] = true;
            startTick[k] = tick;
            Emit(BoardEventKind.CageBroken, k, piece: kind, reason: reason);
            Take(k, TARGET_TYPE.CAGE, 0);
            return;
        }
        reasons[k] = reason;
        startTick[k] = tick;
        starting.Enqueue(k);
    }

    void Take(int k, TARGET_TYPE kind, int color)
    {
        int order = model.session.TakeTarget(kind, color);
        if (order != 0) Emit(BoardEventKind.TargetTaken, k, value: order);
    }

    // Every started destroy goes off, and those it starts after it, until none is left; then the colour sweeps walk
    // their pieces one by one; then the step's pieces are gone. A step that has been timed already (a booster's walk)
    // goes on from its tick instead of from 0.
    // True when a sweep ran.
    bool Settle(bool fromNow = false)
    {
        if (!fromNow) tick = 0;
        Drain();
        bool swept = walkers.Count > 0;
        Sweep();
        Complete(int.MaxValue);
        sweep.Clear();
        walkers.Clear();
        sweepAt = 0;
        // What starts to go after the step (the next step's lines, a sweep a combination starts) starts at its 0.
        tick = 0;
        return swept;
    }

    // The sweeps take one piece each every tenth of a second, the first a tenth after they start, all walking the one
    // list; a piece lasts two tenths, so what went two tenths before is gone before the next piece is taken (a
    // chocolate hit then loses another layer).
    void Sweep()
    {
        while (walkers.Count > 0 && sweepAt < sweep.Count)
        {
            tick += 1;
            Complete(tick);
            SweepStep();
        }
    }

    // At this tick every sweep started before it takes the next piece of the list that is still there and not going.
    void SweepStep()
    {
        int ready = 0;
        foreach (int started in walkers)
        {
            if (started < tick) ready++;
        }
        for (int w = 0; w < ready; w++)
        {
            int k = -1;
            for (; sweepAt < sweep.Count; sweepAt++)
            {
                k = model.CellOf(sweep[sweepAt]);
                if (k >= 0 && !model.busy[k]) break;
            }
            if (sweepAt >= sweep.Count) break;
            sweepAt++;
            Destroy(k, DestroyReason.Sweep);
            Drain();
        }
    }

    void Drain()
    {
        while (starting.Count > 0) Start(starting.Dequeue());
    }

    // The piece begins to go: the waffle under it takes its hit, it counts toward the targets, the blockers beside it
    // react, and its explosion goes off.
    void Start(int k)
    {
        var kind = model.kinds[k];
        Emit(BoardEventKind.Destroyed, k, piece: kind, reason: reasons[k], value: (int)model.effects[k]);
        var w = model.waffles[k];
        if (w != WAFFLE_TYPE.NONE && BoardRules.BreaksWaffle(kind))
        {
            model.waffles[k] = w - 1;
            Emit(BoardEventKind.WafflePeeled, k, value: (int)(w - 1));
            Take(k, TARGET_TYPE.WAFFLE, 0);
        }
        var (target, color) = BoardRules.TargetKindOf(kind, model.colors[k]);
        if (target != TARGET_TYPE.NONE) Take(k, target, color);
        if (!model.playingOut && BoardRules.DamagesNeighbors(kind))
        {
            HitNeighbours(k, ITEM_TYPE.MARSHMALLOW);
            HitNeighbours(k, ITEM_TYPE.CHOCOLATE_1_LAYER);
            HitNeighbours(k, ITEM_TYPE.ROCK_CANDY_1);
        }
        Explode(k, kind);
    }

    // The four sides in the order top, right, bottom, left, gathered first and then destroyed: any marshmallow, any
    // chocolate, or rock candy of the destroyed piece's colour.
    void HitNeighbours(int k, ITEM_TYPE family)
    {
        int i = k / columns, j = k % columns, color = model.colors[k];
        hits.Clear();
        foreach (var (di, dj) in sides)
        {
            if (!level.Inside(i + di, j + dj)) continue;
            int n = (i + di) * columns + j + dj;
            var there = model.kinds[n];
            bool hit = family switch
            {
                ITEM_TYPE.MARSHMALLOW => ItemKinds.IsMarshmallow(there),
                ITEM_TYPE.CHOCOLATE_1_LAYER => ItemKinds.IsChocolate(there),
                _ => ItemKinds.IsRockCandy(there) && model.colors[n] == color,
            };
            if (hit) hits.Add(n);
        }
        foreach (int n in hits) Destroy(n, DestroyReason.Neighbour);
    }

    static readonly (int di, int dj)[] sides = [(-1, 0), (0, 1), (1, 0), (0, -1)];

    // The cells the explosion reaches, in the board's order; every rainbow cookie passed over starts a colour sweep of
    // a colour drawn like a new cookie's, even one already going.
    void Explode(int k, ITEM_TYPE kind)
    {
        var effect = model.effects[k];
        if (effect == BREAKER_EFFECT.NONE) return;
        // A plain piece's own explosion reaches nothing.
        if (effect == BREAKER_EFFECT.NORMAL && !ItemKinds.IsBombBreaker(kind) && !ItemKinds.IsXBreaker(kind) && !ItemKinds.IsColRowBreaker(kind)) return;
        BoardRules.Blast(model.rows, columns, k / columns, k % columns, effect, kind, blast, blastPart);
        if (blast.Count == 0) return;
        // The list is walked after the blast's own destroys are started: a chain reaction must not reuse it meanwhile.
        var cells = spareBlasts.Count > 0 ? spareBlasts.Pop() : new List<int>(blast.Count);
        cells.AddRange(blast);
        foreach (int c in cells)
        {
            var there = model.kinds[c];
            if (there == ITEM_TYPE.NONE) continue;
            if (ItemKinds.IsRainbow(there)) StartSweep(c, ItemKinds.CookieColor(level.RandomCookie(model.random)));
            Destroy(c, DestroyReason.Blast);
        }
        cells.Clear();
        spareBlasts.Push(cells);
    }

    readonly List<int> blastPart = new();
    readonly Stack<List<int>> spareBlasts = new();

    /// <summary>Every piece of <paramref name="color"/> (1..6) but collectibles joins the sweep, in cell order.</summary>
    void StartSweep(int from, int color)
    {
        Emit(BoardEventKind.Sweep, from, value: color);
        walkers.Add(tick);
        if (color < 1 || color > Configure.maxCookies) return;
        for (int k = 0; k < model.count; k++)
        {
            var kind = model.kinds[k];
            if (kind != ITEM_TYPE.NONE && model.colors[k] == color && ItemKinds.Destroyable(kind)) sweep.Add(model.ids[k]);
        }
    }

    // The end of the destroys that started two ticks before `due` or earlier: each piece scores the cascade count
    // times the item score and leaves its cell to its special piece, to a thinner chocolate, or empty; a caged piece
    // stays where it is.
    void Complete(int due)
    {
        int points = model.dropTime * (model.playingOut ? level.finishedScoreItem : level.scoreItem);
        for (int k = 0; k < model.count; k++)
        {
            if (!model.busy[k] || startTick[k] > due - destroyTicks) continue;
            if (caged[k])
            {
                caged[k] = false;
                model.busy[k] = false;
                continue;
            }
            var kind = model.kinds[k];
            var after = model.next[k];
            if (after == ITEM_TYPE.NONE && ItemKinds.IsChocolate(kind) && kind != ITEM_TYPE.CHOCOLATE_1_LAYER) after = kind - 1;
            model.session.AddScore(points);
            model.Put(k, after);
            Emit(BoardEventKind.Removed, k, piece: after, value: points);
        }
    }

    /// <summary>How long a piece takes to go, in the sweeps' tenths of a second.</summary>
    const int destroyTicks = 2;

    /// <summary>
    /// Takes at most one collectible standing on an exit that a collectible target still needs: it counts and leaves
    /// the board. True when one was taken.
    /// </summary>
    bool TakeCollectible()
    {
        if (!model.session.Has(TARGET_TYPE.COLLECTIBLE)) return false;
        for (int k = 0; k < model.count; k++)
        {
            var kind = model.kinds[k];
            if (!ItemKinds.IsCollectible(kind) || model.busy[k] || !level.IsExit(k)) continue;
            int order = model.session.TakeTarget(TARGET_TYPE.COLLECTIBLE, model.colors[k]);
            if (order == 0) continue;
            Emit(BoardEventKind.TargetTaken, k, value: order);
            Destroy(k, DestroyReason.Exit);
            return true;
        }
        return false;
    }
}
