using Bakeline.Bot;
using Bakeline.Commands;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Storage;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;
using Bakeline.Tests.Boards;

namespace Bakeline.Tests.Bot;

/// <summary>
/// The player that plans ahead: a copy of a board's model holds the same board, a game on a seed is the same game every
/// time, and on a board where the better swap only pays on the move after it, the lookahead player makes it where the
/// greedy player takes the small gain now, the same way on every run of the same seed.
/// </summary>
public class LookaheadPolicyTests
{
    // Waffles under the two bottom rows. (4,6) down lines up three yellows on waffles now; (2,1) right takes nothing
    // but makes a column of four greens that leaves a row breaker, which falls to (3,2) right above the red bomb,
    // and swapping the two on the next move clears three whole rows: every waffle. Red is not in play, so nothing
    // else sets the bomb off.
    static readonly string[] twoMovesDeep =
    [
        "o p g b b y y",
        "y b g p o p b",
        "p g o y y o p",
        "o p g o p b o",
        "w1/y w1/o w1/r* w1/b w1/o w1/b w1/y",
        "w1/b w1/p w1/p w1/b w1/y w1/y w1/o",
    ];

    static readonly BoardSwap yellowsNow = new(4, 6, "down");
    static readonly BoardSwap greensFirst = new(2, 1, "right");

    static BoardSnapshot Snapshot(string[] picture, Action<LevelLoader> level, int moves = 20)
    {
        using var fixture = new BoardFixture(picture, moves: moves, colors: "bgopy", level: level);
        var model = fixture.board.ToModel();
        var snapshot = BoardSnapshot.Of(model, 0);
        snapshot.model = model;
        return snapshot;
    }

    static void Waffles(LevelLoader l)
    {
        l.target1Type = TARGET_TYPE.WAFFLE;
        l.target1Amount = 14;
        l.target1Color = 0;
    }

    [Fact]
    public void Makes_the_swap_that_pays_on_the_next_move_where_greedy_takes_the_small_gain()
    {
        var snapshot = Snapshot(twoMovesDeep, Waffles);
        var valid = BotPlayer.ValidSwaps(new MoveResolver(snapshot.model!));
        Assert.Contains(yellowsNow, valid);
        Assert.Contains(greensFirst, valid);
        for (ulong seed = 1; seed <= 3; seed++)
            Assert.Equal(yellowsNow, new GreedyPolicy().Choose(snapshot, valid, new BotRandom(seed)));

        using var copies = new ModelCopies();
        var player = new LookaheadPolicy(copies);
        for (ulong seed = 1; seed <= 4; seed++)
        {
            var first = player.Choose(snapshot, valid, new BotRandom(seed));
            Assert.Equal(greensFirst, first);
            Assert.Equal(first, player.Choose(snapshot, valid, new BotRandom(seed)));
        }
    }

    [Fact]
    public void A_game_on_a_seed_is_the_same_game_every_time()
    {
        RunResult Play()
        {
            using var copies = new ModelCopies();
            return BotPlayer.Play(7, 5, 0, new LookaheadPolicy(copies));
        }
        var first = Play();
        var second = Play();
        Assert.Null(first.failure);
        Assert.NotEmpty(first.swaps);
        Assert.Equal(first.swaps, second.swaps);
        Assert.Equal((first.won, first.score, first.movesUsed), (second.won, second.score, second.movesUsed));
    }

    [Fact]
    public void A_copy_of_the_model_holds_the_same_board_with_what_the_targets_still_miss()
    {
        string[] picture =
        [
            "#    b      g-   o     #",
            "y    @      m    c3    p",
            "[r]  Kb     $1   w3/g  y",
            "w2/o Gr     .    r|    b",
            "g    w1/p*  bx   [y]   o",
        ];
        var snapshot = Snapshot(picture, l =>
        {
            l.target1Type = TARGET_TYPE.WAFFLE;
            l.target1Amount = 4;
            l.target2Type = TARGET_TYPE.COLLECTIBLE;
            l.target2Amount = 1;
            l.target2Color = 1;
            l.target3Type = TARGET_TYPE.CAGE;
            l.target3Amount = 2;
            l.collectibleCollectColumnMarkers.Add(2);
            l.collectibleMaxOnBoard = 1;
        }, moves: 17);

        var copy = BoardSnapshot.Of(snapshot.model!.Clone(), 1);
        Assert.Equal(snapshot.cells, copy.cells);
        Assert.Equal(snapshot.targets, copy.targets);
        Assert.Equal(snapshot.exits, copy.exits);
        Assert.Equal(17, snapshot.model.session.moveLeft);
    }
}
