using System.Text.Json;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Storage;

namespace Bakeline.Game.Model;

public sealed partial class Configure
{
    /// <summary>
    /// Reads and checks config/configure.json without creating the configuration object, so that start-up can stop
    /// with the message before any scene is built. Throws <see cref="ConfigurationException"/> on any fault.
    /// </summary>
    public static void CheckConfiguration() => new Configure().ApplyTuning(ReadConfigurationFile());

    /// <summary>
    /// The tuning of config/configure.json in a configuration of its own, outside any scene and claiming no instance:
    /// the rules a board model plays by (item scores, swaps moving back, reshuffles). Throws
    /// <see cref="ConfigurationException"/> on any fault.
    /// </summary>
    public static Configure ReadTuning()
    {
        var tuning = new Configure();
        tuning.ApplyTuning(ReadConfigurationFile());
        return tuning;
    }

    /// <summary>
    /// The same check on a thread of its own, so that start-up goes on meanwhile: the file is looked up on the calling
    /// thread (with its resource folders), read and checked on the other. The task fails with the check's
    /// <see cref="ConfigurationException"/>.
    /// </summary>
    public static Task CheckConfigurationInBackground()
    {
        string? file = Resources.TextFile(configurationResource);
        string expected = file ?? DefaultConfigurationPath;
        return Task.Run(() => new Configure().ApplyTuning(ReadConfigurationFile(file, expected)));
    }

    /// <summary>The tuning file's path (where it is expected when it is missing).</summary>
    public static string ConfigurationFilePath => Resources.TextFile(configurationResource) ?? DefaultConfigurationPath;

    static string DefaultConfigurationPath => Path.Combine(Resources.assetsRoot, "config", "configure.json");

    static TuningReader ReadConfigurationFile()
    {
        string? file = Resources.TextFile(configurationResource);
        return ReadConfigurationFile(file, file ?? DefaultConfigurationPath);
    }

    // The file found (null when there is none) and where it was expected.
    static TuningReader ReadConfigurationFile(string? file, string expected)
    {
        if (file is null) throw new ConfigurationException(expected, null, "file is missing; the game cannot start without its tuning values");
        string text;
        try
        {
            text = Bakeline.Engine.Storage.RegularFile.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ConfigurationException(file, null, "cannot be read: " + e.Message, e);
        }
        return ParseConfiguration(file, text);
    }

