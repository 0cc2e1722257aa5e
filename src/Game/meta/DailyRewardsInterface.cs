using System.Collections;
using System.Globalization;
using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Tweens;
using Bakeline.Engine.UI;
using Bakeline.Game.Screens;
using Random = Bakeline.Engine.Randomness.Random;
using Bakeline.Game.Model;

namespace Bakeline.Game.Meta;

/// <summary>
/// The daily reward popup: deals the prize values to the cards in a random order while a reward waits, lays the
/// cards out in <see cref="dailyRewardsGroup"/>, and shakes them when a card is tapped with nothing to claim.
/// </summary>
public sealed class DailyRewardsInterface : Behaviour
{
    /// <summary>Name of the object a popup made on demand sits on.</summary>
    public const string objectName = "DailyRewardsInterface";

    /// <summary>The card design; set with the popup.</summary>
    public Prefab? cardTemplate;
    public GameObject? panelReward;
    public Text? txtReward;
    /// <summary>The grid the cards are placed in.</summary>
    public DailyRewardGrid? dailyRewardsGroup;
    /// <summary>The cards, in the order of their names.</summary>
    public readonly List<GameObject> button = new();
    /// <summary>The values of the last deal, card by card.</summary>
    public int[] coinNumber = [];

    /// <summary>The line under the title: what to do now, or how long until the next reward.</summary>
    public Text? statusText;

    long shownSeconds = long.MinValue;

    /// <summary>The popup in the scene, or a new one on an object of its own when there is none.</summary>
    public static DailyRewardsInterface instance => Singleton<DailyRewardsInterface>.Get(static () => new GameObject(objectName).AddComponent<DailyRewardsInterface>());

    /// <summary>The open popup, if any, without making one.</summary>
    public static DailyRewardsInterface? current => Singleton<DailyRewardsInterface>.instance;

    protected override void Awake() => Singleton<DailyRewardsInterface>.Use(this);

    protected override void Start()
    {
        var rewards = DailyRewards.instance;
        rewards.CheckRewards();
        rewards.onClaimPrize += OnClaimPrize;
        rewards.onPrizeAlreadyClaimed += OnPrizeAlreadyClaimed;
        BrushUI();
    }

    protected override void OnDestroy()
    {
        if (DailyRewards.current is { } rewards)
        {
            rewards.onClaimPrize -= OnClaimPrize;
            rewards.onPrizeAlreadyClaimed -= OnPrizeAlreadyClaimed;
        }
        Singleton<DailyRewardsInterface>.Forget(this);
    }

    protected override void Update()
    {
        if (statusText is null || DailyRewards.current is not { } rewards) return;
        var remaining = rewards.Remaining;
        long seconds = rewards.availableReward ? -1 : (long)Math.Max(0, remaining.TotalSeconds);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        statusText.text = rewards.availableReward ? Texts.Get("daily.pick") : Texts.Get("daily.next") + DailyRewards.CountdownText(remaining);
    }

    /// <summary>Deals the values again (while a reward waits) and shows every card for the claim state, making the cards the first time.</summary>
    public void BrushUI()
    {
        var rewards = DailyRewards.instance;
        int lastReward = PlayerPrefs.GetInt(DailyRewards.LAST_REWARD, -1);
        Shuffle();
        if (button.Count > 0)
        {
            foreach (var card in button)
            {
                if (!Alive(card) || card.GetComponent<DailyRewardUI>() is not { } ui) continue;
                Show(ui, card.name, rewards.availableReward, lastReward);
            }
            return;
        }
        if (cardTemplate is null) return;
        for (int i = 0; i < rewards.rewardsCoin.Count; i++)
        {
            var card = Instantiate(cardTemplate);
            card.name = i.ToString(CultureInfo.InvariantCulture);
            card.SetActive(true);
            if (dailyRewardsGroup is not null)
            {
                card.transform.SetParent(dailyRewardsGroup.transform, false);
                card.transform.localPosition = new Vector3(dailyRewardsGroup.CellPosition(i, rewards.rewardsCoin.Count), 0f);
            }
            card.transform.localScale = Vector3.One;
            if (card.GetComponent<DailyRewardUI>() is { } ui) Show(ui, card.name, rewards.availableReward, lastReward);
            button.Add(card);
        }
    }

