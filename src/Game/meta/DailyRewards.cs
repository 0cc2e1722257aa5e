using System.Collections;
using System.Globalization;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Timing;
using Bakeline.Engine.UI;
using Bakeline.Game.Model;

namespace Bakeline.Game.Meta;

/// <summary>
/// The daily card prize's controller: the reward clock, the claim state in the preferences, the countdown (or the
/// ready mark) on the map's button, and the coins of a claimed card. The reward clock starts at the wall clock's
/// time, runs on by whole seconds of game time and takes a jump of the wall clock forward past the furthest it has been
/// (the machine woke up, the clock was moved on), so time spent away from the game counts; it never runs backwards,
/// and a clock moved back and forward again gives nothing. The stored time of the next reward is never moved: a
/// reward is there once the reward clock has passed it.
/// </summary>
public sealed class DailyRewards : Behaviour
{
    /// <summary>Name of the object a controller made on demand sits on.</summary>
    public const string objectName = "DailyRewards";

    public const string Next_claim_Time = "Next_claim_Time";
    public const string LAST_REWARD = "LastReward";
    /// <summary>Prefix of the keys holding the value dealt to each card ("coin0", "coin1", ...).</summary>
    public const string coinKeyPrefix = "coin";
    public const string FMT = "O";

    /// <summary>Seconds of waiting when no configuration says otherwise: one hour of the reward clock.</summary>
    public const float defaultWaitSeconds = 3600f;

    // Wall-clock steps up to this much longer than the frame are ordinary timing noise, not a jump.
    const double jumpSeconds = 1.0;

    /// <summary>The prize values, one card each; taken from the configuration when the scene sets none.</summary>
    public List<int> rewardsCoin = new();
    /// <summary>Seconds of the reward clock between a claim and the next reward.</summary>
    public float waitSeconds;

    /// <summary>The reward clock.</summary>
    public DateTime timer;
    /// <summary>When the next reward becomes available; the minimum date-time until a claim has been stored.</summary>
    public DateTime lastRewardTime = DateTime.MinValue;
    /// <summary>A reward can be claimed now.</summary>
    public bool availableReward;
    public bool claimed;
    public int lastReward;

    /// <summary>Raised with the card object when a card is claimed.</summary>
    public event Action<GameObject>? onClaimPrize;
    /// <summary>Raised when a card is tapped while nothing can be claimed.</summary>
    public event Action? onPrizeAlreadyClaimed;

    /// <summary>Game time gathered towards the next second of the reward clock.</summary>
    public float t;
    public bool isInitialized;

    /// <summary>The countdown text on the map's button; set with the scene.</summary>
    public Text? time;
    /// <summary>The ready mark on the map's button; set with the scene.</summary>
    public GameObject? timeOk;

    // The furthest the wall clock has been: only time beyond it is time the game did not see.
    DateTime furthestWallClock;
    bool readyShown;
    long shownSeconds = -1;

    /// <summary>The controller in the scene, or a new one on an object of its own when there is none.</summary>
    public static DailyRewards instance => Singleton<DailyRewards>.Get(static () => new GameObject(objectName).AddComponent<DailyRewards>());

    /// <summary>The controller if one exists, without making one.</summary>
    public static DailyRewards? current => Singleton<DailyRewards>.instance;

    protected override void Awake()
    {
        // The first one awake is the controller; a later one is left in place, not removed.
        if (Singleton<DailyRewards>.instance is null) Singleton<DailyRewards>.Use(this);
        var config = Configure.instance;
        if (rewardsCoin.Count == 0 && config is not null) rewardsCoin.AddRange(config.rewardsCoin);
        if (waitSeconds <= 0f) waitSeconds = config is { rewardWaitSeconds: > 0f } ? config.rewardWaitSeconds : defaultWaitSeconds;
    }

    protected override void Start()
    {
        if (!isInitialized) Initialize();
    }

    protected override void OnDestroy()
    {
        Singleton<DailyRewards>.Forget(this);
    }

    void Initialize()
    {
        timer = WallClock.Now;
        furthestWallClock = timer;
        lastRewardTime = ReadNextClaimTime();
        isInitialized = true;
    }

    /// <summary>
    /// The stored time of the next reward. A text that cannot be read is logged and removed, and the reward is
    /// available. A time further ahead than one wait (the clock was set back after a claim) stays as it is: moving it
    /// would give a reward when the clock is put right again; only the countdown shown stops at one wait.
    /// </summary>
    DateTime ReadNextClaimTime()
    {
        if (!PlayerPrefs.HasKey(Next_claim_Time)) return DateTime.MinValue;
        string text = PlayerPrefs.GetString(Next_claim_Time);
        if (!DateTime.TryParseExact(text, FMT, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var next))
        {
            Debug.LogWarning($"daily rewards: the next claim time \"{text}\" under \"{Next_claim_Time}\" in {PlayerPrefs.fileName} cannot be read; the reward is available now");
            PlayerPrefs.DeleteKey(Next_claim_Time);
            PlayerPrefs.Save();
            return DateTime.MinValue;
        }
        if (next.Kind == DateTimeKind.Utc) next = next.ToLocalTime();
        return next;
    }

