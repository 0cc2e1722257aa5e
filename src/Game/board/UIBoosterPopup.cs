using System.Collections;
using System.Globalization;
using Bakeline.Engine.Core;
using Bakeline.Engine.Routines;
using Bakeline.Engine.UI;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;

namespace Bakeline.Game.Boards;

/// <summary>
/// The purchase popup of one booster (any of the eight): two packages, each with its amount and its price in coins
/// from the tuning file. A purchase takes the coins and adds the package to the stock; a booster of the bar is armed
/// at once, one bought over the level popup is chosen for the level, and the popup closes. Taps on the buy buttons within a second of one another count once.
/// </summary>
public sealed class UIBoosterPopup : Behaviour
{
    /// <summary>How long after a buy tap the next one is ignored.</summary>
    public const float clickGuardSeconds = 1.0f;

    /// <summary>Which booster this popup sells.</summary>
    public BOOSTER_TYPE booster;
    public Text? cost1;
    public Text? cost2;
    /// <summary>The package sizes, as "×N".</summary>
    public Text? amount1;
    public Text? amount2;
    /// <summary>The player's coins.</summary>
    public Text? coinText;
    /// <summary>Shown when the coins do not reach the price.</summary>
    public GameObject? notEnoughCoins;
    /// <summary>A purchase is being handled; further taps are ignored until it is cleared.</summary>
    public bool clicking;

    static readonly WaitForSeconds clickGuard = new(clickGuardSeconds);

    int shownCoins = -1;

    protected override void Start()
    {
        var config = Configure.instance;
        if (config is not null)
        {
            SetText(cost1, BoosterCatalog.Cost(config, booster, 1).ToString(CultureInfo.InvariantCulture));
            SetText(cost2, BoosterCatalog.Cost(config, booster, 2).ToString(CultureInfo.InvariantCulture));
            SetText(amount1, "×" + BoosterCatalog.Amount(config, 1).ToString(CultureInfo.InvariantCulture));
            SetText(amount2, "×" + BoosterCatalog.Amount(config, 2).ToString(CultureInfo.InvariantCulture));
        }
        ShowCoins();
        notEnoughCoins?.SetActive(false);
    }

    /// <summary>
    /// Buys package 1 or 2. With too few coins nothing is charged, the popup says so and the coin shop opens; otherwise the price is
    /// taken, the package is added to the stock, and a booster of the bar is armed and the popup closed.
    /// </summary>
    public void BuyButtonClick(int package)
    {
        if (clicking) return;
        clicking = true;
        StartCoroutine(ReleaseClicking());

        var config = Configure.instance;
        var data = GameData.instance;
        // Only the two packages are for sale: any other number would arm a booster that was never bought.
        if (config is null || data is null || package is not (1 or 2)) return;
        if (data.RefusesPurchase(BoosterCatalog.Title(booster) + " booster")) return;
        int price = BoosterCatalog.Cost(config, booster, package);
        int amount = BoosterCatalog.Amount(config, package);
        int coins = data.GetPlayerCoin();
        if (coins < price)
        {
            notEnoughCoins?.SetActive(true);
            // The coin shop of the screen the popup is on opens over it; coins bought there show here at once.
            if (GameObject.Find(Board.objectName) is not null) ShopOpener.OpenPlayShop();
            else ShopOpener.OpenMapShop();
            return;
        }

        // The coins and the boosters are one action. Added, not set: a stock that is already there is never lowered.
        GameData.Act(() =>
        {
            if (!data.TrySpend(price)) return;
            BoosterCatalog.SaveStock(data, booster, GameData.Add(Math.Max(0, BoosterCatalog.Stock(data, booster)), amount));
        });
        AudioManager.instance?.CoinPayAudio();
        ShowCoins();

        if (BoosterCatalog.IsPreLevel(booster))
        {
            // Bought over the level popup: the booster is chosen for the level there and then.
            var levelPopup = Popup.FindOpen(UILevelPopup.designName)?.GetComponent<UILevelPopup>();
            if (levelPopup is not null && !BoosterCatalog.Chosen(config, booster))
                levelPopup.BeginBoosterClick(Array.IndexOf(BoosterCatalog.preLevel, booster) + 1);
            Popup.FindOpen(BoosterCatalog.PopupName(booster))?.Close();
            MapScene.instance?.UpdateCoinAmountLabel();
            return;
        }

        if (Booster.instance is { } bar)
        {
            bar.ShowStock(booster);
            if (Alive(bar.board) && bar.board!.booster == BOOSTER_TYPE.NONE) bar.ActiveBooster(booster);
        }
        var open = Popup.FindOpen(BoosterCatalog.PopupName(booster));
        if (open is not null)
        {
            open.Close();
            SetBoardWaiting();
        }
    }

    // Coins bought in the shop over this popup show here as soon as they are paid.
    protected override void Update()
    {
        int coins = GameData.instance?.GetPlayerCoin() ?? 0;
        if (coins == shownCoins) return;
        if (shownCoins >= 0 && coins > shownCoins) notEnoughCoins?.SetActive(false);
        ShowCoins();
    }

    /// <summary>The close button: its click, and the board (if there is one) takes swaps again.</summary>
    public void CloseButtonClick()
    {
        AudioManager.instance?.ButtonClickAudio();
        SetBoardWaiting();
    }

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();

    IEnumerator ReleaseClicking()
    {
        yield return clickGuard;
        clicking = false;
    }

    void ShowCoins()
    {
        shownCoins = GameData.instance?.GetPlayerCoin() ?? 0;
        SetText(coinText, shownCoins.ToString(CultureInfo.InvariantCulture));
    }

    static void SetBoardWaiting()
    {
        var board = GameObject.Find(Board.objectName)?.GetComponent<Board>();
        if (board is not null) board.state = GAME_STATE.WAITING_USER_SWAP;
    }

    static void SetText(Text? label, string value)
    {
        if (label is not null) label.text = value;
    }
}
