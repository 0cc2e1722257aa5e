using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.UI;
using Bakeline.Game.Screens;
using Bakeline.Game.Model;

namespace Bakeline.Game.Meta;

/// <summary>
/// The daily reward popup and its card, on the shared popup look: six cards in a grid of three columns on the large
/// panel, a line saying what to do or how long the next reward is away, and, in debug runs, the clock buttons.
/// </summary>
public static class DailyRewardDesigns
{
    public const string popupName = "DailyRewardsPopup";
    public const string popupPath = "Prefabs/MapScene/Popups/" + popupName;
    public const string cardName = "DailyRewardCard";

    public const string cardBackSprite = "UI/DailyReward/card_back";
    public const string cardFrontSprite = "UI/DailyReward/card_front";
    public const string greenBackgroundSprite = "UI/DailyReward/card_bg_green";
    public const string pickedBackgroundSprite = "UI/DailyReward/card_bg_picked";

    public const string resetButtonName = "ResetButton";
    public const string dayButtonName = "AdvanceDayButton";
    public const string minutesButtonName = "AdvanceMinutesButton";

    // The plate's picture (280 x 360) has room round the plate for its shadow; the plate itself shows at 142 x 188.
    static readonly Vector2 cardSize = new(161.5f, 207.7f);
    static readonly Vector2 sideSize = new(136, 182);

    /// <summary>The popup: title, status line, the card grid, the close button and (debug runs only) the clock buttons.</summary>
    public static GameObject Popup(string name)
    {
        var frame = PopupDesign.Frame(name, Texts.Get("daily.title"), textsLast: true);
        var panel = frame.panel.transform;
        var rewards = frame.root.AddComponent<DailyRewardsInterface>();
        rewards.panelReward = frame.panel.gameObject;
        bool debug = Debug.isDebugBuild;
        rewards.statusText = PopupDesign.Body(panel, "Status", "", new Vector2(0, 250), new Vector2(540, 52));

        var group = UIBuilder.Group(panel, "Cards", new Vector2(0, debug ? 12 : -30));
        rewards.dailyRewardsGroup = group.AddComponent<DailyRewardGrid>();
        rewards.cardTemplate = new Prefab(cardName, Card);

        PopupDesign.CloseButton(frame, rewards.OnCloseRewardsClick);
        if (debug)
        {
            var size = new Vector2(168, 72);
            PopupDesign.Button(panel, resetButtonName, PopupDesign.caramelButtonSprite, Texts.Get("daily.reset"), new Vector2(-184, -282), rewards.OnResetClick, size);
            PopupDesign.Button(panel, dayButtonName, PopupDesign.caramelButtonSprite, Texts.Get("daily.day"), new Vector2(0, -282), rewards.OnAdvanceDayClick, size);
            PopupDesign.Button(panel, minutesButtonName, PopupDesign.caramelButtonSprite, Texts.Get("daily.minutes"), new Vector2(184, -282), rewards.OnAdvanceHourClick, size);
        }
        return frame.root;
    }

    /// <summary>One card: its background plate, the face-up side with the amount, and the face-down side over it.</summary>
    static GameObject Card()
    {
        var root = new GameObject(cardName);
        var background = root.AddComponent<Image>();
        background.size = cardSize;
        var green = Resources.LoadSprite(greenBackgroundSprite);
        background.sprite = green;
        var card = root.AddComponent<DailyRewardUI>();
        card.imgBackground = background;
        card.bgGreen = green;
        card.bgPicked = Resources.LoadSprite(pickedBackgroundSprite);

        var front = UIBuilder.Image(root.transform, "Coins", cardFrontSprite, new Vector2(0, 2), sideSize);
        // The amount sits in the recess under the coins.
        var amount = UIBuilder.Text(front.transform, "Amount", "", new Vector2(0, -41), new Vector2(92, 40), 34, PopupDesign.cream, outline: true);
        amount.outlineWidth = 3f;
        amount.wrap = false;
        amount.bestFit = true;
        amount.outlineColor = DailyRewardUI.unclaimedOutline;
        card.coinText = amount;
        front.gameObject.SetActive(false);
        card.Coins = front.gameObject;
        card.Unknown = UIBuilder.Image(root.transform, "Unknown", cardBackSprite, new Vector2(0, 2), sideSize).gameObject;

        PopupDesign.MakePressable(background, () =>
        {
            card.ButtonClickAudio();
            card.OnClickSwitchUI();
        });
        return root;
    }
}
