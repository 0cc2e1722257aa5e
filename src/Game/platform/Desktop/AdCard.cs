using System.Globalization;
using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Input;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Timing;
using Bakeline.Engine.UI;
using Bakeline.Game.Screens;
using Bakeline.Game.Model;

namespace MyApp.Desktop;

/// <summary>
/// The desktop's placeholder for a full-window advertisement, drawn with the game's own pictures and saying plainly
/// what it is. An interstitial (or full-screen ad) can be closed one second after it opened, with its close button or
/// Escape. A reward video counts five seconds down, pays its reward and closes by itself. Time is real time, so a
/// paused game does not hold the card up.
/// </summary>
public sealed class AdCard : Behaviour, Bakeline.Game.Screens.IBackKeyOwner
{
    public enum Kind
    {
        Interstitial,
        FullScreen,
        RewardVideo,
    }

    public const string objectName = "[AdCard]";
    public const int sortingOrder = HostDialog.sortingOrder - 1;
    /// <summary>Seconds before an interstitial may be closed.</summary>
    public const float closableAfter = 1f;
    /// <summary>Seconds a reward video runs before it pays.</summary>
    public const float videoSeconds = 5f;

    public static string interstitialTitle => Texts.Get("ad.interstitial");
    public static string fullScreenTitle => Texts.Get("ad.fullScreen");
    public static string videoTitle => Texts.Get("ad.video");
    public static string placeholderText => Texts.Get("ad.placeholder");
    public static string closeHint => Texts.Get("ad.closeHint");
    public static string waitSuffix => Texts.Get("ad.waitSuffix");
    public static string videoText => Texts.Get("ad.videoText");

    static readonly Color closedTint = new(0.6f, 0.6f, 0.6f, 1f);

    Kind kind;
    IOnAdListener? listener;
    Action? afterClose;
    float rewardAmount;
    float elapsed;
    bool closeRequested;
    bool finished;
    int shownSecond = -1;

    Image? closeButton;
    Text? countdown;
    Image? progress;

    public string kindName => kind switch
    {
        Kind.Interstitial => "interstitial",
        Kind.FullScreen => "fullscreen",
        _ => "reward video",
    };

    /// <summary>Seconds the card has been up.</summary>
    public float seconds => elapsed;

    /// <summary>Whether the player may close it now.</summary>
    public bool closable => kind != Kind.RewardVideo && elapsed >= closableAfter;

    public static AdCard Open(Kind kind, float rewardAmount, IOnAdListener? listener, Action afterClose)
    {
        var canvas = UIBuilder.Canvas(objectName, sortingOrder);
        DontDestroyOnLoad(canvas.gameObject);
        var card = canvas.gameObject.AddComponent<AdCard>();
        card.kind = kind;
        card.listener = listener;
        card.afterClose = afterClose;
        card.rewardAmount = rewardAmount;
        card.Build(canvas);
        card.Refresh();
        return card;
    }

