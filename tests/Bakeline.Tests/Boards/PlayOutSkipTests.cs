using System.Numerics;
using Bakeline.Bot;
using Bakeline.Commands;
using Bakeline.Engine.Input;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Timing;
using Bakeline.Game.Boards;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;

namespace Bakeline.Tests.Boards;

/// <summary>
/// The play-out of the moves left, skipped with a tap or a key: the win popup comes at once and the level ends with
/// the score, stars and coins of watching it, on shipped levels won by the greedy bot.
/// </summary>
public sealed class PlayOutSkipTests
{
    /// <summary>What a won level left: the board's score and stars, the coins and the saved record.</summary>
    sealed record Outcome(int score, int stars, int coins, int savedScore, int savedStars, int movesLeft);

    /// <summary>How the player skips: not at all, a tap on the screen's centre, or a key.</summary>
    public enum Skip { Watch, Tap, Space, Return, Escape }

    /// <summary>The greedy bot's swaps that win the level on this seed.</summary>
    static IReadOnlyList<BoardSwap> WinningSwaps(int level, int seed)
    {
        var run = BotPlayer.Play(level, seed, 0, new GreedyPolicy());
        Assert.True(run.won, $"the greedy bot lost level {level} on seed {seed}");
        Assert.True(run.moveBudget > run.movesUsed, $"level {level} on seed {seed} was won on its last move: no play-out");
        return run.swaps;
    }

    /// <summary>
    /// Plays the swaps; after the last one waits for the play-out, lets <paramref name="framesIn"/> frames of it run,
    /// skips it as told and runs until the win popup. Also gives the frames from the skip to the popup.
    /// </summary>
    static (Outcome outcome, int framesToPopup) Play(int level, int seed, IReadOnlyList<BoardSwap> swaps, Skip skip, int framesIn)
    {
        string? before = Application.dataPathOverride;
        string data = Path.Combine(Path.GetTempPath(), "bakeline-playout-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Application.SetDataPath(data);
        try
        {
            using var game = new HeadlessGame(level, seed);
            var board = game.board!;
            Assert.True(game.WaitForTurn());
            for (int k = 0; k < swaps.Count - 1; k++)
            {
                game.Drag(swaps[k]);
                Assert.True(game.WaitForTurn());
            }
            game.Drag(swaps[^1]);
            Assert.True(Frames(game, () => board.playingOut, 600), "the play-out did not begin");
            for (int f = 0; f < framesIn; f++) game.RunFrame();
            Assert.True(board.playingOut, "the play-out ended before the skip");
            switch (skip)
            {
                case Skip.Tap:
                    game.backend.PointerDown(new Vector2(game.backend.width / 2f, game.backend.height / 2f));
                    game.RunFrame();
                    game.backend.PointerUp();
                    break;
                case Skip.Space:
                    game.backend.PressKey(KeyCode.Space);
                    break;
                case Skip.Return:
                    game.backend.PressKey(KeyCode.Return);
                    break;
                case Skip.Escape:
                    game.backend.PressBack();
                    break;
            }
            int frames = 0;
            Assert.True(Frames(game, () =>
            {
                frames++;
                return Popup.FindOpen(Board.winPopupName) is not null;
            }, 60 * 120), "the win popup did not open");
            // Past the skip the game runs a step a frame again, its sounds on; the key opened no exit question.
            Assert.Equal(1, Time.fastForwardSteps);
            Assert.False(AudioManager.instance?.efxSource?.mute ?? false);
            Assert.Null(MyApp.Desktop.DesktopHost.openDialog);
            Assert.Null(MyApp.Utils.Toast.current);
            var data2 = GameData.instance!;
            return (new Outcome(board.score, board.star, data2.GetPlayerCoin(), data2.GetLevelScore(level), data2.GetLevelStar(level), board.moveLeft), frames);
        }
        finally
        {
            Application.SetDataPath(before);
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
                // A folder left in the temporary directory harms nothing.
            }
        }
    }

    static bool Frames(HeadlessGame game, Func<bool> until, int limit)
    {
        for (int f = 0; f < limit; f++)
        {
            if (until()) return true;
            game.RunFrame();
        }
        return until();
    }

    // Level, seed, how the player skips, and how many frames of the play-out (the completed popup first) run before.
    [Theory]
    [InlineData(1, 1, Skip.Tap, 0)]
    [InlineData(1, 2, Skip.Space, 90)]
    [InlineData(2, 3, Skip.Return, 150)]
    [InlineData(5, 1, Skip.Escape, 200)]
    [InlineData(6, 4, Skip.Tap, 120)]
    public void ASkippedPlayOutEndsAtOnceWithTheScoreStarsAndCoinsOfWatchingIt(int level, int seed, Skip skip, int framesIn)
    {
        var swaps = WinningSwaps(level, seed);
        var (watched, watchedFrames) = Play(level, seed, swaps, Skip.Watch, framesIn);
        var (skipped, skippedFrames) = Play(level, seed, swaps, skip, framesIn);

        Assert.Equal(watched, skipped);
        Assert.True(skipped.coins > 0 && skipped.stars > 0, $"nothing was won: {skipped}");
        // Ten seconds of play-out a frame: a handful of frames where watching took hundreds.
        Assert.True(skippedFrames <= 5, $"the win popup came {skippedFrames} frames after the skip");
        Assert.True(watchedFrames > 30, $"the play-out watched took only {watchedFrames} frames");
    }
}
