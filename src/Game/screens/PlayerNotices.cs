using Bakeline.Engine.Storage;
using MyApp.Utils;

namespace Bakeline.Game.Screens;

/// <summary>
/// The words the player sees, as a toast, when something fails that would otherwise only be in the log: progress that
/// is not saved, a save or settings file that was kept aside, a level that cannot be opened, a missing picture or sound.
/// The log line beside it names the file and the problem.
/// </summary>
public static class PlayerNotices
{
    public static string Text(PlayerNotice notice, string subject) => notice switch
    {
        PlayerNotice.FolderInUse => "另一个窗口正在使用这个存档，本次不保存进度",
        PlayerNotice.SavingDisabled => "数据文件夹无法写入，本次不保存进度",
        PlayerNotice.SaveFailed => "进度保存失败，请查看日志",
        PlayerNotice.SaveUnreadable => "存档无法读取，已另存备份，从新玩家开始",
        PlayerNotice.SettingsUnreadable => "设置无法读取，已恢复默认设置",
        PlayerNotice.LevelUnreadable => $"关卡 {subject} 无法打开，请查看日志",
        _ => "缺少游戏资源，请查看日志",
    };

    /// <summary>Shows the notice as a toast (subscribed to <see cref="Application.noticeRaised"/> by the executable).</summary>
    public static void Show(PlayerNotice notice, string subject) => Toast.ShowMessage(Text(notice, subject));
}
