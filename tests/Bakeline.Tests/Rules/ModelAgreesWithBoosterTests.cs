using Bakeline.Engine.Randomness;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;
using Bakeline.Tests.Boosters;

namespace Bakeline.Tests.Rules;

/// <summary>
/// The boosters in the move resolver against the play board: the same board and the same booster use, resolved by
/// the model at once and by the board with its bar, its walks and its waits, must leave the same pieces, cages and
/// waffles, score, moves and targets, with refills drawn from the same place in the same random stream.
/// </summary>
public sealed class ModelAgreesWithBoosterTests
{
    static void Stocked(GameData d)
    {
        foreach (var type in BoosterCatalog.all) BoosterCatalog.SaveStock(d, type, 3);
    }

    public static TheoryData<string, string[], BOOSTER_TYPE, int, int, int, int> Uses => new()
    {
        { "the single breaker and the fall it leaves", ["b g o p", "g o p b", "o p b g", "p b g o"], BOOSTER_TYPE.SINGLE_BREAKER, 2, 1, -1, -1 },
        { "the single breaker on a bomb", ["b g o p", "g o b* b", "o p b g", "p b g o"], BOOSTER_TYPE.SINGLE_BREAKER, 1, 2, -1, -1 },
        { "the single breaker on a rainbow cookie", ["b g o p", "g o @ b", "o p b g", "p b g o"], BOOSTER_TYPE.SINGLE_BREAKER, 1, 2, -1, -1 },
        { "the single breaker on a cage", ["b g o p", "g [o] p b", "o p b g", "p b g o"], BOOSTER_TYPE.SINGLE_BREAKER, 1, 1, -1, -1 },
        { "the single breaker on chocolate", ["b g o p", "g c2 p b", "o p b g", "p b g o"], BOOSTER_TYPE.SINGLE_BREAKER, 1, 1, -1, -1 },
        { "the single breaker beside a marshmallow", ["b g o p", "g o m b", "o p b g", "p b g o"], BOOSTER_TYPE.SINGLE_BREAKER, 1, 1, -1, -1 },
        { "a row breaker and the cascade after it", ["b g o p r", "o r b g p", "g o p b o", "p b g o r"], BOOSTER_TYPE.ROW_BREAKER, 2, 3, -1, -1 },
        { "a row breaker over a rainbow cookie", ["b g o p r", "o r @ g p", "g o p b o", "p b g o r"], BOOSTER_TYPE.ROW_BREAKER, 1, 0, -1, -1 },
        { "a row breaker over a column breaker and a cage", ["b g o p r", "o r| [b] g p", "g o p b o", "p b g o r"], BOOSTER_TYPE.ROW_BREAKER, 1, 4, -1, -1 },
        { "a row breaker through chocolate, hit again two tenths on", ["b g o p r", "o c3 b g p", "g o p b o", "p b g o r"], BOOSTER_TYPE.ROW_BREAKER, 1, 0, -1, -1 },
        { "a column breaker over waffles and rock candy", ["b g o p", "w2/g Ko p b", "w1/o p b g", "p b g o", "g o p b"], BOOSTER_TYPE.COLUMN_BREAKER, 3, 0, -1, -1 },
        { "a column breaker over a bomb", ["b g o p", "g o p b", "o b* b g", "p b g o", "g o p b"], BOOSTER_TYPE.COLUMN_BREAKER, 0, 1, -1, -1 },
        { "the rainbow breaker sweeps the tapped colour", ["b g o p", "g o p b", "o p b g", "p b g o"], BOOSTER_TYPE.RAINBOW_BREAKER, 0, 0, -1, -1 },
        { "the rainbow breaker's sweep passes a breaker", ["b g o p", "g o p b|", "o p b g", "p b g o"], BOOSTER_TYPE.RAINBOW_BREAKER, 0, 0, -1, -1 },
        { "the oven exchanges two far pieces into a line", ["r g o p y", "r o p y g", "b p y g o", "o y g o r"], BOOSTER_TYPE.OVEN_BREAKER, 2, 0, 3, 4 },
        { "the oven exchanges two pieces that make no line", ["b g o p", "g o p b", "o p b g", "p b g o"], BOOSTER_TYPE.OVEN_BREAKER, 0, 0, 3, 3 },
        { "the oven puts a breaker into a line", ["r g o p y", "r o p y g", "b p y g o", "o y g o r-"], BOOSTER_TYPE.OVEN_BREAKER, 2, 0, 3, 4 },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void The_model_resolves_a_booster_as_the_board_does(string what, string[] picture, BOOSTER_TYPE type, int i, int j, int k, int l) =>
        Agree(what, picture, type, i, j, k, l, level: null);

    // A booster ends the move as a swap does: the gingerbread men climb and new ones may come up.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_booster_is_followed_by_the_gingerbread_turn_as_on_the_board(int seed) =>
        Agree("gingerbread, seed " + seed, ["b g o p", "g o p b", "o p b g", "Gp b g o", "o Gb o b"], BOOSTER_TYPE.SINGLE_BREAKER, 1, 1, -1, -1,
            Gingerbread, seed);

    // The turn comes once per swap: a booster used after one makes the men climb no further (a new man the coin toss
    // put off is tried for again).
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_booster_after_a_swap_finds_the_gingerbread_turn_done_as_on_the_board(int seed) =>
        Agree("gingerbread after a swap, seed " + seed, ["b g o p", "g o p b", "o o g o", "Gp b p g", "p Gb g b"], BOOSTER_TYPE.SINGLE_BREAKER, 0, 3, -1, -1,
            Gingerbread, seed, swapFirst: f => f.boardFixture.Swap(2, 2, "right"));

    static void Gingerbread(LevelLoader l)
    {
        l.target2Type = TARGET_TYPE.GINGERBREAD;
        l.target2Amount = 5;
        l.maxGingerbread = 3;
        l.gingerbreadMarkers.AddRange([0, 3]);
        l.usingGingerbreads.AddRange([ITEM_TYPE.GINGERBREAD_1, ITEM_TYPE.GINGERBREAD_3]);
        l.gingerbreadWeight.AddRange([10, 10]);
    }

    // A single breaker under a ceiling takes the one piece a move needed: the board left without a move is recoloured
    // (drawn, or painted when twenty draws find none) as after a swap.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_board_a_booster_leaves_without_a_move_is_reshuffled_as_on_the_board(int seed) =>
        Agree("a dead board, seed " + seed, ["# # # # #", "r r g r o", "o p b p b"], BOOSTER_TYPE.SINGLE_BREAKER, 1, 2, -1, -1, level: null, seed, reshuffles: true);

    static void Agree(string what, string[] picture, BOOSTER_TYPE type, int i, int j, int k, int l, Action<LevelLoader>? level, int seed = 1,
        bool reshuffles = false, Action<BoosterFixture>? swapFirst = null)
    {
        using var f = new BoosterFixture(picture, stock: Stocked, colors: "bgopr", seed: seed, setUp: level, tune: c => c.showHint = reshuffles);
        int columns = f.boardFixture.columns;
        int moves = 20;
        if (swapFirst is not null)
        {
            swapFirst(f);
            moves = f.board.moveLeft;
            Assert.Equal(19, moves);
        }
        var model = f.board.ToModel();
        var events = new MoveResolver(model).UseBooster(type, i * columns + j, k < 0 ? -1 : k * columns + l);
        Assert.NotEqual((int)MoveOutcome.Refused, events[^1].value);

        f.Press(type);
        f.TapCell(i, j);
        if (k >= 0)
        {
            f.host.Step();
            f.TapCell(k, l);
        }
        f.Settle();
        // The board looks for a move once it stands still, and reshuffles a dead one then.
        if (reshuffles)
        {
            Assert.Contains(events, e => e.kind == BoardEventKind.Reshuffled);
            Assert.True(f.host.StepUntil(() => f.boardFixture.Settled() && f.board.checkHintCall == 0 && f.board.state is GAME_STATE.WAITING_USER_SWAP or GAME_STATE.OPENING_POPUP, 30f));
            Assert.Equal(f.board.unplayable, model.unplayable);
        }

        Assert.True(string.Join('\n', f.boardFixture.Picture()) == string.Join('\n', ModelFixture.Picture(model)),
            $"{what}: the board\n{string.Join('\n', f.boardFixture.Picture())}\nthe model\n{string.Join('\n', ModelFixture.Picture(model))}\n{string.Join('\n', events)}");
        // A booster spends no move.
        Assert.Equal(moves, f.board.moveLeft);
        Assert.Equal((f.board.score, f.board.moveLeft), (model.session.score, model.session.moveLeft));
        Assert.Equal(f.board.session.slots.Select(s => s.left), model.session.slots.Select(s => s.left));
    }

    // The pre-level rainbow and bomb are drawn from the stream where the board's start reaches it: the model of the
    // same level without them, given the same choice, places them on the same cookies.
    [Theory]
    [InlineData(1, true, true, true)]
    [InlineData(2, true, true, false)]
    [InlineData(3, false, true, true)]
    [InlineData(4, false, false, true)]
    [InlineData(5, true, false, false)]
    public void The_model_places_the_pre_level_boosters_as_the_board_does(int seed, bool five, bool rainbow, bool bomb)
    {
        string[] picture = ["[b] g o c2", "m o p [r]", "o p r b", "g b o p"];
        BoardModel model;
        using (var plain = new BoosterFixture(picture, seed: seed, colors: "bgopr"))
        {
            model = plain.board.ToModel();
        }
        var events = new MoveResolver(model).BeginBoosters(five ? Configure.plusMoves : 0, rainbow, bomb);

        using var f = new BoosterFixture(picture, seed: seed, colors: "bgopr", stock: Stocked, tune: c =>
        {
            c.beginFiveMoves = five;
            c.beginRainbow = rainbow;
            c.beginBombBreaker = bomb;
        });
        Assert.Equal(f.boardFixture.Picture(), ModelFixture.Picture(model));
        Assert.Equal(f.board.moveLeft, model.session.moveLeft);
        // Each booster the events name as used is one the board took from its stock.
        foreach (var booster in BoosterCatalog.preLevel)
        {
            bool used = events.Any(e => e.kind == BoardEventKind.BoosterUsed && e.value == (int)booster);
            Assert.Equal(used ? 2 : 3, f.Stock(booster));
        }
    }

    // A use the booster cannot take leaves the board, the session and the random stream as they were.
    [Theory]
    [InlineData("a collectible", BOOSTER_TYPE.SINGLE_BREAKER, 0, -1, 20)]
    [InlineData("a breaker for the rainbow breaker", BOOSTER_TYPE.RAINBOW_BREAKER, 1, -1, 20)]
    [InlineData("a marshmallow for the rainbow breaker", BOOSTER_TYPE.RAINBOW_BREAKER, 2, -1, 20)]
    [InlineData("chocolate for the oven", BOOSTER_TYPE.OVEN_BREAKER, 3, 5, 20)]
    [InlineData("the oven's same cell twice", BOOSTER_TYPE.OVEN_BREAKER, 5, 5, 20)]
    [InlineData("the oven without a second cell", BOOSTER_TYPE.OVEN_BREAKER, 5, -1, 20)]
    [InlineData("an empty cell", BOOSTER_TYPE.ROW_BREAKER, 4, -1, 20)]
    [InlineData("a pre-level booster", BOOSTER_TYPE.BEGIN_BOMB_BREAKER, 5, -1, 20)]
    [InlineData("no moves left", BOOSTER_TYPE.SINGLE_BREAKER, 5, -1, 0)]
    public void A_use_the_booster_cannot_take_changes_nothing(string what, BOOSTER_TYPE type, int cell, int other, int moves)
    {
        string[] picture = ["$3 g- m c2", "_ o p b", "o p b g"];
        var f = new ModelFixture(picture, moves: moves);
        var before = f.Picture();
        var stream = new RandomStream(0);
        stream.CopyFrom(f.model.random);

        var events = f.resolver.UseBooster(type, cell, other);

        Assert.True(events.Count == 1 && events[0].value == (int)MoveOutcome.Refused, what);
        Assert.Equal(before, f.Picture());
        Assert.Equal((moves, 0), (f.model.session.moveLeft, f.model.session.score));
        Assert.Equal(stream.Range(0, 1000), f.model.random.Range(0, 1000));
    }

    // The screen plays a walk back from its events: the use, then each cell of the line in order with its tenth, a
    // piece there going for the booster right after the walk reached it.
    [Fact]
    public void A_row_breaker_tells_the_screen_each_cell_it_reaches_and_when()
    {
        var f = new ModelFixture(["# # # #", "b _ [o] g", "g o p b"]);
        var events = f.resolver.UseBooster(BOOSTER_TYPE.ROW_BREAKER, f.Cell(1, 3));

        Assert.Equal((BoardEventKind.BoosterUsed, f.Cell(1, 3), (int)BOOSTER_TYPE.ROW_BREAKER), (events[0].kind, events[0].cell, events[0].value));
        var walk = events.Where(e => e.kind is BoardEventKind.Struck or BoardEventKind.Destroyed or BoardEventKind.CageBroken).Select(e => e.kind switch
        {
            BoardEventKind.Struck => $"struck {e.cell} at {e.value}",
            BoardEventKind.CageBroken => $"cage {e.cell}",
            _ => $"gone {e.cell} {e.reason}",
        });
        Assert.Equal(["struck 4 at 0", "gone 4 Booster", "struck 5 at 1", "struck 6 at 2", "cage 6", "struck 7 at 3", "gone 7 Booster"], walk);
        Assert.Equal(["# # # #", "_ _ o _", "g o p b"], f.Picture());
        Assert.Equal(MoveOutcome.GoesOn, (MoveOutcome)events[^1].value);
    }
}
