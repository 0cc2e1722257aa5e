using Bakeline.Engine.Hosting;
using System.Collections;
using System.Globalization;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Timing;
using Bakeline.Engine.UI;
using Bakeline.Game.Model;
using Random = Bakeline.Engine.Randomness.Random;

namespace Bakeline.Game.Meta;

/// <summary>
/// The lucky-spin popup: a wheel of twelve prizes with one free turn every 24 hours and paid turns for coins. A turn
/// draws the sector with the game's random numbers, spins the wheel for four seconds onto it and pays its prize
/// into the saved progress. With the wheel at rest and the pointer at the top, sector 1 is under the pointer at
/// angle 0 and the other sectors follow clockwise, 30 degrees apart (the wheel picture is drawn that way).
/// </summary>
public sealed class FortuneWheelManager : Behaviour
{
    public const string LAST_FREE_TURN_TIME_NAME = "LastFreeTurnTimeTicks";
    public const float spinSeconds = 4f;
    /// <summary>Whole turns the wheel makes past the chosen sector.</summary>
    public const float extraDegrees = 1800f;
    public const float deltaShownSeconds = 1f;
    public const float countUpSeconds = 0.5f;
    /// <summary>What the timer says once the free spin is ready, a little apart from its clock (read when the wheel is built).</summary>
    string readyText = "";

    public GameObject? PaidTurnButton;
    public GameObject? FreeTurnButton;
    /// <summary>The wheel.</summary>
    public GameObject? Circle;
    /// <summary>The change just made to the coins or a stock ("-25", "+10").</summary>
    public Text? DeltaCoinsText;
    public Text? CurrentCoinsText;
    public GameObject? NextTurnTimerWrapper;
    public Text? NextFreeTurnTimerText;
    /// <summary>The icon beside the change.</summary>
    public Image? CoinsDeltaImage;
    /// <summary>What the turn won, shown over the wheel once it stops.</summary>
    public SpinPrizeShow? prizeShow;
    /// <summary>Shown in the buttons' place while no turn can be taken (no free turn, too few coins).</summary>
    public GameObject? NoTurnHint;

    public int SpinCost = 25;
    public int boosterRewardCount = 2;

    /// <summary>Index 0 the coin, indexes 1..8 the prizes 4..11.</summary>
    public readonly List<Sprite?> awardImage = new();

    public LUCKY_SPIN_REWARDS Sector1 = LUCKY_SPIN_REWARDS.THIRTY_COINS_REWARD;
    public LUCKY_SPIN_REWARDS Sector2 = LUCKY_SPIN_REWARDS.SINGLE_BREAKER_REWARD;
    public LUCKY_SPIN_REWARDS Sector3 = LUCKY_SPIN_REWARDS.ROW_BREAKER_REWARD;
    public LUCKY_SPIN_REWARDS Sector4 = LUCKY_SPIN_REWARDS.TEN_COINS_REWARD;
    public LUCKY_SPIN_REWARDS Sector5 = LUCKY_SPIN_REWARDS.COL_BREAKER_REWARD;
    public LUCKY_SPIN_REWARDS Sector6 = LUCKY_SPIN_REWARDS.RAINBOW_BREAKER_REWARD;
    public LUCKY_SPIN_REWARDS Sector7 = LUCKY_SPIN_REWARDS.TWENTY_COINS_REWARD;
    public LUCKY_SPIN_REWARDS Sector8 = LUCKY_SPIN_REWARDS.OVEN_BREAKER_REWARD;
    public LUCKY_SPIN_REWARDS Sector9 = LUCKY_SPIN_REWARDS.BEGIN_FIVE_MOVE_REWARD;
    public LUCKY_SPIN_REWARDS Sector10 = LUCKY_SPIN_REWARDS.FIVE_COINS_REWARD;
    public LUCKY_SPIN_REWARDS Sector11 = LUCKY_SPIN_REWARDS.BEGIN_RAINBOW_REWARD;
    public LUCKY_SPIN_REWARDS Sector12 = LUCKY_SPIN_REWARDS.BEGIN_BOMB_BREAKER_REWARD;

