/*
 * Builds the lucky-spin popup as a tree of UI objects and adds a FortuneWheelManager to its root
 * to run it. Popup hands the manager the texts, images, buttons and pictures it will change; the
 * manager then spins the wheel, pays prizes and decides what is visible. Both turn buttons go
 * through Turn into the manager, which holds all the turn state, so nothing here remembers whether
 * a turn is free or paid.
 */
using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.UI;
using Bakeline.Game.Screens;
using Bakeline.Game.Model;

namespace Bakeline.Game.Meta;

/// <summary>
/// The lucky-spin popup on a tall panel: the coins (with the change just made beside them), the wheel under its
/// pointer and hub, the free turn's countdown, and one turn button (free or paid) in the same place.
/// </summary>
public static class FortuneWheelDesign
{
    /// <summary>
    /// The map button looks for an open popup under this name before it opens another, and loads
    /// the design by the path built from it below.
    /// </summary>
    public const string popupName = "LuckySpinPopup";
    public const string popupPath = "Prefabs/MapScene/Popups/" + popupName;

    public const string panelSprite = "UI/LuckySpin/panel";
    public const string wheelSprite = "UI/LuckySpin/wheel";
    public const string wheelShadowSprite = "UI/LuckySpin/wheel_shadow";
    public const string hubSprite = "UI/LuckySpin/hub";
    public const string pointerSprite = "UI/LuckySpin/pointer";
    public const string coinSprite = "UI/coin";
    public const string clockSprite = "UI/clock";

    public const string freeTurnButtonName = "FreeTurnButton";
    public const string paidTurnButtonName = "PaidTurnButton";
    public const string wheelName = "Wheel";

    /// <summary>Pictures of the prizes 4..11 (after the coin at index 0), in prize order.</summary>
    public static readonly string[] boosterSprites =
    [
        "UI/booster_single_breaker", "UI/booster_row_breaker", "UI/booster_column_breaker", "UI/booster_rainbow_breaker",
        "UI/booster_oven_breaker", "UI/booster_begin_five_moves", "UI/booster_begin_rainbow", "UI/booster_begin_bomb_breaker",
    ];

    public static readonly Vector2 panelSize = new(660, 1000);
    /// <summary>
    /// Shared by the shadow, wheel, hub, pointer and prize display, so changing it moves them
    /// together and the wheel still turns about the hub.
    /// </summary>
    const float wheelY = 40f;
    const float wheelDiameter = 540f;

    static readonly Color deltaGreen = Color.Hex("#6CC04A");

