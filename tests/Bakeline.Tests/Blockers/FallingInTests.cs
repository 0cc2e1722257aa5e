/*
 * Tests what a refill may bring into the board besides cookies, on small fixture boards. Two tests
 * loop over Clear and GenerateNewItems, because the choice is random and one refill proves little;
 * they check the limit each time and at the end that the piece came at all. Others ask
 * CheckGenerateCollectible and CheckGenerateMarshmallow directly on boards with known counts,
 * where the answer is fixed.
 */
using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Game.Model;
using Bakeline.Tests.Boards;

namespace Bakeline.Tests.Blockers;

/// <summary>What falls into the board: collectibles through the top row up to the level's most, at most one marshmallow per refill.</summary>
public sealed class FallingInTests
{
    static readonly string[] empty5x5 = ["_ _ _ _ _", "_ _ _ _ _", "_ _ _ _ _", "_ _ _ _ _", "_ _ _ _ _"];

    /// <summary>
    /// Color 4 makes COLLECTIBLE_4 the kind asked for. Without columns no marker is set, and the
    /// test then accepts a collectible anywhere in the top row.
    /// </summary>
    static Action<LevelLoader> Collectibles(int amount, int max, params int[] columns) =>
        BlockerLevels.Target(TARGET_TYPE.COLLECTIBLE, amount, color: 4, more: l =>
        {
            l.collectibleMaxOnBoard = max;
            l.collectibleGenerateMarkers.AddRange(columns);
        });

    // Empties the board (without any destroy rules) so that the next refill fills every cell.
    static void Clear(BoardFixture f)
    {
        foreach (var node in f.board.nodes)
        {
            // The reference is cleared by hand as well, so that the board sees the cell as free;
            // the step after the loop gives the engine a frame before the next refill.
            if (node.item is { } it) EngineObject.Destroy(it.gameObject);
            node.item = null;
        }
        f.host.Step();
    }

    static IEnumerable<(int i, int j, ITEM_TYPE kind)> Items(BoardFixture f)
    {
        for (int i = 0; i < f.rows; i++)
            for (int j = 0; j < f.columns; j++)
                if (f.At(i, j) is { } it) yield return (i, j, it.type);
    }

    /// <summary>
    /// The limit that counts is the smaller of max and amount: 20, 20, 1 and 2 in these cases.
    /// </summary>
    [Theory]
    [InlineData(20, 20, new int[0])]
    [InlineData(20, 20, new[] { 1, 3 })]
    [InlineData(3, 1, new int[0])]
    [InlineData(3, 2, new[] { 4 })]
    public void Collectibles_enter_only_through_the_top_row_of_their_columns_up_to_the_most_on_the_board(int amount, int max, int[] columns)
    {
        using var f = new BoardFixture(empty5x5, level: Collectibles(amount, max, columns));
        int seen = 0;
        for (int refill = 0; refill < 30; refill++)
        {
            Clear(f);
            f.board.GenerateNewItems(true);
            var collectibles = Items(f).Where(x => ItemKinds.IsCollectible(x.kind)).ToList();
            Assert.All(collectibles, x =>
            {
                Assert.Equal(0, x.i);
                Assert.Equal(ITEM_TYPE.COLLECTIBLE_4, x.kind);
                if (columns.Length > 0) Assert.Contains(x.j, columns);
            });
            Assert.True(collectibles.Count <= Math.Min(max, amount), $"{collectibles.Count} collectibles fell in");
            seen += collectibles.Count;
        }
        // Without this the loop would also pass if generation never made a collectible.
        Assert.True(seen > 0, "no collectible ever fell in");
    }

    [Fact]
    public void No_collectible_falls_in_while_the_board_holds_the_most_or_none_is_missing()
    {
        using var f = new BoardFixture(["$4 _ _", "_ _ _"], level: Collectibles(3, 1));
        for (int refill = 0; refill < 10; refill++)
        {
            f.board.GenerateNewItems(true);
            Assert.Equal(1, f.board.CollectibleOnBoard(0));
            Assert.Null(f.board.CheckGenerateCollectible());
            // Destroys everything but the collectible at (0, 0), so the limit of 1 stays reached
            // while cells of the top row open up.
            foreach (var (i, j) in new[] { (0, 1), (0, 2), (1, 0), (1, 1), (1, 2) }) f.At(i, j)!.Destroy(false);
            f.Settle();
        }

        // The two refusals differ: null means the board holds the most already, an empty list
        // means nothing is missing. Raising the most to 5 rules out the first, and 1 left minus 1
        // on the board gives 0 needed.
        f.board.target1Left = 1;
        f.loader.collectibleMaxOnBoard = 5;
        Assert.Equal(new List<ITEM_TYPE>(), f.board.CheckGenerateCollectible());
    }