    static void Show(DailyRewardUI ui, string name, bool available, int lastReward)
    {
        ui.isAvailable = available;
        ui.isClaimed = name == lastReward.ToString(CultureInfo.InvariantCulture);
        if (ui.coinText is not null)
            ui.coinText.text = PlayerPrefs.GetInt(DailyRewards.coinKeyPrefix + name).ToString(CultureInfo.InvariantCulture);
        ui.DiaPlayMode();
    }

    /// <summary>
    /// While a reward waits: puts every prize value on one card in a random order (the game's random numbers) and
    /// stores each card's value under "coin" and the card's index.
    /// </summary>
    public void Shuffle()
    {
        var rewards = DailyRewards.instance;
        if (!rewards.availableReward) return;
        int n = rewards.rewardsCoin.Count;
        coinNumber = rewards.rewardsCoin.ToArray();
        // Every value is placed once and 0 marks an empty place, so equal values or a 0 would never finish the deal.
        if (!DistinctAndPositive(coinNumber))
        {
            Debug.LogError("daily rewards: the prize values " + string.Join(", ", coinNumber) + " are not all different and above 0; the cards keep their last deal");
            return;
        }
        var result = new int[n];
        int p = 0;
        while (p < n)
        {
            int value = coinNumber[Random.Range(0, n)];
            if (Array.IndexOf(result, value, 0, p) >= 0) continue;
            result[p] = value;
            PlayerPrefs.SetInt(DailyRewards.coinKeyPrefix + p.ToString(CultureInfo.InvariantCulture), value);
            p++;
        }
        PlayerPrefs.Save();
        coinNumber = result;
    }

    static bool DistinctAndPositive(int[] values)
    {
        for (int i = 0; i < values.Length; i++)
        {
            if (values[i] <= 0 || Array.IndexOf(values, values[i], 0, i) >= 0) return false;
        }
        return true;
    }

    public void OnClaimClick() { }

    public void OnClaimPrize(GameObject name) { }

    /// <summary>Shakes every card: nothing can be claimed yet.</summary>
    public void OnPrizeAlreadyClaimed()
    {
        // Reduce motion: the countdown on the map says it well enough.
        if (PlayerSettings.reduceMotion) return;
        foreach (var card in button)
        {
            if (!Alive(card)) break;
            Tween.ShakeRotation(card, -20f, 0.3f);
        }
    }

    /// <summary>The close button: hides the cards and closes the popup.</summary>
    public void OnCloseRewardsClick()
    {
        ButtonClickAudio();
        if (GetComponent<Popup>() is { } popup) popup.Close();
        else panelReward?.SetActive(false);
    }

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();

    /// <summary>Waits a second of game time, then deactivates <paramref name="go"/>.</summary>
    public IEnumerator Close(GameObject go)
    {
        yield return new WaitForSeconds(1f);
        if (Alive(go)) go.SetActive(false);
    }

    /// <summary>Test button: forgets the claim, so a reward is available at once.</summary>
    public void OnResetClick()
    {
        var rewards = DailyRewards.instance;
        rewards.Reset();
        rewards.lastRewardTime = DateTime.MinValue;
        rewards.CheckRewards();
        BrushUI();
    }

    /// <summary>Test button: moves the reward clock a day on.</summary>
    public void OnAdvanceDayClick()
    {
        var rewards = DailyRewards.instance;
        rewards.timer = rewards.timer.AddDays(1);
        rewards.CheckRewards();
        BrushUI();
    }

    /// <summary>Test button: moves the reward clock 20 minutes on.</summary>
    public void OnAdvanceHourClick()
    {
        var rewards = DailyRewards.instance;
        rewards.timer = rewards.timer.AddMinutes(20);
        rewards.CheckRewards();
    }
}
