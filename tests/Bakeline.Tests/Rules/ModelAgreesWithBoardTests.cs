using Bakeline.Game.Model;
using Bakeline.Game.Rules;
using Bakeline.Tests.Boards;

namespace Bakeline.Tests.Rules;

/// <summary>
/// The board's playback against the model alone: the same board and the same swap, resolved by a copy of the model at
/// once and played back by the board in its scene with all its timing, must leave every piece on its cell with the
/// model's kind, the same cages and waffles, score, moves and targets, and nothing still moving. Refills are drawn
/// from the same place in the same random stream.
/// </summary>
public sealed class ModelAgreesWithBoardTests
{
    public static TheoryData<string, string[], int, int, string> Moves => new()
    {
        { "a line of three and its cascade", ["y b g o", "y g b p", "r o r g", "y r p b"], 3, 1, "up" },
        { "a line of four leaves a breaker", ["b g o p", "r r g r", "g b r o", "p o b g"], 2, 2, "up" },
        { "a line of five leaves a rainbow", ["b g o p b", "r r g r r", "g b r o p", "p o b g o"], 2, 2, "up" },
        { "an L leaves a bomb", ["r g o p", "r g b o", "g r r p", "p o b g"], 2, 0, "up" },
        { "a T leaves an X breaker", ["g b g p o", "b r r g r", "p o b r o", "o p g r b"], 1, 3, "right" },
        { "a column breaker in a line", ["b g o p", "r r| g r", "g b r o", "p o b g"], 2, 2, "up" },
        { "a row breaker sets off a bomb", ["b g o p", "r- r b* r", "g b r o", "p o b g"], 2, 2, "up" },
        { "a caged piece in a line", ["b g o p", "[r] r g r", "g b r o", "p o b g"], 2, 2, "up" },
        { "waffles under a line", ["b g o p", "w2/r w1/r g w3/r", "g b r o", "p o b g"], 2, 2, "up" },
        { "a marshmallow beside a line", ["b m o p", "r r g r", "g b r o", "p o b g"], 2, 2, "up" },
        { "chocolate beside a line", ["b c2 o p", "r r g r", "g b r o", "p o b g"], 2, 2, "up" },
        { "rock candy of the line's colour", ["b Kr o p", "r r g r", "g b r o", "p o b g"], 2, 2, "up" },
        { "two line breakers", ["b g o p", "o r| b- g", "g b p o", "p o b g"], 1, 1, "right" },
        { "a line breaker and a bomb", ["b g o p", "o r| b* g", "g b p o", "p o b g"], 1, 1, "right" },
        { "a bomb and an X breaker", ["b g o p", "o r* bx g", "g b p o", "p o b g"], 1, 1, "right" },
        { "two bombs", ["b g o p", "o r* b* g", "g b p o", "p o b g"], 1, 1, "right" },
        { "a rainbow and a cookie", ["b g o p", "o @ b g", "g b p o", "p o b g"], 1, 1, "right" },
        { "a rainbow and a breaker", ["b g o p", "o @ b| g", "g b p o", "p o b g"], 1, 1, "right" },
        { "two rainbows", ["b g o p", "o @ @ g", "g b p o", "p o b g"], 1, 1, "right" },
        { "a gap under a ceiling is filled from the side", ["b # o p", "r g r o", "g r b o", "p o b g"], 1, 1, "down" },
        { "a sweep passing a chocolate twice, two tenths apart, takes two layers", ["y b y y b y y r y", "b b g y r g o y b", "g o r o g g r y r", "# # b r o b b # #", "# # o g @ r r # #", "# # r r o b g # #", "# # # g c2 o # # #", "# # # g g r # # #", "# # # r o g # # #"], 4, 3, "right" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_model_resolves_a_swap_as_the_board_does(string what, string[] picture, int i, int j, string direction) =>
        Agree(what, picture, i, j, direction, level: null);

    // Gingerbread men climb after every move, one at the top escapes, and new ones come up from the bottom of the
    // level's columns (a coin toss puts some off): over a few moves the seed decides all of it the same way.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_gingerbread_turn_is_the_boards(int seed)
    {
        string[] picture = ["b g o p", "r r g r", "g b r o", "Gp o b g", "o Gb g b"];
        Agree("gingerbread, seed " + seed, picture, 2, 2, "up", l =>
        {
            l.target2Type = TARGET_TYPE.GINGERBREAD;
            l.target2Amount = 5;
            l.maxGingerbread = 3;
            l.gingerbreadMarkers.AddRange([0, 3]);
            l.usingGingerbreads.AddRange([ITEM_TYPE.GINGERBREAD_1, ITEM_TYPE.GINGERBREAD_3]);
            l.gingerbreadWeight.AddRange([10, 10]);
        }, seed);
    }

    // A line under a ceiling leaves five pieces and no move: the plain cookies are recoloured until one is (drawn, or
    // painted when twenty draws find none), and the lines that makes go; a board left with too few pieces for a line
    // loses the level.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_board_left_without_a_move_is_reshuffled_as_the_board_does(int seed) =>
        Agree("a dead board, seed " + seed, ["# # # #", "r r g r", "o p b p"], 1, 2, "right", level: null, seed, reshuffles: true);

    static void Agree(string what, string[] picture, int i, int j, string direction, Action<LevelLoader>? level, int seed = 1, bool reshuffles = false)
    {
        using var f = new BoardFixture(picture, colors: "bgopr", level: level, seed: seed, tune: c => c.showHint = reshuffles);
        var model = f.board.ToModel();
        var resolver = new MoveResolver(model);
        int from = i * f.columns + j;
        int to = from + direction switch { "up" => -f.columns, "down" => f.columns, "left" => -1, _ => 1 };

        var events = resolver.Swap(from, to);
        f.Swap(i, j, direction);
        // The board looks for a move once it stands still, and reshuffles a dead one then.
        if (reshuffles)
        {
            Assert.True(f.host.StepUntil(() => f.Settled() && f.board.checkHintCall == 0 && f.board.state is GAME_STATE.WAITING_USER_SWAP or GAME_STATE.OPENING_POPUP, 30f));
            // A board no recolouring can give a move loses the level.
            Assert.Equal(f.board.unplayable, model.unplayable);
        }

        Assert.True(string.Join('\n', f.Picture()) == string.Join('\n', ModelFixture.Picture(model)),
            $"{what}: the board\n{string.Join('\n', f.Picture())}\nthe model\n{string.Join('\n', ModelFixture.Picture(model))}\n{string.Join('\n', events)}");
        // Every case is a swap the board takes.
        Assert.Equal(19, f.board.moveLeft);
        Assert.Equal((f.board.score, f.board.moveLeft), (model.session.score, model.session.moveLeft));
        Assert.Equal(f.board.session.slots.Select(s => s.left), model.session.slots.Select(s => s.left));
        Assert.Empty(f.board.CheckBoard());
        Assert.Empty(f.board.ModelFaults());
    }
}
