/*
 * These tests drive SdkProxyController from both sides: the test calls it as the game would, then
 * raises the SDK's answers on the fake client. The constructor installs the client in SdkProxy,
 * creates the controller and runs one frame, so a test starts with a live controller. Time passes
 * only as the host is stepped, which is how the tests tell an immediate callback from a deferred
 * one. What the controller sent to the SDK is read back from client.calls. xUnit builds a new
 * instance for each case, so host, client and controller are fresh, and Dispose shuts the host
 * down.
 */
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Timing;
using MyApp.Api;
using MyApp.Common;
using MyApp.Utils;

namespace Bakeline.Tests.Platform;

/// <summary>The controller over a recording client: one-shot callbacks, the 0.1 s real-time deferral, flags, products, last time.</summary>
public sealed class SdkProxyControllerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the headless engine already exists
    /// when the controller is created in it.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly FakeSdkClient client = new();
    readonly SdkProxyController controller;

    public SdkProxyControllerTests()
    {
        // The client goes in before the controller is made, so the controller's requests from its
        // creation on reach the fake.
        SdkProxy.Use(new SdkProxy(client));
        controller = SdkProxyController.Create();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ASecondPayBeforeTheFirstOnesResultGetsThatResultAndTheFirstCallbacksNothing()
    {
        var seen = new List<string>();
        controller.Pay(2, "", 0, () => seen.Add("first success"), _ => seen.Add("first failure"), () => seen.Add("first cancel"));
        // The second Pay replaces all three stored callbacks, but the first request has already
        // gone out, so "Pay 2" is still expected among the calls.
        controller.Pay(3, "", 0, () => seen.Add("second success"), _ => seen.Add("second failure"), () => seen.Add("second cancel"));
        client.RaisePaySuccess();
        host.StepSeconds(0.3f);
        // Raised again after the first result was fully delivered, this finds no stored callback
        // and no product to consume: hence one "second success" and one ConsumePay.
        client.RaisePaySuccess();
        host.StepSeconds(0.3f);

        Assert.Equal(["second success"], seen);
        Assert.Equal(["Pay 2", "Pay 3", "ConsumePay 3"], client.calls.Where(c => !c.StartsWith("LogEvent")));
    }

    [Theory]
    [InlineData("success", 0f)]
    [InlineData("failure", 0f)]
    [InlineData("success", 1f)]
    [InlineData("failure", 1f)]
    public void PayResultsArriveATenthOfARealSecondLaterAlsoWhileTheGameIsPaused(string outcome, float timeScale)
    {
        float? at = null;
        FailedEventArgs? failure = null;
        controller.Pay(4, "", 0, () => at = Time.realtimeSinceStartup, e => { failure = e; at = Time.realtimeSinceStartup; }, null);
        // A scale of 0 stops scaled time, so the case passes only if the deferral is measured in
        // real time.
        Time.timeScale = timeScale;
        float start = Time.realtimeSinceStartup;
        if (outcome == "success") client.RaisePaySuccess();
        else client.RaisePayFailure(7, "no money");
        // 0.05 s is short of the 0.1 s delay; the further 0.1 s below brings the total to 0.15 s,
        // past it.
        host.StepSeconds(0.05f);
        Assert.Null(at);
        host.StepSeconds(0.1f);

        Assert.NotNull(at);
        // The lower bound gives way by 1e-4 for float rounding. The upper one allows two frames,
        // because a callback can run only when a frame does.
        Assert.InRange(at!.Value - start, 0.1f - 1e-4f, 0.1f + 2 * HeadlessHost.frameSeconds);
        if (outcome == "failure") Assert.Equal((7, "no money"), (failure!.Code, failure.Message));
    }

    [Fact]
    public void CancelAndExitCancelRunAtOnceAndOnlyOnce()
    {
        int cancels = 0, exitCancels = 0;
        controller.Pay(2, "", 0, null, null, () => cancels++);
        // No frame is stepped in this test, so the counts prove that cancels run inside the raise
        // itself; the second raise finds the callback already used up.
        client.RaisePayCanceled();
        client.RaisePayCanceled();
        controller.Exit(null, () => exitCancels++);
        client.RaiseExitCancel();
        client.RaiseExitCancel();
        Assert.Equal((1, 1), (cancels, exitCancels));
        Assert.False(Application.quitRequested);
    }

    [Fact]
    public void CheckPayKeepsTheCancelCallbackOfTheEarlierPay()
    {
        int cancels = 0;
        controller.Pay(2, "", 0, null, null, () => cancels++);
        // CheckPay has no cancel parameter, so it must replace only the success and failure
        // callbacks and leave the stored cancel as it was.
        controller.CheckPay(2, null, null);
        client.RaisePayCanceled();
        Assert.Equal(1, cancels);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ExitConfirmQuitsATenthOfASecondLaterUnlessAConfirmCallbackWasGiven(bool withCallback)
    {
        int confirmed = 0;
        // With a null confirm callback the controller quits by itself; with one, quitting is left
        // to the callback, so quitRequested stays false.
        controller.Exit(withCallback ? () => confirmed++ : null, null);
        client.RaiseExitConfirm();
        host.StepSeconds(0.05f);
        Assert.False(Application.quitRequested);
        host.StepSeconds(0.1f);

        Assert.Equal(!withCallback, Application.quitRequested);
        Assert.Equal(withCallback ? 1 : 0, confirmed);
    }

    [Fact]
    public void EmptyAppInfoMakesEveryFlagFalse()
    {
        // Two keys are present but empty and the others are missing, so both forms of "no value"
        // are covered.
        client.appInfo = new() { ["cadpa"] = "", ["demoAd"] = "" };
        Assert.Equal("", controller.Lang);
        Assert.False(controller.IsCADPA || controller.IsDemo || controller.IsDemoAd || controller.IsMoreAd || controller.IsRewardVideo
            || controller.IsAdFlag || controller.IsIAP || controller.IsHelp || controller.IsPrivacy || controller.IsProtocol || controller.IsMore);
    }

    /// <summary>
    /// The accepted word depends on the flag: cadpa and help want exactly "true", demoAd and demo
    /// exactly "y". Another case or a trailing space makes the flag false.
    /// </summary>
    [Theory]
    [InlineData("cadpa", "true", true)]
    [InlineData("cadpa", "True", false)]
    [InlineData("cadpa", "y", false)]
    [InlineData("demoAd", "y", true)]
    [InlineData("demoAd", "true", false)]
    [InlineData("demo", "y", true)]
    [InlineData("help", "true", true)]
    [InlineData("privacy", "true ", false)]
    public void FlagsCompareTheWholeValueCaseSensitively(string key, string value, bool expected)
    {
        client.appInfo = new() { [key] = value };
        // Unlisted keys fall through to IsPrivacy, so a row with a new key needs its own arm here
        // or it would test the wrong flag.
        bool flag = key switch
        {
            "cadpa" => controller.IsCADPA,
            "demoAd" => controller.IsDemoAd,
            "demo" => controller.IsDemo,
            "help" => controller.IsHelp,
            _ => controller.IsPrivacy,
        };
        Assert.Equal(expected, flag);
    }

    /// <summary>
    /// Channels match by whole name: "cy" and "cy1" are both Transsion, yet "cyGP" is not. Of those
    /// two only "cy1" gets the in-game banner.
    /// </summary>
    [Theory]
    [InlineData("cy", true, false, false, false)]
    [InlineData("cy1", true, false, false, true)]
    [InlineData("oppo", false, true, false, true)]
    [InlineData("vivo", false, false, true, true)]
    [InlineData("google", false, false, false, false)]
    [InlineData("cyGP", false, false, false, false)]
    [InlineData("desktop", false, false, false, true)]
    public void ChannelTests(string channel, bool transsion, bool oppo, bool vivo, bool inGameBanner)
    {
        client.channel = channel;
        Assert.Equal((transsion, oppo, vivo, inGameBanner), (controller.IsTranssion, controller.IsOppo, controller.IsVivo, controller.IsInGameBannerAd()));
    }

    [Fact]
    public void PayPointsAreFoundByTheCodeOfTheirIdAndAnUnknownOneIsADefaultProduct()
    {
        client.payPoints = [PlatformFixture.Point(2, "product_2", 600, "¥6.00"), PlatformFixture.Point(3, "product_3", 1200, "¥12.00")];
        Assert.Equal(3, controller.GetPayPointById(3).id);
        // An unknown id gives a product whose id is 0 instead of null, so callers recognise a miss
        // by the 0.
        Assert.Equal(0, controller.GetPayPointById(9).id);
        Assert.Equal(2, controller.GetPayPoint("product_2").id);
        Assert.Equal(0, controller.GetPayPoint("product_9").id);
        // The integer overload differs from the string one: it returns a JSON node, in which the
        // product's text id is under "code".
        Assert.Equal("product_3", controller.GetPayPoint(3)!["code"]!.GetValue<string>());
    }

    /// <summary>
    /// Prices are in hundredths and the division drops the rest: 199 gives 1 and 99 gives 0. An id
    /// without a pay point gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(199, "1元")]
    [InlineData(600, "6元")]
    [InlineData(0, "0元")]
    [InlineData(99, "0元")]
    public void FormatPriceGivesWholeUnitsTruncated(int price, string expected)
    {
        client.payPoints = [PlatformFixture.Point(2, "product_2", price, "")];
        Assert.Equal(expected, controller.FormatPrice(2));
        Assert.Equal("", controller.FormatPrice(5));
    }

    [Fact]
    public void LogEventWithEntriesSendsOneJsonObjectOfTexts()
    {
        controller.LogEvent("level_win", new Dictionary<string, string> { ["level"] = "3", ["stars"] = "2" });
        Assert.Contains("LogEvent level_win {\"level\":\"3\",\"stars\":\"2\"}", client.calls);
    }

    [Fact]
    public void LastTimeIsStoredAsAFileTimeAndGivesTheTimeAway()
    {
        Assert.Equal(TimeSpan.Zero, controller.GetOfflineTimeSpan());
        controller.SetLastTime();
        Assert.Equal(host.clock.UtcNow.ToFileTimeUtc().ToString(System.Globalization.CultureInfo.InvariantCulture),
            PlayerPrefs.GetString(SdkProxyController.lastTimeKey));
        // Only the clock moves here, without any frame, so the span must come from the stored time
        // and not from counted frames.
        host.clock.Advance(TimeSpan.FromHours(3));
        Assert.Equal(TimeSpan.FromHours(3), controller.GetOfflineTimeSpan());
        controller.RemoveLastTime();
        Assert.Equal(TimeSpan.Zero, controller.GetOfflineTimeSpan());
    }

    /// <summary>
    /// One text is no number, one is negative and so no valid file time, and one exceeds the range
    /// of a long. Each must give a zero span without throwing.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("-5")]
    [InlineData("99999999999999999999999")]
    public void AnUnreadableLastTimeCountsAsNow(string stored)
    {
        PlayerPrefs.SetString(SdkProxyController.lastTimeKey, stored);
        Assert.Equal(TimeSpan.Zero, controller.GetOfflineTimeSpan());
    }

    [Fact]
    public void PausingAndQuittingRecordTheLastTimeOnDisk()
    {
        // Losing focus is what triggers the recording, and the step lets the loop notice it.
        host.backend.focused = false;
        host.Step();
        // The loaded preferences are dropped before the check, so the key has to come from what
        // was saved.
        PlayerPrefs.Unload();
        Assert.True(PlayerPrefs.HasKey(SdkProxyController.lastTimeKey));
    }

    [Fact]
    public void ALaterControllerRemovesItselfAndTheFirstStaysAcrossSceneLoads()
    {
        var second = new Bakeline.Engine.Core.GameObject("second").AddComponent<SdkProxyController>();
        host.Step();
        Assert.Same(controller, SdkProxyController.Instance);
        // The C# reference is still non-null after destruction, so Alive is what tells whether the
        // engine object is gone.
        Assert.False(Bakeline.Engine.Core.EngineObject.Alive(second));
        Assert.True(controller.IsStart && controller.IsInitialized);
    }
}
