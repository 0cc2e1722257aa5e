using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Tests.Boards;

namespace Bakeline.Tests.Boosters;

/// <summary>The boosters chosen before a level, applied when the board starts.</summary>
public sealed class BeginBoosterTests
{
    static Action<Configure> Chosen(bool five, bool rainbow, bool bomb) => c =>
    {
        c.beginFiveMoves = five;
        c.beginRainbow = rainbow;
        c.beginBombBreaker = bomb;
    };

    static void Stock(GameData d, int five, int rainbow, int bomb)
    {
        d.beginFiveMoves = five;
        d.beginRainbow = rainbow;
        d.beginBombBreaker = bomb;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_rainbow_and_a_bomb_go_on_two_different_movable_plain_cookies(int seed)
    {
        // Caged cookies, chocolate and the marshmallow are not for the taking.
        string[] picture = ["[b] g o c2", "m o p [r]", "o p r b"];
        using var f = new BoosterFixture(picture, seed: seed, stock: d => Stock(d, 0, 2, 3), tune: Chosen(false, true, true));
        var tokens = f.boardFixture.Picture().SelectMany(r => r.Split(' ')).ToArray();
        var wanted = picture.SelectMany(r => r.Split(' ')).ToArray();

        Assert.Single(tokens, "@");
        int rainbow = Array.IndexOf(tokens, "@");
        int bomb = Array.FindIndex(tokens, t => t.EndsWith('*'));
        Assert.True(bomb >= 0);
        Assert.NotEqual(rainbow, bomb);
        foreach (int cell in new[] { rainbow, bomb }) Assert.Matches("^[bgopry]$", wanted[cell]);
        // The bomb keeps the colour of the cookie it was.
        Assert.Equal(wanted[bomb] + "*", tokens[bomb]);
        Assert.Equal((1, 2), (f.SavedStock(BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER), f.SavedStock(BOOSTER_TYPE.BEGIN_BOMB_BREAKER)));
        Assert.False(f.play.config.beginRainbow);
        Assert.False(f.play.config.beginBombBreaker);
    }

    [Theory]
    // No movable plain cookie: both stay in stock.
    [InlineData(new[] { "[b] m c2", "[g] Kr m" }, false, false)]
    // One: the rainbow takes it, the bomb stays in stock.
    [InlineData(new[] { "[b] m c2", "[g] y m" }, true, false)]
    public void A_pre_level_breaker_without_a_cookie_to_take_stays_in_stock(string[] picture, bool rainbowPlaced, bool bombPlaced)
    {
        using var f = new BoosterFixture(picture, stock: d => Stock(d, 0, 1, 1), tune: Chosen(false, true, true));
        var tokens = f.boardFixture.Picture().SelectMany(r => r.Split(' ')).ToArray();

        Assert.Equal(rainbowPlaced, tokens.Contains("@"));
        Assert.Equal(bombPlaced, tokens.Any(t => t.EndsWith('*')));
        Assert.Equal(rainbowPlaced ? 0 : 1, f.Stock(BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER));
        Assert.Equal(bombPlaced ? 0 : 1, f.Stock(BOOSTER_TYPE.BEGIN_BOMB_BREAKER));
        Assert.False(f.play.config.beginRainbow);
        Assert.False(f.play.config.beginBombBreaker);
    }

    [Theory]
    [InlineData(1, 25, 0)]
    [InlineData(4, 25, 3)]
    // Chosen with none in stock: no moves for nothing, and the count stays at 0.
    [InlineData(0, 20, 0)]
    public void Five_moves_are_added_to_the_board_s_moves_for_one_from_the_stock(int stock, int moves, int left)
    {
        using var f = new BoosterFixture(BoosterBarTests.board, stock: d => Stock(d, stock, 0, 0), tune: Chosen(true, false, false));
        Assert.Equal(moves, f.board.moveLeft);
        Assert.Equal(left, f.Stock(BOOSTER_TYPE.BEGIN_FIVE_MOVES));
        Assert.False(f.play.config.beginFiveMoves);
    }

    [Fact]
    public void A_bomb_in_a_ready_made_line_keeps_its_kind_when_the_line_is_broken_up()
    {
        // The one movable plain cookie is the random one, and with red the only colour it stands in a line of reds.
        using var f = new BoosterFixture(["[r] [r] ?", "m m m"], colors: "r", stock: d => Stock(d, 0, 0, 1), tune: Chosen(false, false, true));
        Assert.Equal("r*", BoardFixture.ItemToken(f.At(0, 2)!.type));
        Assert.Equal(0, f.Stock(BOOSTER_TYPE.BEGIN_BOMB_BREAKER));
    }
}
