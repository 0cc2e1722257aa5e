using System.Globalization;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.UI;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;

namespace Bakeline.Game.Boards;

/// <summary>
/// The booster bar under the board: one button per in-level booster, shown from its unlock level, with the owned
/// stock on it. A tap arms the booster (its marker shows and the other buttons stop taking taps), a second tap
/// disarms it, and a tap with nothing in stock opens the booster's purchase popup. The armed booster then takes the
/// next tap on the board (<see cref="DestroyBoosterItems"/>). One per play scene, reached through <see cref="instance"/>.
/// </summary>
public sealed partial class Booster : Behaviour
{
    /// <summary>The bar of the play scene; a second one made while it lives removes itself.</summary>
    public static Booster? instance => Singleton<Booster>.instance;

    /// <summary>A button that does not take taps while another booster is armed is drawn in this grey.</summary>
    public static readonly Color disabledTint = new(0.6f, 0.6f, 0.6f, 1f);

    /// <summary>The name of what a slot shows in place of its button while the booster is locked.</summary>
    public const string lockedName = "Locked";

    public Board? board;

    public GameObject? singleBooster;
    public GameObject? rowBooster;
    public GameObject? columnBooster;
    public GameObject? rainbowBooster;
    public GameObject? ovenBooster;

    /// <summary>The markers shown on a button while its booster is armed; each marker's parent is its button.</summary>
    public GameObject? singleActive;
    public GameObject? rowActive;
    public GameObject? columnActive;
    public GameObject? rainbowActive;
    public GameObject? ovenActive;

    public Text? singleAmount;
    public Text? rowAmount;
    public Text? columnAmount;
    public Text? rainbowAmount;
    public Text? ovenAmount;

    public PopupOpener? singleBoosterPopup;
    public PopupOpener? rowBoosterPopup;
    public PopupOpener? columnBoosterPopup;
    public PopupOpener? rainbowBoosterPopup;
    public PopupOpener? ovenBoosterPopup;

    /// <summary>The name of the badge that holds a button's amount, and of the plus sign shown instead when none is owned.</summary>
    public const string amountBadgeName = "AmountBadge";
    public const string plusName = "Plus";

    protected override void Awake() => Singleton<Booster>.Claim(this, SingletonScope.Scene);

    protected override void OnDestroy()
    {
        Singleton<Booster>.Forget(this);
    }

    protected override void Start()
    {
        int level = LevelLoader.instance?.level ?? 0;
        foreach (var type in BoosterCatalog.inLevel)
        {
            bool unlocked = level >= BoosterCatalog.UnlockLevel(type);
            var button = Button(type);
            button?.SetActive(unlocked);
            button?.transform.parent?.Find(lockedName)?.gameObject.SetActive(!unlocked);
            Marker(type)?.SetActive(false);
            ShowStock(type);
            // On the level that brings a booster in, the tutorial sits in the bar, drawn over the whole of it; its
            // mask leaves the new button uncovered.
            if (level == BoosterCatalog.UnlockLevel(type) && Alive(Help.instance)) Help.instance!.transform.SetParent(transform, false);
        }
    }

    public void SingleBoosterClick() => BoosterClick(BOOSTER_TYPE.SINGLE_BREAKER);
    public void RowBoosterClick() => BoosterClick(BOOSTER_TYPE.ROW_BREAKER);
    public void ColumnBoosterClick() => BoosterClick(BOOSTER_TYPE.COLUMN_BREAKER);
    public void RainbowBoosterClick() => BoosterClick(BOOSTER_TYPE.RAINBOW_BREAKER);
    public void OvenBoosterClick() => BoosterClick(BOOSTER_TYPE.OVEN_BREAKER);

    /// <summary>The action of the button of <paramref name="type"/>: buy when none is owned, otherwise arm or disarm.</summary>
    public void BoosterClick(BOOSTER_TYPE type)
    {
        var b = board;
        if (!Alive(b) || b!.state != GAME_STATE.WAITING_USER_SWAP || b.lockSwap) return;
        // A press acts a tenth of a second late: one on another button in that time finds this booster armed.
        if (b.booster != BOOSTER_TYPE.NONE && b.booster != type) return;
        AudioManager.instance?.ButtonClickAudio();
        b.dropTime = type == BOOSTER_TYPE.OVEN_BREAKER ? 0 : 1;
        if (Help.requesting) Help.instance!.BoosterTapped(type);
        if (StockOf(type) < 1) ShowPopup(type);
        else if (b.booster == BOOSTER_TYPE.NONE) ActiveBooster(type);
        else CancelBooster(type);
    }

