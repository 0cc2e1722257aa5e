using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.UI;
using Bakeline.Game.Board;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;
using Bakeline.Tests.Board;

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

    /// <summary>The cells of the current hint, in the hint's order, as "(i, j)".</summary>
    public static string[] HintCells(BoardFixture f) =>
        f.board.hintItems.Select(piece => piece.node is { } n ? $"({n.i}, {n.j})" : "(removed)").ToArray();

    /// <summary>True when the board names a move with any of its three searches, in their order.</summary>
    public static bool AnyHint(Game.Board.Board b) => b.GetHintByRainbowItem() || b.GetHintByBreaker() || b.GetHintByColor();

    /// <summary>Puts the scene's canvas and the no-moves popup's opener in place, as the play screen does.</summary>
    public static void AddNoMatchesPopup(BoardFixture f)
    {
        if (GameObject.Find("Canvas") is null) UIBuilder.Canvas("Canvas");
        if (!Resources.HasPrefab(NoMatchesPopup.path)) NoMatchesPopup.Register();
        var opener = new GameObject("NoMatchesPopupOpener").AddComponent<PopupOpener>();
        opener.popupTemplate = Resources.LoadPrefab(NoMatchesPopup.path);
        Assert.NotNull(opener.popupTemplate);
        f.board.noMatchesPopup = opener;
        f.host.Step();
    }

    public static GameObject? OpenNoMatchesPopup() => GameObject.Find(Popup.InstanceName(Game.Board.Board.noMatchesPopupName));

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
}
