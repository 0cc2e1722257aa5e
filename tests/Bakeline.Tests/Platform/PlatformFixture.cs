using Bakeline.Engine.Hosting;
using Bakeline.Game.Meta;
using Bakeline.Game.Scenes;
using Bakeline.Tests.Screens;
using MyApp.Common;
using MyApp.Desktop;

namespace Bakeline.Tests.Platform;

/// <summary>A screen with the game's controllers and the desktop host, its settings chosen by the test.</summary>
internal static class PlatformFixture
{
    /// <summary>The shipped host settings with some changes.</summary>
    public static HostSettings Settings(Action<HostSettings>? change = null)
    {
        var s = HostSettingsReader.Read();
        change?.Invoke(s);
        return s;
    }

    /// <summary>Turns every placeholder advertisement on, as a host.json written for trying them out does.</summary>
    public static void Placeholders(HostSettings s) =>
        s.bannerPlaceholder = s.interstitialPlaceholder = s.fullScreenPlaceholder = s.rewardVideoPlaceholder = true;

    /// <summary>The shipped settings with every placeholder on, and some changes.</summary>
    public static HostSettings WithPlaceholders(Action<HostSettings>? change = null) => Settings(s =>
    {
        Placeholders(s);
        change?.Invoke(s);
    });

    /// <summary>Builds the screen and the controllers, then runs two frames so that they start.</summary>
    public static void Start(HeadlessHost host, HostSettings? settings = null)
    {
        DesktopHost.Use(settings ?? Settings());
        StartWithProxy(host);
    }

    /// <summary>The same, keeping the facade the test has put in place.</summary>
    public static void StartWithProxy(HeadlessHost host)
    {
        ResourceRegistry.RegisterAll();
        ScreenFixture.BuildScreen();
        PlayScene.CreateControllers();
        host.Step(2);
    }

    public static PayPoint Point(int id, string code, int price, string priceString) =>
        new() { id = id, code = code, name = "p" + id, price = price, localizedPrice = price / 100f, localizedPriceString = priceString };
}
