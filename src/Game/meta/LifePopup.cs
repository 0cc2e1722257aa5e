using System.Globalization;
using Bakeline.Engine.Core;
using Bakeline.Engine.UI;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;

namespace Bakeline.Game.Meta;

/// <summary>The lives popup of the map: how many lives there are, and the missing ones for coins.</summary>
public sealed class LifePopup : Behaviour
{
    /// <summary>The design's name; an open popup is "LifePopup(Clone)".</summary>
    public const string designName = "LifePopup";
    public static string lifePrefix => Texts.Get("life.prefix");

    public Text? lifeRemain;
    /// <summary>The price; its parent object is the price shown on the buy button.</summary>
    public Text? recoveryCost;
    public GameObject? recoveryButton;
    /// <summary>The line that offers the refill; it goes with the buy button when nothing is for sale.</summary>
    public Text? message;
    /// <summary>The panel, the heart and the note on what lives are for: the popup shrinks to them with every life there.</summary>
    public Image? panel;
    public GameObject? heart;
    public Text? fullNote;
    /// <summary>Coins the missing lives cost, worked out when the popup opens and again when a life comes back.</summary>
    public int cost;

    // The lives the labels show; lives that come back while the popup is open change the count and the price.
    int shownLife = -1;

    protected override void Start()
    {
        ShowLives();
        MyApp.Utils.AdsController.Instance?.ShowBanner();
    }

    protected override void Update()
    {
        var config = Configure.instance;
        if (config is not null && config.life != shownLife) ShowLives();
    }

    // The count, and the price of the lives missing now; with none missing nothing is for sale.
    void ShowLives()
    {
        var config = Configure.instance ?? new Configure();
        shownLife = config.life;
        if (config.life < config.maxLife)
        {
            if (lifeRemain is not null) lifeRemain.text = Remaining(config.life, config.maxLife);
            cost = (config.maxLife - config.life) * config.recoveryCostPerLife;
            if (recoveryCost is not null) recoveryCost.text = cost.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            if (lifeRemain is not null) lifeRemain.text = Remaining(config.maxLife, config.maxLife);
            cost = 0;
            HideBuying();
        }
    }

    protected override void OnDestroy() => MyApp.Utils.AdsController.Instance?.HideBanner();

    static string Remaining(int life, int maxLife) =>
        lifePrefix + life.ToString(CultureInfo.InvariantCulture) + "/" + maxLife.ToString(CultureInfo.InvariantCulture);

    /// <summary>Buys the lives missing now; with too few coins, or none missing, nothing is spent.</summary>
    public void RecoveryButtonClick()
    {
        ButtonClickAudio();
        var data = GameData.instance;
        var config = Configure.instance;
        if (data is null || config is null) return;
        if (config.life != shownLife) ShowLives();
        if (config.life >= config.maxLife) return;
        if (data.RefusesPurchase("lives")) return;
        if (data.GetPlayerCoin() < cost)
        {
            MapScene.instance?.CoinButtonClick();
            return;
        }
        var bar = GameObject.Find(Life.objectName)?.GetComponent<Life>();
        // The coins and the lives are one action.
        GameData.Act(() =>
        {
            if (!data.TrySpend(cost)) return;
            if (bar is not null) bar.AddLife(config.maxLife);
            else config.life = config.maxLife;
            config.timer = 0f;
            config.SaveLivesState();
        });
        AudioManager.instance?.CoinPayAudio();
        MapScene.instance?.UpdateCoinAmountLabel();
        if (lifeRemain is not null) lifeRemain.text = Remaining(config.maxLife, config.maxLife);
        HideBuying();
    }

    void HideBuying()
    {
        message?.gameObject.SetActive(false);
        recoveryButton?.SetActive(false);
        recoveryCost?.transform.parent?.gameObject.SetActive(false);
        LifePopupDesign.FitFull(this);
    }

    /// <summary>Closes the popup (its close button).</summary>
    public void CloseButtonClick()
    {
        ButtonClickAudio();
        GetComponent<Popup>()?.Close();
    }

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();
}
