using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Tweens;
using Bakeline.Engine.UI;
using Bakeline.Game.Screens;
using MyApp.Utils;
using Bakeline.Game.Model;

namespace Bakeline.Game.Scenes;

/// <summary>
/// The splash screen's design: the bakery counter with the name, "点击屏幕开始" over a touch area as large as the
/// screen, the age-rating badge in the top-left corner and its notice panel. Every text it shows is a constant here.
/// </summary>
public static class SplashSceneSetup
{
    public static string subtitleText => Texts.Get("splash.subtitle");
    public static string touchText => Texts.Get("splash.touch");

    /// <summary>
    /// Height of the prompt: on the open wall between the shelf and the cakes, clear of the counter's edge below
    /// (the counter's top border runs at about -320).
    /// </summary>
    public const float promptY = -40f;
    public const string badgeAge = "8+";
    public static string badgeCaption => Texts.Get("splash.badge");
    public static string noticeTitle => Texts.Get("splash.noticeTitle");
    public static string noticeText => Texts.Get("splash.notice");
    public static string noticeButtonText => Texts.Get("splash.noticeButton");

    /// <summary>Object names, for scripts and tests.</summary>
    public const string startButtonName = "StartButton";
    public const string cadpaButtonName = "CadpaButton";
    public const string cadpaPanelName = "CadpaPanel";
    public const string noticeCloseName = "CadpaCloseButton";

    public static void Build()
    {
        PlayScene.CreateControllers();
        var cameraObject = new GameObject("Main Camera");
        cameraObject.AddComponent<Camera>().backgroundColor = Color.Hex("#FFF4E0");

        var canvas = UIBuilder.Canvas("Canvas");
        var root = canvas.transform;
        var splash = canvas.gameObject.AddComponent<SplashScene>();
        splash.canvas = canvas.gameObject;
        var transition = canvas.gameObject.AddComponent<SceneTransition>();
        transition.scene = SceneNames.Map;
        transition.duration = PlayTransitions.fadeSeconds;
        transition.color = PlayTransitions.fadeColor;

        // The whole screen is the start button; the badge and the notice lie over it.
        var touch = UIBuilder.Image(root, startButtonName, "Splash/background", Vector2.Zero, Canvas.referenceResolution, raycastTarget: true);
        touch.gameObject.AddComponent<Button>().onClick.AddListener(splash.TouchStartClick);

        var logo = UIBuilder.Image(root, "Logo", "Splash/logo", new Vector2(0, 340));
        Tween.PunchScale(logo.gameObject, new Vector3(0.08f, 0.08f, 0f), 1.2f).SetDelay(0.2f);
        Outlined(UIBuilder.Text(root, "Subtitle", subtitleText, new Vector2(0, 160), new Vector2(640, 70), 52, PopupDesign.cream), 3.5f);

        var prompt = Outlined(UIBuilder.Text(root, "TouchToStart", touchText, new Vector2(0, promptY), new Vector2(640, 70), 44, PopupDesign.cream), 3f);
        // The prompt breathes in its opacity: a label changing size would be laid out again every frame.
        Tween.ValueTo(prompt.gameObject, 1f, 0.45f, 0.9f, v => prompt.SetAlpha(v)).SetEase(Ease.EaseInOutSine).SetLoop(LoopType.PingPong);
        var version = UIBuilder.Text(root, "Version", "v" + Engine.Storage.Application.version, new Vector2(250, 612), new Vector2(180, 36), 22, PopupDesign.cream, TextAnchor.MiddleRight, outline: true);
        version.wrap = false;

        var badge = UIBuilder.Image(root, cadpaButtonName, "Splash/age_badge", new Vector2(-286, 530), new Vector2(88, 110));
        PopupDesign.MakePressable(badge, () => splash.ShowCadpa(true));
        var age = UIBuilder.Text(badge.transform, "Age", badgeAge, new Vector2(0, 6), new Vector2(80, 50), 38, PopupDesign.cream, outline: true);
        age.outlineWidth = 3f;
        age.wrap = false;
        var caption = UIBuilder.Text(badge.transform, "Caption", badgeCaption, new Vector2(0, -72), new Vector2(140, 30), 22, PopupDesign.cream, outline: true);
        caption.wrap = false;
        splash.btnCadpa = badge.gameObject;

        if (offerLanguage) LanguageChoice(root, splash);
        splash.panelCadpa = NoticePanel(root, splash);
    }

