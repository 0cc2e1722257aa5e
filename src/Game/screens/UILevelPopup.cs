/*
 * Fills the popup once in Start from the level loader, the saved game data and Configure; after
 * that this class changes only the booster slots. A press on a slot reaches BeginBoosterClick,
 * which flips that booster's begin flag in Configure or, at a count of zero, opens its shop.
 * Update polls the saved counts, so a purchase reaches the slot without a call from the shop.
 * Start has to run first, because it sets the avaialbe flags that both paths check.
 * PlayButtonClick ends the visit by taking a life and changing the scene.
 */
using System.Globalization;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.UI;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Game.Scenes;

namespace Bakeline.Game.Screens;

/// <summary>
/// The popup of a level picked on the map: its number, the best stars so far, the finished cake, what the level
/// asks for, the three boosters that can be taken into it (locked until their level), the coins one star earns,
/// and the play button, which starts the level for one life.
/// </summary>
public sealed class UILevelPopup : Behaviour, Bakeline.Game.Screens.IBackKeyOwner
{
    /// <summary>The design's name; an open popup is "LevelPopup(Clone)".</summary>
    public const string designName = "LevelPopup";
    public static string levelPrefix => Texts.Get("level.prefix");
    /// <summary>After the level number on a locked slot.</summary>
    public static string lockedSuffix => Texts.Format("level.unlockAt", "").TrimEnd();

    public Text? levelText;
    public Image? star1;
    public Image? star2;
    public Image? star3;
    public Image? cake;
    /// <summary>
    /// The digit ties a slot's parts together: 1 is five moves, 2 the rainbow, 3 the bomb breaker.
    /// The methods below pick parts by that digit, so a part wired to the wrong field shows another
    /// booster's state.
    /// </summary>
    public Image? tick1;
    public Image? tick2;
    public Image? tick3;
    public Image? add1;
    public Image? add2;
    public Image? add3;
    public Text? number1;
    public Text? number2;
    public Text? number3;
    public Text? targetText;
    public SceneTransition? transition;
    public PopupOpener? beginBooster1Popup;
    public PopupOpener? beginBooster2Popup;
    public PopupOpener? beginBooster3Popup;
    /// <summary>
    /// Set once in Start from the unlock levels. True means unlocked, not owned: an available slot
    /// can still have a count of zero.
    /// </summary>
    public bool avaialbe1;
    public bool avaialbe2;
    public bool avaialbe3;
    public Image? booster1;
    public Image? booster2;
    public Image? booster3;
    public Image? locked1;
    public Image? locked2;
    public Image? locked3;
    public Text? lockedText1;
    public Text? lockedText2;
    public Text? lockedText3;
    public GameObject? FBLeaderboard;
    public Text? ScorePass;
    public Text? BonusCoin;

    /// <summary>
    /// Set when a level start is under way and not cleared again, so a second press of play can't
    /// take another life or begin another scene change.
    /// </summary>
    bool leaving;

