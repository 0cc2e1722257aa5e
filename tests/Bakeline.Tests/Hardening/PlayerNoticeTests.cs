using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Storage;
using Bakeline.Game.Model;
using Bakeline.Game.Scenes;
using Bakeline.Game.Screens;
using MyApp.Utils;

namespace Bakeline.Tests.Hardening;

/// <summary>
/// Failures the player would not see otherwise show a short message in the window, as the executable wires them:
/// a level that cannot be opened, progress that cannot be saved, a missing picture.
/// </summary>
public sealed class PlayerNoticeTests : IDisposable
{
    readonly HeadlessHost host = new(failOnException: false);
    readonly string folder = Path.Combine(Path.GetTempPath(), "bakeline-notice-" + Guid.NewGuid().ToString("N"));

    public PlayerNoticeTests()
    {
        Directory.CreateDirectory(folder);
        Application.noticeRaised += PlayerNotices.Show;
        ResourceRegistry.RegisterAll();
        GameScenes.RegisterAll();
    }

    public void Dispose()
    {
        Application.noticeRaised -= PlayerNotices.Show;
        host.Dispose();
        Directory.Delete(folder, true);
    }

    public static TheoryData<string, string> failures => new()
    {
        { "level", "关卡 1 无法打开，请查看日志" },
        { "save", "进度保存失败，请查看日志" },
        { "picture", "缺少游戏资源，请查看日志" },
    };

    [Theory]
    [MemberData(nameof(failures))]
    public void EachFailureShowsItsMessageInTheWindow(string failure, string message)
    {
        switch (failure)
        {
            case "level":
                File.WriteAllText(Path.Combine(folder, "1.json"), "{ \"width\": ");
                Resources.OverrideFolder("Levels", folder);
                Assert.False(PlayScene.StartLevel(1));
                break;
            case "save":
                var data = new GameObject("GameData").AddComponent<GameData>();
                host.Step();
                // The data folder's place is taken by a file: nothing can be written there.
                string blocked = Path.Combine(folder, "blocked");
                File.WriteAllText(blocked, "");
                Application.SetDataPath(Path.Combine(blocked, "data"));
                data.SavePlayerCoin(10);
                break;
            default:
                Assert.Null(Resources.LoadSprite("Prefabs/Cookies/no_such_cookie"));
                break;
        }
        host.Step();

        Assert.Equal(message, Toast.lastMessage);
    }

    public static TheoryData<string, string> folderInUse => new()
    {
        { Texts.chineseCode, "另一个窗口正在使用这个存档，本次不保存进度" },
        { Texts.englishCode, "Another window is using this save; progress is not saved this time" },
    };

    [Theory]
    [MemberData(nameof(folderInUse))]
    public void AFolderHeldByAnotherCopyIsToldInTheLanguageReadFromThatFolder(string stored, string message)
    {
        // The start-up order: the folder is claimed, then the language is read from its preferences.
        PlayerPrefs.SetString(Texts.languageKey, stored);
        using var other = DataFolder.Claim(folder);
        PlayerNotices.Hold();
        try
        {
            using var second = DataFolder.Claim(folder);
            Assert.False(second.claimed);
            Assert.Null(Toast.lastMessage);
            Texts.Load();
            PlayerNotices.Release();
            host.Step();
            Assert.Equal(message, Toast.lastMessage);
        }
        finally
        {
            PlayerNotices.Release();
            Texts.Use(Game.Model.Language.Chinese);
        }
    }
}
