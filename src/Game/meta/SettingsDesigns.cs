/*
 * Builds the settings screens in code: each popup builder starts from a shared frame, puts its
 * controller component on the root, adds controls whose presses call that component, and returns
 * the root. The private helpers make the switches, captions and rows, so both popups get their
 * music and sound icons from the same code. Rows reach a setting only through the read and write
 * functions passed to them. The class holds no changeable state, so each call makes a new set of
 * objects. Positions are offsets from the panel's centre, with x growing to the right and y
 * upwards.
 */
using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.UI;
using Bakeline.Game.Boards;
using Bakeline.Game.Screens;
using Bakeline.Game.Model;

namespace Bakeline.Game.Meta;

/// <summary>
/// The looks of the settings: the map's settings popup, the in-level settings popup and the in-level settings button.
/// Every text they show is one of the constants at the top.
/// </summary>
public static class SettingsDesigns
{
    /// <summary>
    /// The texts are looked up on every read instead of being stored, so a popup built after a
    /// language change gets its words in the new language.
    /// </summary>
    public static string mapTitle => Texts.Get("settings.title");
    public static string playTitle => Texts.Get("settings.pause");
    public static string musicText => Texts.Get("settings.music");
    public static string soundText => Texts.Get("settings.sound");
    public static string fullScreenText => Texts.Get("settings.fullScreen");
    public static string reduceMotionText => Texts.Get("settings.reduceMotion");
    public static string reduceMotionNote => Texts.Get("settings.reduceMotionNote");
    public static string privacyText => Texts.Get("settings.privacy");
    public static string helpText => Texts.Get("settings.help");
    public static string resumeText => Texts.Get("settings.resume");
    public static string replayText => Texts.Get("settings.replay");
    public static string mapText => Texts.Get("settings.map");
    public static string languageText => Texts.Get("settings.language");
    public const string downText = "-";
    public const string upText = "+";

    public const string musicOnSprite = "UI/button_music_on";
    public const string musicOffSprite = "UI/button_music_off";
    public const string soundOnSprite = "UI/button_sound_on";
    public const string soundOffSprite = "UI/button_sound_off";
    public const string settingsSprite = "UI/button_settings";

    /// <summary>Object names, for scripts and tests.</summary>
    public const string settingsButtonName = "SettingsButton";
    public const string musicButtonName = "MusicButton";
    public const string soundButtonName = "SoundButton";
    /// <summary>The map's settings popup's language button: it shows the language in use and changes to the other.</summary>
    public const string languageButtonName = "LanguageButton";

    /// <summary>
    /// Used when a switch is made without a size, as the in-level popup does; the map's popup
    /// passes its smaller icon size.
    /// </summary>
    static readonly Vector2 switchIconSize = new(100, 100);

    // The map's popup keeps one margin between its content and the parchment's edge on every side: the parchment
    // ends about 25 inside the panel picture, and the ribbon's tails hang to about 50 below the panel's top.
    const float contentRight = 255f;
    /// <summary>
    /// The lower edge that the two page buttons stand on.
    /// </summary>
    const float contentBottom = -290f;
    static readonly Vector2 mapIconSize = new(88, 88);
    static readonly Vector2 mapSwitchSize = new(150, 72);
    /// <summary>
    /// The 75 is half the width of mapSwitchSize, which puts the button's right edge exactly at
    /// contentRight (180 + 75 = 255). Change the two together.
    /// </summary>
    const float switchX = contentRight - 75f;

