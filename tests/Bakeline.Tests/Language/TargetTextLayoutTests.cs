using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.UI;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;
using Bakeline.Tests.Screens;

namespace Bakeline.Tests.Language;

using Language = Bakeline.Game.Model.Language;

/// <summary>
/// Where long texts break into lines: Chinese after a clause's punctuation, never inside a word or a number;
/// English at spaces. Every level's target text is laid out in the level popup's and the target popup's boxes,
/// in both languages.
/// </summary>
public sealed class TargetTextLayoutTests
{
    // The text, the box's width and the font size in reference pixels; the lines it is drawn in.
    [Theory]
    [InlineData("打碎所有华夫饼，打开所有笼子，消除1个姜饼人", 440, 28, new[] { "打碎所有华夫饼，打开所有笼子，", "消除1个姜饼人" })]
    [InlineData("打碎所有华夫饼，消除4个姜饼人，把2个纸杯蛋糕送到篮子里", 360, 28, new[] { "打碎所有华夫饼，", "消除4个姜饼人，", "把2个纸杯蛋糕送到篮子里" })]
    // A clause too long for a line breaks between characters, but keeps its number whole.
    [InlineData("收集120个黄色饼干", 100, 28, new[] { "收集", "120个", "黄色饼", "干" })]
    // Punctuation never starts a line, even a little past the box.
    [InlineData("打碎所有华夫饼，打开所有笼子", 200, 28, new[] { "打碎所有华夫饼，", "打开所有笼子" })]
    [InlineData("Break all waffles, beat 4 gingerbread men", 300, 28, new[] { "Break all waffles,", "beat 4 gingerbread", "men" })]
    public void ALongTextBreaksBetweenClausesAndWords(string text, int width, int fontSize, string[] lines)
    {
        using var host = new HeadlessHost();
        ScreenFixture.BuildScreen();
        UIBuilder.Text(GameObject.Find("Canvas")!.transform, "Label", text, Vector2.Zero, new Vector2(width, 400), fontSize,
            Bakeline.Engine.Mathematics.Color.black);
        host.backend.recordDraws = true;
        host.Step();
        Assert.Equal(lines, host.backend.drawnTexts.ToArray());
    }

    public static TheoryData<Language> Languages => new() { Language.Chinese, Language.English };

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryLevelsTargetTextBreaksBetweenClausesOrWordsInBothPopups(Language language)
    {
        var problems = new List<string>();
        try
        {
            using var host = new HeadlessHost();
            Texts.Use(language);
            var canvas = ScreenFixture.BuildScreen();
            // The target text's box of each popup, laid out alone.
            var boxes = new List<(string popup, Text label)>();
            foreach (var (popup, design) in new[]
            {
                ("level popup", LevelPopupDesign.Build(UILevelPopup.designName).GetComponent<UILevelPopup>()!.targetText!),
                ("target popup", PlayPopupDesigns.TargetPopup("TargetPopup").GetComponentInChildren<UITargetPopup>()!.targetText!),
            })
            {
                var label = UIBuilder.Text(canvas.transform, popup, "", Vector2.Zero, design.size, design.fontSize, design.color);
                (label.wrap, label.bestFit, label.minFontSize) = (design.wrap, design.bestFit, design.minFontSize);
                design.transform.root.gameObject.SetActive(false);
                boxes.Add((popup, label));
            }
            host.backend.recordDraws = true;
            foreach (var (file, chinese) in TextTableTests.LevelTargetTexts())
            {
                string text = Texts.TargetText(chinese);
                foreach (var (popup, label) in boxes)
                {
                    foreach (var (_, other) in boxes) other.text = "";
                    label.text = text;
                    host.Step();
                    var lines = host.backend.drawnTexts;
                    if (string.Concat(lines).Replace(" ", "") != text.Replace(" ", ""))
                    {
                        problems.Add($"{file} ({popup}): drawn as {string.Join(" / ", lines)}");
                        continue;
                    }
                    for (int k = 0; k + 1 < lines.Count; k++)
                    {
                        bool between = language == Language.Chinese ? lines[k].EndsWith('，') : text.Contains(lines[k] + " " + lines[k + 1], StringComparison.Ordinal);
                        if (!between) problems.Add($"{file} ({popup}): {lines[k]} / {lines[k + 1]}");
                    }
                }
            }
        }
        finally
        {
            Texts.Use(Language.Chinese);
        }
        Assert.True(problems.Count == 0, "target texts broken inside a clause:\n" + string.Join("\n", problems));
    }
}
