using Bakeline.Engine.Core;
using Bakeline.Engine.Storage;
using Bakeline.Engine.UI;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Meta;

/// <summary>
/// While this copy saves nothing, the map says so under its bar for as long as it shows, in the game's language;
/// a copy that saves shows nothing there.
/// </summary>
public sealed class NotSavingSignTests
{
    public static TheoryData<string, Game.Model.Language, string?> cases => new()
    {
        { "saving", Game.Model.Language.Chinese, null },
        { "off at start", Game.Model.Language.Chinese, "本次不保存进度" },
        { "off at start", Game.Model.Language.English, "Progress is not being saved" },
        // A save that fails while the map shows.
        { "off later", Game.Model.Language.English, "Progress is not being saved" },
    };

    [Theory]
    [MemberData(nameof(cases))]
    public void TheSignShowsExactlyWhileNothingIsSaved(string saving, Game.Model.Language language, string? shown)
    {
        try
        {
            using var f = new MapFixture(before: (_, _) =>
            {
                Texts.Use(language);
                if (saving == "off at start") Application.DisableSaving("another copy holds the folder");
            });
            f.host.Step();
            if (saving == "off later")
            {
                Assert.Null(ShownLine());
                Application.DisableSaving("the disk is full");
                f.host.Step();
            }
            Assert.Equal(shown, ShownLine());
            // Lasting: still there long after the start's toast has gone.
            f.host.StepSeconds(10f);
            Assert.Equal(shown, ShownLine());
        }
        finally
        {
            Application.ResetSaving();
            Texts.Use(Game.Model.Language.Chinese);
        }
    }

    static string? ShownLine()
    {
        var line = GameObject.Find(NotSavingSign.objectName)!.GetComponent<NotSavingSign>()!.line!;
        return line.gameObject.activeInHierarchy ? line.text : null;
    }
}
