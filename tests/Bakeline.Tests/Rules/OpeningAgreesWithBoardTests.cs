using Bakeline.Commands;
using Bakeline.Engine.Randomness;
using Bakeline.Engine.Storage;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;

namespace Bakeline.Tests.Rules;

/// <summary>
/// The level's first board laid out by the model against the one the play board builds from the same level file and
/// seed: after the opening (the file's pieces, waffles and cages, the random fill, the ready-made lines broken up,
/// a dead start reshuffled) both hold the same pieces, counters and targets, and the game's random stream stands at
/// the same place, for every shipped level on a few seeds.
/// </summary>
[Collection(ProcessWideCollection.name)]
public sealed class OpeningAgreesWithBoardTests
{
    static readonly int[] seeds = [1, 4242, 90_001];

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int level = 1; level <= 100; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_model_opens_the_level_as_the_board_does(int level)
    {
        string data = Path.Combine(Path.GetTempPath(), "bakeline-opening-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        string? before = Application.dataPathOverride;
        Application.SetDataPath(data);
        try
        {
            foreach (int seed in seeds) Agree(level, seed);
        }
        finally
        {
            Application.SetDataPath(before);
            Directory.Delete(data, true);
        }
    }

    // Boards that start without a move: the board looks for one once the opening popup has gone and reshuffles, and
    // the lines the recolouring makes score.
    [Theory]
    [InlineData(9, 1951)]
    [InlineData(26, 145)]
    [InlineData(34, 38)]
    public void A_start_without_a_move_is_reshuffled_as_the_board_does(int level, int seed)
    {
        string data = Path.Combine(Path.GetTempPath(), "bakeline-opening-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        string? before = Application.dataPathOverride;
        Application.SetDataPath(data);
        try
        {
            Assert.Contains(Agree(level, seed), e => e.kind == BoardEventKind.Reshuffled);
        }
        finally
        {
            Application.SetDataPath(before);
            Directory.Delete(data, true);
        }
    }

    static IReadOnlyList<BoardEvent> Agree(int level, int seed)
    {
        using var game = new HeadlessGame(level, seed, notSavingBecause: "the test only opens levels");
        Assert.True(game.board is not null, game.failure);
        // The board looks for a move once its opening popup has gone, and reshuffles a dead start then.
        Assert.True(game.WaitForSearch(), $"level {level}, seed {seed}: the opening did not settle");
        var board = game.board!.ToModel();

        var model = new BoardModel(LevelRules.Of(game.loader!, Configure.instance!), new RandomStream(seed));
        var events = new MoveResolver(model).Open();

        string where = $"level {level}, seed {seed}";
        Assert.True(string.Join('\n', ModelFixture.Picture(board)) == string.Join('\n', ModelFixture.Picture(model)),
            $"{where}: the board\n{string.Join('\n', ModelFixture.Picture(board))}\nthe model\n{string.Join('\n', ModelFixture.Picture(model))}\n{string.Join('\n', events)}");
        Assert.Equal((board.session.moveLeft, board.session.score, board.unplayable), (model.session.moveLeft, model.session.score, model.unplayable));
        Assert.Equal(board.session.slots.Select(s => s.left), model.session.slots.Select(s => s.left));
        Assert.True(NextDraws(board.random) == NextDraws(model.random), $"{where}: the random stream is at another place");
        return events;
    }

    static string NextDraws(RandomStream random)
    {
        var copy = new RandomStream(0);
        copy.CopyFrom(random);
        return string.Join(' ', Enumerable.Range(0, 4).Select(_ => copy.Range(0, int.MaxValue)));
    }
}