    void Build(Canvas canvas)
    {
        var root = canvas.transform;
        // A card over the whole window: nothing of the game shows through, nothing under it can be pressed.
        UIBuilder.FullScreenDim(root, "Dim", new Color(0.16f, 0.10f, 0.06f, 1f));
        UIBuilder.Image(root, "Backdrop", "Splash/background", Vector2.Zero, Canvas.referenceResolution);
        string title = kind switch { Kind.Interstitial => interstitialTitle, Kind.FullScreen => fullScreenTitle, _ => videoTitle };
        var frame = PopupDesign.Frame("AdPanel", title);
        // Not one of the screen's popups: the look and the opening animation only.
        Destroy(frame.popup);
        frame.root.transform.SetParent(root, false);
        var panel = frame.panel.transform;
        UIBuilder.Text(panel, "Tag", Texts.Get("ad.tag"), new Vector2(0, 250), new Vector2(400, 40), 28, PopupDesign.chocolate).wrap = false;

        if (kind == Kind.RewardVideo)
        {
            UIBuilder.Image(panel, "Video", "UI/video", new Vector2(0, 130), new Vector2(160, 160));
            countdown = UIBuilder.Text(panel, "Countdown", "", new Vector2(0, -10), new Vector2(200, 110), 96, Color.Hex("#C8463C"), outline: true);
            countdown.outlineColor = PopupDesign.cream;
            countdown.wrap = false;
            UIBuilder.Image(panel, "ProgressBack", "UI/progress_bar_bg", new Vector2(0, -100), new Vector2(480, 48));
            progress = UIBuilder.Image(panel, "Progress", "UI/progress_bar_fill", new Vector2(0, -100), new Vector2(468, 36));
            progress.type = ImageType.Filled;
            progress.fillMethod = FillMethod.Horizontal;
            progress.fillAmount = 0f;
            PopupDesign.Body(panel, "Message", videoText, new Vector2(0, -190), new Vector2(520, 90), 30);
        }
        else
        {
            UIBuilder.Image(panel, "Logo", "Splash/logo", new Vector2(0, 130), new Vector2(420, 182));
            UIBuilder.Image(panel, "CakeLeft", "Cakes/cake_4_4", new Vector2(-150, -50), new Vector2(150, 150)).preserveAspect = true;
            UIBuilder.Image(panel, "CakeMiddle", "Cakes/cake_9_4", new Vector2(0, -40), new Vector2(170, 170)).preserveAspect = true;
            UIBuilder.Image(panel, "CakeRight", "Cakes/cake_6_4", new Vector2(150, -50), new Vector2(150, 150)).preserveAspect = true;
            PopupDesign.Body(panel, "Message", placeholderText, new Vector2(0, -190), new Vector2(520, 90), 30);
            var close = PopupDesign.CloseButton(frame, RequestClose);
            closeButton = close.GetComponent<Image>();
            countdown = UIBuilder.Text(panel, "Countdown", "", new Vector2(0, -265), new Vector2(520, 40), 28, PopupDesign.chocolate);
            countdown.wrap = false;
        }
    }

    /// <summary>Closes the card as soon as it may close: an interstitial after its first second, a video after its reward.</summary>
    public void RequestClose() => closeRequested = true;

    protected override void Update()
    {
        if (finished) return;
        elapsed += Time.unscaledDeltaTime;
        if (kind == Kind.RewardVideo)
        {
            if (elapsed >= videoSeconds)
            {
                listener?.onAdRewarded(DesktopHost.rewardType, rewardAmount);
                listener?.onAdCompleted();
                Finish();
                return;
            }
        }
        else
        {
            if (Input.GetKeyDown(KeyCode.Escape)) closeRequested = true;
            if (closeRequested && closable)
            {
                Finish();
                return;
            }
        }
        Refresh();
    }

    void Refresh()
    {
        if (kind == Kind.RewardVideo)
        {
            int left = (int)MathF.Ceiling(videoSeconds - elapsed);
            if (left != shownSecond && countdown is not null) countdown.text = left.ToString(CultureInfo.InvariantCulture);
            shownSecond = left;
            if (progress is not null) progress.fillAmount = elapsed / videoSeconds;
            return;
        }
        bool open = closable;
        int wait = open ? 0 : (int)MathF.Ceiling(closableAfter - elapsed);
        if (wait != shownSecond && countdown is not null)
            countdown.text = open ? closeHint : wait.ToString(CultureInfo.InvariantCulture) + waitSuffix;
        shownSecond = wait;
        if (closeButton is not null)
        {
            closeButton.color = open ? Color.white : closedTint;
            if (closeButton.GetComponent<AnimatedButton>() is { } b) b.interactable = open;
        }
    }

    void Finish()
    {
        finished = true;
        HostDialog.NoteAnswered();
        gameObject.SetActive(false);
        Destroy(gameObject);
        listener?.onAdClosed();
        afterClose?.Invoke();
    }
}
