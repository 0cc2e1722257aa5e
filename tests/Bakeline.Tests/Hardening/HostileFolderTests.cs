using Bakeline.Game.Model;

namespace Bakeline.Tests.Hardening;

/// <summary>
/// Data folders as a new user's machine or an attacker presents them, given to the real program: a file in the
/// folder's place, a folder that cannot be made, no home folder, a full or read-only disk, a second copy of the game,
/// and links planted where the game writes. Each either stops with one clear message and a non-zero exit, or runs and
/// says that progress is not saved; nothing is written through a link, and the read-only commands make no folder.
/// </summary>
public sealed class HostileFolderTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "bakeline-folders-" + Guid.NewGuid().ToString("N"));

    public HostileFolderTests() => Directory.CreateDirectory(root);

    public void Dispose()
    {
        foreach (string mount in mounts) Umount(mount);
        Directory.Delete(root, recursive: true);
    }

    readonly List<string> mounts = new();

    static readonly Dictionary<string, string?> noHome = new() { ["HOME"] = null, ["XDG_DATA_HOME"] = null, ["BAKELINE_DATA_DIR"] = null };

    public static TheoryData<string, string> FoldersTheGameCannotUse() => new()
    {
        // case, what the message says
        { "a file where the folder should be", "is a file, not a folder" },
        { "a folder under a file", "the data folder cannot be created" },
        { "no home folder", "there is no home folder (HOME is not set)" },
    };

    [Theory]
    [MemberData(nameof(FoldersTheGameCannotUse))]
    public void FolderTheGameCannotUseStopsWithOneMessage(string fault, string message)
    {
        string file = Path.Combine(root, "file");
        File.WriteAllText(file, "not a folder");
        var (code, _, error) = fault switch
        {
            "a file where the folder should be" => GameProcess.Run("--headless", "--frames", "2", "--data-dir", file),
            "a folder under a file" => GameProcess.Run("--headless", "--frames", "2", "--data-dir", Path.Combine(file, "data")),
            _ => GameProcess.Run(["--headless", "--frames", "2"], noHome),
        };

        Assert.Equal(1, code);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("bakeline: ", line);
        Assert.Contains(message, line);
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    public static TheoryData<string[]> ReadOnlyCommands() => new()
    {
        new[] { "save", "show" },
        new[] { "save", "path" },
        new[] { "level", "show", "1" },
        new[] { "bot", "--level", "1", "--runs", "1", "--in-process" },
    };

    [Theory]
    [MemberData(nameof(ReadOnlyCommands))]
    public void ReadOnlyCommandsMakeNoFolder(string[] command)
    {
        string data = Path.Combine(root, "never");
        string xdg = Path.Combine(root, "xdg");

        var (code, _, error) = GameProcess.Run([.. command],
            new Dictionary<string, string?> { ["BAKELINE_DATA_DIR"] = data, ["XDG_DATA_HOME"] = xdg, ["HOME"] = root });

        Assert.True(code == 0, error);
        Assert.False(Directory.Exists(data));
        Assert.False(Directory.Exists(xdg));
        Assert.False(Directory.Exists(Path.Combine(root, ".local")));
    }

    [Fact]
    public void SaveCommandsWithoutAHomeFolderSaySo()
    {
        var (code, _, error) = GameProcess.Run(["save", "show"], noHome);

        Assert.Equal(1, code);
        Assert.Contains("no home folder", error);
    }

    [Fact]
    public void SecondCopyOnTheSameFolderSaysSoAndSavesNothing()
    {
        string data = Path.Combine(root, "data");
        using var first = GameProcess.Start(["--headless", "--frames", "100000000", "--data-dir", data]);
        try
        {
            // The first copy has the folder once its save exists.
            string save = Path.Combine(data, Configure.game_data);
            for (int i = 0; i < 200 && !File.Exists(Path.Combine(data, "prefs.json")); i++) Thread.Sleep(50);
            Assert.True(File.Exists(save), "the first copy did not start");
            byte[] saved = File.ReadAllBytes(save);
            var stamp = File.GetLastWriteTimeUtc(save);

            var (code, _, error) = GameProcess.Run("--headless", "--frames", "30", "--data-dir", data);

            Assert.True(code == 0, error);
            Assert.Contains("another copy of Bakeline is using the data folder", error);
            Assert.DoesNotContain("[error]", error);
            Assert.Equal(saved, File.ReadAllBytes(save));
            Assert.Equal(stamp, File.GetLastWriteTimeUtc(save));
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }
        var again = GameProcess.Run("--headless", "--frames", "2", "--data-dir", data);
        Assert.DoesNotContain("another copy", again.error);
    }

    public static TheoryData<string> PlantedLinks() => new() { "cookie.dat", "cookie.dat.tmp", "prefs.json", "bakeline.log" };

    [Theory]
    [MemberData(nameof(PlantedLinks))]
    public void NoWriteFollowsALinkOutOfTheFolder(string name)
    {
        if (OperatingSystem.IsWindows()) return;
        string data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        string target = Path.Combine(root, "precious.txt");
        File.WriteAllText(target, "the player's own file");
        File.CreateSymbolicLink(Path.Combine(data, name), target);

        var (code, _, error) = GameProcess.Run("--headless", "--frames", "30", "--data-dir", data);

        Assert.True(code == 0, error);
        Assert.Equal("the player's own file", File.ReadAllText(target));
        // A linked save that is not one is kept aside like any unreadable save, the link left as it was.
        if (name == Configure.game_data) Assert.Single(Directory.GetFiles(data, "cookie.dat.bad-*"));
        else Assert.Equal(1, GameData.ReadSaveFile(Path.Combine(data, Configure.game_data))!.GetOpendedLevel());
    }

    /// <summary>A small file system of its own (root only, where mounting is allowed); null where it is not.</summary>
    string? Mount(string options)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return null;
        string dir = Path.Combine(root, "mnt" + mounts.Count);
        Directory.CreateDirectory(dir);
        using var p = System.Diagnostics.Process.Start("mount", ["-t", "tmpfs", "-o", options, "tmpfs", dir]);
        p.WaitForExit();
        if (p.ExitCode != 0) return null;
        mounts.Add(dir);
        return dir;
    }

    static void Umount(string dir)
    {
        using var p = System.Diagnostics.Process.Start("umount", [dir]);
        p.WaitForExit();
    }

    [Theory]
    [InlineData("full")]
    [InlineData("read-only")]
    public void FullOrReadOnlyDiskRunsAndSaysProgressIsNotSaved(string fault)
    {
        string? disk = Mount(fault == "full" ? "size=64k" : "ro,size=64k");
        // Where no small file system can be mounted this case cannot be built; the other cases still run.
        if (disk is null) return;
        string data = disk;
        if (fault == "full")
        {
            data = Path.Combine(disk, "data");
            Directory.CreateDirectory(data);
            using var filler = new FileStream(Path.Combine(disk, "filler"), FileMode.Create);
            try
            {
                var block = new byte[4096];
                while (true) filler.Write(block);
            }
            catch (IOException)
            {
                // The disk is full.
            }
        }

        var (code, _, error) = GameProcess.Run("--headless", "--frames", "30", "--data-dir", data);

        Assert.True(code == 0, error);
        Assert.Contains("nothing can be written in the data folder", error);
        Assert.DoesNotContain("[exception]", error);
    }
}
