using System.Globalization;
using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Tweens;
using Bakeline.Engine.UI;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;

namespace Bakeline.Game.Meta;

/// <summary>
/// What a turn of the lucky spin has won, shown over the wheel once it stops: "恭喜获得", the prize's picture large and
/// its name with the amount ("20 金币", "木槌 ×2"). It pops in, stays <see cref="shownSeconds"/> and goes; a tap on it,
/// or the next turn, sends it away sooner.
/// </summary>
public sealed class SpinPrizeShow : Behaviour
{
    public const string objectName = "PrizeShow";
    public const float shownSeconds = 2.5f;
    const string popTween = "prize-pop";

    public Image? icon;
    public Text? caption;
    public Text? prizeText;

    float hideAt = float.PositiveInfinity;

    /// <summary>What is shown now: the prize's name with its amount; null while hidden.</summary>
    public string? shown => gameObject.activeSelf && prizeText is not null ? prizeText.text : null;

    /// <summary>The words for a prize: its coins, or the booster's name and how many.</summary>
    public static string Describe(int coins, BOOSTER_TYPE? booster, int boosterCount) =>
        booster is { } type
            ? Texts.Format("wheel.wonBooster", BoosterCatalog.Title(type), boosterCount)
            : Texts.Format("wheel.wonCoins", coins);

    /// <summary>Shows the prize with <paramref name="picture"/>.</summary>
    public void Show(Sprite? picture, string text)
    {
        if (icon is not null)
        {
            icon.sprite = picture;
            icon.enabled = picture is not null;
        }
        if (prizeText is not null) prizeText.text = text;
        gameObject.SetActive(true);
        transform.localScale = Vector3.One * 0.6f;
        Tween.Stop(gameObject, popTween);
        Tween.ScaleTo(gameObject, Vector3.One, 0.3f).SetEase(Ease.EaseOutBack).SetName(popTween);
        hideAt = Bakeline.Engine.Timing.Time.time + shownSeconds;
    }

    /// <summary>Sends the prize away (a tap on it, the next turn).</summary>
    public void Hide()
    {
        hideAt = float.PositiveInfinity;
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Bakeline.Engine.Timing.Time.time >= hideAt) Hide();
    }

    /// <summary>Builds the show, hidden, over the wheel at <paramref name="at"/> on <paramref name="panel"/>.</summary>
    public static SpinPrizeShow Build(Transform panel, Vector2 at)
    {
        var plate = PopupDesign.Inset(panel, objectName, at, new Vector2(440, 300));
        var show = plate.gameObject.AddComponent<SpinPrizeShow>();
        show.caption = UIBuilder.Text(plate.transform, "Caption", Texts.Get("wheel.won"), new Vector2(0, 100), new Vector2(400, 56), 40,
            PopupDesign.chocolate);
        show.caption.wrap = false;
        show.icon = UIBuilder.Image(plate.transform, "Icon", null, new Vector2(0, 4), new Vector2(120, 120));
        show.icon.preserveAspect = true;
        show.prizeText = UIBuilder.Text(plate.transform, "Prize", "", new Vector2(0, -98), new Vector2(410, 60), 44, PopupDesign.cream, outline: true);
        show.prizeText.outlineColor = Color.Hex("#3F7F2A");
        show.prizeText.outlineWidth = 3f;
        show.prizeText.wrap = false;
        show.prizeText.bestFit = true;
        PopupDesign.MakePressable(plate, show.Hide);
        plate.gameObject.SetActive(false);
        return show;
    }
}
