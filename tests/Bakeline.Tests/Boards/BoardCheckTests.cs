/*
 * Covers CheckBoard both when called directly and when the board runs it by itself after a move.
 * The direct tests expect no lines from a settled board and a telling line for each fault planted
 * by hand. The last test leaves a stray item under the board, makes a swap and looks for the
 * check's message in the error log.
 */
using System.Numerics;
using Bakeline.Commands;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Game.Boards;

namespace Bakeline.Tests.Boards;

/// <summary>The board check finds the faults a broken move would leave behind.</summary>
public sealed class BoardCheckTests
{
    static readonly string[] picture = ["b g b", "g b g", "o p o"];

    [Fact]
    public void ASettledBoardPassesTheCheck()
    {
        using var f = new BoardFixture(picture, tune: c => c.checkSwap = false);

        f.Swap(0, 0, "right");

        Assert.Empty(f.board.CheckBoard());
    }

    public static TheoryData<string, string> Faults => new()
    {
        { "between cells", "rests at" },
        { "two cells", "one item stands on cell (0, 0) and on cell (0, 1)" },
        { "wrong back link", "holds an item that points at cell (1, 1)" },
        { "on no cell", "stands on no cell" },
        { "counter", "droppingItems is 1, not 0" },
        { "matching", "matching is 2, not 0" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void TheCheckNamesEachFault(string fault, string message)
    {
        using var f = new BoardFixture(picture);
        switch (fault)
        {
            case "between cells":
                // Cells lie 0.96 apart, so 0.3 leaves the item clearly off its cell while both
                // links between item and node still agree.
                f.At(1, 1)!.transform.position += new Vector3(0, 0.3f, 0);
                break;
            case "two cells":
                f.Node(0, 1).item = f.At(0, 0);
                break;
            case "wrong back link":
                // Only the item's link changes; cell (0, 0) still holds it, so the two directions
                // disagree.
                f.At(0, 0)!.node = f.Node(1, 1);
                break;
            case "on no cell":
                // The item object stays under the board, but no cell refers to it any more.
                f.Node(2, 2).item = null;
                break;
            case "counter":
                // Nothing is falling on this fresh board, so the counter has to be 0.
                f.board.droppingItems = 1;
                break;
            case "matching":
                f.board.matching = 2;
                break;
        }

        Assert.Contains(f.board.CheckBoard(), line => line.Contains(message));
    }

    [Fact]
    public void ABoardTestChecksTheBoardAfterEveryMoveEvenAfterAHeadlessGameInTheSameProcess()
    {
        // The bot and the replay tool set the check for their own game only.
        using (var game = new HeadlessGame(1, 3)) Assert.True(game.board!.checkAfterMoves);

        // A board test fails on a logged error; this one collects them instead.
        using var f = new BoardFixture(picture, tune: c => c.checkSwap = false, failOnException: false);
        // Collects errors only, since the board check is expected to report through the error log.
        var logged = new List<string>();
        void Collect(string message, string stack, LogType type)
        {
            if (type == LogType.Error) logged.Add(message);
        }
        // A piece under the board that stands on no cell: no move puts it right.
        new GameObject("Stray", f.board.transform).AddComponent<Item>();

        // Subscribed after the board is built, so that only messages from the move are collected.
        Debug.logMessageReceived += Collect;
        try
        {
            f.Swap(0, 0, "right");
        }
        finally
        {
            // The event is static and outlives this test; a handler left on it would keep
            // receiving messages from later ones.
            Debug.logMessageReceived -= Collect;
        }

        Assert.Contains(logged, m => m.StartsWith("board check", StringComparison.Ordinal) && m.Contains("stands on no cell"));
    }
}
