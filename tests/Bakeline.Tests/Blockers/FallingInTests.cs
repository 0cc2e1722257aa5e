/*
 * Tests which pieces the model spawns into emptied cells, by breaking one cookie and reading the
 * events that follow. A test builds a ModelFixture with the targets and limits it needs, then
 * passes it to Refill, once or in a loop. Refill restores the pieces but keeps the session, so
 * each round starts from the same picture while target counts carry over. Limits are asserted on
 * each refill, whereas proof that a wanted kind falls in at all is gathered over the whole loop.
 */
using Bakeline.Game.Model;
using Bakeline.Game.Rules;
using Bakeline.Tests.Rules;

namespace Bakeline.Tests.Blockers;

/// <summary>What falls into the board: collectibles through the top row up to the level's most, at most one marshmallow per refill.</summary>
public sealed class FallingInTests
{
    // A 5 × 5 board, empty but for the cookie in its bottom right corner that each refill breaks.
    static readonly string[] empty5x5 = ["_ _ _ _ _", "_ _ _ _ _", "_ _ _ _ _", "_ _ _ _ _", "_ _ _ _ b"];

    /// <summary>
    /// Pads the targets to four slots with empty ones. More than four would make the repeat count
    /// negative and throw.
    /// </summary>
    static LevelTarget[] Slots(params LevelTarget[] first) => [.. first, .. Enumerable.Repeat(new LevelTarget(), 4 - first.Length)];

    // Puts the picture back on the board (keeping the session) and breaks its bottom right piece: what falls in
    // before the first landing is one refill.
    static List<(int i, int j, ITEM_TYPE kind)> Refill(ModelFixture f, string[] picture)
    {
        // The second fixture serves only to parse the picture; its kinds are copied cell by cell,
        // so both boards need the same size.
        var fresh = new ModelFixture(picture);
        for (int k = 0; k < f.model.count; k++) f.model.Put(k, fresh.model.kinds[k]);
        f.Hit(f.model.rows - 1, f.model.columns - 1, BREAKER_EFFECT.NORMAL, out var events);
        // Spawns after the first Settled event belong to later cascades and would break the
        // per-refill limits. The cell index runs row by row: on five columns, cell 7 is row 1,
        // column 2.
        return events.TakeWhile(e => e.kind != BoardEventKind.Settled).Where(e => e.kind == BoardEventKind.Spawned)
            .Select(e => (e.cell / f.model.columns, e.cell % f.model.columns, e.piece)).ToList();
    }

    [Theory]
    [InlineData(20, 20, new int[0])]
    [InlineData(20, 20, new[] { 1, 3 })]
    [InlineData(3, 1, new int[0])]
    [InlineData(3, 2, new[] { 4 })]
    public void Collectibles_enter_only_through_the_top_row_of_their_columns_up_to_the_most_on_the_board(int amount, int max, int[] columns)
    {
        // An empty column list means no restriction, so the column check below is skipped for it.
        var f = new ModelFixture(empty5x5, targets: Slots(new LevelTarget(TARGET_TYPE.COLLECTIBLE, amount, 4), new LevelTarget(TARGET_TYPE.COOKIE, 999, 1)),
            entryColumns: columns, collectibleMaxOnBoard: max);
        int seen = 0;
        for (int refill = 0; refill < 30; refill++)
        {
            var collectibles = Refill(f, empty5x5).Where(x => ItemKinds.IsCollectible(x.kind)).ToList();
            Assert.All(collectibles, x =>
            {
                Assert.Equal(0, x.i);
                Assert.Equal(ITEM_TYPE.COLLECTIBLE_4, x.kind);
                if (columns.Length > 0) Assert.Contains(x.j, columns);
            });
            // The restored picture holds no collectible, so the whole allowance is open on each
            // refill: for amount 3 and max 2, at most two may enter.
            Assert.True(collectibles.Count <= Math.Min(max, amount), $"{collectibles.Count} collectibles fell in");
            seen += collectibles.Count;
        }
        // Without this the test would also pass if nothing but cookies ever spawned.
        Assert.True(seen > 0, "no collectible ever fell in");
    }

    [Theory]
    // The board holds the most already; or the one still missing stands on the board.
    [InlineData(3, 1)]
    [InlineData(1, 5)]
    public void No_collectible_falls_in_while_the_board_holds_the_most_or_none_is_missing(int amount, int max)
    {
        string[] picture = ["$4 _ _", "_ _ b"];
        var f = new ModelFixture(picture, targets: Slots(new LevelTarget(TARGET_TYPE.COLLECTIBLE, amount, 4), new LevelTarget(TARGET_TYPE.COOKIE, 999, 1)),
            collectibleMaxOnBoard: max);
        for (int refill = 0; refill < 10; refill++)
        {
            Assert.DoesNotContain(Refill(f, picture), x => ItemKinds.IsCollectible(x.kind));
        }
    }