    protected override void Start()
    {
        var config = Configure.instance ?? new Configure();
        var data = GameData.instance;
        int level = LevelLoader.instance?.level ?? 0;
        if (levelText is not null) levelText.text = levelPrefix + level.ToString(CultureInfo.InvariantCulture);
        if (Configure.instance is { } live)
        {
            // Each opening begins with nothing selected, matching the ticks that SetUpSlot hides;
            // a choice left from an earlier popup would otherwise stay active without a tick.
            live.beginFiveMoves = false;
            live.beginRainbow = false;
            live.beginBombBreaker = false;
        }

        // The marks add up: a best of 2 shows star1 and star2 and hides star3. With no saved data
        // the best is 0 and all three are hidden.
        int best = data?.GetLevelStar(level) ?? 0;
        star1?.gameObject.SetActive(best >= 1);
        star2?.gameObject.SetActive(best >= 2);
        star3?.gameObject.SetActive(best >= 3);

        int cakeNumber = LevelLoader.instance?.cake ?? 0;
        if (cake is not null)
        {
            // Cake numbers below 1 fall back to 1, so a missing loader asks for "cake_1_4".
            cake.sprite = Resources.LoadSprite(config.Cake("cake_" + Math.Max(1, cakeNumber).ToString(CultureInfo.InvariantCulture) + "_4"));
            cake.enabled = cake.sprite is not null;
        }
        if (targetText is not null) targetText.text = Texts.TargetText(LevelLoader.instance?.targetText ?? "");

        avaialbe1 = SetUpSlot(level, config.beginFiveMovesLevel, data?.GetBeginFiveMoves() ?? 0, tick1, add1, number1, booster1, locked1, lockedText1);
        avaialbe2 = SetUpSlot(level, config.beginRainbowLevel, data?.GetBeginRainbow() ?? 0, tick2, add2, number2, booster2, locked2, lockedText2);
        avaialbe3 = SetUpSlot(level, config.beginBombBreakerLevel, data?.GetBeginBombBreaker() ?? 0, tick3, add3, number3, booster3, locked3, lockedText3);

        // The leaderboard is only ever switched off here; with the flag on it keeps the state the
        // design gave it.
        if (!config.FBLeaderboard) FBLeaderboard?.SetActive(false);
        if (BonusCoin is not null) BonusCoin.text = config.bonus1Star.ToString(CultureInfo.InvariantCulture);
        MyApp.Utils.AdsController.Instance?.ShowBanner();
    }

    /// <summary>
    /// Pairs with ShowBanner in Start, and runs however the popup goes away, by its close button or
    /// with its scene.
    /// </summary>
    protected override void OnDestroy() => MyApp.Utils.AdsController.Instance?.HideBanner();

    /// <summary>A booster bought in its shop over this popup shows its new count at once.</summary>
    protected override void Update()
    {
        var data = GameData.instance;
        if (data is null) return;
        Refresh(1, avaialbe1, data.GetBeginFiveMoves(), ref shown1, Configure.instance?.beginFiveMoves ?? false, add1, number1);
        Refresh(2, avaialbe2, data.GetBeginRainbow(), ref shown2, Configure.instance?.beginRainbow ?? false, add2, number2);
        Refresh(3, avaialbe3, data.GetBeginBombBreaker(), ref shown3, Configure.instance?.beginBombBreaker ?? false, add3, number3);
    }

    /// <summary>
    /// The count last seen for each slot; -1 means none seen yet, which Refresh uses to recognise
    /// its first call.
    /// </summary>
    int shown1 = -1, shown2 = -1, shown3 = -1;

    /// <summary>
    /// Redraws a slot only when its count differs from the last one seen. Going from 0 to 3, for
    /// example, hides the plus sign and shows "3".
    /// </summary>
    static void Refresh(int slot, bool available, int owned, ref int shown, bool selected, Image? add, Text? number)
    {
        if (!available || owned == shown) return;
        bool first = shown < 0;
        shown = owned;
        // Start has already drawn this count, so the first call only records it.
        if (first) return;
        add?.gameObject.SetActive(owned < 1);
        if (number is not null)
        {
            number.text = Math.Max(0, owned).ToString(CultureInfo.InvariantCulture);
            // The label's parent is switched, so whatever holds the number goes with it. A
            // selected slot keeps its number hidden, as the tick is showing instead.
            number.transform.parent?.gameObject.SetActive(owned >= 1 && !selected);
        }
    }