    /// <summary>The map's settings popup.</summary>
    public static GameObject MapPopup(string name)
    {
        var frame = PopupDesign.Frame(name, mapTitle, textsLast: true);
        var panel = frame.panel.transform;
        var popup = frame.root.AddComponent<UIPopUpSetting>();
        PopupDesign.CloseButton(frame, popup.CloseButtonClick);

        // Half an icon in from the left margin: -255 + 44 = -211, so the icon's left edge lies on
        // the margin.
        var iconX = -contentRight + mapIconSize.X * 0.5f;
        // The icon is made first, as an argument, because the row measures its caption from it.
        // The height is given twice, to the icon and to the row, and both must agree or the icon
        // leaves its row.
        VolumeRow(panel, 212, MusicSwitch(panel, new Vector2(iconX, 212), mapIconSize), musicText, "Music",
            () => PlayerSettings.musicStep, PlayerSettings.SetMusicStep);
        VolumeRow(panel, 118, SoundSwitch(panel, new Vector2(iconX, 118), mapIconSize), soundText, "Sound",
            () => PlayerSettings.soundStep, PlayerSettings.SetSoundStep);

        OnOffRow(panel, 26, "FullScreen", fullScreenText, null, () => PlayerSettings.fullScreen, PlayerSettings.SetFullScreen);
        OnOffRow(panel, -64, "ReduceMotion", reduceMotionText, reduceMotionNote, () => PlayerSettings.reduceMotion, PlayerSettings.SetReduceMotion);
        // The caption box is 340 wide and centred 170 from the left margin, so its left-aligned
        // text starts on the margin, in line with the on/off rows.
        Caption(panel, "LanguageCaption", languageText, new Vector2(-contentRight + 170, -154), 340, TextAnchor.MiddleLeft);
        PopupDesign.Button(panel, languageButtonName, PopupDesign.caramelButtonSprite, Texts.NameOf(Texts.language), new Vector2(switchX, -154),
            popup.SwitchLanguage, mapSwitchSize);

        // The two page buttons share the content's width, with the row's gap between them.
        var pageSize = new Vector2(contentRight - 10, 80);
        // Each button is 255 - 10 = 245 wide and 80 high. They are centred at x -132.5 and 132.5
        // and at y -290 + 40 = -250, so they cover -255 to -10 and 10 to 255, leaving a gap of 20.
        var pageY = contentBottom + pageSize.Y * 0.5f;
        popup.privacy = PopupDesign.Button(panel, "PrivacyButton", PopupDesign.caramelButtonSprite, privacyText,
            new Vector2(-contentRight + pageSize.X * 0.5f, pageY), popup.OpenPrivacy, pageSize).gameObject;
        popup.help = PopupDesign.Button(panel, "HelpButton", PopupDesign.caramelButtonSprite, helpText,
            new Vector2(contentRight - pageSize.X * 0.5f, pageY), popup.OpenHelp, pageSize).gameObject;
        return frame.root;
    }

    /// <summary>The in-level settings popup: the two switches, and resume, replay and map.</summary>
    public static GameObject PlayPopup(string name)
    {
        var frame = PopupDesign.Frame(name, playTitle, small: true);
        var panel = frame.panel.transform;
        var popup = frame.root.AddComponent<UISettingsPopup>();
        PopupDesign.CloseButton(frame, popup.CloseButtonClick);

        var size = new Vector2(176, 84);
        // Collects what makes way for the leave question. A control added to the popup's body has
        // to join this list too, or the confirmation won't know of it. The three buttons are 176
        // wide and 192 apart, which leaves 16 between them.
        var menu = new List<GameObject>
        {
            MusicSwitch(panel, new Vector2(-90, 50)).gameObject,
            SoundSwitch(panel, new Vector2(90, 50)).gameObject,
            Caption(panel, "MusicCaption", musicText, new Vector2(-90, -14)).gameObject,
            Caption(panel, "SoundCaption", soundText, new Vector2(90, -14)).gameObject,
            PopupDesign.Button(panel, "ResumeButton", PopupDesign.greenButtonSprite, resumeText, new Vector2(-192, -120), popup.CloseButtonClick, size).gameObject,
            PopupDesign.Button(panel, "ReplayButton", PopupDesign.caramelButtonSprite, replayText, new Vector2(0, -120), popup.Replay, size).gameObject,
            PopupDesign.Button(panel, "MapButton", PopupDesign.caramelButtonSprite, mapText, new Vector2(192, -120), popup.GoToMap, size).gameObject,
        };

        // Leaving a level that is not over costs its life: the popup asks first, in place of its switches and buttons.
        var confirm = frame.root.AddComponent<LeaveLevelConfirm>();
        popup.leaveConfirm = confirm;
        confirm.menu.AddRange(menu);
        // One group holds the question and both answers, so a single SetActive shows or hides them
        // together. The answers sit at the same height as the menu's buttons, -120, which is why
        // the two sets must not be shown at once.
        var question = UIBuilder.Group(panel, "LeaveQuestion", Vector2.Zero);
        PopupDesign.Body(question.transform, "Question", LeaveLevelConfirm.questionText, new Vector2(0, 30), new Vector2(540, 120), 32);
        var answer = new Vector2(230, 84);
        PopupDesign.Button(question.transform, "LeaveButton", PopupDesign.redButtonSprite, LeaveLevelConfirm.leaveText, new Vector2(-135, -120), confirm.Confirm, answer);
        PopupDesign.Button(question.transform, "StayButton", PopupDesign.greenButtonSprite, LeaveLevelConfirm.stayText, new Vector2(135, -120), confirm.Stay, answer);
        // The popup opens on its menu, so the question starts hidden.
        question.SetActive(false);
        confirm.question = question;
        return frame.root;
    }

