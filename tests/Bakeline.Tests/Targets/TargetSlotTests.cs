/*
 * Checks how a broken piece is credited to one of a level's four target slots, and how that credit
 * is then shown as a picture flying to the slot's icon. The counting tests feed kinds and colours
 * to the session or use a booster on the bare model, so no screen is built. The flight tests build
 * the play screen, call ShowTargetTaken on a cell directly instead of breaking the piece, then
 * step the host until the flight lands. Two counts run through them: the board's drops within that
 * call, the HUD's text only on landing.
 */
using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Rendering;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;
using Bakeline.Tests.Boards;

namespace Bakeline.Tests.Targets;


/// <summary>Which slot a broken piece counts toward, and what the board shows flying where when the model counts it.</summary>
public sealed class TargetSlotTests
{
    /// <summary>
    /// The board only has to exist for its session: the events are passed in by hand, so these six
    /// cookies play no part.
    /// </summary>
    static readonly string[] smallBoard = ["# # #", "b g o", "p r y"];

    /// <summary>
    /// In the first row COOKIE:3 skips slot 1, which wants colour 1, and lands in slot 2; COOKIE:5
    /// fits neither and gives 0; the last COOKIE:3 gives 0 too, as slot 2 has already used up its
    /// two. In the last row the SCORE and NONE slots keep their 100 and 5, because a chocolate only
    /// lowers a slot of its own kind.
    /// </summary>
    [Theory]
    // slots; events (KIND:colour); the slot each event lands in (0: none); what is left in each slot afterwards
    [InlineData("COOKIE:1:2|COOKIE:3:2", "COOKIE:3,COOKIE:5,COOKIE:1,COOKIE:3,COOKIE:3", "2,0,1,2,0", "1,0,0,0")]
    [InlineData("MARSHMALLOW::1|MARSHMALLOW::2", "MARSHMALLOW:0,MARSHMALLOW:0,MARSHMALLOW:0,MARSHMALLOW:0", "1,2,2,0", "0,0,0,0")]
    [InlineData("COOKIE:1:0|COOKIE:1:1|WAFFLE::1", "COOKIE:1,COOKIE:1,WAFFLE:0,CAGE:0", "2,0,3,0", "0,0,0,0")]
    [InlineData("COLLECTIBLE:2:1|COLLECTIBLE:4:1", "COLLECTIBLE:4,COLLECTIBLE:2,COLLECTIBLE:2,COOKIE:2", "2,1,0,0", "0,0,0,0")]
    [InlineData("SCORE::100|NONE::5|CHOCOLATE::2", "CHOCOLATE:0,CHOCOLATE:0,CHOCOLATE:0", "3,3,0", "100,5,0,0")]
    public void EachEventGoesToTheFirstSlotOfItsKindAndColourThatStillNeedsIt(string slots, string events, string landed, string left)
    {
        using var f = new BoardFixture(smallBoard, level: l => PlayFixture.SetSlots(l, slots));

        // Select is lazy, so TakeTarget runs only while the first assert joins the results. That
        // assert has to come before the one on what is left, and a second pass over got would take
        // the targets again.
        var got = events.Split(',').Select(e =>
        {
            var p = e.Split(':');
            return f.board.session.TakeTarget(Enum.Parse<TARGET_TYPE>(p[0]), int.Parse(p[1]));
        });

        Assert.Equal(landed, string.Join(',', got));
        Assert.Equal(left, string.Join(',', f.board.target1Left, f.board.target2Left, f.board.target3Left, f.board.target4Left));
    }

    /// <summary>
    /// The colour matters only where the kind needs it: "o|" is an orange piece yet gives 0, and
    /// both breaker directions share one kind. The last row gives NONE as its kind and still hands
    /// back its number, 7.
    /// </summary>
    [Theory]
    [InlineData("b", TARGET_TYPE.COOKIE, 1)]
    [InlineData("y", TARGET_TYPE.COOKIE, 6)]
    [InlineData("o|", TARGET_TYPE.COLUMN_ROW_BREAKER, 0)]
    [InlineData("r-", TARGET_TYPE.COLUMN_ROW_BREAKER, 0)]
    [InlineData("g*", TARGET_TYPE.BOMB_BREAKER, 0)]
    [InlineData("px", TARGET_TYPE.X_BREAKER, 0)]
    [InlineData("@", TARGET_TYPE.RAINBOW, 0)]
    [InlineData("m", TARGET_TYPE.MARSHMALLOW, 0)]
    [InlineData("Gr", TARGET_TYPE.GINGERBREAD, 0)]
    [InlineData("c4", TARGET_TYPE.CHOCOLATE, 0)]
    [InlineData("Ky", TARGET_TYPE.ROCK_CANDY, 0)]
    [InlineData("$7", TARGET_TYPE.NONE, 7)]
    public void EveryPieceCountsForItsOwnKind(string token, TARGET_TYPE kind, int color)
    {
        using var f = new BoardFixture(["# #", token + " b"]);
        // Row 1, column 0: the token's cell, just under the "#" row.
        var piece = f.At(1, 0)!;

        Assert.Equal((kind, color), BoardRules.TargetKindOf(piece.type, piece.color));
    }