    // One booster slot: usable from its unlock level on, with its count or a plus sign; before that, a lock with the level.
    static bool SetUpSlot(int level, int unlockLevel, int owned, Image? tick, Image? add, Text? number, Image? booster, Image? locked, Text? lockedText)
    {
        // Compares with the picked level, not the player's progress: a booster unlocking at 7 is
        // open on level 7 and locked when level 6 is replayed.
        bool unlocked = unlockLevel <= level;
        if (unlocked)
        {
            tick?.gameObject.SetActive(false);
            if (number is not null)
            {
                number.text = Math.Max(0, owned).ToString(CultureInfo.InvariantCulture);
                number.transform.parent?.gameObject.SetActive(owned >= 1);
            }
            add?.gameObject.SetActive(owned < 1);
            locked?.gameObject.SetActive(false);
        }
        else
        {
            if (number is not null)
            {
                number.text = "0";
                number.transform.parent?.gameObject.SetActive(false);
            }
            add?.gameObject.SetActive(false);
            tick?.gameObject.SetActive(false);
            booster?.gameObject.SetActive(false);
            locked?.gameObject.SetActive(true);
            if (lockedText is not null) lockedText.text = "\n" + Texts.Format("level.unlockAt", unlockLevel);
        }
        return unlocked;
    }

    /// <summary>
    /// A booster slot (1..3) was pressed: an owned booster is selected for the level, or set aside again. Nothing
    /// is spent here; the board takes the selected boosters when the level starts.
    /// </summary>
    public void BeginBoosterClick(int booster)
    {
        if (booster is < 1 or > 3) return;
        bool available = booster switch { 1 => avaialbe1, 2 => avaialbe2, _ => avaialbe3 };
        if (!available) return;
        // Help hears of the press before the count is checked, so a press that leads to the shop
        // is reported too.
        if (Alive(Help.instance)) Help.instance!.BeginBoosterTapped();
        ButtonClickAudio();
        var data = GameData.instance;
        int owned = booster switch
        {
            1 => data?.GetBeginFiveMoves() ?? 0,
            2 => data?.GetBeginRainbow() ?? 0,
            _ => data?.GetBeginBombBreaker() ?? 0,
        };
        var config = Configure.instance;
        if (owned < 1)
        {
            var shop = booster switch { 1 => beginBooster1Popup, 2 => beginBooster2Popup, _ => beginBooster3Popup };
            // Slots count from 1 and the catalog from 0. The open popup is looked up by name so
            // that repeated presses don't stack a second shop.
            var type = Boards.BoosterCatalog.preLevel[booster - 1];
            if (Popup.FindOpen(Boards.BoosterCatalog.PopupName(type)) is null) shop?.OpenPopup();
            return;
        }
        // The selection is stored only in Configure, so without one there is nothing to toggle.
        if (config is null) return;

        var (tick, number) = booster switch
        {
            1 => (tick1, number1),
            2 => (tick2, number2),
            _ => (tick3, number3),
        };
        bool selected = booster switch
        {
            1 => config.beginFiveMoves,
            2 => config.beginRainbow,
            _ => config.beginBombBreaker,
        };
        selected = !selected;
        tick?.gameObject.SetActive(selected);
        // Tick and number trade places: selecting shows the tick and hides the number, and a
        // second press reverses both.
        number?.transform.parent?.gameObject.SetActive(!selected);
        switch (booster)
        {
            case 1: config.beginFiveMoves = selected; break;
            case 2: config.beginRainbow = selected; break;
            default: config.beginBombBreaker = selected; break;
        }
    }

    /// <summary>Starts the level for one life; with no life left, opens the lives popup instead.</summary>
    public void PlayButtonClick()
    {
        if (leaving) return;
        ButtonClickAudio();
        var config = Configure.instance;
        if (config is not null && config.life > 0)
        {
            // Set only once a life is available, so after the lives popup the play button still
            // works.
            leaving = true;
            Help.HandOver();
            GameObject.Find(Life.objectName)?.GetComponent<Life>()?.ReduceLife(1);
            // A transition wired in the design takes precedence; otherwise the play scene is
            // loaded with the shared fade settings.
            if (transition is not null) transition.PerformTransition();
            else Transition.LoadLevel(SceneNames.Play, PlayTransitions.fadeSeconds, PlayTransitions.fadeColor);
            return;
        }
        MapScene.instance?.LifeButtonClick();
    }

    /// <summary>Closes the popup (its close button).</summary>
    public void CloseButtonClick()
    {
        ButtonClickAudio();
        GetComponent<Popup>()?.Close();
    }

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();
}
