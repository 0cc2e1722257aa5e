/*
 * Runs ReplayShelf against a real folder. Three tests call it directly with chosen times; the last
 * plays a headless game that is handed the shelf, breaks it after one move and reads back what was
 * left on disk. Application and Resources hold process-wide state, so folder overrides are cleared
 * before and after each test, and the saving switch and the notice handler are put back in finally
 * blocks.
 */
using Bakeline.Commands;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Storage;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Replays;

/// <summary>Where recorded games go: the newest twenty in replays/, and a game that met an error beside the log.</summary>
public sealed class ReplayShelfTests : IDisposable
{
    readonly string data = Path.Combine(Path.GetTempPath(), "bakeline-shelf-" + Guid.NewGuid().ToString("N"));
    static readonly DateTime start = new(2026, 12, 24, 10, 0, 0);

    public ReplayShelfTests()
    {
        Directory.CreateDirectory(data);
        Resources.ClearFolderOverrides();
    }

    public void Dispose()
    {
        Resources.ClearFolderOverrides();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// The hash has 64 lower-case hex digits because the tests read these files back through
    /// GameRecord.Read; the level number tells one game from another.
    /// </summary>
    static GameRecord Game(int level) => new() { level = level, seed = level, levelHash = new string('a', 64) };

    [Fact]
    public void The_newest_twenty_games_stay_and_the_rest_of_the_folder_is_left_alone()
    {
        var shelf = new ReplayShelf(data);
        Directory.CreateDirectory(shelf.folder);
        string mine = Path.Combine(shelf.folder, "my-notes.json");
        File.WriteAllText(mine, "{}");
        var written = new List<string>();
        // Twenty-three games, three of them in the same second and one pair in the same millisecond.
        for (int k = 0; k < 23; k++)
            written.Add(shelf.Shelve(Game(k + 1), null, start.AddSeconds(k < 3 ? 0 : k).AddMilliseconds(k == 1 ? 0 : k))!);

        // The games for k = 0 and k = 1 carry the same time to the millisecond, so distinct paths
        // show that the time alone does not name a file.
        Assert.Equal(23, written.Distinct().Count());
        // 23 games less the 20 kept drops the three oldest, and the list must run from oldest to
        // newest.
        Assert.Equal(written.Skip(3), shelf.Shelved());
        Assert.Equal(ReplayShelf.keep, shelf.Shelved().Count);
        Assert.True(File.Exists(mine));
        // Levels run from 1 to 23 in the order written, so the last but one is 22.
        Assert.Equal(22, GameRecord.Read(shelf.Shelved()[^2]).level);
    }

    [Fact]
    public void A_game_shelved_again_keeps_its_one_file()
    {
        var shelf = new ReplayShelf(data);
        var game = Game(4);
        string path = shelf.Shelve(game, null, start)!;
        game.moves.Add(new RecordedMove(1.5, "1,1,up", null));
        // Passing the earlier path makes the shelf write there again, although the time given is
        // three minutes later.
        Assert.Equal(path, shelf.Shelve(game, path, start.AddMinutes(3)));
        // The first writing held no moves, so finding one proves the single file was rewritten and
        // not just kept.
        Assert.Single(GameRecord.Read(Assert.Single(shelf.Shelved())).moves);
    }

    [Fact]
    public void Nothing_is_written_while_saving_is_disabled()
    {
        var shelf = new ReplayShelf(data);
        Application.DisableSaving("another copy holds the folder");
        try
        {
            Assert.Null(shelf.Shelve(Game(1), null, start));
            Assert.Null(shelf.WriteBesideLog(Game(1)));
        }
        finally
        {
            // The switch outlives this test, so it is reset even when an assertion fails.
            Application.ResetSaving();
        }
        Assert.False(Directory.Exists(shelf.folder));
    }

    sealed class Thrower : Behaviour
    {
        /// <summary>
        /// Throws in each frame it is updated. The exception must not escape RunFrame, or the test
        /// would end there.
        /// </summary>
        protected internal override void Update() => throw new InvalidOperationException("a fault in a frame");
    }

    // What breaks the game after its first move: an exception in a frame, a board-check fault, or an error that
    // is no fault of the game's (a save that could not be written), which writes nothing beside the log.
    [Theory]
    [InlineData("exception", true)]
    [InlineData("board check", true)]
    [InlineData("other error", false)]
    public void A_game_that_meets_an_error_is_written_beside_the_log_and_the_player_told(string fault, bool written)
    {
        Application.SetDataPath(data);
        var shelf = new ReplayShelf(data, firstSeed: 3);
        var notices = new List<(PlayerNotice, string)>();
        void Notice(PlayerNotice n, string subject) => notices.Add((n, subject));
        // The game is disposed before the files are checked, so whatever it writes while closing
        // is already on disk.
        using (var game = new HeadlessGame(3, 3, replays: shelf))
        {
            Application.noticeRaised += Notice;
            try
            {
                // The board has to settle before the drag, and again after it, so that the fault
                // comes after a finished move.
                Assert.True(game.WaitForSearch());
                game.Drag(BoardSwap.Parse("3,2,up")!.Value);
                Assert.True(game.WaitForSearch());
                switch (fault)
                {
                    case "exception": new GameObject("Faulty").AddComponent<Thrower>(); break;
                    case "board check": Debug.LogError("board check, level 3: cell (1, 1) holds an item that points at cell (2, 1)"); break;
                    // Nothing really fails to save here; like the board check, the case is only a
                    // logged error, so the message text alone separates the two.
                    default: Debug.LogError($"{data}/cookie.dat: cannot save the progress: disk full"); break;
                }
                game.RunFrame();
                game.RunFrame();
            }
            finally
            {
                Application.noticeRaised -= Notice;
            }
        }

        Assert.Equal(written, File.Exists(shelf.errorReplayPath));
        var shelved = GameRecord.Read(Assert.Single(shelf.Shelved()));
        // The game is shelved either way; only a fault of its own changes the outcome from
        // "playing" to "error".
        Assert.Equal(written ? "error" : "playing", shelved.outcome);
        if (!written)
        {
            Assert.DoesNotContain(notices, n => n.Item1 == PlayerNotice.ReplayWritten);
            return;
        }
        var beside = GameRecord.Read(shelf.errorReplayPath);
        Assert.Equal(["3,2,up"], beside.moves.Select(m => m.swap));
        Assert.Equal(Path.GetDirectoryName(shelf.errorReplayPath), data);
        // Two frames ran after the fault, yet the player must be told exactly once, with the path
        // of the file.
        Assert.Equal([(PlayerNotice.ReplayWritten, shelf.errorReplayPath)], notices.Where(n => n.Item1 == PlayerNotice.ReplayWritten));
    }
}
