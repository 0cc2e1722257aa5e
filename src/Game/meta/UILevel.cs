using System.Globalization;
using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Tweens;
using Bakeline.Engine.UI;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;

namespace Bakeline.Game.Meta;

/// <summary>
/// One level's button on the map. Its level number is its place among its siblings; it shows the level's status
/// (played, the newest, still locked), the number and the best stars, and opens the level popup when tapped. A
/// press that turned into a drag of the map opens nothing.
/// </summary>
public sealed class UILevel : Behaviour, IPointerClickHandler
{
    /// <summary>The object the player's marker is found by.</summary>
    public const string personName = "Person";
    /// <summary>How far above the button's centre the marker stands, and how far it bobs, in reference pixels.</summary>
    public const float markerHeight = 70f;
    public const float markerBob = 13f;
    public const float markerBobSeconds = 1f;

    public int level;
    public MAP_LEVEL_STATUS status;
    public Image? background;
    /// <summary>The map's strip: a press that dragged it is a scroll, not a choice of level. Set with the screen.</summary>
    public MapScroll? scroll;
    public Text? number;
    public Image? star1;
    public Image? star2;
    public Image? star3;
    public string openedBackgroundSprite = "Map/level_opened";
    public string currentBackgroundSprite = "Map/level_current";
    public string lockedBackgroundSprite = "Map/level_locked";
    public string starGoldSprite = "UI/star_gold";
    public string starGreySprite = "UI/star_grey";
    public AnimatedButton? button;
    public PopupOpener? levelPopup;

    /// <summary>The name of the button of level <paramref name="n"/>.</summary>
    public static string ButtonName(int n) => "Level" + n.ToString(CultureInfo.InvariantCulture);

    protected override void Awake() => SetUp();

    /// <summary>Reads the status and the stars from the saved progress and shows them.</summary>
    public void SetUp()
    {
        int opened = GameData.instance?.GetOpendedLevel() ?? 1;
        level = transform.GetSiblingIndex();
        if (number is not null) number.text = level.ToString(CultureInfo.InvariantCulture);
        if (level == opened)
        {
            status = MAP_LEVEL_STATUS.CURRENT;
            SetPicture(currentBackgroundSprite);
            if (level == Configure.maxLevel) SetStartNumber(GameData.instance?.GetLevelStar(level) ?? 0);
            PlaceMarker();
        }
        else if (level < opened)
        {
            status = MAP_LEVEL_STATUS.OPENED;
            SetPicture(openedBackgroundSprite);
            SetStartNumber(GameData.instance?.GetLevelStar(level) ?? 0);
        }
        else
        {
            status = MAP_LEVEL_STATUS.LOCKED;
            SetPicture(lockedBackgroundSprite);
            var animator = GetComponent<Animator>();
            if (animator is not null) animator.enabled = false;
            if (button is not null) button.interactable = false;
            foreach (var s in new[] { star1, star2, star3 }) s?.gameObject.SetActive(false);
        }
    }

    void SetPicture(string path)
    {
        if (background is not null) background.sprite = Resources.LoadSprite(path);
    }

    void PlaceMarker()
    {
        var person = GameObject.Find(personName);
        if (person is null) return;
        person.transform.SetParent(transform.parent, false);
        person.transform.localPosition = transform.localPosition + new Vector3(0, markerHeight, 0);
        Tween.Stop(person, "Bob");
        Tween.MoveBy(person, new Vector3(0, markerBob, 0), markerBobSeconds).SetEase(Ease.Linear).SetLoop(LoopType.PingPong).SetName("Bob");
    }

    /// <summary>Shows 1, 2 or 3 gold stars (the rest grey); any other number leaves the stars as they are.</summary>
    public void SetStartNumber(int star)
    {
        if (star is < 1 or > 3) return;
        SetStar(star1, true);
        SetStar(star2, star >= 2);
        SetStar(star3, star >= 3);
    }

    void SetStar(Image? image, bool gold)
    {
        if (image is null) return;
        image.gameObject.SetActive(true);
        image.sprite = Resources.LoadSprite(gold ? starGoldSprite : starGreySprite);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // A locked button's pressable part is switched off: a tap there does nothing at all.
        if (button is not null && !button.interactable) return;
        // A press that dragged the map is a scroll, not a choice of level.
        if (Alive(scroll) && scroll!.pressMoved) return;
        LevelClick();
    }

    /// <summary>Opens the level popup of this level, unless it is locked or its level cannot be loaded.</summary>
    public void LevelClick()
    {
        AudioManager.instance?.ButtonClickAudio();
        if (status == MAP_LEVEL_STATUS.LOCKED) return;
        MapScene.instance?.PickLevel(level);
    }
}
