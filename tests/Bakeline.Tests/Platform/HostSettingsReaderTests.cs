/*
 * Checks how HostSettingsReader turns config/host.json into settings and how it reports a bad
 * file. The shipped file is read once as it stands; the other cases take its text, swap one
 * fragment through With and hand the result to Parse under the name host.json, then look at the
 * settings or at the message of the ConfigurationException. The fragments must match the shipped
 * text to the letter, spaces and line breaks included, so an edit to host.json can require an edit
 * here. Nothing is written to disk.
 */
using Bakeline.Game.Model;
using MyApp.Desktop;

namespace Bakeline.Tests.Platform;

/// <summary>config/host.json: the shipped file, and a clear message naming the key for each kind of fault.</summary>
public sealed class HostSettingsReaderTests
{
    [Fact]
    public void TheShippedFileHasTheFiveProductsAndTheFlagsTheScreensRead()
    {
        var s = HostSettingsReader.Read();
        // The order counts as well as the ids: payPoints[1] below is product 2 only because the
        // list runs from 1 to 5.
        Assert.Equal([1, 2, 3, 4, 5], s.payPoints.Select(p => p.id));
        Assert.Equal("¥6.00", s.payPoints[1].localizedPriceString);
        // The file holds this price as the whole number 600, which comes out as 6 here and as
        // ¥6.00 in the string above.
        Assert.Equal(6f, s.payPoints[1].localizedPrice);
        // Every product has its English words for an English game's test-purchase dialog.
        Assert.All(s.payPoints, p => Assert.NotEqual("", s.englishProducts[p.id].name));
        // The key is passed as the assertion's message too, so a failure says which entry is
        // missing.
        foreach (var key in new[] { "lang", "cadpa", "demo", "demoAd", "help", "privacy", "protocol" }) Assert.True(s.appInfo.ContainsKey(key), key);
        Assert.True(s.adsEnabled);
        // No ad network on the desktop: only the reward video the player chooses is on.
        Assert.Equal((false, false, false, true), (s.bannerPlaceholder, s.interstitialPlaceholder, s.fullScreenPlaceholder, s.rewardVideoPlaceholder));
        Assert.StartsWith("{", s.config);
    }

    /// <summary>
    /// Replace is case-sensitive and changes every occurrence. A fragment that is not found leaves
    /// the shipped text as it was, which parses, so a fault case with a stale fragment fails for
    /// want of an exception.
    /// </summary>
    static string With(string replace, string by) => File.ReadAllText(HostSettingsReader.FilePath).Replace(replace, by);

