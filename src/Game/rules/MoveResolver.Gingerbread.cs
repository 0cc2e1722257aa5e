using Bakeline.Game.Model;

namespace Bakeline.Game.Rules;

// The gingerbread turn at the end of a player's move that leaves the level going on: every gingerbread man climbs a
// cell (one at the top escapes as a plain cookie), then now and then a new one comes up from the bottom of a
// gingerbread column; the lines they make go with what they set off, as more cascades of the move.
public sealed partial class MoveResolver
{
    /// <summary>How many generation attempts in a row may be skipped by chance; the next one always goes ahead.</summary>
    public const int maxSkippedGingerbread = 2;

    readonly List<int> gingerbreadCells = new();
    // What the gingerbread turn since the player's last swap has done (kept on the model, as a booster used after the
    // swap finds it): the climb, a new man chosen, one escaped.
    bool climbed { get => model.gingerbreadClimbed; set => model.gingerbreadClimbed = value; }
    bool generating { get => model.gingerbreadChosen; set => model.gingerbreadChosen = value; }
    bool escaped { get => model.gingerbreadEscaped; set => model.gingerbreadEscaped = value; }

    // After the move, and again after every cycle the turn sets off while the level goes on: the gingerbread men climb
    // once per move, and a new one is tried for until one comes (a coin toss may put it off) or one escapes.
    void GingerbreadTurn()
    {
        if (!model.session.Has(TARGET_TYPE.GINGERBREAD)) return;
        while (Outcome() == MoveOutcome.GoesOn)
        {
            bool moved = !climbed && MoveGingerbread();
            climbed = true;
            // The climb's lines are looked for once the climb is over, before a new gingerbread man comes up.
            int climbLines = 0;
            if (moved)
            {
                var found = FindLines();
                climbLines = found.Count;
                DestroyLines(found);
            }
            bool generated = !escaped && !generating && GenerateGingerbread();
            if (generated)
            {
                var found = FindLines();
                // After a climb that made no line, the climb's own look at the board (a cascade on) takes the new man's lines.
                if (moved && climbLines == 0 && found.Count > 0)
                {
                    model.dropTime += 1;
                    step += 1;
                    Emit(BoardEventKind.Cascade, -1, value: model.dropTime);
                }
                DestroyLines(found);
            }
            if (!moved && !generated) return;
            Settle();
            Drop();
            Cascades();
        }
    }

    bool IsGingerbread(int k) => ItemKinds.IsGingerbread(model.kinds[k]);

    // The cell above a gingerbread man it would climb to: the first cell above that has a floor (pass-through cells
    // are skipped) when its piece can move; the man's own cell when that cell is empty or blocked; −1 at the top.
    int UpperCell(int k)
    {
        int j = k % columns;
        for (int r = k / columns - 1; r >= 0; r--)
        {
            int c = Cell(r, j);
            if (level.tiles[c] is TILE_TYPE.NONE or TILE_TYPE.PASS_THROUGH) continue;
            return model.Movable(c) ? c : k;
        }
        return -1;
    }

    bool MoveGingerbread()
    {
        gingerbreadCells.Clear();
        for (int k = 0; k < model.count; k++)
        {
            if (IsGingerbread(k)) gingerbreadCells.Add(model.ids[k]);
        }
        foreach (int id in gingerbreadCells)
        {
            int g = model.CellOf(id);
            if (g < 0) continue;
            int u = UpperCell(g);
            if (u >= 0 && u != g && !IsGingerbread(u) && !model.cages[g])
            {
                model.Exchange(g, u);
                Emit(BoardEventKind.Climbed, u, g, model.kinds[u]);
            }
            else if (u < 0)
            {
                int c = ItemKinds.CookieColor(level.RandomCookie(model.random));
                if (c > 0) ChangeTo(g, ItemKinds.CookieOfColor(c));
                escaped = true;
            }
        }
        return gingerbreadCells.Count > 0;
    }

    bool GenerateGingerbread()
    {
        if (model.session.Missing(TARGET_TYPE.GINGERBREAD) < 1) return false;
        int onBoard = 0;
        for (int k = 0; k < model.count; k++)
        {
            if (IsGingerbread(k)) onBoard++;
        }
        if (onBoard >= level.maxGingerbread) return false;
        if (model.random.Range(0, 2) == 0 && model.skippedGingerbread < maxSkippedGingerbread)
        {
            model.skippedGingerbread += 1;
            return false;
        }
        model.skippedGingerbread = 0;
        generating = true;
        if (level.gingerbreadColumns.Length == 0) return false;
        int column = level.gingerbreadColumns[model.random.Range(0, level.gingerbreadColumns.Length)];
        int bottom = Cell(model.rows - 1, column);
        var kind = model.kinds[bottom];
        if (kind == ITEM_TYPE.NONE) return false;
        var man = level.RandomGingerbread(model.random);
        // Chocolate, rock candy and collectibles never turn (the level could lose a target), nor a piece right under a gingerbread man.
        bool refused = ItemKinds.IsGingerbread(kind) || ItemKinds.IsChocolate(kind) || ItemKinds.IsRockCandy(kind) || ItemKinds.IsCollectible(kind);
        int upper = UpperCell(bottom);
        if (refused || (upper >= 0 && IsGingerbread(upper)) || !ItemKinds.IsGingerbread(man)) return true;
        model.Change(bottom, man);
        model.effects[bottom] = BREAKER_EFFECT.NORMAL;
        Emit(BoardEventKind.Changed, bottom, piece: man);
        return true;
    }
}
