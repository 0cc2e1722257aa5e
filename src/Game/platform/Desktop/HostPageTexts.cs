namespace MyApp.Desktop;

/// <summary>
/// The words of the desktop host's two pages, the privacy page and the help page: every text the player reads there.
/// A line starting with "【" is a heading; an empty line separates paragraphs.
/// </summary>
public static class HostPageTexts
{
    public const string privacyTitle = "隐私政策";
    public const string helpTitle = "游戏帮助";
    /// <summary>Put before the folder this run uses, at the end of the privacy page.</summary>
    public const string thisRunFolder = "这次运行使用的数据文件夹：";
    public const string scrollHint = "滚轮、拖动或翻页键浏览，Esc 关闭";

    public static readonly string privacy = string.Join("\n", new[]
    {
        "【概述】",
        "烘焙消消乐是一款单机游戏。游戏不联网，不收集也不上传任何个人信息，不使用任何统计或追踪服务。你在游戏里的一切只保存在你自己的电脑上。",
        "",
        "【保存在哪里】",
        "所有文件都放在游戏的数据文件夹里：Linux 上是 $XDG_DATA_HOME/bakeline，没有设置时是 ~/.local/share/bakeline；Windows 上是用户文件夹下的 .local\\share\\bakeline。启动时用 --data-dir 或环境变量 BAKELINE_DATA_DIR 可以换成别的文件夹。游戏不会在这个文件夹以外写入任何东西。",
        "",
        "【保存了什么】",
        "cookie.dat：游戏进度。包括金币数量、已开放的关卡、每关的最高分和星星、各种道具的数量。",
        "prefs.json：设置和计时。包括音乐和音效的开关与音量、全屏、减少动效、剩余生命和恢复计时、每日奖励和幸运转盘的时间、上次离开游戏的时间、广告开关，以及正在进行的测试购买记录。",
        "purchases.json：测试购买的记录，保证买到的金币只发放一次。桌面版不会真的收费。",
        "bakeline.log 和 outLog.txt：本次运行的日志，只用来查找问题，每次启动重新写。",
        "bakeline.lock：防止两个游戏同时使用同一个文件夹，游戏退出后就不再起作用。",
        "名字以 .bad- 加时间结尾的文件：读不出来的文件的备份，游戏不会删除它们。",
        "",
        "【发送了什么】",
        "什么都不发送。桌面版的广告只是游戏自己画出的示意画面，不会连接任何广告网络。服务器时间功能默认关闭，只有在 config/host.json 里打开 online 时才会向设置的地址请求当前时间，请求里只有平台、版本和一个随机数。",
        "",
        "【如何删除】",
        "关闭游戏，删除上面的数据文件夹即可清除全部进度和设置。下次启动时游戏会从头开始。",
    });

    public static readonly string help = string.Join("\n", new[]
    {
        "【怎么玩】",
        "按住一块饼干，拖到旁边的格子，两块饼干就会交换位置。横着或竖着连成三个或更多同色饼干，它们就会被消除，上面的饼干落下来，新的饼干从顶上补进来。不能连成一行的交换会自动换回，不消耗步数。",
        "",
        "【过关】",
        "每关最多有四个目标，比如收集某种颜色的饼干、清除华夫饼、打开笼子、把樱桃送到篮子里。在步数用完之前完成所有目标就过关了。剩下的步数会变成特殊饼干自动引爆，带来额外的分数。分数决定一到三颗星。",
        "",
        "【特殊饼干】",
        "四个连成一行：得到条纹饼干，引爆时消除一整行或一整列。",
        "横竖交叉成 L 形：得到炸弹饼干，消除周围一圈。",
        "交叉成 T 形或十字形：得到 X 饼干，沿两条斜线消除。",
        "五个连成一行：得到彩虹饼干，和任意饼干交换，会消除棋盘上所有那种颜色的饼干。",
        "两个特殊饼干互相交换，会产生更大的组合效果。",
        "",
        "【障碍】",
        "华夫饼在饼干下面，在它上面消除就能打碎一层。笼子里的饼干不能移动，让它参与消除就能打开笼子。棉花糖、巧克力和冰糖挡住格子，在旁边消除能打碎它们。姜饼人会走动，要尽快消灭。",
        "",
        "【道具】",
        "从第 7 关起，棋盘下方有道具栏：木槌消除一块饼干，擀面杖消除一整行或一整列，彩虹球消除一种颜色，烤箱交换任意两块饼干。道具不消耗步数，没有的道具可以用金币购买。开始关卡前还可以选择多五步、彩虹饼干和炸弹饼干。",
        "",
        "【生命】",
        "每次开始一关消耗一条生命，过关会还给你。生命会随时间慢慢恢复，也可以用金币补满。",
        "",
        "【操作】",
        "鼠标左键拖动：交换饼干。鼠标左键点击：按钮。",
        "地图上：拖动或滚轮滚动地图，Page Up、Page Down、Home、End 翻页。",
        "Esc：关闭弹窗；在地图和关卡中按两次 Esc 退出游戏。",
        "Alt+Enter：切换全屏。",
        "设置里可以调节音乐和音效的音量，打开全屏，或者打开减少动效（没有晃动，闪光更柔和，特效更短）。",
    });
}