    public static GameObject Popup(string name)
    {
        var frame = PopupDesign.Frame(name, Texts.Get("wheel.title"), textsLast: true);
        frame.panel.sprite = Resources.LoadSprite(panelSprite);
        frame.panel.size = panelSize;
        var panel = frame.panel.transform;
        for (int i = 0; i < panel.childCount; i++)
        {
            var child = panel.GetChild(i);
            // The panel has just been resized, so the ribbon is moved to its new top edge: 1000 *
            // 0.5 - 10 = 490 above the centre.
            if (child.name == "Ribbon") child.localPosition = new Vector3(0, panelSize.Y * 0.5f - 10f, 0);
        }
        var wheel = frame.root.AddComponent<FortuneWheelManager>();

        var coins = PopupDesign.Inset(panel, "Coins", new Vector2(0, 384), new Vector2(250, 70));
        UIBuilder.Image(coins.transform, "Coin", coinSprite, new Vector2(-84, 0), new Vector2(48, 48));
        wheel.CurrentCoinsText = UIBuilder.Text(coins.transform, "Amount", "", new Vector2(24, 0), new Vector2(150, 48), 36, PopupDesign.chocolate);
        wheel.CurrentCoinsText.wrap = false;
        wheel.CoinsDeltaImage = UIBuilder.Image(panel, "DeltaIcon", coinSprite, new Vector2(168, 384), new Vector2(52, 52));
        wheel.CoinsDeltaImage.preserveAspect = true;
        // Hidden along with the change text until the manager's ShowDelta activates both; a
        // coroutine hides them again one second after the wheel stops.
        wheel.CoinsDeltaImage.gameObject.SetActive(false);
        wheel.DeltaCoinsText = UIBuilder.Text(panel, "Delta", "", new Vector2(254, 384), new Vector2(100, 56), 40, PopupDesign.cream, TextAnchor.MiddleLeft, outline: true);
        wheel.DeltaCoinsText.outlineColor = Color.Hex("#3F7F2A");
        wheel.DeltaCoinsText.outlineWidth = 3f;
        wheel.DeltaCoinsText.color = deltaGreen.WithAlpha(1f);
        wheel.DeltaCoinsText.wrap = false;
        wheel.DeltaCoinsText.gameObject.SetActive(false);

        // The shadow's picture has a margin round the wheel (1200 pixels to the wheel's 1040).
        float shadow = wheelDiameter * 1200f / 1040f;
        // 540 * 1200 / 1040 is about 623, which keeps the shadow's inner circle the same size as
        // the wheel.
        UIBuilder.Image(panel, "WheelShadow", wheelShadowSprite, new Vector2(0, wheelY), new Vector2(shadow, shadow));
        var circle = UIBuilder.Image(panel, wheelName, wheelSprite, new Vector2(0, wheelY), new Vector2(wheelDiameter, wheelDiameter));
        // The manager rotates only this object. The shadow, hub and pointer are its siblings, not
        // its children, so they stay still during a spin.
        wheel.Circle = circle.gameObject;
        UIBuilder.Image(panel, "Hub", hubSprite, new Vector2(0, wheelY), new Vector2(112, 112));
        // The pointer's tip reaches just inside the rim, over sector 1 at rest.
        UIBuilder.Image(panel, "Pointer", pointerSprite, new Vector2(0, wheelY + 258), new Vector2(64, 90));
        // What a turn won, shown large over the wheel when it stops.
        wheel.prizeShow = SpinPrizeShow.Build(panel, new Vector2(0, wheelY));

        var timer = UIBuilder.Group(panel, "NextTurnTimer", new Vector2(0, -282));
        UIBuilder.Image(timer.transform, "Clock", clockSprite, new Vector2(-84, 0), new Vector2(46, 46));
        wheel.NextFreeTurnTimerText = UIBuilder.Text(timer.transform, "Time", "", new Vector2(20, 0), new Vector2(170, 46), 32, PopupDesign.chocolate, TextAnchor.MiddleLeft);
        wheel.NextFreeTurnTimerText.wrap = false;
        // Clock and text share one group so that the manager's Awake can hide both when free turns
        // are disabled.
        wheel.NextTurnTimerWrapper = timer;

        // The free button, paid button and hint overlap at y -384. The manager's UpdateButtons
        // shows at most one of them, and the free button takes precedence over the paid one.
        var free = PopupDesign.Button(panel, freeTurnButtonName, PopupDesign.greenButtonSprite, Texts.Get("wheel.free"), new Vector2(0, -384),
            () => Turn(wheel), new Vector2(320, 104));
        wheel.FreeTurnButton = free.gameObject;
        var paid = PopupDesign.Button(panel, paidTurnButtonName, PopupDesign.caramelButtonSprite, "", new Vector2(0, -384),
            () => Turn(wheel), new Vector2(320, 104));
        // The price is written once, from SpinCost (25 by default), while the manager charges
        // _turnCost, which its Awake copies from SpinCost. Changing either later would leave this
        // label out of step with the charge.
        PaidLabel(paid.transform, wheel.SpinCost);
        wheel.PaidTurnButton = paid.gameObject;
        paid.gameObject.SetActive(false);
        var hint = PopupDesign.Body(panel, "NoTurnHint", Texts.Get("wheel.noTurn"), new Vector2(0, -384), new Vector2(560, 56));
        hint.gameObject.SetActive(false);
        wheel.NoTurnHint = hint.gameObject;

        // Closing during a spin does not lose the prize, because the manager pays it when the turn
        // starts.
        PopupDesign.CloseButton(frame, () =>
        {
            wheel.ButtonClickAudio();
            frame.popup.Close();
        });

        wheel.awardImage.Add(Resources.LoadSprite(coinSprite));
        // Order matters: the manager picks a booster's picture at prize value minus 3, so prize 4
        // uses index 1 and prize 11 index 8, after the coin at 0. A swapped path would show the
        // wrong picture while the right booster is still paid.
        foreach (var path in boosterSprites) wheel.awardImage.Add(Resources.LoadSprite(path));
        return frame.root;
    }

    static void Turn(FortuneWheelManager wheel)
    {
        // The click sounds even when the manager ignores the press because a turn is still
        // running.
        wheel.ButtonClickAudio();
        wheel.TurnWheelButtonClick();
    }

    // "转一次" and the price: a coin and the amount.
    static void PaidLabel(Transform button, int cost)
    {
        for (int i = 0; i < button.childCount; i++)
        {
            var child = button.GetChild(i);
            // The button was made with an empty caption, so its existing label is found by name,
            // filled and shifted left. It then spans -127 to 23, leaving room for the coin (30 to
            // 74) and the price (74 to 138).
            if (child.name != "Label" || child.gameObject.GetComponent<Text>() is not { } label) continue;
            label.text = Texts.Get("wheel.turn");
            label.size = new Vector2(150, 64);
            child.localPosition = new Vector3(-52, 4, 0);
        }
        UIBuilder.Image(button, "Coin", coinSprite, new Vector2(52, 4), new Vector2(44, 44));
        var price = UIBuilder.Text(button, "Price", cost.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(106, 4),
            new Vector2(64, 56), 36, PopupDesign.cream, TextAnchor.MiddleLeft, outline: true);
        price.outlineWidth = 3f;
        price.wrap = false;
    }
}
