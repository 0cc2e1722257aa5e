/*
 * Runs text scripts against a whole game and reads the JSON lines that their state and buttons
 * steps print. The daily card and the free wheel turn are each claimed by pressing named buttons,
 * and the lines before and after are compared. Printed lines are indexed in the order of the
 * printing steps, so adding such a step to a script shifts the indexes below it. The xUnit
 * collection keeps this class from running in parallel with others of the same collection.
 */
using static Bakeline.Tests.Scripting.ScriptedGame;

namespace Bakeline.Tests.Scripting;

/// <summary>The prizes played from the map the way a player (or a script) reaches them: by the buttons' names.</summary>
[Collection(ProcessWideCollection.name)]
public sealed class RewardScriptTests
{
    /// <summary>
    /// Four steps print here: the open popup, the state after card 3 is picked, the state after the
    /// clock moves on an hour, and the buttons of the reopened popup.
    /// </summary>
    [Fact]
    public void A_card_picked_from_the_maps_daily_button_pays_its_coins_and_the_button_counts_down_until_the_clock_moves_on()
    {
        using var game = new ScriptedGame();
        var (code, printed, error) = game.Run(toMap + """
            press DailyRewardsButton
            wait 1
            state
            press 3
            wait 1.5
            state
            press CloseButton
            wait 1
            clock +1h
            wait 1.5
            state
            press DailyRewardsButton
            wait 1
            buttons
            """);
        Assert.True(code == 0, error);
        var before = Json(printed[0]);
        var after = Json(printed[1]);
        Assert.Contains("DailyRewardsPopup(Clone)", Popups(before));
        Assert.True((bool)before["dailyReward"]!["available"]!);
        Assert.Null(before["dailyReward"]!["nextClaimTime"]);
        int paid = (int)after["coins"]! - (int)before["coins"]!;
        // The card's prize is random as far as the test knows, so the coins gained need only be
        // one of the listed amounts.
        Assert.Contains(paid, new[] { 5, 10, 20, 30, 50, 100 });
        Assert.False((bool)after["dailyReward"]!["available"]!);
        var next = DateTime.Parse((string)after["dailyReward"]!["nextClaimTime"]!, null, System.Globalization.DateTimeStyles.RoundtripKind);
        var clock = DateTime.Parse((string)after["dailyReward"]!["clock"]!, null, System.Globalization.DateTimeStyles.RoundtripKind);
        // The script waits after the pick before it prints, so slightly less than the full hour
        // may be left.
        Assert.InRange(next - clock, TimeSpan.FromMinutes(59), TimeSpan.FromHours(1));

        Assert.True((bool)Json(printed[2])["dailyReward"]!["available"]!);
        // Superset asks that the six cards and the close button are among those printed; other
        // buttons may be there too.
        Assert.Superset(new HashSet<string> { "0", "1", "2", "3", "4", "5", "CloseButton" }, Buttons(Json(printed[3])).ToHashSet());
    }

    [Fact]
    public void The_free_turn_pressed_on_the_wheel_pays_the_sector_it_stops_on_and_the_same_seed_stops_on_the_same_one()
    {
        // Each call plays a new game with seed 11 and disposes it before returning, so the two
        // spins share the seed but not the game object.
        string Spin()
        {
            using var game = new ScriptedGame(seed: 11);
            var (code, printed, error) = game.Run(toMap + """
                press LuckySpinButton
                wait 1
                state
                press FreeTurnButton
                wait 5
                state
                """);
            Assert.True(code == 0, error);
            var before = Json(printed[0])["luckySpin"]!;
            var after = Json(printed[1])["luckySpin"]!;
            Assert.True((bool)before["freeTurnReady"]!);
            Assert.False((bool)after["freeTurnReady"]!);
            var last = DateTime.Parse((string)after["lastFreeTurn"]!);
            // The difference of the two printed moments is compared exactly, so both must come
            // from the same claim time.
            Assert.Equal(TimeSpan.FromHours(24), DateTime.Parse((string)after["nextFreeTurn"]!) - last);
            return (string)after["lastPrize"]!;
        }

        string first = Spin();
        Assert.True(Enum.TryParse<Bakeline.Game.Model.LUCKY_SPIN_REWARDS>(first, out _));
        // The prize is first checked to be a known enum name, then a second spin must repeat it.
        Assert.Equal(first, Spin());
    }
}
