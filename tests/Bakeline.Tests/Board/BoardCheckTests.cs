/*
 * Runs CheckBoard on a settled board, which must give no lines, and on boards with one fault
 * planted by hand. Each fault name from Faults selects a case of the switch, and the text paired
 * with it must appear in a reported line.
 */
using System.Numerics;
using Bakeline.Game.Board;

namespace Bakeline.Tests.Board;

/// <summary>The board check finds the faults a broken move would leave behind.</summary>
public sealed class BoardCheckTests
{
    static readonly string[] picture = ["b g b", "g b g", "o p o"];

    [Fact]
    public void ASettledBoardPassesTheCheck()
    {
        // Row 0 becomes g b b, which makes no line of three in any direction, so the swap is tried
        // with checkSwap off.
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
                f.At(1, 1)!.transform.position += new Vector3(0, 0.3f, 0);
                break;
            case "two cells":
                // Cell (0, 1) now shares the item of (0, 0), and its own former item is left
                // without a cell.
                f.Node(0, 1).item = f.At(0, 0);
                break;
            case "wrong back link":
                f.At(0, 0)!.node = f.Node(1, 1);
                break;
            case "on no cell":
                f.Node(2, 2).item = null;
                break;
            case "counter":
                f.board.droppingItems = 1;
                break;
            case "matching":
                f.board.matching = 2;
                break;
        }

        // One fault can break several rules at once, so a single matching line is enough.
        Assert.Contains(f.board.CheckBoard(), line => line.Contains(message));
    }
}
