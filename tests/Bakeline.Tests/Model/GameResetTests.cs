using Bakeline.Engine.Hosting;
using Bakeline.Game.Meta;
using Bakeline.Game.Screens;
using MyApp.Api;
using MyApp.Desktop;

namespace Bakeline.Tests.Model;

/// <summary>
/// One reset starts the whole game afresh: what the game's classes keep in statics of their own (a countdown that
/// outlives a screen, the tutorial handed to the next level, the host's client, a pending payment, the keyboard
/// focus's answers) is gone after <see cref="EngineState.Reset"/>, as the engine's own state is, so a headless host
/// never sees the game before it.
/// </summary>
public class GameResetTests
{
    public static TheoryData<string, Action, Func<bool>> Leftovers => new()
    {
        { "the lives countdown", () => { Life.runTimer = true; Life.lastTick = DateTime.Now; }, () => !Life.runTimer && Life.lastTick is null },
        { "the tutorial handed on", () => Help.Request(12), () => Help.handed == 0 },
        { "the host's proxy", () => _ = SdkProxy.Instance, () => !ReferenceEquals(SdkProxy.Instance, Made) },
        { "a payment's id", () => SdkProxyClient.payId = 7, () => SdkProxyClient.payId == 0 },
        { "the focus's answers", () => { KeyboardFocus.screenCovered = () => true; KeyboardFocus.arrowsStayWithScreen = _ => true; },
            () => KeyboardFocus.screenCovered is null && KeyboardFocus.arrowsStayWithScreen is null },
    };

    [ThreadStatic] static SdkProxy? made;
    static SdkProxy? Made => made;

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void A_reset_clears_what_the_game_kept(string what, Action leave, Func<bool> cleared)
    {
        using (new HeadlessHost())
        {
            leave();
            made = SdkProxy.Instance;
        }
        using var next = new HeadlessHost();
        Assert.True(cleared(), $"{what} outlived the reset");
    }
}