    /// <summary>
    /// The piece under test must match the last entry of its slots, since the test takes the number
    /// of entries as the slot to fly to. Each amount is 5, so one piece leaves 4.
    /// </summary>
    [Theory]
    [InlineData("b", "COOKIE:1:5", "Flying Cookie", "Prefabs/Cookies/blue")]
    [InlineData("r", "COOKIE:1:5|COOKIE:5:5", "Flying Cookie", "Prefabs/Cookies/red")]
    [InlineData("o|", "COLUMN_ROW_BREAKER::5", "Flying Column Row Breaker", "Prefabs/Items/column_row_breaker")]
    [InlineData("g*", "BOMB_BREAKER::5", "Flying Bomb Breaker", "Prefabs/Items/generic_bomb_breaker")]
    [InlineData("px", "X_BREAKER::5", "Flying X Breaker", "Prefabs/Items/generic_x_breaker")]
    [InlineData("@", "RAINBOW::5", "Flying Rainbow", "Prefabs/Cookies/rainbow")]
    [InlineData("m", "MARSHMALLOW::5", "Flying Marshmallow", "Prefabs/Items/marshmallow")]
    [InlineData("Gr", "GINGERBREAD::5", "Flying Gingerbread", "Prefabs/Items/gingerbread_generic")]
    [InlineData("c4", "CHOCOLATE::5", "Flying Chocolate", "Prefabs/Items/chocolate_1")]
    [InlineData("Ky", "ROCK_CANDY::5", "Flying Rock Candy", "Prefabs/Items/rock_candy_generic")]
    [InlineData("$2", "COLLECTIBLE:2:5", "Flying Collectible", "Prefabs/Items/collectible_2")]
    public void ACountedPieceFliesOverEverythingAsItsFamilysPictureToItsSlotsIcon(string token, string slots, string name, string picture)
    {
        using var f = new PlayFixture(["# # #", token + " b g"], slots);
        // "COOKIE:1:5|COOKIE:5:5" has two entries, so the red cookie is sent to slot 2.
        int slot = slots.Split('|').Length;

        // The flying object exists as soon as the call returns, so it is looked up and checked
        // before any frame moves it.
        f.board.ShowTargetTaken(f.boardFixture.Node(1, 0).OrderOnBoard(), slot);
        var flying = GameObject.Find(name)!;

        Assert.NotNull(flying);
        Assert.Null(flying.transform.parent);
        var sr = flying.GetComponent<SpriteRenderer>()!;
        Assert.Equal(SortingLayers.OnTopUI, sr.sortingLayerName);
        Assert.Equal(picture, sr.sprite!.path);
        Assert.Equal(Vector3.One, flying.transform.localScale);
        // The board's own count has already gone from 5 to 4 here, with the picture still at its
        // start.
        Assert.Equal(4, f.board.TargetLeft(slot));

        // Waits for both signs of landing, the counter back at zero and the object gone; 3 seconds
        // is only the limit for giving up.
        Assert.True(f.host.StepUntil(() => f.board.flyingItems == 0 && flying.IsDestroyed, 3f));
        Assert.Equal("4", slot == 1 ? f.targets.target1Amount!.text : f.targets.target2Amount!.text);
        Assert.Equal(1, f.Played("collect_target"));
    }

