using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.UI;
using Bakeline.Game.Model;

namespace Bakeline.Game.Screens;

/// <summary>
/// The popups of the play screen, built on the shared popup look: the level's targets at its start, the targets met,
/// the win and the loss, the five extra moves, the three words of praise after long cascades and the notice that no
/// move is left. Each builder returns the design's root, named after the design.
/// </summary>
public static class PlayPopupDesigns
{
    public const string targetFrameSprite = "UI/target_frame";
    public const string coinSprite = "UI/coin";
    public const string goldStarSprite = "UI/star_gold";
    public const string greyStarSprite = "UI/star_grey";
    public const string praiseSprite = "UI/praise_burst";
    public const string fiveMovesSprite = "UI/booster_begin_five_moves";

    public static string amazingText => Texts.Get("praise.amazing");
    public static string excellentText => Texts.Get("praise.excellent");
    public static string greatText => Texts.Get("praise.great");

    static readonly Color chocolate = PopupDesign.chocolate;
    static readonly Color cream = PopupDesign.cream;
    static readonly Color goGreen = Color.Hex("#6CC04A");

    /// <summary>The level's opening: its number, its targets with their amounts, and its target text.</summary>
    public static GameObject TargetPopup(string name)
    {
        var frame = PopupDesign.Frame(name, "", small: true);
        var panel = frame.panel.transform;
        var content = frame.root.AddComponent<UITargetPopup>();
        content.levelText = frame.title;

        var inset = PopupDesign.Inset(panel, "Targets", new Vector2(0, 34), new Vector2(540, 178));
        (content.target1, content.target1Amount) = TargetSlot(inset.transform, 1);
        (content.target2, content.target2Amount) = TargetSlot(inset.transform, 2);
        (content.target3, content.target3Amount) = TargetSlot(inset.transform, 3);
        (content.target4, content.target4Amount) = TargetSlot(inset.transform, 4);
        content.targetText = PopupDesign.Body(panel, "TargetText", "", new Vector2(0, -128), new Vector2(540, 84), 30);
        return frame.root;
    }

    static (Image icon, Text amount) TargetSlot(Transform parent, int n)
    {
        var slot = UIBuilder.Group(parent, "Target" + n, new Vector2((n - 2.5f) * 120f, 0));
        UIBuilder.Image(slot.transform, "Frame", targetFrameSprite, new Vector2(0, 20), new Vector2(104, 104));
        var icon = UIBuilder.Image(slot.transform, "Icon", null, new Vector2(0, 20), new Vector2(76, 76));
        icon.preserveAspect = true;
        var amount = UIBuilder.Text(slot.transform, "Amount", "", new Vector2(0, -56), new Vector2(110, 36), 30, chocolate);
        amount.wrap = false;
        return (icon, amount);
    }

    /// <summary>All targets met with moves to spare: the moves left are about to become a bonus.</summary>
    public static GameObject CompletedPopup(string name)
    {
        var frame = PopupDesign.Frame(name, Texts.Get("completed.title"), small: true);
        var panel = frame.panel.transform;
        UIBuilder.Image(panel, "Tick", HudDesign.tickSprite, new Vector2(0, 36), new Vector2(132, 132));
        UIBuilder.Image(panel, "StarLeft", goldStarSprite, new Vector2(-150, 20), new Vector2(70, 70));
        UIBuilder.Image(panel, "StarRight", goldStarSprite, new Vector2(150, 20), new Vector2(70, 70));
        PopupDesign.Body(panel, "Message", Texts.Get("completed.message"), new Vector2(0, -112), new Vector2(540, 60));
        return frame.root;
    }

