using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Timing;
using Bakeline.Engine.UI;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;
using Bakeline.Tests.Boards;

namespace Bakeline.Tests.Hints;

/// <summary>What the hint tests share: the hint as cells, the no-moves popup on the board, and real drags.</summary>
internal static class HintBoards
{
    /// <summary>A board with no move: four colours in 2 x 2 blocks, so no colour is ever two cells from another of its kind in a line.</summary>
    public static readonly string[] deadBoard =
    [
        "b g b g",
        "o p o p",
        "b g b g",
        "o p o p",
    ];

    /// <summary>A board whose only move is a red cookie moving up from (3, 2) to finish the row (2, 0) .. (2, 2).</summary>
    public static readonly string[] oneMove =
    [
        "c1 c1 c1 c1",
        "c1 c1 c1 c1",
        "r  r  g  c1",
        "c1 c1 r  c1",
    ];

    /// <summary>Turns hints and the dead-board check on (board fixtures start with them off). The fixture waits for the level's opening, which starts the first search..</summary>
    public static void HintsOn(Configure config) => config.showHint = true;

    /// <summary>The cells of the current hint, in the hint's order, as "(i, j)".</summary>
    public static string[] HintCells(BoardFixture f) =>
        f.board.hintItems.Select(piece => piece.node is { } n ? $"({n.i}, {n.j})" : "(removed)").ToArray();

    /// <summary>True when the board names a move with any of its three searches, in their order.</summary>
    public static bool AnyHint(Game.Boards.Board b) => b.GetHintByRainbowItem() || b.GetHintByBreaker() || b.GetHintByColor();

    /// <summary>
    /// Puts the play screen around a board before its first frame, as the play scene does: the "Canvas" with the HUD
    /// and the board's popup openers (the no-moves and lose popups among them). For the fixture's <c>created</c>.
    /// </summary>
    public static void Screen(Game.Boards.Board board) => PlayScreen.Build(UIBuilder.Canvas("Canvas"), board);

    public static GameObject? OpenNoMatchesPopup() => GameObject.Find(Popup.InstanceName(Game.Boards.Board.noMatchesPopupName));

    /// <summary>
    /// Drags the item of (i, j) towards <paramref name="direction"/> ("up", "down", "left", "right") with the pointer and
    /// reports whether the board took it as a move (a move spent). A refused swap is waited out until the board is
    /// back as it was and takes touches again.
    /// </summary>
    public static bool Accepts(BoardFixture f, int i, int j, string direction)
    {
        int before = f.board.moveLeft;
        f.Drag(i, j, direction);
        f.host.StepSeconds(f.config.swapTime + 0.05f);
        if (f.board.moveLeft != before) return true;
        Assert.True(f.host.StepUntil(() => f.Settled(), 5f), "a refused swap did not come back");
        return f.board.moveLeft != before;
    }

    /// <summary>The drag direction from cell a to its neighbour b.</summary>
    public static string Direction((int i, int j) a, (int i, int j) b) => (b.i - a.i, b.j - a.j) switch
    {
        (-1, 0) => "up",
        (1, 0) => "down",
        (0, -1) => "left",
        (0, 1) => "right",
        _ => throw new ArgumentException($"({a.i}, {a.j}) and ({b.i}, {b.j}) are not neighbours"),
    };

    public static (int i, int j) CellOf(Item piece) => (piece.node!.i, piece.node.j);

    /// <summary>
    /// The swaps the current hint stands for, as (from, to) cells. A lone rainbow may go to any neighbour holding an
    /// item; a breaker pair swaps the two; a colour hint is the mover going to the cell X beside it that lines up with
    /// the two partners.
    /// </summary>
    public static List<((int i, int j) from, (int i, int j) to)> HintedSwaps(BoardFixture f)
    {
        var hint = f.board.hintItems.Select(CellOf).ToArray();
        var swaps = new List<((int, int), (int, int))>();
        if (hint.Length == 1)
        {
            foreach (var to in Around(hint[0]))
            {
                if (f.board.GetNode(to.i, to.j)?.item is not null) swaps.Add((hint[0], to));
            }
        }
        else if (hint.Length == 2)
        {
            swaps.Add((hint[1], hint[0]));
        }
        else
        {
            Assert.Equal(3, hint.Length);
            foreach (var mover in hint)
            {
                var partners = hint.Where(c => c != mover).ToArray();
                foreach (var x in Around(mover))
                {
                    if (!hint.Contains(x) && InARow([x, .. partners])) swaps.Add((mover, x));
                }
            }
            Assert.True(swaps.Count == 1, "a colour hint is one mover beside a cell in line with the two partners");
        }
        return swaps;
    }

    public static IEnumerable<(int i, int j)> Around((int i, int j) c) => [(c.i, c.j - 1), (c.i, c.j + 1), (c.i - 1, c.j), (c.i + 1, c.j)];

    static bool InARow((int i, int j)[] cells)
    {
        if (cells.All(c => c.i == cells[0].i)) return Consecutive(cells.Select(c => c.j));
        if (cells.All(c => c.j == cells[0].j)) return Consecutive(cells.Select(c => c.i));
        return false;
    }

    static bool Consecutive(IEnumerable<int> values)
    {
        var v = values.Order().ToArray();
        return v[1] == v[0] + 1 && v[2] == v[1] + 1;
    }

    /// <summary>True when the item stands tilted (a hint wobble or its turn back).</summary>
    public static bool Tilted(Item piece) => MathF.Abs(piece.transform.localEulerZ) > 0.5f;

    /// <summary>The board's items, cell by cell.</summary>
    public static IEnumerable<Item> Items(BoardFixture f) => f.board.nodes.Select(n => n.item).OfType<Item>().Where(p => !p.IsDestroyed);

    /// <summary>
    /// Steps <paramref name="seconds"/> and returns the game times at which a wobble began: frames where some item is
    /// tilted after half a second with every item upright (a wobble swings through upright on its way).
    /// </summary>
    public static List<float> WobbleStarts(BoardFixture f, float seconds, Action? eachFrame = null)
    {
        var starts = new List<float>();
        float lastTilted = Items(f).Any(Tilted) ? Time.time : float.NegativeInfinity;
        int frames = (int)MathF.Ceiling(seconds / HeadlessHost.frameSeconds);
        for (int k = 0; k < frames; k++)
        {
            f.host.Step();
            eachFrame?.Invoke();
            if (!Items(f).Any(Tilted)) continue;
            if (Time.time - lastTilted > 0.5f) starts.Add(Time.time);
            lastTilted = Time.time;
        }
        return starts;
    }
}