    /// <summary>The settings button at its place on the play screen's HUD, opening the in-level popup of <paramref name="opener"/>.</summary>
    public static UISettings HudButton(Transform canvas, Board board, PopupOpener opener)
    {
        // Without the named place the button goes on the canvas itself. Its offset is zero in
        // either case, so the parent alone decides where it appears.
        var place = canvas.Find(HudDesign.settingsPlaceName) ?? canvas;
        var image = UIBuilder.Image(place, settingsButtonName, settingsSprite, Vector2.Zero, new Vector2(88, 88));
        var settings = image.gameObject.AddComponent<UISettings>();
        settings.board = board;
        settings.settingsPopup = opener;
        PopupDesign.MakePressable(image, settings.SettingsClick);
        return settings;
    }

    static Image MusicSwitch(Transform panel, Vector2 at, Vector2? size = null)
    {
        var image = SwitchImage(panel, musicButtonName, musicOnSprite, musicOffSprite, at, size ?? switchIconSize);
        var button = image.gameObject.AddComponent<MusicButton>();
        // With no audio manager the click is silent, but the switch still works.
        PopupDesign.MakePressable(image, () =>
        {
            AudioManager.instance?.ButtonClickAudio();
            button.Press();
        });
        return image;
    }

    static Image SoundSwitch(Transform panel, Vector2 at, Vector2? size = null)
    {
        var image = SwitchImage(panel, soundButtonName, soundOnSprite, soundOffSprite, at, size ?? switchIconSize);
        var button = image.gameObject.AddComponent<SoundButton>();
        // The click is heard when the sound goes on, not when it goes off.
        PopupDesign.MakePressable(image, () =>
        {
            button.Press();
            AudioManager.instance?.ButtonClickAudio();
        });
        return image;
    }

    static Image SwitchImage(Transform panel, string name, string on, string off, Vector2 at, Vector2 size)
    {
        // The picture starts as the "on" sprite whatever the setting is; the swapper gets both
        // sprites so the look can change later.
        var image = UIBuilder.Image(panel, name, on, at, size);
        var swapper = image.gameObject.AddComponent<SpriteSwapper>();
        swapper.enabledSprite = Resources.LoadSprite(on);
        swapper.disabledSprite = Resources.LoadSprite(off);
        return image;
    }

    static Text Caption(Transform parent, string name, string text, Vector2 at, float width = 120, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var label = UIBuilder.Text(parent, name, text, at, new Vector2(width, 44), 32, PopupDesign.chocolate, anchor);
        label.wrap = false;
        return label;
    }

