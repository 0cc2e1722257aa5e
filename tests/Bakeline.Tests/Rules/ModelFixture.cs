using Bakeline.Engine.Randomness;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;
using Bakeline.Tests.Boards;

namespace Bakeline.Tests.Rules;

/// <summary>
/// A board model built from an ASCII picture in the tokens of <see cref="BoardFixture"/> (floors light and dark in a
/// chequer, new cookies drawn from <c>colors</c> with equal weights), with its resolver; no scene, no engine.
/// </summary>
internal sealed class ModelFixture
{
    public readonly BoardModel model;
    public readonly MoveResolver resolver;

    public ModelFixture(string[] picture, int moves = 20, string colors = "bgopry", int seed = 1, LevelTarget[]? targets = null,
        int[]? exitColumns = null, int[]? exitCells = null, int[]? entryColumns = null, int collectibleMaxOnBoard = 3, int marshmallowMoreThanTarget = 0, int[]? gingerbreadColumns = null, int maxGingerbread = 3, bool reshuffles = false)
    {
        var cells = picture.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        int rows = cells.Length, columns = cells[0].Length;
        var parsed = Enumerable.Range(0, rows * columns)
            .Select(k => BoardFixture.ParseCell(cells[k / columns][k % columns], (k / columns + k % columns) % 2 == 0 ? TILE_TYPE.LIGHT_TILE : TILE_TYPE.DARD_TILE))
            .ToArray();
        var cookies = colors.Select(c => ItemKinds.CookieOfColor(BoardFixture.ColorOfLetter(c))).ToArray();
        targets ??= [new(TARGET_TYPE.COOKIE, 999, 1), new(), new(), new()];
        var level = new LevelRules(rows, columns, parsed.Select(p => p.Item1).ToArray(), parsed.Select(p => p.Item3).ToArray(), cookies,
            cookies.Select(_ => 10).ToArray(), targets, moves, exitColumns: exitColumns, exitCells: exitCells, entryColumns: entryColumns, collectibleMaxOnBoard: collectibleMaxOnBoard,
            marshmallowMoreThanTarget: marshmallowMoreThanTarget, gingerbreads: [ITEM_TYPE.GINGERBREAD_5], gingerbreadWeights: [10],
            gingerbreadColumns: gingerbreadColumns, maxGingerbread: maxGingerbread, reshuffles: reshuffles);
        var random = new RandomStream(seed);
        model = new BoardModel(level, random);
        for (int k = 0; k < model.count; k++)
        {
            var (_, waffle, item, cage) = parsed[k];
            model.Put(k, item == ITEM_TYPE.COOKIE_RAMDOM ? level.RandomCookie(random) : item);
            model.waffles[k] = waffle;
            model.cages[k] = cage == CAGE_TYPE.CAGE_1;
        }
        resolver = new MoveResolver(model);
    }

    public int Cell(int i, int j) => i * model.columns + j;

    /// <summary>Drags the piece of (i, j) "up", "down", "left" or "right".</summary>
    public IReadOnlyList<BoardEvent> Swap(int i, int j, string direction)
    {
        var (di, dj) = direction switch
        {
            "up" => (-1, 0),
            "down" => (1, 0),
            "left" => (0, -1),
            "right" => (0, 1),
            _ => throw new ArgumentException(direction),
        };
        return resolver.Swap(Cell(i, j), Cell(i + di, j + dj));
    }

    /// <summary>The board now, in the picture's tokens.</summary>
    public string[] Picture() => Picture(model);

    public static string[] Picture(BoardModel m)
    {
        var rows = new string[m.rows];
        for (int i = 0; i < m.rows; i++)
        {
            var row = new List<string>();
            for (int j = 0; j < m.columns; j++)
            {
                int k = i * m.columns + j;
                var tile = m.level.tiles[k];
                if (tile == TILE_TYPE.NONE) { row.Add("#"); continue; }
                if (tile == TILE_TYPE.PASS_THROUGH) { row.Add("."); continue; }
                string piece = m.kinds[k] == ITEM_TYPE.NONE ? "_" : BoardFixture.ItemToken(m.kinds[k]);
                if (m.cages[k]) piece = "[" + piece + "]";
                if (m.waffles[k] != WAFFLE_TYPE.NONE) piece = "w" + (int)m.waffles[k] + "/" + piece;
                row.Add(piece);
            }
            rows[i] = string.Join(' ', row);
        }
        return rows;
    }

    /// <summary>
    /// Destroys the piece of (i, j), carrying <paramref name="effect"/>, as a single breaker does, and gives the board
    /// as that first step leaves it before anything falls: what each removed piece left (a hole, a thinner chocolate),
    /// the waffles peeled and the cages broken.
    /// </summary>
    public string[] Hit(int i, int j, BREAKER_EFFECT effect = BREAKER_EFFECT.NORMAL) => Hit(i, j, effect, out _);

    public string[] Hit(int i, int j, BREAKER_EFFECT effect, out IReadOnlyList<BoardEvent> events)
    {
        var before = model.Clone();
        model.effects[Cell(i, j)] = effect;
        events = resolver.UseBooster(BOOSTER_TYPE.SINGLE_BREAKER, Cell(i, j));
        foreach (var e in events.TakeWhile(e => e.kind != BoardEventKind.Settled))
        {
            switch (e.kind)
            {
                case BoardEventKind.Removed: before.Put(e.cell, e.piece); break;
                case BoardEventKind.WafflePeeled: before.waffles[e.cell] = (WAFFLE_TYPE)e.value; break;
                case BoardEventKind.CageBroken: before.cages[e.cell] = false; break;
            }
        }
        return Picture(before);
    }
}
