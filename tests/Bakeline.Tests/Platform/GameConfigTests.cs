/*
 * Feeds configuration texts to a GameConfig component and compares its five switches as one tuple,
 * so a change to a wrong switch shows up too. Two tests call OnGetConfig directly; the last lets
 * the started platform deliver its own configuration after the delay.
 */
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using MyApp.Utils;

namespace Bakeline.Tests.Platform;

/// <summary>The remote switches: their start values and what a configuration text changes.</summary>
public sealed class GameConfigTests
{
    static GameConfig Make(HeadlessHost host)
    {
        var config = new GameObject("GameConfig").AddComponent<GameConfig>();
        host.Step();
        return config;
    }

    /// <summary>
    /// The last row is valid JSON with known keys, but "1" is a string and 2.5 is not whole, so
    /// both are ignored and pack stays 70.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("not json")]
    [InlineData("[1]")]
    [InlineData("{\"bonus\":\"1\",\"pack\":2.5}")]
    public void TextsWithNothingUsableLeaveTheStartValues(string? text)
    {
        using var host = new HeadlessHost();
        var config = Make(host);
        config.OnGetConfig(text);
        Assert.Equal((false, 70, false, false, false), (config.BONUS, config.PACK, config.BANNER, config.No_Ads, config.Show_Ad));
    }

    [Fact]
    public void EachPresentMemberSetsItsValueAndAbsentOnesStay()
    {
        using var host = new HeadlessHost();
        var config = Make(host);
        // Switches turn on only for numbers above zero: 3 gives true, while 0 and -1 give false.
        // Pack takes its number as it is.
        config.OnGetConfig("{\"bonus\":1,\"pack\":40,\"banner\":0,\"no_ads\":3,\"show_ad\":-1}");
        Assert.Equal((true, 40, false, true, false), (config.BONUS, config.PACK, config.BANNER, config.No_Ads, config.Show_Ad));
        // A second text is laid over the first, so only banner changes here.
        config.OnGetConfig("{\"banner\":2}");
        Assert.Equal((true, 40, true, true, false), (config.BONUS, config.PACK, config.BANNER, config.No_Ads, config.Show_Ad));
    }

    [Fact]
    public void TheHostsConfigurationIsReadATenthOfASecondAfterTheStart()
    {
        using var host = new HeadlessHost();
        PlatformFixture.Start(host, PlatformFixture.Settings(s => s.config = "{\"pack\":12}"));
        var config = GameConfig.Instance!;
        Assert.Equal(70, config.PACK);
        // The start value must still be there before this wait; 0.12 seconds just passes the 0.1
        // second delay.
        host.StepSeconds(0.12f);
        Assert.Equal(12, config.PACK);
    }
}