    /// <summary>The object of the language choice, shown on a first start on a system whose language is not Chinese.</summary>
    public const string languageChoiceName = "LanguageChoice";
    public const string chineseButtonName = "ChineseButton";
    public const string englishButtonName = "EnglishButton";

    /// <summary>Whether the splash offers the language choice: no language was ever chosen, and the system's language is not Chinese.</summary>
    public static bool offerLanguage => !Texts.chosen && !Texts.systemIsChinese;

    // Two buttons, each in its own language, under a caption in both, on a card of their own over the display case.
    static void LanguageChoice(Transform root, SplashScene splash)
    {
        var holder = UIBuilder.Group(root, languageChoiceName, new Vector2(0, -420));
        PopupDesign.Inset(holder.transform, "Card", new Vector2(0, -32), new Vector2(664, 300));
        string caption = ChineseTexts.table["language.choose"] + " · " + EnglishTexts.table["language.choose"];
        Outlined(UIBuilder.Text(holder.transform, "Caption", caption, new Vector2(0, 50), new Vector2(640, 50), 30, PopupDesign.cream), 2.5f);
        var size = new Vector2(220, 84);
        PopupDesign.Button(holder.transform, chineseButtonName, PopupDesign.caramelButtonSprite, Texts.NameOf(Language.Chinese),
            new Vector2(-130, -30), () => splash.ChooseLanguage(Language.Chinese), size);
        PopupDesign.Button(holder.transform, englishButtonName, PopupDesign.greenButtonSprite, Texts.NameOf(Language.English),
            new Vector2(130, -30), () => splash.ChooseLanguage(Language.English), size);
    }

    static Text Outlined(Text text, float width)
    {
        text.wrap = false;
        var outline = text.gameObject.AddComponent<BoxOutline>();
        outline.effectColor = PopupDesign.chocolate;
        outline.effectDistance = new Vector2(width, width);
        outline.halfSampleCountX = 2;
        outline.halfSampleCountY = 2;
        return text;
    }

    // The notice over a dim that keeps the touch area from taking the press.
    static GameObject NoticePanel(Transform root, SplashScene splash)
    {
        var holder = UIBuilder.Group(root, cadpaPanelName, Vector2.Zero);
        UIBuilder.FullScreenDim(holder.transform, "Dim", new Color(10f / 255f, 10f / 255f, 10f / 255f, 0.6f));
        var frame = PopupDesign.Frame("CadpaNotice", noticeTitle);
        // The notice belongs to the splash screen, not to the screen's popups: it keeps the look and the animation only.
        EngineObject.Destroy(frame.popup);
        frame.root.transform.SetParent(holder.transform, false);
        frame.root.transform.localScale = Vector3.One;
        var panel = frame.panel.transform;
        var body = PopupDesign.Body(panel, "Notice", noticeText, new Vector2(0, 30), new Vector2(540, 480), 30);
        body.alignment = TextAnchor.MiddleLeft;
        body.lineSpacing = 1.35f;
        PopupDesign.CloseButton(frame, () => splash.ShowCadpa(false)).gameObject.name = noticeCloseName;
        PopupDesign.Button(panel, "OkButton", PopupDesign.greenButtonSprite, noticeButtonText, new Vector2(0, -268), () => splash.ShowCadpa(false));
        holder.SetActive(false);
        return holder;
    }
}