    public bool _isStarted;
    public float[] _sectorsAngles = [];
    public float _finalAngle;
    public float _startAngle;
    public float _currentLerpRotationTime;
    public int _turnCost = 25;
    public int _currentCoinsAmount;
    public int _previousCoinsAmount;
    public int _timerMaxHours = 24;
    public int _timerMaxMinutes;
    public int _timerMaxSeconds;
    public int _timerRemainingHours;
    public int _timerRemainingMinutes;
    public int _timerRemainingSeconds;
    public DateTime _nextFreeTurnTime;
    public bool _isPaidTurnEnabled = true;
    public bool _isFreeTurnEnabled = true;
    public bool _isFreeTurnAvailable;

    /// <summary>The prize of the last turn that ended in this run of the game; null before the first.</summary>
    public static LUCKY_SPIN_REWARDS? lastPrize { get => lastPrizeOfThread; private set => lastPrizeOfThread = value; }

    // Each game thread spins its own wheel.
    [ThreadStatic] static LUCKY_SPIN_REWARDS? lastPrizeOfThread;

    static FortuneWheelManager() => EngineState.AlsoReset(static () => lastPrizeOfThread = null);

    long shownSeconds = long.MinValue;

    TimeSpan FreeTurnInterval => new(_timerMaxHours, _timerMaxMinutes, _timerMaxSeconds);

    protected override void Awake()
    {
        readyText = "  " + Texts.Get("wheel.ready");
        _currentCoinsAmount = GameData.instance?.GetPlayerCoin() ?? 0;
        _previousCoinsAmount = _currentCoinsAmount;
        _turnCost = SpinCost;
        if (CurrentCoinsText is not null) CurrentCoinsText.text = _currentCoinsAmount.ToString(CultureInfo.InvariantCulture);
        if (!_isFreeTurnEnabled)
        {
            NextTurnTimerWrapper?.SetActive(false);
            return;
        }
        SetNextFreeTime();
    }