    [Fact]
    public void The_list_of_needed_collectibles_counts_what_each_target_still_misses()
    {
        using var f = new BoardFixture(["$4 $7 $7", "b g p"], level: l =>
        {
            l.target1Type = TARGET_TYPE.COLLECTIBLE; l.target1Amount = 3; l.target1Color = 4;
            l.target2Type = TARGET_TYPE.COOKIE; l.target2Amount = 9; l.target2Color = 1;
            l.target3Type = TARGET_TYPE.COLLECTIBLE; l.target3Amount = 3; l.target3Color = 7;
            l.collectibleMaxOnBoard = 9;
        });
        // Each target asks for what is left minus what is on the board: 3 - 1 = 2 of kind 4 and 3
        // - 2 = 1 of kind 7. The cookie target adds nothing.
        Assert.Equal([ITEM_TYPE.COLLECTIBLE_4, ITEM_TYPE.COLLECTIBLE_4, ITEM_TYPE.COLLECTIBLE_7], f.board.CheckGenerateCollectible());
        // Passing 0 counts collectibles of both kinds, 1 + 2 = 3, while 7 counts that kind alone.
        Assert.Equal(3, f.board.CollectibleOnBoard(0));
        Assert.Equal(2, f.board.CollectibleOnBoard(7));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void At_most_one_marshmallow_falls_in_per_refill(int seed)
    {
        using var f = new BoardFixture(empty5x5, seed: seed, level: BlockerLevels.Target(TARGET_TYPE.MARSHMALLOW, 20));
        int refillsWithOne = 0;
        for (int refill = 0; refill < 20; refill++)
        {
            Clear(f);
            f.board.GenerateNewItems(true);
            int marshmallows = f.board.MarshmallowOnBoard();
            Assert.True(marshmallows <= 1, $"{marshmallows} marshmallows fell in during one refill");
            // Adding the count equals counting refills, since the assertion above leaves only 0 or
            // 1.
            refillsWithOne += marshmallows;
        }
        Assert.True(refillsWithOne > 0, "no marshmallow ever fell in");
    }

    /// <summary>
    /// The rule is onBoard &lt; missing + allowance: with 1 missing and 2 allowed, 2 on the board
    /// let another in and 3 do not. With 0 + 0 even a board without marshmallows gets none.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 2, true)]
    [InlineData(3, 0, 3, false)]
    [InlineData(1, 2, 2, true)]
    [InlineData(1, 2, 3, false)]
    [InlineData(0, 0, 0, false)]
    public void Marshmallows_fall_in_while_fewer_stand_than_are_missing_plus_the_allowance(int missing, int allowance, int onBoard, bool expected)
    {
        // One row of four cells, marshmallows first: onBoard = 2 gives "m m b b".
        var picture = new[] { string.Join(' ', Enumerable.Range(0, 4).Select(k => k < onBoard ? "m" : "b")) };
        // The level starts with an amount of at least 1 even where 0 are missing; setting
        // target1Left afterwards gives the number under test.
        using var f = new BoardFixture(picture, level: BlockerLevels.Target(TARGET_TYPE.MARSHMALLOW, Math.Max(1, missing), more: l => l.marshmallowMoreThanTarget = allowance));
        f.board.target1Left = missing;
        Assert.Equal(expected, f.board.CheckGenerateMarshmallow());
    }

    [Fact]
    public void Without_a_marshmallow_or_collectible_target_only_cookies_fall_in()
    {
        // The limit is raised without a target to show that it lets no collectible in by itself.
        // The 25 cookies fill the whole 5 × 5 board.
        using var f = new BoardFixture(empty5x5, level: l => l.collectibleMaxOnBoard = 5);
        f.board.GenerateNewItems(true);
        Assert.All(Items(f), x => Assert.True(ItemKinds.IsCookie(x.kind)));
        Assert.Equal(25, Items(f).Count());
    }
}