    // A switch icon, its caption, and the volume steps: minus, pips, plus, the plus ending at the content's edge.
    static void VolumeRow(Transform panel, float y, Image icon, string caption, string prefix, Func<int> read, Action<int> write)
    {
        var step = new Vector2(70, 64);
        const float pipPitch = 40f, pipGap = 12f;
        var upX = contentRight - step.X * 0.5f;
        var pips = new Image[PlayerSettings.volumeSteps];
        // The row is laid out from right to left, starting at the plus button. The 13 here and
        // below is half a pip's width of 26, so a new pip width means changing both. With three
        // pips, for example, plus is at 220, the pips at 160, 120 and 80, and minus at 80 - 13 -
        // 12 - 35 = 20.
        var lastPipX = upX - step.X * 0.5f - pipGap - 13f;
        var firstPipX = lastPipX - (pips.Length - 1) * pipPitch;
        var downX = firstPipX - 13f - pipGap - step.X * 0.5f;
        // The caption gets whatever is left between icon and minus button, so more volume steps
        // make it narrower. On the map it starts at -211 + 44 + 14 = -153; with three pips it ends
        // at 20 - 35 - 4 = -19, a width of 134.
        var captionLeft = icon.transform.localPosition.X + icon.size.X * 0.5f + 14f;
        var captionRight = downX - step.X * 0.5f - 4f;
        Caption(panel, prefix + "Caption", caption, new Vector2((captionLeft + captionRight) * 0.5f, y), captionRight - captionLeft, TextAnchor.MiddleLeft);
        // The stepper lives on the icon's own object, beside the mute button's component, and
        // reaches the setting only through these two functions.
        var stepper = icon.gameObject.AddComponent<VolumeStepper>();
        stepper.read = read;
        stepper.write = write;
        PopupDesign.Button(panel, prefix + "Down", PopupDesign.caramelButtonSprite, downText, new Vector2(downX, y), stepper.Down, step);
        // Names count from 1 while the array counts from 0, so "MusicPip1" is pips[0], the
        // leftmost.
        for (int i = 0; i < pips.Length; i++)
            pips[i] = UIBuilder.Rect(panel, prefix + "Pip" + (i + 1), VolumeStepper.darkPip, new Vector2(firstPipX + i * pipPitch, y), new Vector2(26, 40));
        stepper.pips = pips;
        PopupDesign.Button(panel, prefix + "Up", PopupDesign.caramelButtonSprite, upText, new Vector2(upX, y), stepper.Up, step);
    }

    // A caption on the left (with a note under it) and the on/off button on the right.
    static void OnOffRow(Transform panel, float y, string name, string caption, string? note, Func<bool> read, Action<bool> write)
    {
        var captionX = -contentRight + 170;
        // With a note the caption moves up 14 and the note sits 24 below the row's centre: at y
        // -64 they are at -50 and -88. The switch stays centred on the row.
        Caption(panel, name + "Caption", caption, new Vector2(captionX, note is null ? y : y + 14), 340, TextAnchor.MiddleLeft);
        if (note is not null)
        {
            var small = UIBuilder.Text(panel, name + "Note", note, new Vector2(captionX, y - 24), new Vector2(340, 30), 22, PopupDesign.chocolate, TextAnchor.MiddleLeft);
            small.wrap = false;
            small.bestFit = true;
        }
        // Made without a press action, because the toggle that handles it can only be added once
        // the button's object exists; the listener is attached at the end, after the toggle has
        // its functions and its parts.
        var button = PopupDesign.Button(panel, name + "Switch", PopupDesign.greenButtonSprite, SettingSwitch.onText, new Vector2(switchX, y), null, mapSwitchSize);
        var toggle = button.gameObject.AddComponent<SettingSwitch>();
        toggle.read = read;
        toggle.write = write;
        toggle.face = button.GetComponent<Image>();
        // Found by child name, so the label is null if the button has no child called "Label".
        toggle.label = button.transform.Find("Label")?.gameObject.GetComponent<Text>();
        button.onClick.AddListener(toggle.Toggle);
    }
}
