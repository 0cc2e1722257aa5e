using Bakeline.Engine.Core;
using Bakeline.Engine.Scenes;
using Bakeline.Engine.Input;
using Bakeline.Game.Model;
using Bakeline.Game.Scenes;
using Bakeline.Game.Screens;
using MyApp.Utils;

namespace Bakeline.Game.Meta;

/// <summary>
/// The map's settings popup: the music and sound switches with their volumes, full screen, reduce motion, and the
/// language, and the privacy and help pages of the host, each shown only when the host's app information asks for it.
/// </summary>
public sealed class UIPopUpSetting : Behaviour, Bakeline.Game.Screens.IBackKeyOwner
{
    public const string designName = "SettingPopup";

    public GameObject? privacy;
    public GameObject? help;

    /// <summary>Makes the map's settings button open the popup, unless it is open already.</summary>
    public static void Wire(AnimatedButton? button, PopupOpener opener) => button?.onClick.AddListener(() =>
    {
        AudioManager.instance?.ButtonClickAudio();
        if (Popup.FindOpen(designName) is null) opener.OpenPopup();
    });

    protected override void Start()
    {
        var sdk = SdkProxyController.Instance;
        privacy?.SetActive(sdk is not null && (sdk.IsPrivacy || sdk.IsProtocol));
        help?.SetActive(sdk is not null && sdk.IsHelp);
        AdsController.Instance?.ShowBanner();
    }

    protected override void OnDestroy() => AdsController.Instance?.HideBanner();

    public void OpenPrivacy()
    {
        ButtonClickAudio();
        SdkProxyController.Instance?.OpenPrivacy();
    }

    /// <summary>
    /// Changes the game's language to the other one, keeps the choice, and builds the map again, so that every text
    /// on it, this popup's included, is read anew.
    /// </summary>
    public void SwitchLanguage()
    {
        if (closing) return;
        closing = true;
        ButtonClickAudio();
        Texts.Set(Texts.language == Language.Chinese ? Language.English : Language.Chinese);
        SceneManager.LoadScene(SceneNames.Map);
    }

    public void OpenHelp()
    {
        ButtonClickAudio();
        SdkProxyController.Instance?.OpenHelp();
    }

    /// <summary>Escape closes the popup as its close button does (but not the Escape that closed a page over it).</summary>
    protected override void Update()
    {
        if (closing || !Input.GetKeyDown(KeyCode.Escape) || !MyApp.Desktop.DesktopHost.screenTakesKeys) return;
        CloseButtonClick();
    }

    bool closing;

    public void CloseButtonClick()
    {
        if (closing) return;
        closing = true;
        ButtonClickAudio();
        GetComponent<Popup>()?.Close();
    }

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();
}
