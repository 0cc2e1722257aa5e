using Bakeline.Engine.Core;

namespace Bakeline.Game.Model;

/// <summary>
/// The game's one configuration object: tuning values (read from config/configure.json when it is created),
/// the keys of the save file and the preferences, the resource paths of the play scene, and the state that
/// crosses scene changes (selected pre-level boosters, the automatic level popup, the lives).
/// First one wins: the first object becomes <see cref="instance"/> and survives every scene change.
/// </summary>
public sealed partial class Configure : Behaviour
{
    /// <summary>The shared configuration object.</summary>
    public static Configure? instance => Singleton<Configure>.instance;

    /// <summary>Number of cookie colours.</summary>
    public const int maxCookies = 6;

    /// <summary>Moves added by the pre-level booster BEGIN_FIVE_MOVES.</summary>
    public const int plusMoves = 5;

    /// <summary>Number of levels.</summary>
    public const int maxLevel = 100;

    /// <summary>Name of the save file in the data folder.</summary>
    public const string game_data = "cookie.dat";
    public const string opened_level = "opened_level";
    public const string level_statistics = "level_statistics";
    public const string level_star = "level_star";
    public const string level_score = "level_score";
    public const string level_number = "level_number";
    public const string player_coin = "player_coin";
    public const string single_breaker = "single_breaker";
    public const string row_breaker = "row_breaker";
    public const string column_breaker = "column_breaker";
    public const string rainbow_breaker = "rainbow_breaker";
    public const string oven_breaker = "oven_breaker";
    public const string begin_five_moves = "begin_five_moves";
    public const string begin_rainbow = "begin_rainbow";
    public const string begin_bomb_breaker = "begin_bomb_breaker";

    /// <summary>Preference key of the moment the game was last left.</summary>
    public const string exit_date_time = "string_exit_date_time";
    /// <summary>Preference key of the current lives.</summary>
    public const string stringLife = "string_life";
    /// <summary>Preference key of the running life-recovery timer.</summary>
    public const string stringTimer = "string_timer";

    /// <summary>The tuning file, as a text resource path (assets/config/configure.json).</summary>
    public const string configurationResource = "config/configure";

    // Durations in seconds.
    public float swapTime;
    public float destroyTime;
    /// <summary>Falling time per cell of height at board scale 1.</summary>
    public float dropTime;
    public float changingTime;
    public float hintDelay;

    public int scoreItem;
    public int finishedScoreItem;
    public int bonus1Star;
    public int bonus2Star;
    public int bonus3Star;

    public int package1Amount;
    public int package2Amount;

    public int beginFiveMovesLevel;
    public int beginRainbowLevel;
    public int beginBombBreakerLevel;
    public int beginFiveMovesCost1;
    public int beginFiveMovesCost2;
    public int beginRainbowCost1;
    public int beginRainbowCost2;
    public int beginBombBreakerCost1;
    public int beginBombBreakerCost2;

    public int singleBreakerCost1;
    public int singleBreakerCost2;
    public int rowBreakerCost1;
    public int rowBreakerCost2;
    public int columnBreakerCost1;
    public int columnBreakerCost2;
    public int rainbowBreakerCost1;
    public int rainbowBreakerCost2;
    public int ovenBreakerCost1;
    public int ovenBreakerCost2;

    public int keepPlayingCost;
    public int skipLevelCost;

    public bool showHint;
    public bool checkSwap;
    /// <summary>Cascade count from which an encouraging popup is shown at the end of a move.</summary>
    public int encouragingPopup;
    /// <summary>Whether the win popup shows its leaderboard area.</summary>
    public bool FBLeaderboard;

    public int product1Coin;
    public int product2Coin;
    public int product3Coin;
    public int product4Coin;
    public int product5Coin;
    public float product1Price;
    public float product2Price;
    public float product3Price;
    public float product4Price;
    public float product5Price;
    public int watchVideoCoin;
    public int FBLoginCoin;

    public int maxLife;
    public int lifeRecoveryHour;
    public int lifeRecoveryMinute;
    public int lifeRecoverySecond;
    public int recoveryCostPerLife;

    /// <summary>The daily reward's prize values, one card each; distinct and above 0.</summary>
    public int[] rewardsCoin = [];
    /// <summary>Seconds of the reward clock from a claimed daily reward to the next one.</summary>
    public float rewardWaitSeconds;

    /// <summary>Level whose popup the map opens by itself when it is shown; 0 means none.</summary>
    public int autoPopup;
    public bool beginFiveMoves;
    public bool beginRainbow;
    public bool beginBombBreaker;
    /// <summary>While true and the tutorial help is shown, the board ignores touches.</summary>
    public bool touchIsSwallowed;

    /// <summary>Lives now.</summary>
    public int life;
    /// <summary>Seconds left until the next life; 0 when no countdown runs.</summary>
    public float timer;
    /// <summary>Reference moment of the life countdown, as <see cref="DateTimeText"/>.</summary>
    public string exitDateTime = zeroDateText;

    protected override void Awake()
    {
        if (!Singleton<Configure>.Claim(this, SingletonScope.Game)) return;
        try
        {
            ApplyTuning(ReadConfigurationFile());
        }
        catch (ConfigurationException)
        {
            // No guessed values: without its tuning the configuration is not there at all.
            Singleton<Configure>.Forget(this);
            throw;
        }
        LoadLivesState();
        // A new configuration is a new start of the game: no countdown runs yet.
        Meta.Life.runTimer = false;
        Meta.Life.lastTick = null;
    }

    protected override void OnDestroy()
    {
        Singleton<Configure>.Forget(this);
    }

    protected override void OnApplicationPause(bool paused)
    {
        // A discarded duplicate holds no lives state; it must not write over the real one before it is removed.
        if (!ReferenceEquals(instance, this)) return;
        if (paused)
        {
            SaveLivesState();
        }
        else if (GameObject.Find(Meta.Life.objectName) is not null)
        {
            // The next frame of the bar credits the time spent in the background.
            LoadLivesState();
            Meta.Life.runTimer = false;
        }
    }

    protected override void OnApplicationQuit()
    {
        if (ReferenceEquals(instance, this)) SaveLivesState();
    }

    /// <summary>Seconds one life takes to recover.</summary>
    public float OneLifeRecoverySeconds => lifeRecoveryHour * 3600f + lifeRecoveryMinute * 60f + lifeRecoverySecond;
}