    internal static TuningReader ParseConfiguration(string file, string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (JsonText.FindBrokenText(doc.RootElement) is { } where) throw new ConfigurationException(file, where, JsonText.notText);
            // The reader keeps the root element; clone it so it outlives the document.
            return new TuningReader(file, doc.RootElement.Clone());
        }
        catch (JsonException e)
        {
            throw new ConfigurationException(file, null, "is not valid JSON: " + JsonText.Problem(e), e);
        }
    }

    internal void ApplyTuning(TuningReader r)
    {
        const string timing = "timing";
        swapTime = r.Seconds(timing, nameof(swapTime), 5f);
        destroyTime = r.Seconds(timing, nameof(destroyTime), 5f);
        dropTime = r.Seconds(timing, nameof(dropTime), 5f);
        changingTime = r.Seconds(timing, nameof(changingTime), 5f);
        hintDelay = r.Seconds(timing, nameof(hintDelay), 600f);

        const string rules = "rules";
        showHint = r.Bool(rules, nameof(showHint));
        checkSwap = r.Bool(rules, nameof(checkSwap));
        encouragingPopup = r.Int(rules, nameof(encouragingPopup), 1, 1000);
        FBLeaderboard = r.Bool(rules, nameof(FBLeaderboard));

        const string score = "score";
        scoreItem = r.Int(score, nameof(scoreItem), 0, 100_000);
        finishedScoreItem = r.Int(score, nameof(finishedScoreItem), 0, 100_000);
        bonus1Star = r.Int(score, nameof(bonus1Star));
        bonus2Star = r.Int(score, nameof(bonus2Star));
        bonus3Star = r.Int(score, nameof(bonus3Star));

        const string begin = "preLevelBoosters";
        beginFiveMovesLevel = r.Int(begin, nameof(beginFiveMovesLevel), 1, maxLevel);
        beginRainbowLevel = r.Int(begin, nameof(beginRainbowLevel), 1, maxLevel);
        beginBombBreakerLevel = r.Int(begin, nameof(beginBombBreakerLevel), 1, maxLevel);
        beginFiveMovesCost1 = r.Int(begin, nameof(beginFiveMovesCost1));
        beginFiveMovesCost2 = r.Int(begin, nameof(beginFiveMovesCost2));
        beginRainbowCost1 = r.Int(begin, nameof(beginRainbowCost1));
        beginRainbowCost2 = r.Int(begin, nameof(beginRainbowCost2));
        beginBombBreakerCost1 = r.Int(begin, nameof(beginBombBreakerCost1));
        beginBombBreakerCost2 = r.Int(begin, nameof(beginBombBreakerCost2));

        const string boosters = "boosterShop";
        package1Amount = r.Int(boosters, nameof(package1Amount), 1, 1000);
        package2Amount = r.Int(boosters, nameof(package2Amount), 1, 1000);
        singleBreakerCost1 = r.Int(boosters, nameof(singleBreakerCost1));
        singleBreakerCost2 = r.Int(boosters, nameof(singleBreakerCost2));
        rowBreakerCost1 = r.Int(boosters, nameof(rowBreakerCost1));
        rowBreakerCost2 = r.Int(boosters, nameof(rowBreakerCost2));
        columnBreakerCost1 = r.Int(boosters, nameof(columnBreakerCost1));
        columnBreakerCost2 = r.Int(boosters, nameof(columnBreakerCost2));
        rainbowBreakerCost1 = r.Int(boosters, nameof(rainbowBreakerCost1));
        rainbowBreakerCost2 = r.Int(boosters, nameof(rainbowBreakerCost2));
        ovenBreakerCost1 = r.Int(boosters, nameof(ovenBreakerCost1));
        ovenBreakerCost2 = r.Int(boosters, nameof(ovenBreakerCost2));

        const string levelEnd = "levelEnd";
        keepPlayingCost = r.Int(levelEnd, nameof(keepPlayingCost));
        skipLevelCost = r.Int(levelEnd, nameof(skipLevelCost));

        const string shop = "shop";
        product1Coin = r.Int(shop, nameof(product1Coin));
        product2Coin = r.Int(shop, nameof(product2Coin));
        product3Coin = r.Int(shop, nameof(product3Coin));
        product4Coin = r.Int(shop, nameof(product4Coin));
        product5Coin = r.Int(shop, nameof(product5Coin));
        product1Price = r.Amount(shop, nameof(product1Price));
        product2Price = r.Amount(shop, nameof(product2Price));
        product3Price = r.Amount(shop, nameof(product3Price));
        product4Price = r.Amount(shop, nameof(product4Price));
        product5Price = r.Amount(shop, nameof(product5Price));
        watchVideoCoin = r.Int(shop, nameof(watchVideoCoin));
        FBLoginCoin = r.Int(shop, nameof(FBLoginCoin));

        const string lives = "lives";
        maxLife = r.Int(lives, nameof(maxLife), 1, 99);
        lifeRecoveryHour = r.Int(lives, nameof(lifeRecoveryHour), 0, 48);
        lifeRecoveryMinute = r.Int(lives, nameof(lifeRecoveryMinute), 0, 59);
        lifeRecoverySecond = r.Int(lives, nameof(lifeRecoverySecond), 0, 59);
        recoveryCostPerLife = r.Int(lives, nameof(recoveryCostPerLife));
        // A recovery time of zero would credit every missing life at once, and divide by zero in the countdown.
        if (OneLifeRecoverySeconds < 1f)
            throw r.Fault($"{lives}.{nameof(lifeRecoverySecond)}", "one life must take at least one second to recover (hour, minute and second are all 0)");

        const string daily = "dailyRewards";
        // The cards are dealt by drawing values until each is placed once, so equal values (or a 0, which marks an
        // empty place) would never let the deal finish.
        rewardsCoin = r.DistinctPositiveInts(daily, nameof(rewardsCoin), 1, 12);
        rewardWaitSeconds = r.Seconds(daily, nameof(rewardWaitSeconds), 7 * 24 * 3600f);

        r.RejectUnknownKeys();
    }
}
