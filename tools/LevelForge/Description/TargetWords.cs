using Bakeline.Game.Model;

namespace Bakeline.Tools.LevelForge.Description;

/// <summary>
/// The words of targets: the kind words of a description ("cookie", "waffle" ...) and the Chinese the player reads.
/// A target text names each target by its <see cref="Keyword"/>; the forge composes one from <see cref="Phrase"/>s.
/// </summary>
public static class TargetWords
{
    static readonly (string word, TARGET_TYPE type)[] kinds =
    [
        ("cookie", TARGET_TYPE.COOKIE),
        ("marshmallow", TARGET_TYPE.MARSHMALLOW),
        ("waffle", TARGET_TYPE.WAFFLE),
        ("collectible", TARGET_TYPE.COLLECTIBLE),
        ("line-breaker", TARGET_TYPE.COLUMN_ROW_BREAKER),
        ("bomb", TARGET_TYPE.BOMB_BREAKER),
        ("x-breaker", TARGET_TYPE.X_BREAKER),
        ("cage", TARGET_TYPE.CAGE),
        ("rainbow", TARGET_TYPE.RAINBOW),
        ("gingerbread", TARGET_TYPE.GINGERBREAD),
        ("chocolate", TARGET_TYPE.CHOCOLATE),
        ("rock-candy", TARGET_TYPE.ROCK_CANDY),
    ];

    static readonly string[] colourNames = ["蓝色", "绿色", "橙色", "紫色", "红色", "黄色"];

    /// <summary>The target kind of a description word, or NONE.</summary>
    public static TARGET_TYPE Parse(string word) => kinds.FirstOrDefault(k => k.word == word).type;

    /// <summary>The description word of a target kind.</summary>
    public static string Word(TARGET_TYPE type) => kinds.FirstOrDefault(k => k.type == type).word ?? type.ToString();

    /// <summary>The Chinese name of cookie colour 1..6 ("蓝色").</summary>
    public static string ColourName(int colour) => colour is >= 1 and <= 6 ? colourNames[colour - 1] : "";

    /// <summary>
    /// The words a target text must hold for a target: the piece's name, with its colour for cookies
    /// ("蓝色饼干"), the collectible's name for collectibles.
    /// </summary>
    public static string Keyword(TARGET_TYPE type, int colour) => type switch
    {
        TARGET_TYPE.COOKIE => ColourName(colour) + "饼干",
        TARGET_TYPE.MARSHMALLOW => "棉花糖",
        TARGET_TYPE.WAFFLE => "华夫饼",
        TARGET_TYPE.COLLECTIBLE => CollectibleNames.Chinese(colour),
        TARGET_TYPE.COLUMN_ROW_BREAKER => "条纹饼干",
        TARGET_TYPE.BOMB_BREAKER => "炸弹饼干",
        TARGET_TYPE.X_BREAKER => "十字饼干",
        TARGET_TYPE.CAGE => "笼子",
        TARGET_TYPE.RAINBOW => "彩虹",
        TARGET_TYPE.GINGERBREAD => "姜饼人",
        TARGET_TYPE.CHOCOLATE => "巧克力",
        TARGET_TYPE.ROCK_CANDY => "冰糖",
        _ => "",
    };

    /// <summary>
    /// The text of one target as the player reads it: 收集20个蓝色饼干, 打碎所有华夫饼, 把3个樱桃送到篮子里.
    /// <paramref name="all"/> says that the amount is everything of that kind on the board.
    /// </summary>
    public static string Phrase(TARGET_TYPE type, int amount, int colour, bool all)
    {
        string count = all ? "所有" : amount.ToString();
        return type switch
        {
            TARGET_TYPE.COOKIE => $"收集{amount}个{Keyword(type, colour)}",
            TARGET_TYPE.MARSHMALLOW => all ? "消除所有棉花糖" : $"消除{amount}个棉花糖",
            TARGET_TYPE.WAFFLE => all ? "打碎所有华夫饼" : $"打碎{amount}层华夫饼",
            TARGET_TYPE.COLLECTIBLE => $"把{amount}个{Keyword(type, colour)}送到篮子里",
            TARGET_TYPE.COLUMN_ROW_BREAKER => $"消除{amount}个{Keyword(type, colour)}",
            TARGET_TYPE.BOMB_BREAKER => $"消除{amount}个{Keyword(type, colour)}",
            TARGET_TYPE.X_BREAKER => $"消除{amount}个{Keyword(type, colour)}",
            TARGET_TYPE.CAGE => all ? "打开所有笼子" : $"打开{amount}个笼子",
            TARGET_TYPE.RAINBOW => $"消除{amount}个彩虹饼干",
            TARGET_TYPE.GINGERBREAD => $"消除{amount}个姜饼人",
            TARGET_TYPE.CHOCOLATE => all ? "打碎所有巧克力" : $"打碎{count}块巧克力",
            TARGET_TYPE.ROCK_CANDY => all ? "打碎所有冰糖" : $"打碎{count}块冰糖",
            _ => "",
        };
    }
}
