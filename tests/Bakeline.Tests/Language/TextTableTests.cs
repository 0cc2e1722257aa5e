/*
 * Compares ChineseTexts.table with EnglishTexts.table and runs the rules that Texts builds on
 * them: choosing a form by number and translating target texts clause by clause. Tests over a
 * whole table or all level files gather their findings in a list and assert once at the end, so
 * that one run names every fault. LevelTargetTexts reads the texts from the level files under the
 * folder Repository finds, and other tests use it too.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Language;

using Language = Bakeline.Game.Model.Language;

/// <summary>
/// The two text tables: the same keys, the same blanks to fill in, nothing left empty; and every level's target text
/// can be put into English from the clauses the tables know.
/// </summary>
public sealed partial class TextTableTests
{
    [Fact]
    public void EveryKeyIsInBothTables()
    {
        // Except works one way only, so the difference is taken in both directions; each list then
        // tells which table lacks the key.
        var onlyChinese = ChineseTexts.table.Keys.Except(EnglishTexts.table.Keys).ToList();
        var onlyEnglish = EnglishTexts.table.Keys.Except(ChineseTexts.table.Keys).ToList();
        Assert.True(onlyChinese.Count == 0, "no English for: " + string.Join(", ", onlyChinese));
        Assert.True(onlyEnglish.Count == 0, "no Chinese for: " + string.Join(", ", onlyEnglish));
    }

    [Fact]
    public void BothTextsOfAKeyHaveTheSameBlanksAndNeitherIsEmpty()
    {
        var problems = new List<string>();
        // Walks the Chinese keys and indexes the English table with them, so a key without English
        // throws here; EveryKeyIsInBothTables is the test that names such keys.
        foreach (var (key, chinese) in ChineseTexts.table)
        {
            if (chinese.Contains('|')) problems.Add(key + ": the Chinese has forms by number");
            // Sorted, since the two languages may need their blanks in a different order: "{1} …
            // {0}" agrees with "{0} … {1}". Repeats are kept, so a blank used twice in one text
            // must be used twice in the other.
            var a = Blanks().Matches(chinese).Select(m => m.Value).Order().ToList();
            // A counting English text has two forms, each with every blank.
            foreach (string english in EnglishTexts.table[key].Split('|'))
            {
                if (chinese.Trim().Length == 0 || english.Trim().Length == 0) problems.Add(key + ": empty");
                var b = Blanks().Matches(english).Select(m => m.Value).Order();
                if (!a.SequenceEqual(b)) problems.Add($"{key}: {string.Join("", a)} against {string.Join("", b)}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// The regular expression's code is generated at build time, which is why the class has to be
    /// partial.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Blanks();

    [Fact]
    public void EveryLevelsTargetTextHasEnglishForEachOfItsClauses()
    {
        var missing = new List<string>();
        foreach (var (file, text) in LevelTargetTexts())
        {
            // Cut at the full-width comma, which parts the clauses in the level files. Each clause
            // needs a translation of its own, since a null from TargetClause leaves that clause in
            // Chinese on an English screen.
            foreach (var clause in text.Split('，'))
            {
                if (Texts.TargetClause(clause) is null) missing.Add($"{file}: {clause}");
            }
        }
        Assert.True(missing.Count == 0, "target texts without English (add a \"target.\" key to both tables):\n" + string.Join("\n", missing));
    }

    [Fact]
    public void EveryCountedTargetHasAnEnglishFormForOneAndForMany()
    {
        var problems = new List<string>();
        foreach (var (key, english) in EnglishTexts.table)
        {
            // A target without {0}, such as one asking for all cages, has no number to agree with
            // and needs no second form.
            if (!key.StartsWith(Texts.targetKeyPrefix, StringComparison.Ordinal) || !english.Contains("{0}")) continue;
            var forms = english.Split('|');
            if (forms.Length != 2 || forms[0] == forms[1]) problems.Add($"{key}: {english}");
        }
        Assert.True(problems.Count == 0, "counted targets without a singular and a plural (\"{0} cage|{0} cages\"):\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// Only 1 takes the form before the bar; 0, 2 and 11 take the one after it. A text without a
    /// bar, as the Chinese ones are, comes back unchanged whatever the count.
    /// </summary>
    [Theory]
    [InlineData("{0} cage|{0} cages", 1, "{0} cage")]
    [InlineData("{0} cage|{0} cages", 0, "{0} cages")]
    [InlineData("{0} cage|{0} cages", 2, "{0} cages")]
    [InlineData("{0} cage|{0} cages", 11, "{0} cages")]
    [InlineData("打开{0}个笼子", 1, "打开{0}个笼子")]
    public void ACountingTextAgreesWithItsNumber(string text, long count, string form) => Assert.Equal(form, Texts.ForCount(text, count));

    // Other names a special piece has been called by: the tutorials, the targets and the help page give each one name
    // (条纹饼干, 炸弹饼干, 十字饼干, 彩虹饼干; striped, bomb, X, rainbow cookie).
    [Theory]
    [InlineData("直线特效")]
    [InlineData("炸弹特效")]
    [InlineData("X特效")]
    [InlineData("X 饼干")]
    [InlineData("X饼干")]
    [InlineData("彩虹特效")]
    [InlineData("line breaker")]
    [InlineData("striped piece")]
    [InlineData("cross cookie")]
    public void NoTextCallsASpecialPieceByAnotherName(string otherName)
    {
        // Each text is paired with where it stands, "zh" or "en" and the key, or the level's file
        // name, so that the failure message leads straight to it.
        var texts = ChineseTexts.table.Select(e => ("zh " + e.Key, e.Value))
            .Concat(EnglishTexts.table.Select(e => ("en " + e.Key, e.Value)))
            .Concat(LevelTargetTexts());
        var found = texts.Where(t => t.Item2.Contains(otherName, StringComparison.OrdinalIgnoreCase)).Select(t => t.Item1).ToList();
        Assert.True(found.Count == 0, $"\"{otherName}\" in: " + string.Join(", ", found));
    }

    [Fact]
    public void EveryTutorialStepsWordsAreInBothTables()
    {
        // A step's own text must equal the Chinese entry under its level and step, for example
        // "help.3.1" for step 1 of level 3. Only the Chinese table is looked up;
        // EveryKeyIsInBothTables carries the result over to the English one.
        var problems = new List<string>();
        foreach (var s in Bakeline.Game.Screens.HelpSteps.all)
        {
            string key = $"help.{s.level}.{s.step}";
            if (!ChineseTexts.table.TryGetValue(key, out var chinese)) problems.Add(key + ": not in the tables");
            else if (chinese != s.text) problems.Add($"{key}: the table has {chinese}, the step says {s.text}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Each clause is translated alone, with its number choosing the form: 10 gives "men" and 21
    /// "loaves", where 1 gives "man" and "loaf". The results are joined with ", " and only the
    /// first starts with a capital.
    /// </summary>
    [Theory]
    [InlineData("收集12个蓝色饼干", "Collect 12 blue cookies")]
    [InlineData("打碎所有华夫饼，打开所有笼子", "Break all waffles, open all cages")]
    [InlineData("把3个樱桃送到篮子里，消除16个棉花糖", "Bring 3 cherries to the baskets, clear 16 marshmallows")]
    [InlineData("打碎120层华夫饼", "Break 120 waffle layers")]
    [InlineData("打开所有笼子，消除1个炸弹饼干", "Open all cages, use 1 bomb cookie")]
    [InlineData("消除1个十字饼干，消除2个条纹饼干，消除1个彩虹饼干", "Use 1 X cookie, use 2 striped cookies, use 1 rainbow cookie")]
    [InlineData("消除1个姜饼人，把1个面包送到篮子里，收集1个红色饼干", "Beat 1 gingerbread man, bring 1 loaf to the baskets, collect 1 red cookie")]
    [InlineData("消除10个姜饼人，把21个面包送到篮子里", "Beat 10 gingerbread men, bring 21 loaves to the baskets")]
    // A clause the tables do not know stays as the level file has it.
    [InlineData("收集12个蓝色饼干，做个蛋糕", "Collect 12 blue cookies, 做个蛋糕")]
    [InlineData("", "")]
    public void AnEnglishTargetTextIsPutTogetherClauseByClause(string chinese, string english)
    {
        try
        {
            Texts.Use(Language.English);
            Assert.Equal(english, Texts.TargetText(chinese));
            Texts.Use(Language.Chinese);
            Assert.Equal(chinese, Texts.TargetText(chinese));
        }
        finally
        {
            // The language is static and this class has no Dispose, so it is put back here even
            // when an assertion throws.
            Texts.Use(Language.Chinese);
        }
    }

    /// <summary>
    /// Runs lazily, reading one file per step of the caller's loop. Ordinal order keeps failure
    /// messages the same on every machine. A level without properties, or whose target_text is not
    /// a string, yields nothing.
    /// </summary>
    internal static IEnumerable<(string file, string text)> LevelTargetTexts()
    {
        string levels = Path.Combine(Repository(), "assets", "Levels");
        foreach (string file in Directory.EnumerateFiles(levels, "*.json").Order(StringComparer.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            if (!doc.RootElement.TryGetProperty("properties", out var props)) continue;
            foreach (var p in props.EnumerateArray())
            {
                if (p.GetProperty("name").GetString() == "target_text" && p.GetProperty("value").ValueKind == JsonValueKind.String)
                    yield return (Path.GetFileName(file), p.GetProperty("value").GetString()!);
            }
        }
    }

    /// <summary>
    /// Climbs from the test's output folder to the first folder holding the solution file, so the
    /// tests do not depend on the working directory but must run from somewhere inside the
    /// repository.
    /// </summary>
    internal static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Bakeline.sln"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("no Bakeline.sln above " + AppContext.BaseDirectory);
    }
}