    [Fact]
    public void APieceNoSlotNeedsBreaksUncounted()
    {
        // The amount comes before the colour here, unlike in the slot strings: the slots want five
        // each of colours 1 and 3, and the red cookie is colour 5.
        var f = new Rules.ModelFixture(["# # #", "r b g"], targets: [new(TARGET_TYPE.COOKIE, 5, 1), new(TARGET_TYPE.COOKIE, 5, 3), new(), new()]);

        var events = f.resolver.UseBooster(BOOSTER_TYPE.SINGLE_BREAKER, f.Cell(1, 0));

        // Shows that the piece really broke, so the missing TargetTaken event below can't be
        // explained by a booster that did nothing.
        Assert.Contains(events, e => e.kind == Game.Rules.BoardEventKind.Destroyed && e.cell == f.Cell(1, 0));
        Assert.DoesNotContain(events, e => e.kind == Game.Rules.BoardEventKind.TargetTaken);
        Assert.Equal([5, 5], f.model.session.slots.Take(2).Select(s => s.left));
    }

    /// <summary>
    /// Both cells also hold a blue cookie, but the slot asks for the waffle or the cage, and that
    /// is the picture expected to fly.
    /// </summary>
    [Theory]
    [InlineData("w2/b", "WAFFLE::3", "Flying Waffle", "Prefabs/Items/waffle_1")]
    [InlineData("[b]", "CAGE::3", "Flying Cage", "Prefabs/Items/cage_1")]
    public void WaffleLayersAndCagesFlyAtThreeQuartersSize(string token, string slots, string name, string picture)
    {
        using var f = new PlayFixture(["# # #", token + " g o"], slots);

        f.board.ShowTargetTaken(f.boardFixture.Node(1, 0).OrderOnBoard(), 1);

        var flying = GameObject.Find(name)!;
        Assert.Equal(picture, flying.GetComponent<SpriteRenderer>()!.sprite!.path);
        Assert.Equal(new Vector3(0.75f, 0.75f, 1f), flying.transform.localScale);
        Assert.Equal(2, f.board.target1Left);
    }

    [Fact]
    public void TheHudCountsAPieceWhenItLandsOnItsIconAboutNineTenthsOfASecondAfterItBroke()
    {
        using var f = new PlayFixture(["# # #", "b g o"], "COOKIE:1:5");

        f.board.ShowTargetTaken(f.boardFixture.Node(1, 0).OrderOnBoard(), 1);
        var flying = GameObject.Find("Flying Cookie")!;
        Assert.Equal(4, f.board.target1Left);
        // The two steps bracket the landing: at 0.8 s the text still reads 5 with one piece in the
        // air, at 0.95 s it reads 4 with none.
        f.host.StepSeconds(0.8f);
        Assert.Equal("5", f.targets.target1Amount!.text);
        Assert.Equal(1, f.board.flyingItems);

        f.host.StepSeconds(0.15f);
        Assert.Equal("4", f.targets.target1Amount.text);
        Assert.Equal(0, f.board.flyingItems);
        Assert.True(flying.IsDestroyed);
    }

    [Fact]
    public void TheFlightEndsOnTheIconAndTheMorePiecesFlyTheSlowerEachOne()
    {
        using var f = new PlayFixture(["# # #", "b b o"], "COOKIE:1:5");
        var icon = f.board.target1!.transform.position;

        f.board.ShowTargetTaken(f.boardFixture.Node(1, 0).OrderOnBoard(), 1);
        var first = GameObject.Find("Flying Cookie")!;
        // Both flying objects get the same name, so the first is renamed to let the next Find
        // return the second.
        first.name = "First";
        f.board.ShowTargetTaken(f.boardFixture.Node(1, 1).OrderOnBoard(), 1);
        var second = GameObject.Find("Flying Cookie")!;

        var landed = new Dictionary<GameObject, float>();
        // Holds the position from the last frame in which each piece still existed, as it is no
        // longer read once the piece is destroyed.
        var last = new Dictionary<GameObject, Vector3>();
        float t = 0f;
        while (landed.Count < 2 && t < 3f)
        {
            f.host.Step();
            t += 1f / 60f;
            foreach (var go in new[] { first, second })
            {
                // A destroyed piece stays destroyed in later frames; TryAdd keeps the time of the
                // first one.
                if (go.IsDestroyed) landed.TryAdd(go, t);
                else last[go] = go.transform.position;
            }
        }

        // Both were in the air together: 2.25 and 2.5 as divisors, so 0.9 s and 1.0 s of flight.
        Assert.InRange(landed[first], 0.88f, 0.98f);
        Assert.InRange(landed[second], 0.98f, 1.08f);
        foreach (var go in new[] { first, second })
        {
            // Equal to three decimals, so a piece must already sit on the icon in the last frame
            // before it is destroyed.
            Assert.Equal(icon.X, last[go].X, 3);
            Assert.Equal(icon.Y, last[go].Y, 3);
        }
    }
}
