using Bakeline.Engine.Input;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;
using Bakeline.Tests.Boards;

namespace Bakeline.Tests.Keyboard;

/// <summary>
/// The board from the keyboard: the cursor walks to a cell, Space or Enter picks the piece up and an arrow swaps it,
/// through the same scripted input as the mouse. A key swap must leave exactly the board the same drag leaves.
/// </summary>
public sealed class KeyboardSwapTests
{
    static readonly string[] lineBoard =
    [
        "b g o p r",
        "g b g o p",
        "o p r b g",
        "p o b g r",
        "r b y o b",
    ];

    static readonly string[] breakers =
    [
        "b g o p r",
        "g b- g o p",
        "o r| r b g",
        "p o b g r",
        "r b y o b",
    ];

    /// <summary>Board, cell, direction, and the moves left after the drag (20 at the start).</summary>
    public static TheoryData<string, int, int, string, int> Swaps => new()
    {
        // A line of three greens in row 1.
        { "line", 1, 1, "up", 19 },
        // The same line, the other piece moved down.
        { "line", 0, 1, "down", 19 },
        // No line: the pieces move back and no move is spent.
        { "line", 0, 0, "right", 20 },
        { "line", 4, 4, "left", 20 },
        // Off the board's edge: nothing happens.
        { "line", 0, 0, "up", 20 },
        { "line", 4, 2, "down", 20 },
        // Two line breakers together.
        { "breakers", 1, 1, "down", 19 },
    };

    [Theory]
    [MemberData(nameof(Swaps))]
    public void AKeySwapLeavesTheBoardTheSameDragLeaves(string board, int i, int j, string direction, int movesLeft)
    {
        var picture = board == "line" ? lineBoard : breakers;
        string[] dragged;
        int draggedMoves;
        using (var f = new BoardFixture(picture, seed: 7))
        {
            f.Swap(i, j, direction);
            dragged = f.Picture();
            draggedMoves = f.board.moveLeft;
        }
        Assert.Equal(movesLeft, draggedMoves);
        using (var f = new BoardFixture(picture, seed: 7, created: b => BoardCursor.Create(b)))
        {
            var cursor = Cursor();
            WalkTo(f, cursor, i, j);
            Key(f, KeyCode.Space);
            Assert.True(cursor.holding);
            Key(f, Arrow(direction));
            f.Settle();
            Assert.Equal(dragged, f.Picture());
            Assert.Equal(draggedMoves, f.board.moveLeft);
            Assert.False(cursor.holding);
        }
    }

    [Fact]
    public void EscapePutsThePieceDownAndTheArrowsMoveTheCursorAgain()
    {
        using var f = new BoardFixture(lineBoard, created: b => BoardCursor.Create(b));
        var cursor = Cursor();
        WalkTo(f, cursor, 2, 2);
        Key(f, KeyCode.Return);
        Assert.True(cursor.holding);
        Key(f, KeyCode.Escape);
        Assert.False(cursor.holding);
        Key(f, KeyCode.RightArrow);
        Assert.Equal((2, 3), (cursor.row, cursor.column));
        Assert.Equal(20, f.board.moveLeft);
    }

    [Fact]
    public void TheCursorStopsAtTheEdgeAndStepsOverHoles()
    {
        string[] holes =
        [
            "b g o p r",
            "g # # # p",
            "o p r b g",
        ];
        using var f = new BoardFixture(holes, created: b => BoardCursor.Create(b));
        var cursor = Cursor();
        WalkTo(f, cursor, 0, 2);
        Key(f, KeyCode.DownArrow);
        Assert.Equal((2, 2), (cursor.row, cursor.column));
        Key(f, KeyCode.DownArrow);
        Assert.Equal((2, 2), (cursor.row, cursor.column));
    }

    internal static BoardCursor Cursor() => Bakeline.Engine.Core.GameObject.Find(BoardCursor.objectName)!.GetComponent<BoardCursor>()!;

    static void Key(BoardFixture f, KeyCode key) => Key(f.host, key);

    internal static void Key(Bakeline.Engine.Hosting.HeadlessHost host, KeyCode key, bool shift = false)
    {
        host.backend.PressKey(key, shift);
        host.Step();
    }

    static void WalkTo(BoardFixture f, BoardCursor cursor, int i, int j) => WalkTo(f.host, cursor, i, j);

    internal static void WalkTo(Bakeline.Engine.Hosting.HeadlessHost host, BoardCursor cursor, int i, int j)
    {
        void Key(KeyCode key) => KeyboardSwapTests.Key(host, key);
        Assert.Null(KeyboardFocus.focused);
        // The first arrow shows the cursor at its start; then one key per cell.
        Key(KeyCode.UpArrow);
        for (int guard = 0; guard < 40 && (cursor.row, cursor.column) != (i, j); guard++)
        {
            Key(cursor.row > i ? KeyCode.UpArrow : cursor.row < i ? KeyCode.DownArrow : cursor.column > j ? KeyCode.LeftArrow : KeyCode.RightArrow);
        }
        Assert.Equal((i, j), (cursor.row, cursor.column));
    }

    static KeyCode Arrow(string direction) => direction switch
    {
        "up" => KeyCode.UpArrow,
        "down" => KeyCode.DownArrow,
        "left" => KeyCode.LeftArrow,
        _ => KeyCode.RightArrow,
    };
}
