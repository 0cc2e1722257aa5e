namespace Bakeline.Tools.LevelForge.Description;

/// <summary>The twenty collectibles by number: the word a description may use and the name the player reads.</summary>
public static class CollectibleNames
{
    static readonly string[] words =
    [
        "cherry", "strawberry", "lemon", "acorn", "honey-pot", "milk-bottle", "egg", "flour-sack", "rolling-pin", "whisk",
        "cupcake", "croissant", "pretzel", "bread-loaf", "teapot", "spoon", "butter", "jam-jar", "candle", "chef-hat",
    ];

    static readonly string[] chinese =
    [
        "樱桃", "草莓", "柠檬", "橡果", "蜂蜜罐", "牛奶瓶", "鸡蛋", "面粉袋", "擀面杖", "打蛋器",
        "纸杯蛋糕", "可颂", "椒盐卷饼", "面包", "茶壶", "勺子", "黄油", "果酱罐", "蜡烛", "厨师帽",
    ];

    /// <summary>The number 1..20 of a collectible word ("cherry") or of a number written as digits; 0 otherwise.</summary>
    public static int Parse(string word)
    {
        if (int.TryParse(word, out int n)) return n is >= 1 and <= 20 ? n : 0;
        return Array.IndexOf(words, word) + 1;
    }

    /// <summary>The Chinese name of collectible 1..20; "" for any other number.</summary>
    public static string Chinese(int number) => number is >= 1 and <= 20 ? chinese[number - 1] : "";

    /// <summary>The description word of collectible 1..20.</summary>
    public static string Word(int number) => number is >= 1 and <= 20 ? words[number - 1] : number.ToString();
}
