using Bakeline.Bot;
using Bakeline.Commands;
using Bakeline.Engine.Randomness;
using Bakeline.Engine.Storage;
using Bakeline.Game.Rules;

namespace Bakeline.Tests.Bot;

/// <summary>
/// Greedy games of the bot that once went wrong, played again swap for swap: a rainbow cookie's breakers went off
/// one by one while a colour sweep they set off ended, with its cycle, and the board took the next swap in the pause
/// between two breakers (on level 22 every target was met and the game then waited for a swap that never settled;
/// on level 6 the board check found a piece still going after the move). Each now ends, and nothing is left going,
/// on the play board and on the board model the bot plays on.
/// </summary>
[Collection(ProcessWideCollection.name)]
public sealed class RecordedFaultsTests
{
    public static TheoryData<int, int, string> Games => new()
    {
        { 22, 9032, "7,6,down 6,2,right 7,4,down 7,1,down 6,6,down 7,7,right 5,4,down 7,6,down 6,3,right 3,7,down 5,7,down 5,1,down 6,0,right 2,0,down 4,4,right 7,4,right 2,0,right 5,5,down 8,5,right 2,3,down 0,5,down 6,3,right 5,6,down 6,7,right 5,6,down 6,5,down 5,2,down" },
        { 6, 290229, "5,4,right 5,3,right 4,6,down 5,6,down 4,1,right 6,4,down 6,3,right 4,1,down 4,5,right 0,4,down 0,2,right 0,1,right 3,4,down 1,1,right 1,5,right 2,6,right 3,3,right 4,1,down 2,3,right 5,2,down 6,3,down 5,4,right 7,4,right 6,0,down" },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void The_game_ends_cleanly(int level, int seed, string swaps)
    {
        string data = Path.Combine(Path.GetTempPath(), "bakeline-faults-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        string? before = Application.dataPathOverride;
        Application.SetDataPath(data);
        try
        {
            using var game = new HeadlessGame(level, seed);
            game.board!.checkAfterMoves = true;
            Assert.True(game.WaitForTurn());
            foreach (string text in swaps.Split(' '))
            {
                if (game.ended) break;
                game.Drag(BoardSwap.Parse(text)!.Value);
                Assert.True(game.WaitForTurn(), $"swap {text} did not settle");
                Assert.Empty(game.CheckBoard());
            }
            Assert.True(game.ended, "the level did not end");
            Assert.True(game.won);
            Assert.Empty(game.problems);
        }
        finally
        {
            Application.SetDataPath(before);
            Directory.Delete(data, true);
        }
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void The_game_ends_cleanly_on_the_model(int level, int seed, string swaps)
    {
        var rules = BotLevel.Load(level, out string problem);
        Assert.True(rules is not null, problem);
        var resolver = new MoveResolver(new BoardModel(rules!.rules, new RandomStream(seed)));
        resolver.Open();
        foreach (string text in swaps.Split(' '))
        {
            if (resolver.Outcome() != MoveOutcome.GoesOn) break;
            var swap = BoardSwap.Parse(text)!.Value;
            var events = resolver.Swap(swap.i * rules.rules.columns + swap.j, swap.toI * rules.rules.columns + swap.toJ);
            Assert.NotEqual((int)MoveOutcome.Refused, events[^1].value);
            if (resolver.Outcome() == MoveOutcome.WonWithMovesLeft) resolver.PlayOut();
            Assert.Empty(resolver.Faults());
        }
        Assert.Equal(MoveOutcome.Won, resolver.Outcome());
    }
}
