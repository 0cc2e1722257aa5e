using System.Globalization;
using Bakeline.Engine.Core;
using Bakeline.Engine.UI;
using Bakeline.Game.Boards;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using MyApp.Utils;

namespace Bakeline.Game.Screens;

/// <summary>
/// The popup of a level whose moves ran out with a target missing: the player's coins, five more moves or a skip of
/// the level for coins, the replay (the map opens this level's popup again) and the way back to the map. It tells a
/// player who nearly made it so ("差一点点就过关了！"), and one far from the targets to try another way.
/// </summary>
public sealed class UILosePopup : Behaviour
{
    /// <summary>Moves the keep-playing button gives, whatever the five-moves booster gives.</summary>
    public const int keepPlayingMoves = 5;

    /// <summary>The share of the targets' amounts that may still be missing for the level to count as nearly won.</summary>
    public const float closeShare = 0.2f;

    public Text? message;

    public Text? keepCost;
    public Text? coinText;
    public Text? skipCost;

    bool leaving;

    protected override void Start()
    {
        var config = Configure.instance ?? new Configure();
        ShowCoins();
        if (message is not null && Board is { } board)
            message.text = Texts.Get(WasClose(board.session.slots) ? "lose.message" : "lose.messageFar");
        if (keepCost is not null) keepCost.text = config.keepPlayingCost.ToString(CultureInfo.InvariantCulture);
        if (skipCost is not null) skipCost.text = config.skipLevelCost.ToString(CultureInfo.InvariantCulture);
        AdsController.Instance?.ShowBanner();
        AdsController.Instance?.ShowInterstitial();
    }

    /// <summary>
    /// Whether the targets were nearly met: of everything they ask for together, at most <see cref="closeShare"/>
    /// is still missing.
    /// </summary>
    public static bool WasClose(IReadOnlyList<TargetSlot> slots)
    {
        int asked = 0, missing = 0;
        foreach (var slot in slots)
        {
            if (slot.type == TARGET_TYPE.NONE) continue;
            asked += slot.amount;
            missing += Math.Max(0, slot.left);
        }
        return asked > 0 && missing <= asked * closeShare;
    }

    void ShowCoins()
    {
        if (coinText is not null) coinText.text = (GameData.instance?.GetPlayerCoin() ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    static Board? Board => GameObject.Find(Board.objectName)?.GetComponent<Board>();

    /// <summary>Five more moves on the same board for coins; with too few coins nothing is spent.</summary>
    public void KeepButtonClick()
    {
        if (leaving) return;
        AudioManager.instance?.ButtonClickAudio();
        var config = Configure.instance;
        var data = GameData.instance;
        if (config is null || data is null) return;
        if (!data.TrySpend(config.keepPlayingCost))
        {
            ShopOpener.OpenPlayShop();
            return;
        }
        AudioManager.instance?.CoinPayAudio();
        ShowCoins();
        if (Board is { } board)
        {
            board.moveLeft = keepPlayingMoves;
            board.UITop?.Set5Moves();
            board.state = GAME_STATE.WAITING_USER_SWAP;
            board.checkHintCall = 0;
            board.Hint();
        }
        Popup.FindOpen(Board.losePopupName)?.Close();
    }

    /// <summary>Skips the level for coins: it counts as passed with the stars of its score, and the map opens the next one.</summary>
    public void SkipButtonClick()
    {
        if (leaving) return;
        AudioManager.instance?.ButtonClickAudio();
        var config = Configure.instance;
        var data = GameData.instance;
        if (config is null || data is null) return;
        if (data.GetPlayerCoin() < config.skipLevelCost)
        {
            ShopOpener.OpenPlayShop();
            return;
        }
        leaving = true;
        AudioManager.instance?.CoinPayAudio();
        // The price and the level passed are one action.
        GameData.Act(() =>
        {
            if (data.TrySpend(config.skipLevelCost)) Board?.SaveLevelInfo();
        });
        config.autoPopup = (LevelLoader.instance?.level ?? 0) + 1;
        PlayTransitions.ToMap();
    }

    /// <summary>Back to the map, which opens this level's popup again; starting it costs a new life.</summary>
    public void ReplayButtonClick()
    {
        if (leaving) return;
        leaving = true;
        AudioManager.instance?.ButtonClickAudio();
        if (Configure.instance is { } config) config.autoPopup = LevelLoader.instance?.level ?? 0;
        PlayTransitions.ToMap();
    }

    /// <summary>Back to the map.</summary>
    public void ExitButtonClick()
    {
        if (leaving) return;
        leaving = true;
        AudioManager.instance?.ButtonClickAudio();
        PlayTransitions.ToMap();
    }
}
