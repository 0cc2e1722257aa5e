using Bakeline.Engine.Hosting;
using Bakeline.Engine.Input;
using Bakeline.Engine.Storage;
using Bakeline.Game.Model;
using MyApp.Desktop;
using MyApp.Utils;

namespace Bakeline.Tests.Platform;

/// <summary>The privacy and help pages: their lines, scrolling inside the text, closing, and a privacy page that names every file the game writes.</summary>
public sealed class HostPageTests
{
    [Theory]
    [InlineData("一二三四五六", 4f, new[] { "一二三四", "五六" })]
    [InlineData("一二三，四五", 3f, new[] { "一二三，", "四五" })]
    [InlineData("ab cookie.dat 一", 6f, new[] { "ab", "cookie.dat", "一" })]
    [InlineData("一\n\n二", 5f, new[] { "一", "", "二" })]
    [InlineData("aaaaaaaaaaaaaa", 2f, new[] { "aaa", "aaa", "aaa", "aaa", "aa" })]
    public void TextBreaksAtItsWidthKeepingWordsAndClosingMarksWithTheirLine(string text, float units, string[] lines)
    {
        Assert.Equal(lines, HostPage.BreakLines(text, units, Units));
    }

    // Full-width characters count 1, Latin letters, digits and signs 0.55.
    static float Units(string line) => line.Sum(c => c >= 0x2E80 ? 1f : 0.55f);

    // The font's width of a full-width character at 28 pixels: a narrow font, as drawn, and a wide one.
    [Theory]
    [InlineData(18.7f)]
    [InlineData(28f)]
    public void TheLinesOfBothPagesFillTheirBoxAsTheFontMeasuresThem(float chinese)
    {
        float Measure(string line) => Units(line) * chinese;
        float box = HostPage.bodySize.X * HostPage.lineFill;
        foreach (var text in new[] { HostPageTexts.privacy, HostPageTexts.help })
        {
            var lines = HostPage.BreakLines(text, box, Measure);
            for (int k = 0; k < lines.Count; k++)
            {
                // A closing mark may hang one character past the width.
                Assert.True(Measure(lines[k]) <= box + chinese, lines[k]);
                // A line the next Chinese character did not fit on is full.
                if (k + 1 < lines.Count && lines[k + 1].Length > 0 && lines[k + 1][0] >= 0x2E80 && lines[k].Length > 0 && text.Contains(lines[k] + lines[k + 1]))
                    Assert.True(Measure(lines[k] + lines[k + 1][0]) > box - 2 * chinese, $"{lines[k]} / {lines[k + 1]}");
            }
        }
    }

    [Fact]
    public void ThePageScrollsWithinItsTextAndEscapeClosesIt()
    {
        using var host = new HeadlessHost();
        PlatformFixture.Start(host);
        SdkProxyController.Instance!.OpenHelp();
        host.Step();
        var page = HostPage.current!;
        Assert.Equal("help", DesktopHost.openDialog);
        // The text has to be longer than the window, or the scroll checks below would have nothing
        // to move.
        Assert.True(page.lines.Count > HostPage.visibleLines);

        host.backend.PressKey(KeyCode.End);
        host.Step();
        Assert.Equal(page.maxTop, page.top);
        // Already at the end, so a page further down must stop at maxTop.
        host.backend.PressKey(KeyCode.PageDown);
        host.Step();
        Assert.Equal(page.maxTop, page.top);
        host.backend.PressKey(KeyCode.Home);
        host.Step();
        Assert.Equal(0, page.top);
        // A negative wheel step moves towards the end of the text, wheelLines lines for each
        // notch.
        host.backend.Scroll(-2f);
        host.Step();
        Assert.Equal(2 * HostPage.wheelLines, page.top);

        host.backend.PressKey(KeyCode.Escape);
        host.Step();
        Assert.Null(HostPage.current);
        Assert.Null(DesktopHost.openDialog);
    }

    [Fact]
    public void ThePrivacyPageNamesEveryFileTheGameKeepsAndThisRunsFolder()
    {
        using var host = new HeadlessHost();
        PlatformFixture.Start(host);
        SdkProxyController.Instance!.OpenPrivacy();
        host.Step();
        // Lines are joined without a separator, so a name or path broken across two lines is still
        // found.
        string text = string.Concat(HostPage.current!.lines);

        foreach (var file in new[] { Configure.game_data, PlayerPrefs.fileName, PurchaseLedger.fileName, OutLog.fileName,
                     DataFolder.lockFileName, "bakeline.log", ".bad-" })
            Assert.Contains(file, text);
        Assert.Contains(host.dataPath, text);
    }
}
