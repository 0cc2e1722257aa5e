using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.UI;
using Bakeline.Game.Screens;
using Bakeline.Game.Model;

namespace MyApp.Desktop;

/// <summary>
/// The desktop's placeholder banner: a slim wooden strip along the bottom edge of the game area, saying plainly that
/// it stands in for an advertisement. Screens keep their board and buttons above <see cref="height"/> reference
/// pixels from the bottom edge, so the strip never covers anything the player needs. It draws over the screen's own
/// canvas and its popups, and under the scene fade and the host's dialogs.
/// </summary>
public sealed class BannerStrip : Behaviour
{
    public const string objectName = "[BannerAd]";
    /// <summary>The strip's height in reference pixels (of 1280), at the very bottom of the screen.</summary>
    public const float height = 56f;
    public const int sortingOrder = 90;
    public static string labelText => Texts.Get("banner.label");


    public static BannerStrip Create()
    {
        var canvas = UIBuilder.Canvas(objectName, sortingOrder);
        DontDestroyOnLoad(canvas.gameObject);
        float y = -Canvas.referenceResolution.Y * 0.5f + height * 0.5f;
        // The strip catches presses: a tap on the banner must not reach whatever might be drawn under it.
        var strip = UIBuilder.Image(canvas.transform, "Strip", "UI/bottom_strip", new Vector2(0, y), new Vector2(Canvas.referenceResolution.X, height), raycastTarget: true);
        UIBuilder.Image(strip.transform, "Coin", "UI/coin", new Vector2(-300, 0), new Vector2(34, 34));
        var label = UIBuilder.Text(strip.transform, "Label", labelText, new Vector2(20, 0), new Vector2(560, height - 14), 24, PopupDesign.cream, outline: true);
        label.outlineWidth = 2f;
        label.wrap = false;
        label.bestFit = true;
        var badge = UIBuilder.Text(strip.transform, "Badge", "AD", new Vector2(318, 0), new Vector2(60, height - 16), 22, Color.Hex("#FFD36B"), outline: true);
        badge.wrap = false;
        var banner = canvas.gameObject.AddComponent<BannerStrip>();
        banner.label = label;
        banner.shownIn = Texts.language;
        return banner;
    }

    Text? label;
    Language shownIn;

    // The strip outlives the screens: it follows a change of language by itself.
    protected override void LateUpdate()
    {
        if (shownIn == Texts.language || label is null) return;
        shownIn = Texts.language;
        label.text = labelText;
    }
}
