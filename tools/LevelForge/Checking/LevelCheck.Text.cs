/*
 * Compares the popup's target text with the target slots, then with the characters the game's font
 * can draw. The slots are read through Slots and the board counts through Total, so the text is
 * held to the same figures as the target checks. An empty text ends the check at once; otherwise
 * each mismatch is a separate problem.
 */
using System.Text;
using System.Text.RegularExpressions;
using Bakeline.Game.Model;
using Bakeline.Tools.LevelForge.Description;

namespace Bakeline.Tools.LevelForge.Checking;

internal sealed partial class LevelCheck
{
    /// <summary>The level popup shows the target text as it stands: it must be there, true to the targets and printable.</summary>
    void CheckTargetText()
    {
        string text = level.targetText.Trim();
        if (text.Length == 0)
        {
            Problem("target_text: the level popup would show no target text");
            return;
        }
        // Numbers are kept as a set, so their order in the text need not follow the order of the
        // slots.
        var numbers = Regex.Matches(text, "[0-9]+").Select(m => int.Parse(m.Value)).ToHashSet();
        foreach (var (type, amount, colour) in Slots())
        {
            if (type is TARGET_TYPE.NONE or TARGET_TYPE.SCORE || amount < 1) continue;
            string keyword = TargetWords.Keyword(type, colour);
            if (keyword.Length > 0 && !text.Contains(keyword, StringComparison.Ordinal))
                Problem($"target_text: \"{text}\" does not name the {type} target (\"{keyword}\")");
            // The word for "all" may replace the number only when the target equals the whole
            // starting count: 12 of 12, but not 10 of 12.
            bool all = text.Contains("所有", StringComparison.Ordinal) && amount == Total(type, colour);
            if (!numbers.Contains(amount) && !all)
                Problem($"target_text: \"{text}\" does not give the amount {amount} of the {type} target");
        }
        CheckFont(text);
    }

    void CheckFont(string text)
    {
        if (assets is null) return;
        string glyphFile = Path.Combine(assets, "fonts", "glyphs.txt");
        if (!File.Exists(glyphFile)) return;
        // Whole code points are compared, so a character stored as two UTF-16 units counts as one.
        var glyphs = File.ReadAllText(glyphFile, Encoding.UTF8).EnumerateRunes().Select(r => r.Value).ToHashSet();
        var missing = text.EnumerateRunes().Where(r => !Rune.IsWhiteSpace(r) && !glyphs.Contains(r.Value)).Select(r => r.ToString()).Distinct().ToList();
        if (missing.Count > 0)
            Problem($"target_text: the game's font has no {string.Join(" ", missing)} (add them to tools/AssetForge/Font/extra-chars.txt and rebuild the font)");
    }
}
