namespace Bakeline.Game.Model;

/// <summary>
/// The six cookie colours and their words, in the one order used everywhere: 1 blue, 2 green, 3 orange, 4 purple,
/// 5 red, 6 yellow. Item names and resource paths use the lower-case word, effect names the capitalised one.
/// </summary>
public static class CookieColors
{
    static readonly string[] words = ["blue", "green", "orange", "purple", "red", "yellow"];
    static readonly string[] effectWords = ["Blue", "Green", "Orange", "Purple", "Red", "Yellow"];

    /// <summary>The word of colour 1..6 in item names and paths ("blue"); "" for any other number.</summary>
    public static string Word(int color) => color >= 1 && color <= words.Length ? words[color - 1] : "";

    /// <summary>The word of colour 1..6 in effect names ("Blue"); "" for any other number.</summary>
    public static string EffectWord(int color) => color >= 1 && color <= effectWords.Length ? effectWords[color - 1] : "";

    /// <summary>The colour 1..6 of a lower-case colour word, or 0 when the word is not one of them.</summary>
    public static int FromWord(string word) => Array.IndexOf(words, word) + 1;
}