    /// <summary>Opens the purchase popup of <paramref name="check"/>; the board waits for it to close.</summary>
    public void ShowPopup(BOOSTER_TYPE check)
    {
        var b = board;
        if (!Alive(b)) return;
        if (Popup.FindOpen(BoosterCatalog.PopupName(check)) is not null) return;
        var opener = Opener(check);
        var opened = Alive(opener) ? opener!.OpenPopup() : null;
        if (opened is null)
        {
            Debug.LogWarning($"the purchase popup of the {BoosterCatalog.Key(check)} booster cannot be opened");
            return;
        }
        b!.state = GAME_STATE.OPENING_POPUP;
    }

    /// <summary>Arms <paramref name="check"/>: its marker shows, and the other four buttons take no taps until it is disarmed.</summary>
    public void ActiveBooster(BOOSTER_TYPE check)
    {
        if (!Alive(board)) return;
        board!.booster = check;
        Marker(check)?.SetActive(true);
        foreach (var other in BoosterCatalog.inLevel)
        {
            if (other != check) SetInteractable(other, false);
        }
    }

    /// <summary>Disarms <paramref name="check"/>: its marker goes and the other buttons take taps again. An item the oven had chosen is let go.</summary>
    public void CancelBooster(BOOSTER_TYPE check)
    {
        if (!Alive(board)) return;
        var b = board!;
        b.booster = BOOSTER_TYPE.NONE;
        Marker(check)?.SetActive(false);
        foreach (var other in BoosterCatalog.inLevel)
        {
            if (other != check) SetInteractable(other, true);
        }
        // Disarmed between its two taps, the oven would otherwise keep the first item's highlight on the board.
        if (check == BOOSTER_TYPE.OVEN_BREAKER && b.ovenTouchItem is { } chosen)
        {
            if (Alive(chosen) && chosen.node is { } cell) cell.RemoveOvenBoosterActive();
            b.ovenTouchItem = null;
        }
    }

    /// <summary>The armed booster was used: it is disarmed, and one is taken from its stock, saved and shown at once.</summary>
    public void BoosterComplete()
    {
        if (!Alive(board)) return;
        var type = board!.booster;
        if (type == BOOSTER_TYPE.NONE) return;
        CancelBooster(type);
        var data = GameData.instance;
        if (data is null) return;
        int stock = BoosterCatalog.Stock(data, type);
        if (stock < 1) return;
        BoosterCatalog.SaveStock(data, type, stock - 1);
        ShowStock(type);
    }

    /// <summary>Writes the owned count of <paramref name="type"/> on its button; with none owned a plus sign shows instead.</summary>
    public void ShowStock(BOOSTER_TYPE type)
    {
        int stock = StockOf(type);
        var amount = Amount(type);
        if (amount is null) return;
        amount.text = stock.ToString(CultureInfo.InvariantCulture);
        var button = Button(type);
        if (button is null) return;
        button.transform.Find(amountBadgeName)?.gameObject.SetActive(stock > 0);
        button.transform.Find(plusName)?.gameObject.SetActive(stock < 1);
    }

    static int StockOf(BOOSTER_TYPE type) => GameData.instance is { } data ? BoosterCatalog.Stock(data, type) : 0;

    void SetInteractable(BOOSTER_TYPE type, bool on)
    {
        var button = Button(type);
        if (button is null) return;
        var press = button.GetComponent<AnimatedButton>();
        if (press is not null) press.interactable = on;
        foreach (var picture in button.GetComponentsInChildren<Image>(includeInactive: true)) picture.color = on ? Color.white : disabledTint;
    }

    /// <summary>The button of an in-level booster; null for the others.</summary>
    public GameObject? Button(BOOSTER_TYPE type) => Live(Parts(type).button);

    /// <summary>The armed marker of an in-level booster's button.</summary>
    public GameObject? Marker(BOOSTER_TYPE type) => Live(Parts(type).marker);

    /// <summary>The stock label on an in-level booster's button.</summary>
    public Text? Amount(BOOSTER_TYPE type) => Parts(type).amount is { } text && Alive(text) ? text : null;

    PopupOpener? Opener(BOOSTER_TYPE type) => Parts(type).opener;

    // The one place a bar booster's button, marker, stock label and purchase popup are found by its kind.
    (GameObject? button, GameObject? marker, Text? amount, PopupOpener? opener) Parts(BOOSTER_TYPE type) => type switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => (singleBooster, singleActive, singleAmount, singleBoosterPopup),
        BOOSTER_TYPE.ROW_BREAKER => (rowBooster, rowActive, rowAmount, rowBoosterPopup),
        BOOSTER_TYPE.COLUMN_BREAKER => (columnBooster, columnActive, columnAmount, columnBoosterPopup),
        BOOSTER_TYPE.RAINBOW_BREAKER => (rainbowBooster, rainbowActive, rainbowAmount, rainbowBoosterPopup),
        BOOSTER_TYPE.OVEN_BREAKER => (ovenBooster, ovenActive, ovenAmount, ovenBoosterPopup),
        _ => (null, null, null, null),
    };

    static GameObject? Live(GameObject? go) => Alive(go) ? go : null;
}
