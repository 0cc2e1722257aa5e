using System.Collections;
using System.Globalization;
using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Tweens;
using Bakeline.Engine.UI;
using Bakeline.Game.Boards;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using MyApp.Utils;

namespace Bakeline.Game.Screens;

/// <summary>
/// The popup of a won level: the level number, the finished cake, the stars counted in one by one with a sparkle
/// and a bell each, the score and the coin bonus the stars earned. The main button appears once the stars are in
/// and leads back to the map with the next level's popup (on the last level it reads "关闭"). The life spent on the
/// level comes back.
/// </summary>
public sealed class UIWinPopup : Behaviour
{
    public Text? levelText;
    public Text? scoreText;
    public Text? bonusText;
    /// <summary>The caption left of the bonus coin; the row is centred on it and the amount as drawn.</summary>
    public Text? bonusCaption;
    public Image? cake;
    public Image? star1;
    public Image? star2;
    public Image? star3;
    /// <summary>The label of the main button; its parent object is the button.</summary>
    public Text? buttonText;

    /// <summary>Seconds before the first star, and from the last star to the button.</summary>
    public const float starsWaitSeconds = 1.0f;
    /// <summary>Seconds between two stars.</summary>
    public const float starStepSeconds = 0.5f;
    public static string scorePrefix => Texts.Get("win.scorePrefix");
    public static string closeLabel => Texts.Get("win.close");

    Board? board;
    AdsController? ads;
    bool leaving;

    protected override void Start()
    {
        board = GameObject.Find(Board.objectName)?.GetComponent<Board>();
        var l = LevelLoader.instance;
        var config = Configure.instance ?? new Configure();
        int level = l?.level ?? 0;
        int stars = board?.star ?? 0;
        if (levelText is not null) levelText.text = UITop.levelPrefix + level.ToString(CultureInfo.InvariantCulture);
        foreach (var s in new[] { star1, star2, star3 }) s?.gameObject.SetActive(false);
        // No advertisement opens over the stars while they count in; one asked for meanwhile waits for the count.
        ads = AdsController.Instance;
        ads?.interstitialPacing.Hold();
        StartCoroutine(ShowStars());
        Button?.SetActive(false);

        int bonus = Bakeline.Game.Boards.LevelSession.Bonus(stars, config);
        if (bonusText is not null) bonusText.text = bonus.ToString(CultureInfo.InvariantCulture);
        if (scoreText is not null) scoreText.text = scorePrefix + (board?.score ?? 0).ToString(CultureInfo.InvariantCulture);
        if (cake is not null)
        {
            cake.sprite = Resources.LoadSprite(config.Cake("cake_" + (l?.cake ?? 0).ToString(CultureInfo.InvariantCulture) + "_4"));
            cake.enabled = cake.sprite is not null;
        }
        if (level == Configure.maxLevel && buttonText is not null) buttonText.text = closeLabel;
        // The life spent on the level came back with the win itself; a popup opened without one gives it here.
        board?.session.ReturnLife(Configure.instance);
        AdsController.Instance?.ShowBanner();
    }

    GameObject? Button => buttonText?.transform.parent?.gameObject;

    // The coin sits at the middle of its row, the caption ending left of it and the amount starting right of it:
    // the row moves by half their difference so that the three together stand in the middle of the panel.
    protected override void LateUpdate()
    {
        if (bonusCaption is null || bonusText is null || bonusText.transform.parent is not { } row) return;
        float shift = BonusRowShift(bonusCaption.drawnWidth, bonusText.drawnWidth);
        var at = row.localPosition;
        if (at.X != shift) row.localPosition = new Vector3(shift, at.Y, at.Z);
    }

    /// <summary>How far right the bonus row moves for a caption and an amount of these widths.</summary>
    public static float BonusRowShift(float captionWidth, float amountWidth) => (captionWidth - amountWidth) * 0.5f;

    /// <summary>Counts the stars in: a second's pause, then one star every half second with its bell, then the button.</summary>
    public IEnumerator ShowStars()
    {
        yield return new WaitForSeconds(starsWaitSeconds);
        int stars = Alive(board) ? board!.star : 0;
        var audio = AudioManager.instance;
        if (stars >= 1)
        {
            ShowStar(star1);
            audio?.Star1Audio();
        }
        if (stars >= 2)
        {
            yield return new WaitForSeconds(starStepSeconds);
            ShowStar(star2);
            audio?.Star2Audio();
        }
        if (stars >= 3)
        {
            yield return new WaitForSeconds(starStepSeconds);
            ShowStar(star3);
            audio?.Star3Audio();
        }
        yield return new WaitForSeconds(starsWaitSeconds);
        Button?.SetActive(true);
        var held = ads;
        ReleaseAds();
        // The advertisement comes once the stars are in, so it never hides them.
        if (Alive(held)) held!.ShowInterstitial();
    }

    // The hold ends once, when the count does or when the popup goes before it has ended.
    void ReleaseAds()
    {
        if (!Alive(ads)) return;
        ads!.interstitialPacing.Release();
        ads = null;
    }

    protected override void OnDestroy() => ReleaseAds();

    void ShowStar(Image? star)
    {
        if (star is null) return;
        star.gameObject.SetActive(true);
        var rest = star.transform.localScale;
        star.transform.localScale = Vector3.Zero;
        Tween.ScaleTo(star.gameObject, rest, 0.35f).SetEase(Ease.EaseOutBack);
        var design = Resources.LoadPrefab((Configure.instance ?? new Configure()).StarExplode());
        if (design is null) return;
        var sparkle = Instantiate(design, star.transform);
        sparkle.transform.localPosition = Vector3.Zero;
        // The sparkles play over the popup, which draws above the board's effects.
        foreach (var burst in sparkle.GetComponentsInChildren<ParticleBurst>()) burst.sortingLayerName = SortingLayers.OnTopUI;
    }

    /// <summary>The main button: back to the map, which opens the next level's popup.</summary>
    public void NextLevel()
    {
        if (leaving) return;
        leaving = true;
        AudioManager.instance?.ButtonClickAudio();
        MapAutoPopup();
        PlayTransitions.ToMap();
    }

    /// <summary>Asks the map to open the next level's popup when it shows.</summary>
    public void MapAutoPopup()
    {
        if (Configure.instance is { } config) config.autoPopup = (LevelLoader.instance?.level ?? 0) + 1;
    }
}