    /// <summary>The five-moves booster at work: five more moves for this level.</summary>
    public static GameObject Plus5MovesPopup(string name)
    {
        var frame = PopupDesign.Frame(name, Texts.Get("plusMoves.title"), small: true);
        var panel = frame.panel.transform;
        UIBuilder.Image(panel, "Booster", fiveMovesSprite, new Vector2(-95, 30), new Vector2(132, 132));
        var plus = UIBuilder.Text(panel, "Plus", Texts.Get("plusMoves.plus"), new Vector2(85, 30), new Vector2(230, 100), 64, goGreen, outline: true);
        plus.outlineWidth = 4f;
        plus.wrap = false;
        PopupDesign.Body(panel, "Message", Texts.Get("plusMoves.message"), new Vector2(0, -112), new Vector2(540, 60));
        return frame.root;
    }

    /// <summary>No swap can make a line: the cookies are about to be shuffled.</summary>
    public static GameObject NoMatchesPopup(string name)
    {
        var frame = PopupDesign.Frame(name, Texts.Get("noMoves.title"), small: true);
        var panel = frame.panel.transform;
        var paths = Configure.instance ?? new Configure();
        string[] cookies = [paths.Cookie1(), paths.Cookie5(), paths.Cookie6(), paths.Cookie2()];
        for (int k = 0; k < cookies.Length; k++)
        {
            var icon = UIBuilder.Image(panel, "Cookie" + (k + 1), cookies[k], new Vector2((k - 1.5f) * 104f, 44), new Vector2(88, 88));
            icon.transform.localEulerZ = (k % 2 == 0 ? -1f : 1f) * 12f;
        }
        PopupDesign.Body(panel, "Message", Texts.Get("noMoves.message"), new Vector2(0, -100), new Vector2(540, 70));
        return frame.root;
    }

    const float bonusRowY = -178f;
    const float coinSize = 44f;
    const float bonusGap = 8f;
    const int bonusCaptionFontSize = 30;
    const int bonusAmountFontSize = 34;

    /// <summary>The won level: number, stars counted in, finished cake, score, coin bonus and the way on.</summary>
    public static GameObject WinPopup(string name)
    {
        var frame = PopupDesign.Frame(name, Texts.Get("win.title"));
        var panel = frame.panel.transform;
        var win = frame.root.AddComponent<UIWinPopup>();
        win.levelText = UIBuilder.Text(panel, "Level", "", new Vector2(0, 252), new Vector2(400, 44), 32, chocolate);

        var stars = UIBuilder.Group(panel, "Stars", new Vector2(0, 158));
        win.star1 = StarPlace(stars.transform, 1, new Vector2(-150, -14), 112);
        win.star2 = StarPlace(stars.transform, 2, new Vector2(0, 14), 136);
        win.star3 = StarPlace(stars.transform, 3, new Vector2(150, -14), 112);

        win.cake = UIBuilder.Image(panel, "Cake", null, new Vector2(0, -4), new Vector2(184, 184));
        win.cake.preserveAspect = true;
        win.scoreText = UIBuilder.Text(panel, "Score", "", new Vector2(0, -124), new Vector2(440, 48), 36, chocolate);

        // The caption ends and the amount begins a little way from the coin; UIWinPopup centres the row on what both
        // measure when drawn.
        var bonus = UIBuilder.Group(panel, "Bonus", new Vector2(0, bonusRowY));
        float beside = coinSize * 0.5f + bonusGap;
        win.bonusCaption = UIBuilder.Text(bonus.transform, "Caption", Texts.Get("win.bonus"), new Vector2(-beside - 60, 0), new Vector2(120, 40), bonusCaptionFontSize, chocolate, TextAnchor.MiddleRight);
        UIBuilder.Image(bonus.transform, "Coin", coinSprite, new Vector2(0, 0), new Vector2(coinSize, coinSize));
        win.bonusText = UIBuilder.Text(bonus.transform, "Amount", "", new Vector2(beside + 55, 0), new Vector2(110, 44), bonusAmountFontSize, chocolate, TextAnchor.MiddleLeft);

        var button = PopupDesign.Button(panel, "NextButton", PopupDesign.greenButtonSprite, Texts.Get("win.next"), new Vector2(0, -264),
            win.NextLevel, new Vector2(280, 96));
        win.buttonText = button.GetComponentInChildren<Text>();
        return frame.root;
    }

