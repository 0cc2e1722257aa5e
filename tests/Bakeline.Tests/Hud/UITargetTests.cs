/*
 * Drives the target display through a headless HUD with no board. Each test fills numbered target
 * slots in the level callback, which runs before the session begins, then reads back icons,
 * amounts, ticks and positions. Progress comes from the session: Arrive lowers a slot's shown
 * number and the display follows, so tests compare the label right after the call, after an
 * UpdateTargetAmount, or after a host step. Slots count from 1 to 4, and an icon's parent is the
 * slot object that is switched on or off.
 */
using System.Numerics;
using Bakeline.Engine.UI;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Hud;

/// <summary>The target display: which slots show with which icons, and the count-down to the tick.</summary>
public sealed class UITargetTests
{
    /// <summary>
    /// The colour matters in the first two rows: 3 selects the orange cookie and 12 ends up in the
    /// collectible's picture name. The other kinds pass 0. A null picture marks the kinds that take
    /// up no slot on screen.
    /// </summary>
    public static TheoryData<TARGET_TYPE, int, string?, float> Icons => new()
    {
        // kind, colour, icon picture (null: the slot is hidden), icon scale
        { TARGET_TYPE.COOKIE, 3, "Prefabs/Cookies/orange", 1f },
        { TARGET_TYPE.COLLECTIBLE, 12, "Prefabs/Items/collectible_12", 1f },
        { TARGET_TYPE.MARSHMALLOW, 0, "Prefabs/Items/marshmallow", 1f },
        { TARGET_TYPE.WAFFLE, 0, "Prefabs/Items/waffle_1", 0.75f },
        { TARGET_TYPE.CAGE, 0, "Prefabs/Items/cage_1", 0.75f },
        { TARGET_TYPE.COLUMN_ROW_BREAKER, 0, "Prefabs/Items/column_row_breaker", 1f },
        { TARGET_TYPE.BOMB_BREAKER, 0, "Prefabs/Items/generic_bomb_breaker", 1f },
        { TARGET_TYPE.X_BREAKER, 0, "Prefabs/Items/generic_x_breaker", 1f },
        { TARGET_TYPE.RAINBOW, 0, "Prefabs/Cookies/rainbow", 1f },
        { TARGET_TYPE.GINGERBREAD, 0, "Prefabs/Items/gingerbread_generic", 1f },
        { TARGET_TYPE.CHOCOLATE, 0, "Prefabs/Items/chocolate_1", 1f },
        { TARGET_TYPE.ROCK_CANDY, 0, "Prefabs/Items/rock_candy_generic", 1f },
        { TARGET_TYPE.SCORE, 0, null, 1f },
        { TARGET_TYPE.NONE, 0, null, 1f },
    };

    /// <summary>
    /// Slot 2 is filled and slot 1 left empty, so the last check proves that a lone slot is centred
    /// whichever number it has.
    /// </summary>
    [Theory]
    [MemberData(nameof(Icons))]
    public void EachCountedKindShowsItsPictureAndAmountAndScoreAndEmptySlotsAreHidden(TARGET_TYPE kind, int color, string? icon, float scale)
    {
        using var hud = new HudFixture(level: l =>
        {
            (l.target2Type, l.target2Amount, l.target2Color) = (kind, 12, color);
        });
        // The icon's parent is checked, not the icon, because hiding a slot must take its amount
        // and tick away with it.
        var slot = hud.targets.target2!.transform.parent!.gameObject;

        Assert.Equal(icon is not null, slot.activeSelf);
        Assert.False(hud.targets.target1!.transform.parent!.gameObject.activeSelf);
        // Score and empty targets end here: their slot is hidden, so there is no picture, scale or
        // amount to compare.
        if (icon is null) return;
        Assert.Equal(icon, hud.targets.target2.sprite!.path);
        Assert.Equal(scale, hud.targets.target2.transform.localScale.X);
        Assert.Equal("12", hud.targets.target2Amount!.text);
        Assert.True(hud.targets.target2Amount.gameObject.activeSelf);
        Assert.False(hud.targets.target2Tick!.gameObject.activeSelf);
        // A single shown slot sits in the middle of the well.
        Assert.Equal(0f, slot.transform.localPosition.X);
    }

    /// <summary>
    /// Colour 9 has no cookie picture. The slot must stay visible with its amount, and the image is
    /// disabled as well as left without a sprite.
    /// </summary>
    [Fact]
    public void ACookieColourOutsideTheSixShowsTheAmountWithoutAPicture()
    {
        using var hud = new HudFixture(level: l => (l.target1Type, l.target1Amount, l.target1Color) = (TARGET_TYPE.COOKIE, 5, 9));

        Assert.True(hud.targets.target1!.transform.parent!.gameObject.activeSelf);
        Assert.Null(hud.targets.target1.sprite);
        Assert.False(hud.targets.target1.enabled);
        Assert.Equal("5", hud.targets.target1Amount!.text);
    }