    [Fact]
    public void Each_target_brings_in_only_the_collectibles_it_still_misses()
    {
        // Three of number 4 wanted, one on the board; three of number 7, two on the board.
        string[] picture = ["$4 $7 $7 _", "_ _ _ _", "_ _ _ b"];
        var f = new ModelFixture(picture, targets: Slots(new LevelTarget(TARGET_TYPE.COLLECTIBLE, 3, 4), new LevelTarget(TARGET_TYPE.COOKIE, 9, 1),
            new LevelTarget(TARGET_TYPE.COLLECTIBLE, 3, 7)), collectibleMaxOnBoard: 9);
        int fours = 0, sevens = 0;
        for (int refill = 0; refill < 40; refill++)
        {
            var came = Refill(f, picture);
            int four = came.Count(x => x.kind == ITEM_TYPE.COLLECTIBLE_4), seven = came.Count(x => x.kind == ITEM_TYPE.COLLECTIBLE_7);
            // The limit is the amount minus those standing: 3 - 1 = 2 here and 3 - 2 = 1 for
            // number 7. The board maximum of 9 does not interfere, as 3 standing plus 3 new make
            // only 6.
            Assert.InRange(four, 0, 2);
            Assert.InRange(seven, 0, 1);
            Assert.DoesNotContain(came, x => ItemKinds.IsCollectible(x.kind) && x.kind is not ITEM_TYPE.COLLECTIBLE_4 and not ITEM_TYPE.COLLECTIBLE_7);
            fours += four;
            sevens += seven;
        }
        Assert.True(fours > 0 && sevens > 0, $"{fours} of number 4 and {sevens} of number 7 fell in");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void At_most_one_marshmallow_falls_in_per_refill(int seed)
    {
        var f = new ModelFixture(empty5x5, seed: seed, targets: Slots(new LevelTarget(TARGET_TYPE.MARSHMALLOW, 20, 0), new LevelTarget(TARGET_TYPE.COOKIE, 999, 1)));
        int refillsWithOne = 0;
        for (int refill = 0; refill < 20; refill++)
        {
            int marshmallows = Refill(f, empty5x5).Count(x => x.kind == ITEM_TYPE.MARSHMALLOW);
            Assert.True(marshmallows <= 1, $"{marshmallows} marshmallows fell in during one refill");
            // The count is 0 or 1 after the assertion above, so the sum equals the number of
            // refills that brought one.
            refillsWithOne += marshmallows;
        }
        Assert.True(refillsWithOne > 0, "no marshmallow ever fell in");
    }

    [Theory]
    [InlineData(3, 0, 2, true)]
    [InlineData(3, 0, 3, false)]
    [InlineData(1, 2, 2, true)]
    [InlineData(1, 2, 3, false)]
    [InlineData(0, 0, 0, false)]
    public void Marshmallows_fall_in_while_fewer_stand_than_are_missing_plus_the_allowance(int missing, int allowance, int onBoard, bool expected)
    {
        // With onBoard 3 the top row is "m m m _". The marshmallows stay clear of the four sides
        // of the broken corner cookie, so its hit leaves their number unchanged.
        string[] picture = [string.Join(' ', Enumerable.Range(0, 4).Select(k => k < onBoard ? "m" : "_")), "_ _ _ b"];
        // The target is created with at least 1, so the case with nothing missing still has a
        // marshmallow target, whose remaining count is then set to 0.
        var f = new ModelFixture(picture, targets: Slots(new LevelTarget(TARGET_TYPE.COOKIE, 999, 1), new LevelTarget(TARGET_TYPE.MARSHMALLOW, Math.Max(1, missing), 0)),
            marshmallowMoreThanTarget: allowance);
        // Slots count from 1 here, so 2 is the marshmallow target. With missing 1 and allowance 2
        // the limit is 3: two standing let another in, three do not.
        f.model.session.Slot(2).left = missing;
        bool fell = false;
        for (int refill = 0; refill < 20; refill++) fell |= Refill(f, picture).Any(x => x.kind == ITEM_TYPE.MARSHMALLOW);
        Assert.Equal(expected, fell);
    }

    [Fact]
    public void Without_a_marshmallow_or_collectible_target_only_cookies_fall_in()
    {
        var f = new ModelFixture(empty5x5, collectibleMaxOnBoard: 5);
        var came = Refill(f, empty5x5);
        Assert.All(came, x => Assert.True(ItemKinds.IsCookie(x.kind)));
        // The 24 empty cells and the one just broken are all filled before the first landing.
        Assert.Equal(25, came.Count);
    }
}
