/*
 * Checks where the game's language comes from and what a change of it does. The first tests call
 * Texts.Load against a stored code or none; the later ones run whole screens, the splash through
 * the Splash helper and the map through MapFixture, and press the buttons a player would. After
 * each press they look at the language in use, the stored code and a text on the rebuilt screen.
 * The language is static state, so each test leaves it to Dispose to put back.
 */
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Scenes;
using Bakeline.Engine.Storage;
using Bakeline.Engine.UI;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Game.Scenes;
using Bakeline.Game.Screens;
using Bakeline.Tests.Meta;
using Bakeline.Tests.Platform;
using MyApp.Desktop;

namespace Bakeline.Tests.Language;

using Language = Bakeline.Game.Model.Language;

/// <summary>
/// The language setting: kept in the preferences, offered on the splash at a first start on a system whose language
/// is not Chinese, and changed in the map's settings popup, after which the screen is built again in the new language.
/// </summary>
public sealed class LanguageSettingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, also when the case
    /// failed, so a case that ends in English cannot change the texts the next one sees.
    /// </summary>
    public void Dispose()
    {
        Texts.Use(Language.Chinese);
        Texts.systemIsChinese = true;
    }

    /// <summary>
    /// Only "en" leads away from Chinese here: a code the game has no table for ("fr") and an empty
    /// one both end in Chinese.
    /// </summary>
    [Theory]
    [InlineData("en", Language.English)]
    [InlineData("zh", Language.Chinese)]
    [InlineData("fr", Language.Chinese)]
    [InlineData("", Language.Chinese)]
    public void TheStoredChoiceIsReadAndAnUnknownOneIsChinese(string stored, Language expected)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetString(Texts.languageKey, stored);
        Texts.Load();
        Assert.Equal(expected, Texts.language);
    }

    [Fact]
    public void WithNoChoiceStoredTheGameIsInChinese()
    {
        using var host = new HeadlessHost();
        // English is put in use first so that Load has something to change; without it the test
        // would pass on a language that was Chinese already.
        Texts.Use(Language.English);
        Texts.Load();
        Assert.Equal(Language.Chinese, Texts.language);
        Assert.Equal("每日奖励", Texts.Get("map.dailyRewards"));
    }

    /// <summary>
    /// Starts the game as far as the splash. The system's language, the settings and the
    /// registrations come before the scene is loaded, because the splash is built from them. The
    /// caller owns the host and disposes it.
    /// </summary>
    static HeadlessHost Splash(bool systemChinese)
    {
        var host = new HeadlessHost();
        Texts.systemIsChinese = systemChinese;
        DesktopHost.Use(PlatformFixture.Settings(s => s.appInfo["cadpa"] = "true"));
        ResourceRegistry.RegisterAll();
        GameScenes.RegisterAll();
        Texts.Load();
        SceneManager.LoadSceneNow(GameScenes.FirstScene);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Gives null when the object or its Text is missing, so the caller's comparison fails with a
    /// readable message instead of an exception.
    /// </summary>
    static string? Label(string objectName) => GameObject.Find(objectName)?.GetComponent<Text>()?.text;

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AFirstStartOnASystemNotInChineseStartsInChineseAndOffersTheChoice(bool systemChinese, bool offered)
    {
        using var host = Splash(systemChinese);
        Assert.Equal(Language.Chinese, Texts.language);
        Assert.Equal(SplashSceneSetup.touchText, Label("TouchToStart"));
        // The literal pins the wording itself; the line above only shows that label and constant
        // agree.
        Assert.Equal("点击屏幕开始", Label("TouchToStart"));
        Assert.Equal(offered, GameObject.Find(SplashSceneSetup.languageChoiceName) is not null);
    }

    [Fact]
    public void EnglishChosenOnTheSplashIsKeptAndTheSplashComesBackInEnglishWithoutTheChoice()
    {
        using var host = Splash(systemChinese: false);
        host.Tap(GameObject.Find(SplashSceneSetup.englishButtonName)!.transform.position);
        host.StepSeconds(1f);
        Assert.Equal(Language.English, Texts.language);
        Assert.Equal(Texts.englishCode, PlayerPrefs.GetString(Texts.languageKey, ""));
        Assert.Equal(SceneNames.Splash, SceneManager.activeSceneName);
        Assert.Equal("Tap to start", Label("TouchToStart"));
        Assert.Null(GameObject.Find(SplashSceneSetup.languageChoiceName));
    }

    [Fact]
    public void TheMapsSettingsPopupSwitchesTheLanguageAndTheMapIsBuiltAgainInIt()
    {
        using var f = new MapFixture();
        f.Tap(GameObject.Find(MapDesign.settingsButtonName)!);
        f.host.StepSeconds(0.5f);
        var popup = Popup.FindOpen(UIPopUpSetting.designName)!.gameObject;
        var button = popup.transform.Find("Panel/" + SettingsDesigns.languageButtonName)!.gameObject;
        Assert.Equal("中文", button.transform.Find("Label")!.gameObject.GetComponent<Text>()!.text);

        f.Tap(button);
        f.host.StepSeconds(1f);
        Assert.Equal(Language.English, Texts.language);
        Assert.Equal(Texts.englishCode, PlayerPrefs.GetString(Texts.languageKey, ""));
        Assert.Null(Popup.FindOpen(UIPopUpSetting.designName));
        // The caption is looked up anew, because the map was built again and objects found before
        // the tap belong to the old one.
        var caption = GameObject.Find(MapDesign.dailyRewardsButtonName)!.GetComponentInChildren<Text>()!;
        Assert.Equal("Daily", caption.text);
    }
}
