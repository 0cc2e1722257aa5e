using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Storage;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;
using MyApp.Api;
using MyApp.Desktop;
using MyApp.Utils;
using GameLanguage = Bakeline.Game.Model.Language;

namespace Bakeline.Tests.Model;

/// <summary>
/// One reset starts the whole game afresh: what the game keeps in statics (its single instances, a countdown that
/// outlives a screen, the tutorial handed to the next level, a pending payment, the player's language, ...) is gone
/// after <see cref="EngineState.Reset"/>, as the engine's own state is, so a second headless game on the same thread
/// never sees the game before it.
/// </summary>
public class GameResetTests
{
    /// <summary>What a first game leaves behind (returning what it made, if anything), and how the second sees it gone.</summary>
    public static TheoryData<string, Func<HeadlessHost, object?>, Func<object?, bool>> Leftovers => new()
    {
        { "a single instance of the game's own", _ => Keep(new Marker()), _ => Singleton<Marker>.instance is null },
        { "the host's proxy", _ => SdkProxy.Instance, made => !ReferenceEquals(SdkProxy.Instance, made) },
        { "the shared reward video", _ => RewardVideoAd.Instance, made => !ReferenceEquals(RewardVideoAd.Instance, made) },
        { "the host's newest client", _ => new SdkProxyClient(), _ => SdkProxyClient.instance is null },
        { "a payment's id", _ => SdkProxyClient.payId = 7, _ => SdkProxyClient.payId == 0 },
        { "the keyboard focus", _ => KeyboardFocus.Instance, made => KeyboardFocus.Existing is null && !ReferenceEquals(KeyboardFocus.Instance, made) },
        { "the focus's answers", _ => Answer(), _ => KeyboardFocus.screenCovered is null && KeyboardFocus.arrowsStayWithScreen is null },
        { "a shop that saw the game quit", Quit, _ => ShopManager.Instance is not null },
        { "the lives countdown", _ => Count(), _ => !Life.runTimer && Life.lastTick is null },
        { "the tutorial handed on", _ => { Help.Request(12); return null; }, _ => Help.handed == 0 },
        { "the language chosen", _ => { Texts.Set(GameLanguage.English); return null; }, _ => Texts.language == GameLanguage.Chinese },
        { "reduce motion", _ => { PlayerSettings.SetReduceMotion(true); return null; }, _ => !PlayerSettings.reduceMotion },
        { "notices held back", _ => { PlayerNotices.Hold(); return null; }, _ => Shows(PlayerNotice.PurchasesOff) },
        { "the transition's canvas", _ => new GameObject("Transition").AddComponent<Transition>(), _ => Transition.m_canvas is null },
        { "the log's lines", _ => { OutLog.Log("from the first game"); return null; }, _ => OutLog.mLines.Count == 0 && OutLog.mWriteTxt.Count == 0 },
        { "the help page's last close", ClosePage, _ => HostPage.lastClosedFrame == -1 },
    };

    sealed class Marker;

    static object Keep(Marker marker)
    {
        Singleton<Marker>.Use(marker);
        return marker;
    }

    static object? Answer()
    {
        KeyboardFocus.screenCovered = () => true;
        KeyboardFocus.arrowsStayWithScreen = _ => true;
        return null;
    }

    static object? Count()
    {
        Life.runTimer = true;
        Life.lastTick = DateTime.Now;
        return null;
    }

    static object? Quit(HeadlessHost host)
    {
        Assert.NotNull(ShopManager.Instance);
        host.failOnException = false;
        host.loop.Quit();
        Assert.Null(ShopManager.Instance);
        return null;
    }

    static object? ClosePage(HeadlessHost host)
    {
        host.Step(3);
        var page = HostPage.Open(HostPage.Kind.Help);
        host.Step();
        Assert.True(page.Close());
        Assert.NotEqual(-1, HostPage.lastClosedFrame);
        return null;
    }

    // A notice raised while none is held goes on screen at once.
    static bool Shows(PlayerNotice notice)
    {
        PlayerNotices.Show(notice, "");
        return ToastView.Existing is { } toast && (toast.waitingCount > 0 || toast.showing is not null);
    }

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void A_second_game_starts_clean(string what, Func<HeadlessHost, object?> leave, Func<object?, bool> cleared)
    {
        object? made;
        using (var first = new HeadlessHost())
        {
            made = leave(first);
        }
        using var second = new HeadlessHost();
        Assert.True(cleared(made), $"{what} outlived the reset");
    }
}
