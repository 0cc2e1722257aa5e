using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Game.Meta;
using Bakeline.Tests.Scripting;
using static Bakeline.Tests.Scripting.ScriptedGame;

namespace Bakeline.Tests.Meta;

/// <summary>
/// The clock moved after a daily claim and after a free turn: a reward is there only once the wall clock has passed
/// the stored next time, so moving the clock back, and forward again, creates nothing, and a clock far ahead frees
/// both. "restart" closes the popup and its controller and opens them again, as the next start does.
/// </summary>
[Collection(ProcessWideCollection.name)]
public sealed class RewardClockTests
{
    public static TheoryData<string, string[], bool> Moves() => new()
    {
        // case, clock steps after the claim or turn, whether the next one is there
        { "nothing moved", [], false },
        { "two days back", ["-2d"], false },
        { "two days back and forward again", ["-2d", "+2d"], false },
        { "back and forward three times", ["-1d", "+1d", "-1d", "+1d", "-1d", "+1d"], false },
        { "a day back, restart, a day forward", ["-1d", "restart", "+1d"], false },
        { "back and forward, then the whole wait", ["-2d", "+2d", "+25h"], true },
        { "the whole wait", ["+25h"], true },
        { "ten years ahead", ["+3650d"], true },
        { "ten years ahead and a restart", ["+3650d", "restart"], true },
    };

    static void Move(HeadlessHost host, string step, Action restart)
    {
        if (step == "restart")
        {
            restart();
            return;
        }
        var span = Bakeline.Scripting.ScriptSteps.Duration(step)!.Value;
        host.clock.Advance(span);
        host.StepSeconds(0.5f);
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_daily_claim_comes_back_only_when_the_clock_passes_its_time(string name, string[] steps, bool available)
    {
        using var fixture = new RewardFixture(seed: 7);
        var host = fixture.host;
        var popup = fixture.Open(DailyRewardDesigns.popupPath);
        host.StepSeconds(0.4f);
        var card = popup.GetComponent<DailyRewardsInterface>()!.button[2];
        host.Tap(card.transform.position);
        host.StepSeconds(1.5f);
        int coins = fixture.data.GetPlayerCoin();
        Assert.True(coins > 0, name);
        EngineObject.Destroy(popup);
        host.Step();

        foreach (string step in steps)
        {
            Move(host, step, () =>
            {
                EngineObject.Destroy(DailyRewards.instance.gameObject);
                host.Step();
                _ = DailyRewards.instance;
                host.Step();
            });
        }
        var rewards = DailyRewards.instance;
        rewards.CheckRewards();
        Assert.Equal(available, rewards.availableReward);
        // The countdown shown never says more than one wait, however far back the clock went.
        Assert.True(rewards.Remaining <= TimeSpan.FromSeconds(rewards.waitSeconds), rewards.Remaining.ToString());
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_free_turn_comes_back_only_when_the_clock_passes_its_time(string name, string[] steps, bool available)
    {
        using var fixture = new RewardFixture(seed: 3);
        var host = fixture.host;
        var wheel = fixture.Open(FortuneWheelDesign.popupPath).GetComponent<FortuneWheelManager>()!;
        host.Step();
        wheel.TurnWheelButtonClick();
        Assert.True(host.StepUntil(() => !wheel._isStarted, 5f), name);

        foreach (string step in steps)
        {
            Move(host, step, () =>
            {
                EngineObject.Destroy(wheel.gameObject);
                host.Step();
                wheel = fixture.Open(FortuneWheelDesign.popupPath).GetComponent<FortuneWheelManager>()!;
                host.Step();
            });
        }
        host.Step();
        Assert.Equal(available, wheel._isFreeTurnAvailable);
        Assert.Equal(available, wheel.FreeTurnButton!.activeSelf);
    }

    [Theory]
    [InlineData("-3650d", 6)]
    [InlineData("+3650d", 700)]
    public void A_clock_step_past_the_ends_of_the_range_is_refused_with_a_message(string step, int times)
    {
        using var game = new ScriptedGame();
        string steps = string.Join('\n', Enumerable.Repeat("clock " + step, times));
        var (code, _, error) = game.Run(toMap + "press LuckySpinButton\nwait 1\n" + steps + "\nwait 1\n");
        Assert.Equal(1, code);
        Assert.Contains("outside the clock's range 1970-01-01 to 9000-01-01", error);
        Assert.DoesNotContain("ArgumentOutOfRange", error);
    }
}
