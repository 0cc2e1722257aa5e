using System.Collections;
using System.Globalization;
using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Input;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Timing;
using Bakeline.Engine.UI;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;
using MyApp.Utils;

namespace Bakeline.Game.Meta;

/// <summary>
/// The map screen: the strip of level buttons, the coin and star counters, the find button that scrolls back to
/// the newest level, and the level popup, opened when a level is picked or when the screen before asked for one
/// (<see cref="Configure.autoPopup"/>).
/// </summary>
public sealed class MapScene : Behaviour
{
    /// <summary>The object other screens find the map controller by.</summary>
    public const string objectName = "MapScene";
    /// <summary>Seconds before the popup a finished level asked for opens.</summary>
    public const float autoPopupDelaySeconds = 0.5f;
    /// <summary>The current level's button may sit this far above the screen's bottom edge, or below its top, before the find button shows.</summary>
    public const float findBandBottom = 200f;
    public const float findBandTop = 250f;

    public static MapScene? instance => Singleton<MapScene>.instance;

    public Text? coinText;
    public Text? starText;
    public GameObject? foundTarget;
    public Transform? levels;
    public Transform? scrollContent;
    public PopupOpener? levelPopup;
    public PopupOpener? lifePopup;
    public float canvasHeight;
    public bool first = true;

    /// <summary>The strip's scroller.</summary>
    public MapScroll? scroll;

    Coroutine? autoScroll;

    protected override void Awake()
    {
        first = !Alive(instance);
        Singleton<MapScene>.Use(this);
    }

    protected override void OnDestroy()
    {
        Singleton<MapScene>.Forget(this);
    }

    protected override void Start()
    {
        canvasHeight = Screen.height / (float)Math.Max(1, Screen.width) * Canvas.referenceResolution.X;
        if (scroll is not null)
        {
            scroll.viewHeight = canvasHeight;
            scroll.onUserScroll = StopScrollContent;
        }
        UpdateCoinAmountLabel();
        var config = Configure.instance;
        if (config is not null && config.autoPopup > 0 && config.autoPopup <= Configure.maxLevel) StartCoroutine(OpenLevelPopup());
        UpdateStarLabel();

        int last = LevelLoader.instance?.level ?? 0;
        float y = last != 0 && levels is not null && last < levels.childCount
            ? levels.GetChild(last).localPosition.Y
            : TargetPosition().Y;
        SetStripY(canvasHeight * 0.5f - y);

        // A purchase whose answer never arrived (the game was stopped while paying, or before its coins were saved).
        PendingPurchase.Recheck(UpdateCoinAmountLabel);
        if (!first) AdsController.Instance?.ShowInterstitial();
    }

    /// <summary>
    /// The background pieces the map shows when it opens, worked out before it is built: around the level played last,
    /// or the current level (as <see cref="Start"/> places the strip), so the window can load them under the fade.
    /// </summary>
    public static IEnumerable<string> PiecesShownFirst()
    {
        float view = Screen.height / (float)Math.Max(1, Screen.width) * Canvas.referenceResolution.X;
        int level = LevelLoader.instance?.level ?? 0;
        if (level <= 0 || level > Configure.maxLevel) level = GameData.instance?.GetOpendedLevel() ?? 1;
        level = Math.Clamp(level, 1, Configure.maxLevel);
        var (first, last) = MapRoad.PiecesShown(MapRoad.ScrollCentring(MapRoad.Position(level).Y, view), view);
        for (int k = first; k <= last; k++) yield return MapDesign.PiecePicture(k);
    }

    /// <summary>Rewrites the map's coin counter, when the map is the screen (the prizes pay coins over it).</summary>
    public static void RefreshCoins() => GameObject.Find(objectName)?.GetComponent<MapScene>()?.UpdateCoinAmountLabel();