    /// <summary>
    /// A row holds the fragment, its replacement, the key the message must quote and part of the
    /// problem's wording. List positions count from 0, and a duplicate is reported at the later
    /// entry: product 3 renumbered to 2 is named as payPoints[2].id. A misspelt key is reported
    /// under its wrong spelling, not as the missing right one. Going online with an empty address
    /// is blamed on webServiceUrl, not on online.
    /// </summary>
    [Theory]
    [InlineData("\"channel\": \"desktop\"", "\"channel\": 5", "\"channel\"", "must be a text")]
    [InlineData("\"channel\": \"desktop\",", "", "\"channel\"", "key is missing")]
    [InlineData("\"demoAd\": \"n\"", "\"demoAd\": false", "\"appInfo.demoAd\"", "must be a text")]
    [InlineData("\"enabled\": true", "\"enabled\": \"yes\"", "\"ads.enabled\"", "true or false")]
    [InlineData("\"enabled\": true", "\"enabled\": [true]", "\"ads.enabled\"", "true or false, found an array")]
    [InlineData("\"enabled\": true", "\"enable\": true", "\"ads.enable\"", "not a key the host knows")]
    [InlineData("\"banner\": false", "\"banner\": \"off\"", "\"ads.banner\"", "true or false")]
    [InlineData("\"rewardVideo\": true", "\"rewardVideo\": 1", "\"ads.rewardVideo\"", "true or false")]
    [InlineData("\"fullScreen\": false", "\"fullscreen\": false", "\"ads.fullscreen\"", "not a key the host knows")]
    [InlineData("\"price\": 600", "\"price\": -600", "\"payPoints[1].price\"", "must be from 0")]
    [InlineData("\"price\": 600", "\"price\": 6.5", "\"payPoints[1].price\"", "whole number")]
    [InlineData("{ \"id\": 3,", "{ \"id\": 2,", "\"payPoints[2].id\"", "used by an earlier product")]
    [InlineData("\"code\": \"product_3\"", "\"code\": \"product_2\"", "\"payPoints[2].code\"", "used by an earlier product")]
    [InlineData("\"englishDesc\": \"300 coins\"", "\"englishDesc\": 300", "\"payPoints[1].englishDesc\"", "must be a text")]
    [InlineData("\"payPoints\": [", "\"payPoints\": [ 7, ", "\"payPoints[0]\"", "JSON object")]
    [InlineData("\"versionCode\": 1,", "\"versionCode\": 1,,", null, "not valid JSON")]
    [InlineData("\"online\": false", "\"online\": \"no\"", "\"online\"", "true or false")]
    [InlineData("\"online\": false", "\"online\": true", "\"webServiceUrl\"", "http or https address")]
    [InlineData("\"online\": false,\n  \"webServiceUrl\": \"\"", "\"online\": true,\n  \"webServiceUrl\": \"file:///etc/passwd\"", "\"webServiceUrl\"", "http or https address")]
    [InlineData("\"webServiceUrl\": \"\"", "\"webServiceUrl\": 80", "\"webServiceUrl\"", "must be a text")]
    public void AFaultNamesTheFileAndTheKey(string replace, string by, string? key, string problem)
    {
        var e = Assert.Throws<ConfigurationException>(() => HostSettingsReader.Parse("host.json", With(replace, by)));
        Assert.StartsWith("host.json: ", e.Message);
        // Text that is not valid JSON has no key to name, so that row passes null and only the
        // problem is checked.
        if (key is not null) Assert.Contains(key, e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Theory]
    [InlineData("\"online\": false,\n  \"webServiceUrl\": \"\",\n", "", false, "")]
    [InlineData("\"online\": false,\n  \"webServiceUrl\": \"\"", "\"online\": true,\n  \"webServiceUrl\": \"https://time.example.com/now\"", true, "https://time.example.com/now")]
    public void TheServerTimeIsOffUnlessTheFileSwitchesItOn(string replace, string by, bool online, string url)
    {
        var s = HostSettingsReader.Parse("host.json", With(replace, by));
        Assert.Equal(online, s.online);
        Assert.Equal(url, s.webServiceUrl);
    }

    // A host.json written before the placeholders had switches of their own reads with the desktop's defaults.
    [Fact]
    public void PlaceholdersLeftOutOfTheFileAreOffExceptTheRewardVideo()
    {
        // Taking out the four switches leaves rewardAmount last in its object. JSON allows no
        // comma there, so the second Replace removes it; otherwise the case would test a syntax
        // fault instead of the defaults.
        string text = With("\"banner\": false,\n    \"interstitial\": false,\n    \"fullScreen\": false,\n    \"rewardVideo\": true\n", "")
            .Replace("\"rewardAmount\": 1,", "\"rewardAmount\": 1");
        var s = HostSettingsReader.Parse("host.json", text);
        Assert.Equal((false, false, false, true), (s.bannerPlaceholder, s.interstitialPlaceholder, s.fullScreenPlaceholder, s.rewardVideoPlaceholder));
        // Switching on one placeholder that is off by default shows that the value comes from the
        // file when the key is there.
        s = HostSettingsReader.Parse("host.json", With("\"interstitial\": false", "\"interstitial\": true"));
        Assert.True(s.interstitialPlaceholder);
    }

    [Fact]
    public void ATopLevelThatIsNotAnObjectIsAFault()
    {
        // An empty array is valid JSON, so it gets past the parser and reaches the check on the
        // kind of the top level.
        var e = Assert.Throws<ConfigurationException>(() => HostSettingsReader.Parse("host.json", "[]"));
        Assert.Contains("top level", e.Message);
    }
}
