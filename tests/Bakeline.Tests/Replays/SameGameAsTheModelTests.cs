using Bakeline.Commands;
using Bakeline.Engine.Storage;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;
using Bakeline.Tests.Rules;

namespace Bakeline.Tests.Replays;

/// <summary>
/// A level played in the headless game, swap by swap, is the game a copy of its model plays alone from the same
/// moment: after every settled move the pieces, the score, the moves and the targets are the same, and so are the
/// end and its play-out. The swaps are the first each board takes, read from the copy.
/// </summary>
[Collection(ProcessWideCollection.name)]
public sealed class SameGameAsTheModelTests
{
    [Theory]
    [InlineData(3, 5)]
    [InlineData(22, 9032)]
    [InlineData(41, 4243)]
    [InlineData(79, 7)]
    [InlineData(99, 4242)]
    public void The_headless_game_is_the_models_game(int level, int seed)
    {
        string data = Path.Combine(Path.GetTempPath(), "bakeline-same-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        string? before = Application.dataPathOverride;
        Application.SetDataPath(data);
        try
        {
            using var game = new HeadlessGame(level, seed);
            Assert.True(game.WaitForSearch());
            var board = game.board!;
            var alone = board.ToModel();
            var resolver = new MoveResolver(alone);
            for (int move = 0; move < 60 && !game.ended; move++)
            {
                var (from, to) = FirstTaken(resolver);
                Assert.True(from >= 0, $"move {move}: the copy finds no swap");
                var outcome = (MoveOutcome)resolver.Swap(from, to)[^1].value;
                if (outcome == MoveOutcome.WonWithMovesLeft) resolver.PlayOut();
                string direction = to == from + 1 ? "right" : to == from - 1 ? "left" : to > from ? "down" : "up";
                game.Drag(new BoardSwap(from / alone.columns, from % alone.columns, direction));
                Assert.True(game.WaitForSearch(), $"move {move} did not settle");

                Assert.Equal(ModelFixture.Picture(alone), ModelFixture.Picture(board.model!));
                Assert.Equal((alone.session.score, alone.session.moveLeft), (board.score, board.moveLeft));
                Assert.Equal(alone.session.slots.Select(s => s.left), board.session.slots.Select(s => s.left));
                Assert.Empty(game.CheckBoard());
            }
            Assert.True(game.ended, "the level did not end");
            Assert.True(board.score > 0 && board.moveLeft < game.loader!.moves, "no move was played");
            Assert.Empty(game.problems);
        }
        finally
        {
            Application.SetDataPath(before);
            Directory.Delete(data, true);
        }
    }

    // The first swap the board takes, cells in order, each to its right, then below.
    static (int from, int to) FirstTaken(MoveResolver resolver)
    {
        var m = resolver.model;
        for (int k = 0; k < m.count; k++)
        {
            if (k % m.columns + 1 < m.columns && resolver.SwapTakes(k, k + 1)) return (k, k + 1);
            if (k + m.columns < m.count && resolver.SwapTakes(k, k + m.columns)) return (k, k + m.columns);
        }
        return (-1, -1);
    }
}
