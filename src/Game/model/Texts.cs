using Bakeline.Engine.Hosting;
using System.Globalization;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Storage;

namespace Bakeline.Game.Model;

/// <summary>
/// Every text the player reads, by key, in the language chosen: <see cref="ChineseTexts"/> and
/// <see cref="EnglishTexts"/> hold one table each with the same keys. The choice is kept in the preferences under
/// <see cref="languageKey"/> ("zh" or "en"); screens read their texts when they are built, so a change takes effect
/// when the screen is built again. A level's target text is written in Chinese in its file; in English it is put
/// together clause by clause from the tables' "target." entries (<see cref="TargetText"/>). A text that counts
/// something holds its form for one and its form for any other number, split by "|" ("{0} cage|{0} cages"; the
/// Chinese ones need no second form), and <see cref="ForCount"/> picks the one that agrees with the number.
/// </summary>
public static class Texts
{
    public const string languageKey = "language";
    public const string chineseCode = "zh";
    public const string englishCode = "en";
    /// <summary>Starts the keys of the clauses a level's target text is made of; "{0}" stands for a number.</summary>
    public const string targetKeyPrefix = "target.";

    [ThreadStatic] static Language languageOfThread;

    /// <summary>The language the texts are in now.</summary>
    public static Language language => languageOfThread;

    static IReadOnlyDictionary<string, string> Table(Language l) => l == Language.English ? EnglishTexts.table : ChineseTexts.table;

    /// <summary>The text of <paramref name="key"/> in the current language; the Chinese one when the table lacks it, and the key itself (logged) when both do.</summary>
    public static string Get(string key)
    {
        if (Table(languageOfThread).TryGetValue(key, out var text)) return text;
        if (ChineseTexts.table.TryGetValue(key, out var chinese)) return chinese;
        Debug.LogWarning($"no text has the key '{key}'");
        return key;
    }

    /// <summary>The text of <paramref name="key"/> with its "{0}".. filled in.</summary>
    public static string Format(string key, params object[] values) => string.Format(CultureInfo.InvariantCulture, Get(key), values);

    /// <summary>Reads the choice from the preferences (an unknown value is Chinese, and logged); once at start.</summary>
    public static void Load()
    {
        string stored = PlayerPrefs.GetString(languageKey, chineseCode);
        if (stored != chineseCode && stored != englishCode)
            Debug.LogWarning($"prefs.json: {languageKey} is {Quoted.Of(stored)}, neither \"{chineseCode}\" nor \"{englishCode}\"; the game is in Chinese");
        languageOfThread = stored == englishCode ? Language.English : Language.Chinese;
    }

    /// <summary>Whether the player has chosen a language (the first start on a system not in Chinese asks).</summary>
    public static bool chosen => PlayerPrefs.HasKey(languageKey);

    [ThreadStatic] static bool? systemChinese;

    // A new game reads its player's choice again (Load); until then it is in Chinese, like a first start.
    static Texts() => EngineState.AlsoReset(static () =>
    {
        languageOfThread = Language.Chinese;
        systemChinese = null;
    });

    /// <summary>Whether the system's language is Chinese; a test can set it.</summary>
    public static bool systemIsChinese
    {
        get => systemChinese ??= CultureInfo.CurrentUICulture.TwoLetterISOLanguageName == "zh";
        set => systemChinese = value;
    }

    /// <summary>Changes the language and keeps the choice.</summary>
    public static void Set(Language l)
    {
        languageOfThread = l;
        PlayerPrefs.SetString(languageKey, l == Language.English ? englishCode : chineseCode);
        PlayerPrefs.Save();
    }

    /// <summary>Only the texts' language, for tests and tools: nothing stored.</summary>
    public static void Use(Language l) => languageOfThread = l;

    /// <summary>
    /// The words of tutorial step <paramref name="step"/> of <paramref name="level"/>: the step's own Chinese
    /// <paramref name="chinese"/>, or the English of its "help.LEVEL.STEP" key.
    /// </summary>
    public static string HelpText(int level, int step, string chinese)
    {
        if (languageOfThread == Language.Chinese) return chinese;
        string key = "help." + level.ToString(CultureInfo.InvariantCulture) + "." + step.ToString(CultureInfo.InvariantCulture);
        if (EnglishTexts.table.TryGetValue(key, out var english)) return english;
        Debug.LogWarning($"no English for tutorial step {step} of level {level}");
        return chinese;
    }

    /// <summary>The language's own name, as the language choice shows it.</summary>
    public static string NameOf(Language l) => l == Language.English ? "English" : "中文";

    /// <summary>
    /// A level's target text in the current language. In Chinese it is the level file's own text; in English each
    /// clause (between "，") is looked up among the "target." keys of the Chinese table, its number put back, and the
    /// English clauses joined. A clause no key matches stays as it is (and is logged).
    /// </summary>
    public static string TargetText(string chinese)
    {
        if (languageOfThread == Language.Chinese || chinese.Length == 0) return chinese;
        var parts = chinese.Split('，');
        for (int k = 0; k < parts.Length; k++)
        {
            string english = TargetClause(parts[k]) ?? LogUntranslated(parts[k]);
            // One sentence: later clauses start in lower case.
            parts[k] = k > 0 && english.Length > 0 ? char.ToLowerInvariant(english[0]) + english[1..] : english;
        }
        return string.Join(", ", parts);
    }

    /// <summary>The English of one target clause, or null when no "target." key of the Chinese table matches it.</summary>
    public static string? TargetClause(string clause)
    {
        var (pattern, digits) = SplitNumber(clause);
        foreach (var (key, text) in ChineseTexts.table)
        {
            if (!key.StartsWith(targetKeyPrefix, StringComparison.Ordinal) || text != pattern) continue;
            string english = Table(Language.English).TryGetValue(key, out var e) ? e : text;
            if (digits.Length == 0) return english;
            return string.Format(CultureInfo.InvariantCulture, ForCount(english, long.TryParse(digits, CultureInfo.InvariantCulture, out long n) ? n : 0), digits);
        }
        return null;
    }

    /// <summary>
    /// The form of a counting text for <paramref name="count"/>: before the "|" for one, after it for any other
    /// number; a text without "|" is the same for every number.
    /// </summary>
    public static string ForCount(string text, long count)
    {
        int bar = text.IndexOf('|');
        if (bar < 0) return text;
        return count == 1 ? text[..bar] : text[(bar + 1)..];
    }

    /// <summary>The clause with its first number replaced by "{0}", and that number ("" when it has none).</summary>
    static (string pattern, string number) SplitNumber(string clause)
    {
        int start = 0;
        while (start < clause.Length && !char.IsAsciiDigit(clause[start])) start++;
        if (start == clause.Length) return (clause, "");
        int end = start;
        while (end < clause.Length && char.IsAsciiDigit(clause[end])) end++;
        return (clause[..start] + "{0}" + clause[end..], clause[start..end]);
    }

    static string LogUntranslated(string clause)
    {
        Debug.LogWarning($"no English for the target text {Quoted.Of(clause)}");
        return clause;
    }
}
