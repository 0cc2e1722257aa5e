using Bakeline.Engine.Diagnostics;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Boards;

/// <summary>The level's opening rids the new board of ready-made lines by recolouring only what the level left to chance.</summary>
public sealed class GenerateNoMatchesTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ARandomBoardStartsWithoutLines(int seed)
    {
        var rows = Enumerable.Repeat("? ? ? ? ? ? ? ?", 8).ToArray();
        using var f = new BoardFixture(rows, colors: "bgop", seed: seed);

        Assert.Empty(f.board.GetMatches(FIND_DIRECTION.NONE, 3));
        Assert.All(f.board.GetListItems(), it => Assert.Contains(it!.color, new[] { 1, 2, 3, 4 }));
        Assert.All(f.board.GetListItems(), it => Assert.True(ItemKinds.IsCookie(it!.type)));
    }

    [Fact]
    public void OnlyTheRandomItemOfALineIsRecoloured()
    {
        // The level leaves the last cell of the line to chance.
        var f = new Rules.ModelFixture(["b b ?", "o y o"], colors: "bg");

        f.resolver.Open();

        // Green is the one colour in play that is neither the line's nor the left neighbour's.
        Assert.Equal(["b b g", "o y o"], f.Picture());
    }

    [Fact]
    public void ALineOfFixedItemsIsReportedAndLeft()
    {
        var warnings = new List<string>();
        void Listen(string message, string stack, LogType type)
        {
            if (type == LogType.Warning) warnings.Add(message);
        }
        Debug.logMessageReceived += Listen;
        try
        {
            using var f = new BoardFixture(["r r r ?", "? ? ? ?", "? ? ? ?"], colors: "rg");

            Assert.Equal(3, f.board.GetMatches(FIND_DIRECTION.NONE, 3).Count);
            Assert.Equal(GAME_STATE.WAITING_USER_SWAP, f.board.state);
            Assert.Contains(warnings, w => w.Contains("(0, 0) red") && w.Contains("(0, 2) red"));
        }
        finally
        {
            Debug.logMessageReceived -= Listen;
        }
    }
}
