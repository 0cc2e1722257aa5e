using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.UI;
using Bakeline.Game.Model;

namespace Bakeline.Game.Screens;

/// <summary>
/// The look of the play screen's HUD, in reference pixels from the canvas centre: the wooden top bar with the moves
/// (left well), the targets (middle well) and the score (right well), and below it the level number over the star
/// bar with its three marks, the growing cake at its left and the place of the settings button at its right.
/// </summary>
public static class HudDesign
{
    public const string topBarSprite = "UI/hud_top";
    public const string barBackSprite = "UI/progress_bar_bg";
    public const string barFillSprite = "UI/progress_bar_fill";
    public const string greyStarSprite = "UI/star_grey";
    public const string tickSprite = "UI/tick";
    public const string labelFrameSprite = "UI/counter_frame";

    /// <summary>Centre of the top bar: its 165 px hang from the top edge of the 1280 px canvas.</summary>
    public static readonly Vector2 topBarCentre = new(0, 557.5f);
    public const float topBarHeight = 165f;
    /// <summary>The top bar's lower edge: the moves, the targets and the score are all above it.</summary>
    public static float topBarBottom => topBarCentre.Y - topBarHeight * 0.5f;
    /// <summary>Vertical centre of the three wells of the top bar.</summary>
    public const float wellY = 562.5f;
    public const float movesX = -240f;
    public const float scoreX = 240f;

    /// <summary>Steps between the centres of the target slots in the middle well.</summary>
    public const float targetSpacing = 58f;
    public static readonly Vector2 targetIconSize = new(56, 56);

    public static readonly Vector2 barCentre = new(20, 408);
    public static readonly Vector2 barSize = new(360, 36);
    public static readonly Vector2 fillSize = new(351, 27);
    public static readonly Vector2 starMarkSize = new(46, 46);
    public static readonly Vector2 cakeCentre = new(-262, 418);
    public static readonly Vector2 cakeSize = new(132, 132);
    public static readonly Vector2 levelLabelCentre = new(20, 458);
    /// <summary>Where the in-level settings button goes, right of the star bar.</summary>
    public static readonly Vector2 settingsPlace = new(290, 418);

    /// <summary>Numbers on the HUD.</summary>
    public const int numberFontSize = 40;
    public const int movesFontSize = 48;
    /// <summary>The small labels over the numbers and the target amounts.</summary>
    public const int labelFontSize = 24;

    static readonly Color chocolate = PopupDesign.chocolate;
    static readonly Color cream = PopupDesign.cream;

    /// <summary>Name of the settings button's anchor on the play screen's canvas.</summary>
    public const string settingsPlaceName = "SettingsPlace";

    /// <summary>Builds the top display under <paramref name="canvas"/>; it sets itself up from the loaded level when it starts.</summary>
    public static UITop BuildTop(Transform canvas)
    {
        var root = UIBuilder.Group(canvas, "UITop", Vector2.Zero);
        var top = root.AddComponent<UITop>();
        UIBuilder.Image(root.transform, "TopBar", topBarSprite, topBarCentre);

        Caption(root.transform, "MovesCaption", Texts.Get("hud.moves"), new Vector2(movesX, wellY + 36));
        top.movesText = Number(root.transform, "Moves", new Vector2(movesX, wellY - 12), movesFontSize);
        Caption(root.transform, "ScoreCaption", Texts.Get("hud.score"), new Vector2(scoreX, wellY + 36));
        top.scoreText = Number(root.transform, "Score", new Vector2(scoreX, wellY - 12), numberFontSize);

        var frame = UIBuilder.Image(root.transform, "LevelFrame", labelFrameSprite, levelLabelCentre, new Vector2(190, 50));
        top.levelText = UIBuilder.Text(frame.transform, "Level", "", new Vector2(0, 2), new Vector2(170, 40), 28, cream, outline: true);
        top.levelText.outlineWidth = 2.5f;

        UIBuilder.Image(root.transform, "ProgressBack", barBackSprite, barCentre, barSize);
        var fill = UIBuilder.Image(root.transform, "Progress", barFillSprite, barCentre, fillSize);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.fillAmount = 0f;
        top.progess = fill;

        float left = barCentre.X - fillSize.X * 0.5f;
        top.progressStar1 = StarMark(root.transform, "ProgressStar1", left + fillSize.X * top.progress1);
        top.progressStar2 = StarMark(root.transform, "ProgressStar2", left + fillSize.X * top.progress2);
        top.progressStar3 = StarMark(root.transform, "ProgressStar3", left + fillSize.X * top.progress3);

        top.cake = UIBuilder.Image(root.transform, "Cake", null, cakeCentre, cakeSize);
        top.cake.preserveAspect = true;

        UIBuilder.Group(canvas, settingsPlaceName, settingsPlace);
        return top;
    }

    /// <summary>Builds the target display in the top bar's middle well: four slots of icon, amount and tick.</summary>
    public static UITarget BuildTargets(Transform canvas)
    {
        var root = UIBuilder.Group(canvas, "UITarget", new Vector2(0, wellY));
        var targets = root.AddComponent<UITarget>();
        targets.slotSpacing = targetSpacing;
        (targets.target1, targets.target1Amount, targets.target1Tick) = Slot(root.transform, 1);
        (targets.target2, targets.target2Amount, targets.target2Tick) = Slot(root.transform, 2);
        (targets.target3, targets.target3Amount, targets.target3Tick) = Slot(root.transform, 3);
        (targets.target4, targets.target4Amount, targets.target4Tick) = Slot(root.transform, 4);
        return targets;
    }

    static (Image icon, Text amount, Image tick) Slot(Transform parent, int n)
    {
        var slot = UIBuilder.Group(parent, "Target" + n, new Vector2((n - 2.5f) * targetSpacing, 0));
        var icon = UIBuilder.Image(slot.transform, "Icon", null, new Vector2(0, 15), targetIconSize);
        icon.preserveAspect = true;
        var amount = UIBuilder.Text(slot.transform, "Amount", "", new Vector2(0, -34), new Vector2(60, 32), 26, cream, outline: true);
        amount.outlineWidth = 2.5f;
        amount.wrap = false;
        var tick = UIBuilder.Image(slot.transform, "Tick", tickSprite, new Vector2(0, -32), new Vector2(34, 34));
        tick.gameObject.SetActive(false);
        return (icon, amount, tick);
    }

    static Image StarMark(Transform parent, string name, float x) =>
        UIBuilder.Image(parent, name, greyStarSprite, new Vector2(x, barCentre.Y + 2), starMarkSize);

    static void Caption(Transform parent, string name, string text, Vector2 at) =>
        UIBuilder.Text(parent, name, text, at, new Vector2(180, 30), labelFontSize, chocolate);

    static Text Number(Transform parent, string name, Vector2 at, int size)
    {
        var label = UIBuilder.Text(parent, name, "", at, new Vector2(180, 60), size, cream, outline: true);
        label.outlineWidth = 3f;
        label.wrap = false;
        return label;
    }
}
