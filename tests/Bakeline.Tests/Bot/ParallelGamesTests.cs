using Bakeline.Bot;

namespace Bakeline.Tests.Bot;

/// <summary>Every thread keeps its own engine state: games played at once on two threads are the games played one after the other.</summary>
public sealed class ParallelGamesTests
{
    // What a game leaves that the seed and the swaps decide (not how long it took).
    static string Outcome(RunResult r) =>
        $"won {r.won} score {r.score} stars {r.stars} moves {r.movesUsed} reshuffled {r.reshuffled} faults {r.boardCheckFaults} " +
        $"exceptions {r.exceptions} errors {r.errors} frames {r.simulatedSeconds:0.###} failure {r.failure?.kind} " +
        $"left {string.Join(',', r.targetsLeft)} swaps {string.Join(' ', r.swaps)}";

    [Theory]
    [InlineData(3, 5, 14, 8)]
    [InlineData(9, 21, 9, 22)]
    public void Two_headless_games_at_once_play_as_they_do_one_after_the_other(int levelA, int seedA, int levelB, int seedB)
    {
        var policy = new GreedyPolicy();
        string alone1 = Outcome(BotPlayer.Play(levelA, seedA, 0, policy));
        string alone2 = Outcome(BotPlayer.Play(levelB, seedB, 0, policy));

        var together = new string?[2];
        var failures = new Exception?[2];
        var threads = new[] { (levelA, seedA), (levelB, seedB) }.Select((game, k) => new Thread(() =>
        {
            try
            {
                together[k] = Outcome(BotPlayer.Play(game.Item1, game.Item2, 0, policy));
            }
            catch (Exception e)
            {
                failures[k] = e;
            }
        }, 16 * 1024 * 1024)).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.Equal([null, null], failures);
        Assert.Equal(alone1, together[0]);
        Assert.Equal(alone2, together[1]);
        Assert.Contains("swaps ", alone1);
        Assert.DoesNotContain("failure start", alone1);
    }
}
