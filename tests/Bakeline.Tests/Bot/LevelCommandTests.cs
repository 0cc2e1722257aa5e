/*
 * Points the "Levels" resources at an empty temporary folder and checks that showing level 77
 * fails with code 1, an empty output and an error naming level and folder.
 */
using Bakeline.Commands;
using Bakeline.Engine.Assets;

namespace Bakeline.Tests.Bot;

/// <summary><c>bakeline level show</c> on a level that has no file says where it looked.</summary>
public sealed class LevelCommandTests
{
    [Fact]
    public void A_missing_level_names_the_folder_searched()
    {
        string folder = Path.Combine(Path.GetTempPath(), "bakeline-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Resources.OverrideFolder("Levels", folder);
        try
        {
            var output = new StringWriter();
            var error = new StringWriter();

            int code = LevelCommand.Run(["show", "77"], output, error);

            Assert.Equal(1, code);
            Assert.Equal("", output.ToString());
            Assert.Contains("level 77", error.ToString());
            Assert.Contains($"(looked in {folder})", error.ToString());
        }
        finally
        {
            // The override is static and would outlive the test, so it is cleared before its
            // folder is deleted.
            Resources.ClearFolderOverrides();
            Directory.Delete(folder, true);
        }
    }
}
