using Raylib_cs;

namespace Bakeline.Tests.Assets;

/// <summary>
/// The daily reward's ready mark says "waiting for you", not "done": a red badge, where a green tick would tell a
/// new player the reward was already taken. Both stored sizes are checked, as either can be the one on screen.
/// </summary>
public sealed class ReadyMarkTests
{
    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Bakeline.sln"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("no Bakeline.sln above " + AppContext.BaseDirectory);
    }

    [Theory]
    [InlineData("UI/DailyReward/ready_mark.png")]
    [InlineData("360p/UI/DailyReward/ready_mark.png")]
    public void TheReadyMarkIsARedBadgeNotAGreenTick(string picture)
    {
        string file = Path.Combine(RepoRoot(), "assets", "sprites", picture);
        Assert.True(File.Exists(file), file);
        var image = Raylib.LoadImage(file);
        try
        {
            int red = 0, green = 0;
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    if (c.A < 200) continue;
                    if (c.R > c.G + 40 && c.R > c.B) red++;
                    else if (c.G > c.R + 20 && c.G > c.B) green++;
                }
            }
            Assert.True(red > 4 * green, $"{picture}: {red} red and {green} green pixels");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