    /// <summary>
    /// The next free turn: the stored time of the last one plus the interval. A stored value that is not a tick
    /// count is logged and the free turn is ready. One that lies ahead of the clock (the clock was set back) stays
    /// as it is, so that putting the clock right again gives no second turn; only the countdown shown stops at the
    /// interval.
    /// </summary>
    public void SetNextFreeTime()
    {
        _timerRemainingHours = _timerMaxHours;
        _timerRemainingMinutes = _timerMaxMinutes;
        _timerRemainingSeconds = _timerMaxSeconds;
        var now = WallClock.Now;
        DateTime last;
        // Nothing stored: the first free turn is there at once (and nothing is written until it is taken).
        if (!PlayerPrefs.HasKey(LAST_FREE_TURN_TIME_NAME))
        {
            _nextFreeTurnTime = now;
            _isFreeTurnAvailable = false;
            shownSeconds = long.MinValue;
            return;
        }
        string text = PlayerPrefs.GetString(LAST_FREE_TURN_TIME_NAME);
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks) && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
        {
            last = new DateTime(ticks, DateTimeKind.Local);
        }
        else
        {
            Debug.LogWarning($"lucky spin: the last free turn \"{text}\" under \"{LAST_FREE_TURN_TIME_NAME}\" in {PlayerPrefs.fileName} is not a time; the free turn is ready");
            last = now - FreeTurnInterval;
        }
        _nextFreeTurnTime = last > DateTime.MaxValue - FreeTurnInterval ? DateTime.MaxValue : last + FreeTurnInterval;
        _isFreeTurnAvailable = false;
        shownSeconds = long.MinValue;
    }

    /// <summary>The turn button: a free turn when one is ready, else a paid turn when the coins allow, else nothing.</summary>
    public void TurnWheelButtonClick()
    {
        // A turn already running must end (and pay) first.
        if (_isStarted) return;
        if (_isFreeTurnAvailable) TurnWheel(true);
        else if (_isPaidTurnEnabled && _currentCoinsAmount >= _turnCost) TurnWheel(false);
    }

    void TurnWheel(bool isFree)
    {
        prizeShow?.Hide();
        _currentLerpRotationTime = 0f;
        _sectorsAngles = new float[12];
        for (int i = 0; i < 12; i++) _sectorsAngles[i] = 30f * (i + 1);
        float chosen = _sectorsAngles[Random.Range(0, _sectorsAngles.Length)];
        _isStarted = true;
        _finalAngle = -(chosen + extraDegrees);
        _previousCoinsAmount = _currentCoinsAmount;
        var prize = SectorAt(_finalAngle % 360f);
        var data = GameData.instance;
        // The turn and its prize are one action, taken now: the spin only shows a prize that is already the player's,
        // so a closed window, a closed popup or a kill mid-spin neither loses the turn nor pays twice.
        GameData.Act(() =>
        {
            if (isFree)
            {
                PlayerPrefs.SetString(LAST_FREE_TURN_TIME_NAME, WallClock.Now.Ticks.ToString(CultureInfo.InvariantCulture));
                PlayerPrefs.Save();
            }
            else if (data is not null && !data.TrySpend(_turnCost))
            {
                return;
            }
            if (data is not null) PayPrize(data, prize);
        });
        if (isFree)
        {
            SetNextFreeTime();
            return;
        }
        _currentCoinsAmount -= _turnCost;
        ShowDelta("-" + _turnCost.ToString(CultureInfo.InvariantCulture), awardImage.Count > 0 ? awardImage[0] : null);
        AudioManager.instance?.CoinPayAudio();
        // The coins shown here follow the payment at once, and a coin prize counts up from there when the wheel stops.
        if (CurrentCoinsText is not null) CurrentCoinsText.text = _currentCoinsAmount.ToString(CultureInfo.InvariantCulture);
        _previousCoinsAmount = _currentCoinsAmount;
    }

    protected override void Update()
    {
        UpdateButtons();
        if (_isFreeTurnEnabled && !_isFreeTurnAvailable) UpdateFreeTurnTimer();
        if (_isStarted) StepSpin();
    }

    void UpdateButtons()
    {
        bool free = _isFreeTurnAvailable;
        bool paid = !free && _isPaidTurnEnabled && !_isStarted && _turnCost <= _currentCoinsAmount;
        SetShown(FreeTurnButton, free);
        SetShown(PaidTurnButton, paid);
        SetShown(NoTurnHint, !free && !paid && !_isStarted);
    }

    static void SetShown(GameObject? go, bool shown)
    {
        if (go is not null && go.activeSelf != shown) go.SetActive(shown);
    }

    void UpdateFreeTurnTimer()
    {
        var now = WallClock.Now;
        var remaining = _nextFreeTurnTime - now;
        // A clock set back shows no wait longer than the interval; the turn itself stays where it was due.
        if (remaining > FreeTurnInterval) remaining = FreeTurnInterval;
        // Less than a second left is ready; whole days count in the hours, so a full day is not mistaken for none.
        if (remaining < TimeSpan.FromSeconds(1))
        {
            if (NextFreeTurnTimerText is not null) NextFreeTurnTimerText.text = readyText;
            _isFreeTurnAvailable = true;
            shownSeconds = long.MinValue;
            return;
        }
        _timerRemainingHours = (int)remaining.TotalHours;
        _timerRemainingMinutes = remaining.Minutes;
        _timerRemainingSeconds = remaining.Seconds;
        long seconds = (long)remaining.TotalSeconds;
        if (seconds == shownSeconds || NextFreeTurnTimerText is null) return;
        shownSeconds = seconds;
        NextFreeTurnTimerText.text = "  " + string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}",
            _timerRemainingHours, _timerRemainingMinutes, _timerRemainingSeconds);
    }

    void StepSpin()
    {
        _currentLerpRotationTime += Time.deltaTime;
        if (Circle is not null && _currentLerpRotationTime <= spinSeconds && Circle.transform.localEulerZ != _finalAngle)
        {
            float p = _currentLerpRotationTime / spinSeconds;
            Circle.transform.localEulerZ = _startAngle + (_finalAngle - _startAngle) * Eased(p);
            return;
        }
        _currentLerpRotationTime = spinSeconds;
        _isStarted = false;
        _startAngle = _finalAngle % 360f;
        // The wheel comes to rest exactly on the sector's angle.
        if (Circle is not null) Circle.transform.localEulerZ = _startAngle;
        var prize = SectorAt(_startAngle);
        lastPrize = prize;
        ShowPrize(prize);
        MapScene.RefreshCoins();
        StartCoroutine(HideCoinsDeltaTextAfterAnimation());
    }

    /// <summary>The spin's easing: slow start, fast middle, gentle stop (p³ (p (6p − 15) + 10)).</summary>
    public static float Eased(float p) => p * p * p * (p * (6f * p - 15f) + 10f);

    /// <summary>The prize under the pointer when the wheel rests at <paramref name="restAngle"/> degrees.</summary>
    public LUCKY_SPIN_REWARDS SectorAt(float restAngle) => Sector(SectorNumberAt(restAngle));

    /// <summary>The sector (1..12) under the pointer at a rest angle: 0° is sector 1, −330° sector 2, … −30° sector 12.</summary>
    public static int SectorNumberAt(float restAngle)
    {
        float reduced = restAngle % 360f;
        if (reduced > 0f) reduced -= 360f;
        int steps = (int)MathF.Round(-reduced / 30f) % 12;
        return (12 - steps) % 12 + 1;
    }

    /// <summary>The prize of sector 1..12.</summary>
    public LUCKY_SPIN_REWARDS Sector(int number) => number switch
    {
        1 => Sector1,
        2 => Sector2,
        3 => Sector3,
        4 => Sector4,
        5 => Sector5,
        6 => Sector6,
        7 => Sector7,
        8 => Sector8,
        9 => Sector9,
        10 => Sector10,
        11 => Sector11,
        12 => Sector12,
        _ => throw new ArgumentOutOfRangeException(nameof(number), number, "sectors are numbered 1 to 12"),
    };

    /// <summary>Pays a prize into the saved progress (one action) and shows it beside the coins.</summary>
    public void RewardCoins(LUCKY_SPIN_REWARDS award)
    {
        if (GameData.instance is { } data) GameData.Act(() => PayPrize(data, award));
        ShowPrize(award);
        MapScene.RefreshCoins();
    }

    /// <summary>Puts a prize's coins or boosters into the saved progress.</summary>
    void PayPrize(GameData data, LUCKY_SPIN_REWARDS award)
    {
        int coins = CoinsOf(award);
        if (coins > 0) data.AddPlayerCoin(coins);
        else if (BoosterOf(award) is { } booster) data.AddStock(booster, boosterRewardCount);
        else Debug.Log("Default award");
    }

    /// <summary>Shows a prize the turn has paid: the change beside the coins, the coins counting up, the sound.</summary>
    void ShowPrize(LUCKY_SPIN_REWARDS award)
    {
        int coins = CoinsOf(award);
        if (coins > 0)
        {
            _currentCoinsAmount = GameData.Add(_currentCoinsAmount, coins);
            // The coin beside the amount: a booster won before would otherwise still be shown there.
            var coin = awardImage.Count > 0 ? awardImage[0] : null;
            ShowDelta("+" + coins.ToString(CultureInfo.InvariantCulture), coin);
            prizeShow?.Show(coin, SpinPrizeShow.Describe(coins, null, 0));
            StartCoroutine(UpdateCoinsAmount());
            AudioManager.instance?.CoinAddAudio();
            return;
        }
        if (BoosterOf(award) is not { } booster) return;
        int image = (int)award - 3;
        var picture = image < awardImage.Count ? awardImage[image] : null;
        ShowDelta("+" + boosterRewardCount.ToString(CultureInfo.InvariantCulture), picture);
        prizeShow?.Show(picture, SpinPrizeShow.Describe(0, booster, boosterRewardCount));
        AudioManager.instance?.CoinAddAudio();
    }

    /// <summary>The booster a prize gives; null for a coin prize.</summary>
    static BOOSTER_TYPE? BoosterOf(LUCKY_SPIN_REWARDS award) => award switch
    {
        LUCKY_SPIN_REWARDS.SINGLE_BREAKER_REWARD => BOOSTER_TYPE.SINGLE_BREAKER,
        LUCKY_SPIN_REWARDS.ROW_BREAKER_REWARD => BOOSTER_TYPE.ROW_BREAKER,
        LUCKY_SPIN_REWARDS.COL_BREAKER_REWARD => BOOSTER_TYPE.COLUMN_BREAKER,
        LUCKY_SPIN_REWARDS.RAINBOW_BREAKER_REWARD => BOOSTER_TYPE.RAINBOW_BREAKER,
        LUCKY_SPIN_REWARDS.OVEN_BREAKER_REWARD => BOOSTER_TYPE.OVEN_BREAKER,
        LUCKY_SPIN_REWARDS.BEGIN_FIVE_MOVE_REWARD => BOOSTER_TYPE.BEGIN_FIVE_MOVES,
        LUCKY_SPIN_REWARDS.BEGIN_RAINBOW_REWARD => BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER,
        LUCKY_SPIN_REWARDS.BEGIN_BOMB_BREAKER_REWARD => BOOSTER_TYPE.BEGIN_BOMB_BREAKER,
        _ => null,
    };

    static int CoinsOf(LUCKY_SPIN_REWARDS award) => award switch
    {
        LUCKY_SPIN_REWARDS.FIVE_COINS_REWARD => 5,
        LUCKY_SPIN_REWARDS.TEN_COINS_REWARD => 10,
        LUCKY_SPIN_REWARDS.TWENTY_COINS_REWARD => 20,
        LUCKY_SPIN_REWARDS.THIRTY_COINS_REWARD => 30,
        _ => 0,
    };

    /// <summary>
    /// A popup closed (or a screen left) while the wheel turns: the turn has already paid its prize, so only the
    /// prize is noted and the coin counters follow.
    /// </summary>
    protected override void OnDestroy()
    {
        if (!_isStarted) return;
        _isStarted = false;
        lastPrize = SectorAt(_finalAngle % 360f);
        MapScene.RefreshCoins();
    }

    void ShowDelta(string text, Sprite? icon)
    {
        if (DeltaCoinsText is not null)
        {
            DeltaCoinsText.text = text;
            DeltaCoinsText.gameObject.SetActive(true);
        }
        if (CoinsDeltaImage is not null)
        {
            CoinsDeltaImage.sprite = icon;
            CoinsDeltaImage.gameObject.SetActive(true);
        }
    }

    IEnumerator HideCoinsDeltaTextAfterAnimation()
    {
        yield return new WaitForSeconds(deltaShownSeconds);
        DeltaCoinsText?.gameObject.SetActive(false);
        CoinsDeltaImage?.gameObject.SetActive(false);
    }

    /// <summary>Counts the shown coins up from the old total to the new one over half a second.</summary>
    IEnumerator UpdateCoinsAmount()
    {
        float elapsed = 0f;
        while (elapsed < countUpSeconds)
        {
            if (CurrentCoinsText is not null)
                CurrentCoinsText.text = ((int)(_previousCoinsAmount + (_currentCoinsAmount - _previousCoinsAmount) * (elapsed / countUpSeconds))).ToString(CultureInfo.InvariantCulture);
            elapsed += Time.deltaTime;
            yield return new WaitForEndOfFrame();
        }
        _previousCoinsAmount = _currentCoinsAmount;
        if (CurrentCoinsText is not null) CurrentCoinsText.text = _currentCoinsAmount.ToString(CultureInfo.InvariantCulture);
    }

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();
}