    /// <summary>Rewrites the coin counter from the saved coins.</summary>
    public void UpdateCoinAmountLabel()
    {
        if (coinText is not null) coinText.text = (GameData.instance?.GetPlayerCoin() ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The stars collected on the levels opened so far, over three for each of them.</summary>
    public void UpdateStarLabel()
    {
        if (starText is null) return;
        var data = GameData.instance;
        int opened = data?.GetOpendedLevel() ?? 1;
        int stars = 0;
        for (int l = 1; l <= opened; l++) stars += data?.GetLevelStar(l) ?? 0;
        starText.text = stars.ToString(CultureInfo.InvariantCulture) + "/" + (opened * 3).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The local position of the current level's button on the strip; zero when no button is the current one.</summary>
    public Vector3 TargetPosition()
    {
        if (levels is null) return Vector3.Zero;
        for (int i = 0; i < levels.childCount; i++)
        {
            var child = levels.GetChild(i);
            if (child.gameObject.GetComponent<UILevel>() is { status: MAP_LEVEL_STATUS.CURRENT }) return child.localPosition;
        }
        return Vector3.Zero;
    }

    protected override void Update()
    {
        if (foundTarget is not null && scrollContent is not null)
        {
            float a = canvasHeight * 0.5f - TargetPosition().Y;
            float b = scrollContent.localPosition.Y;
            bool inBand = a - canvasHeight * 0.5f + findBandBottom < b && b < a + canvasHeight * 0.5f - findBandTop;
            if (inBand == foundTarget.activeSelf)
            {
                foundTarget.SetActive(!inBand);
                if (!inBand) foundTarget.transform.localScale = Vector3.One;
            }
        }

        if (Input.GetKeyDown(KeyCode.Escape))
        {
            var open = Popup.FindOpen(UILevelPopup.designName);
            if (open is not null)
            {
                open.Close();
                var help = GameObject.Find("Help");
                if (help is not null && help.transform.childCount > 0) help.transform.GetChild(0).gameObject.SetActive(false);
            }
        }
    }

    /// <summary>
    /// A level was picked: loads it (so the popup can show its targets) and opens its popup. A level whose file is
    /// missing or broken opens nothing; the reason is logged.
    /// </summary>
    public void PickLevel(int level)
    {
        if (Popup.FindOpen(UILevelPopup.designName) is not null) return;
        if (!LoadLevel(level)) return;
        if (levelPopup?.OpenPopup() is not null) StartCoroutine(StartShowHelp());
    }

    /// <summary>Seconds between a level popup opening and the tutorial's request.</summary>
    public const float helpDelaySeconds = 0.5f;

    /// <summary>
    /// Half a second after a level popup opened: the tutorial request is set for the level (the play screen takes it
    /// when the level is played) and its pre-level booster step, if it has one, shows over the popup.
    /// </summary>
    public IEnumerator StartShowHelp()
    {
        yield return new WaitForSeconds(helpDelaySeconds);
        var help = Help.instance;
        if (!Alive(help) || Popup.FindOpen(UILevelPopup.designName) is null) yield break;
        help!.help = true;
        help.ShowOnMap();
    }

    static bool LoadLevel(int level)
    {
        var loader = LevelLoader.instance;
        if (loader is null) return false;
        if (Engine.Assets.Resources.TextFile("Levels/" + level.ToString(CultureInfo.InvariantCulture)) is null)
        {
            Debug.LogWarning($"level {level}: there is no level file at Levels/{level}");
            Engine.Storage.Application.Notify(Engine.Storage.PlayerNotice.LevelUnreadable, level.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        int previous = loader.level;
        loader.level = level;
        try
        {
            loader.LoadLevel(false);
            return true;
        }
        catch (LevelLoadException e)
        {
            loader.level = previous;
            Debug.LogError(e.Message);
            Engine.Storage.Application.Notify(Engine.Storage.PlayerNotice.LevelUnreadable, level.ToString(CultureInfo.InvariantCulture));
            return false;
        }
    }

    /// <summary>Half a second after the map opens, the popup of the level the screen before asked for.</summary>
    public IEnumerator OpenLevelPopup()
    {
        yield return new WaitForSeconds(autoPopupDelaySeconds);
        var config = Configure.instance;
        if (config is null) yield break;
        int level = config.autoPopup;
        config.autoPopup = 0;
        if (Popup.FindOpen(UILevelPopup.designName) is null && LoadLevel(level) && levelPopup?.OpenPopup() is not null)
            StartCoroutine(StartShowHelp());
    }

    /// <summary>The find button: scrolls back to the current level.</summary>
    public void FoundTargetButtonClick()
    {
        ButtonClickAudio();
        StopScrollContent();
        scroll?.Stop();
        autoScroll = StartCoroutine(ScrollContent(new Vector3(0, canvasHeight * 0.5f - TargetPosition().Y, 0)));
    }

    /// <summary>Moves the strip to <paramref name="target"/> in a straight line over about a second of fixed steps.</summary>
    public IEnumerator ScrollContent(Vector3 target)
    {
        if (scrollContent is null) yield break;
        if (target.Y > 0f) target.Y = 0f;
        if (scroll is not null) target.Y = scroll.Clamp(target.Y);
        var from = scrollContent.localPosition;
        float step = Time.fixedDeltaTime;
        float t = step;
        while (true)
        {
            scrollContent.localPosition = Vector3.Lerp(from, target, t);
            yield return new WaitForFixedUpdate();
            if (t > 1f) break;
            t += step;
        }
        scrollContent.localPosition = target;
        autoScroll = null;
    }

    void StopScrollContent()
    {
        if (autoScroll is not null) StopCoroutine(autoScroll);
        autoScroll = null;
    }

    void SetStripY(float y)
    {
        if (scrollContent is null) return;
        if (scroll is not null) y = scroll.Clamp(y);
        scrollContent.localPosition = new Vector3(0, y, 0);
    }

    /// <summary>The lives button: opens the lives popup unless it or the coin shop is open.</summary>
    public void LifeButtonClick()
    {
        ButtonClickAudio();
        if (Popup.FindOpen(LifePopup.designName) is not null || Popup.FindOpen(shopDesignName) is not null) return;
        lifePopup?.OpenPopup();
    }

    /// <summary>The coin shop opened from the map; the lives popup gives way to it.</summary>
    public const string shopDesignName = ShopPaths.shopPopupMapName;

    /// <summary>The coin counter and the shop button: the map's coin shop, unless it is open.</summary>
    public void CoinButtonClick()
    {
        ButtonClickAudio();
        ShopOpener.OpenMapShop();
    }

    /// <summary>The package button: the boosters the player owns, unless that popup is open.</summary>
    public void PackageButtonClick()
    {
        ButtonClickAudio();
        ShopOpener.OpenPackage();
    }

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();
}