    // A grey star marks the place; the gold star over it is what the popup counts in.
    static Image StarPlace(Transform parent, int n, Vector2 at, float size)
    {
        UIBuilder.Image(parent, "Place" + n, greyStarSprite, at, new Vector2(size, size));
        return UIBuilder.Image(parent, "Star" + n, goldStarSprite, at, new Vector2(size, size));
    }

    /// <summary>The lost level: the player's coins, five more moves or a skip for coins, and the replay.</summary>
    public static GameObject LosePopup(string name)
    {
        var frame = PopupDesign.Frame(name, Texts.Get("lose.title"));
        var panel = frame.panel.transform;
        var lose = frame.root.AddComponent<UILosePopup>();
        lose.message = PopupDesign.Body(panel, "Message", Texts.Get("lose.message"), new Vector2(0, 236), new Vector2(520, 56));

        var coins = PopupDesign.Inset(panel, "Coins", new Vector2(0, 158), new Vector2(240, 70));
        UIBuilder.Image(coins.transform, "Coin", coinSprite, new Vector2(-70, 0), new Vector2(48, 48));
        lose.coinText = UIBuilder.Text(coins.transform, "Amount", "", new Vector2(28, 0), new Vector2(140, 48), 34, chocolate);

        lose.keepCost = PricedButton(panel, "KeepButton", PopupDesign.greenButtonSprite, Texts.Get("lose.keep"), new Vector2(0, 48), lose.KeepButtonClick);
        lose.skipCost = PricedButton(panel, "SkipButton", PopupDesign.caramelButtonSprite, Texts.Get("lose.skip"), new Vector2(0, -70), lose.SkipButtonClick);

        PopupDesign.Button(panel, "ReplayButton", PopupDesign.redButtonSprite, Texts.Get("lose.replay"), new Vector2(0, -230),
            lose.ReplayButtonClick, new Vector2(300, 100));
        PopupDesign.CloseButton(frame, lose.ExitButtonClick).gameObject.name = "ExitButton";
        return frame.root;
    }

    // A wide button with its label on the left and its price (a coin and the amount) on the right; returns the price.
    static Text PricedButton(Transform parent, string name, string sprite, string label, Vector2 at, Action onClick)
    {
        var size = new Vector2(440, 104);
        var image = UIBuilder.Image(parent, name, sprite, at, size);
        PopupDesign.MakePressable(image, onClick);
        var text = UIBuilder.Text(image.transform, "Label", label, new Vector2(-70, 4), new Vector2(230, 64), PopupDesign.buttonFontSize, cream, outline: true);
        text.outlineWidth = 3f;
        text.wrap = false;
        UIBuilder.Image(image.transform, "Coin", coinSprite, new Vector2(92, 4), new Vector2(44, 44));
        var price = UIBuilder.Text(image.transform, "Price", "", new Vector2(160, 4), new Vector2(80, 56), 34, cream, TextAnchor.MiddleLeft, outline: true);
        price.outlineWidth = 3f;
        price.wrap = false;
        return price;
    }

    /// <summary>A word of praise in a sugar burst, shown over the play without dimming the board.</summary>
    public static GameObject PraisePopup(string name, string word, float tilt)
    {
        var root = new GameObject(name);
        var popup = root.AddComponent<Popup>();
        popup.backgroundColor = popup.backgroundColor.WithAlpha(0f);
        PopupDesign.AddOpenClose(root);
        var burst = UIBuilder.Image(root.transform, "Burst", praiseSprite, new Vector2(0, 40), new Vector2(440, 231));
        burst.transform.localEulerZ = tilt;
        var text = UIBuilder.Text(burst.transform, "Word", word, new Vector2(0, 6), new Vector2(330, 110), 64, cream, outline: true);
        text.outlineWidth = 5f;
        text.bestFit = true;
        text.wrap = false;
        return root;
    }
}