    protected override void Update()
    {
        if (!isInitialized) Initialize();
        FollowWallClock();
        t += Time.deltaTime;
        if (t >= 1f)
        {
            timer = timer.AddSeconds(1);
            t = 0f;
        }
        UpdateCountdown();
    }

    /// <summary>
    /// A jump of the wall clock past the furthest it has been, beyond the frame's own time, is time the game did not
    /// see; the clock takes it. A step back and the way forward again to where it was are not counted.
    /// </summary>
    void FollowWallClock()
    {
        var now = WallClock.Now;
        if (now <= furthestWallClock) return;
        double ahead = (now - furthestWallClock).TotalSeconds - Time.unscaledDeltaTime;
        furthestWallClock = now;
        if (ahead > jumpSeconds) timer = timer.AddSeconds(Math.Min(ahead, (DateTime.MaxValue - timer).TotalSeconds));
    }

    /// <summary>Time left until the next reward as the countdown shows it (never more than one wait); zero or less while one waits.</summary>
    public TimeSpan Remaining
    {
        get
        {
            var left = lastRewardTime - timer;
            var wait = TimeSpan.FromSeconds(waitSeconds);
            return left > wait ? wait : left;
        }
    }

    void UpdateCountdown()
    {
        var remaining = Remaining;
        if (remaining > TimeSpan.Zero)
        {
            readyShown = false;
            if (time is not null && !time.gameObject.activeSelf)
            {
                time.gameObject.SetActive(true);
                timeOk?.SetActive(false);
            }
            // The text changes once a second; nothing is built in the frames between.
            long seconds = (long)remaining.TotalSeconds;
            if (time is not null && seconds != shownSeconds)
            {
                shownSeconds = seconds;
                time.text = CountdownText(remaining);
            }
            return;
        }
        if (readyShown) return;
        readyShown = true;
        shownSeconds = -1;
        CheckRewards();
        if (DailyRewardsInterface.current is { } popup)
        {
            PlayerPrefs.SetInt(LAST_REWARD, -1);
            PlayerPrefs.Save();
            popup.BrushUI();
        }
        time?.gameObject.SetActive(false);
        timeOk?.SetActive(true);
    }

    /// <summary>"HH:MM:SS" of a wait; the hours count on past a day rather than wrapping.</summary>
    public static string CountdownText(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero) remaining = TimeSpan.Zero;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)remaining.TotalHours, remaining.Minutes, remaining.Seconds);
    }

    /// <summary>Recomputes <see cref="availableReward"/>: true once the reward clock has passed the stored time, or when none is stored.</summary>
    public void CheckRewards()
    {
        if (!isInitialized) Initialize();
        lastRewardTime = ReadNextClaimTime();
        availableReward = timer > lastRewardTime;
    }

    /// <summary>Claims the prize of the card <paramref name="name"/>; with nothing to claim the cards only shake.</summary>
    public void ClaimPrize(GameObject name)
    {
        if (!availableReward)
        {
            onPrizeAlreadyClaimed?.Invoke();
            return;
        }
        if (!int.TryParse(name.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index))
        {
            Debug.LogError($"daily rewards: '{name.name}' is not a card; nothing was claimed");
            return;
        }
        var card = name.GetComponent<DailyRewardUI>();
        int coins = 0;
        if (card?.coinText is null || !int.TryParse(card.coinText.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out coins) || coins <= 0)
        {
            Debug.LogError($"daily rewards: card {index} holds no prize (\"{card?.coinText?.text}\"); nothing was claimed");
            return;
        }
        // The cards show what the settings file dealt them; only a value of the prize list is ever paid.
        if (rewardsCoin.Count > 0 && !rewardsCoin.Contains(coins))
        {
            Debug.LogError($"daily rewards: card {index} shows {coins}, which is no prize ({string.Join(", ", rewardsCoin)}) in {PlayerPrefs.fileName}; nothing was claimed");
            return;
        }
        onClaimPrize?.Invoke(name);
        // The claim and its coins are one action: a stop never keeps the claim without the coins.
        GameData.Act(() =>
        {
            PlayerPrefs.SetInt(LAST_REWARD, index);
            PlayerPrefs.SetString(Next_claim_Time, timer.AddSeconds(waitSeconds).ToString(FMT, CultureInfo.InvariantCulture));
            PlayerPrefs.Save();
            if (GameData.instance is { } data) data.AddPlayerCoin(coins);
            else Debug.LogError($"daily rewards: no saved progress to pay {coins} coins into");
        });
        StartCoroutine(CoinRoutine());
        CheckRewards();
        DailyRewardsInterface.instance.BrushUI();
    }

    IEnumerator CoinRoutine()
    {
        yield return new WaitForSeconds(0.6f);
        AudioManager.instance?.CoinAddAudio();
        MapScene.RefreshCoins();
    }

    /// <summary>Forgets the stored claim: the next check finds a reward available.</summary>
    public void Reset()
    {
        PlayerPrefs.DeleteKey(Next_claim_Time);
        PlayerPrefs.Save();
    }

    /// <summary>The value the last deal gave card <paramref name="index"/>; 0 before any deal.</summary>
    public static int DealtValue(int index) => PlayerPrefs.GetInt(coinKeyPrefix + index.ToString(CultureInfo.InvariantCulture));
}