    /// <summary>
    /// Slot 3 goes from 3 to 2, 1 and 0, and at 0 the label gives way to the tick. Slot 1 holds 4
    /// throughout, to show that hits on one slot leave another alone.
    /// </summary>
    [Fact]
    public void ATargetOfThreeCountsDownTwoOneAndThenShowsTheTick()
    {
        using var hud = new HudFixture(level: l =>
        {
            (l.target1Type, l.target1Amount, l.target1Color) = (TARGET_TYPE.MARSHMALLOW, 4, 0);
            (l.target3Type, l.target3Amount, l.target3Color) = (TARGET_TYPE.COOKIE, 3, 1);
        });
        var amount = hud.targets.target3Amount!;
        var tick = hud.targets.target3Tick!;

        var shown = new List<string>();
        for (int hit = 0; hit < 3; hit++)
        {
            // The session is changed first and the display refreshed after it. The sequence 2, 1,
            // tick also shows that the refresh does not take a second piece off the count.
            hud.session.Arrive(3);
            hud.targets.UpdateTargetAmount(3);
            shown.Add(amount.gameObject.activeSelf ? amount.text : "tick");
        }

        Assert.Equal(new[] { "2", "1", "tick" }, shown);
        Assert.True(tick.gameObject.activeSelf);
        Assert.Equal("4", hud.targets.target1Amount!.text);
        // Numbers 5 and 0 lie just outside the four slots. Both the session and the display must
        // ignore them without throwing.
        hud.session.Arrive(5);
        hud.session.Arrive(0);
        hud.targets.UpdateTargetAmount(5);
        hud.targets.UpdateTargetAmount(0);
        Assert.Equal("4", hud.targets.target1Amount.text);
    }

    /// <summary>
    /// Slot 2 stays empty, yet slots 1, 3 and 4 land at minus one step, 0 and plus one step:
    /// positions follow the shown slots and leave no gap for a hidden one.
    /// </summary>
    [Fact]
    public void ShownSlotsSpreadEvenlyAroundTheMiddle()
    {
        using var hud = new HudFixture(level: l =>
        {
            (l.target1Type, l.target1Amount) = (TARGET_TYPE.WAFFLE, 10);
            (l.target3Type, l.target3Amount) = (TARGET_TYPE.CAGE, 4);
            (l.target4Type, l.target4Amount) = (TARGET_TYPE.MARSHMALLOW, 6);
        });
        float X(Image icon) => icon.transform.parent!.localPosition.X;

        float step = hud.targets.slotSpacing;
        Assert.Equal(new[] { -step, 0f, step }, new[] { X(hud.targets.target1!), X(hud.targets.target3!), X(hud.targets.target4!) });
    }

    [Fact]
    public void AnAmountLabelShowsTheSessionsNumberWhateverWasWrittenOnIt()
    {
        using var hud = new HudFixture(level: l => (l.target1Type, l.target1Amount) = (TARGET_TYPE.CAGE, 2));
        var label = hud.targets.target1Amount!;
        label.text = "two";

        // The count goes from 2 to 1, and the label must take that number from the session instead
        // of working it out from its own text, which here is not a number.
        hud.session.Arrive(1);
        hud.host.Step();
        Assert.Equal("1", label.text);

        hud.session.Arrive(1);
        hud.host.Step();
        Assert.False(label.gameObject.activeSelf);
        Assert.True(hud.targets.target1Tick!.gameObject.activeSelf);
        Assert.Equal(0, hud.session.Slot(1).shown);
    }

    [Fact]
    public void TheNumberDropsTheMomentAPieceLandsNotWhenItBreaksAndFollowsOnlyTheSessionItShows()
    {
        using var hud = new HudFixture(level: l => (l.target1Type, l.target1Amount, l.target1Color) = (TARGET_TYPE.COOKIE, 3, 1));
        var label = hud.targets.target1Amount!;

        // Taking a target books the broken piece but leaves the label at 3 even after a frame. The
        // arrival then changes it at once, with no step in between.
        hud.session.TakeTarget(TARGET_TYPE.COOKIE, 1);
        hud.host.Step();
        Assert.Equal("3", label.text);
        hud.session.Arrive(1);
        Assert.Equal("2", label.text);

        // The display is handed another session (a new level, or a model's): the old one is no longer heard.
        var next = new LevelSession();
        next.Begin(20, [new(TARGET_TYPE.COOKIE, 5, 1), new(), new(), new()]);
        hud.targets.session = next;
        hud.session.Arrive(1);
        // The old session's arrival would have made this 1. It also shows that handing over a
        // session does not rewrite the label by itself here: the new count of 5 is not seen until
        // its first arrival turns it into 4.
        Assert.Equal("2", label.text);
        next.Arrive(1);
        Assert.Equal("4", label.text);
    }
}
