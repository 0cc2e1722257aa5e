using System.Collections;
using Bakeline.Engine.Core;
using Bakeline.Engine.Input;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Timing;
using Bakeline.Engine.Scenes;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;
using MyApp.Desktop;
using MyApp.Utils;

namespace Bakeline.Game.Scenes;

/// <summary>
/// The splash screen: the banner, the age-rating button (when the host's "cadpa" flag asks for it) with its notice
/// panel, and a touch anywhere that goes on to the map. Escape closes the notice when it is open and otherwise asks the
/// host's exit question, whose confirmation quits.
/// </summary>
public sealed class SplashScene : Behaviour
{
    /// <summary>Seconds the banner may take to arrive from the host before the splash stops waiting for it.</summary>
    public const float bannerWaitSeconds = 5f;

    public GameObject? canvas;
    public GameObject? canvas1;
    public GameObject? btnCadpa;
    public GameObject? panelCadpa;

    bool leaving;
    bool busyLastFrame;

    protected override void Start()
    {
        StartCoroutine(ShowBannerWhenLoaded());
        ShowCadpa(false);
        btnCadpa?.SetActive(SdkProxyController.Instance?.IsCADPA ?? false);
    }

    // The host answers the banner's request a frame or more after the controllers start; a host without one says so.
    IEnumerator ShowBannerWhenLoaded()
    {
        float waited = 0f;
        while (AdsController.Instance is { } ads && !ads.IsBannerLoaded() && !ads.bannerFailed && waited < bannerWaitSeconds)
        {
            waited += 0.1f;
            yield return new WaitForSecondsRealtime(0.1f);
        }
        AdsController.Instance?.ShowBanner();
    }

    /// <summary>Shows or hides the age-rating notice.</summary>
    public void ShowCadpa(bool show)
    {
        if (panelCadpa is null) return;
        if (show && !panelCadpa.activeSelf) AudioButtonClick();
        panelCadpa.SetActive(show);
        if (show) panelCadpa.GetComponent<Engine.UI.Animator>()?.Play("Open");
    }

    /// <summary>The language picked on the splash: kept, and the splash built again in it (without the choice).</summary>
    public void ChooseLanguage(Language language)
    {
        if (leaving) return;
        AudioButtonClick();
        Texts.Set(language);
        SceneManager.LoadScene(SceneNames.Splash);
    }

    /// <summary>The touch that starts the game: the fade to the map, once.</summary>
    public void TouchStartClick()
    {
        if (leaving) return;
        leaving = true;
        AudioButtonClick();
        var transition = GetComponent<SceneTransition>();
        if (transition is not null) transition.PerformTransition();
        else PlayTransitions.ToMap();
    }

    protected override void Update()
    {
        bool busy = !DesktopHost.screenTakesKeys;
        if (Input.GetKeyDown(KeyCode.Escape) && !busy && !busyLastFrame && !leaving)
        {
            if (panelCadpa is not null && panelCadpa.activeSelf) ShowCadpa(false);
            else SdkProxyController.Instance?.Exit(Application.Quit, null);
        }
        // Enter or Space starts, as a tap does (a focused button has taken the key first).
        if ((Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space)) && !busy && !leaving &&
            (panelCadpa is null || !panelCadpa.activeSelf))
            TouchStartClick();
        busyLastFrame = busy;
    }

    static void AudioButtonClick() => Meta.AudioManager.instance?.ButtonClickAudio();
}
