using System.Text.Json.Nodes;
using Bakeline.Game.Boards;
using Bakeline.Tests.Hardening;

namespace Bakeline.Tests.Sound;

/// <summary>
/// Finds swaps that win a level with a seed by following the board's own hints through <c>bakeline replay</c>
/// (the first being the tutorial's swap where the level teaches one), so a recorded game reaches its win and its
/// play-out whatever the level's pieces are today.
/// </summary>
internal static class WinningSwaps
{
    static readonly (int di, int dj, string name)[] directions = [(-1, 0, "up"), (1, 0, "down"), (0, -1, "left"), (0, 1, "right")];

    static readonly System.Collections.Concurrent.ConcurrentDictionary<int, Lazy<List<string>>> levelOne = new();

    /// <summary>Swaps that win level 1 with <paramref name="seed"/>, found once per test run; throws when the hints find none.</summary>
    public static List<string> LevelOne(int seed) => levelOne.GetOrAdd(seed, s => new Lazy<List<string>>(() =>
        Find(1, s) ?? throw new InvalidOperationException($"the board's hints found no win of level 1 with seed {s}"))).Value;

    /// <summary>The swaps as `I,J,DIR`, or null when the hints ran out before the level was won.</summary>
    public static List<string>? Find(int level, int seed)
    {
        var swaps = new List<string>();
        for (int move = 0; move < 60; move++)
        {
            var last = Replay(level, seed, swaps);
            if (last["targetsLeft"]!.AsArray().All(t => t!.GetValue<int>() == 0)) return swaps;
            if (last["state"]!.GetValue<string>() != "WAITING_USER_SWAP") return null;
            string? next = move == 0 ? Taught(level, last) : null;
            next ??= FromHint(last["hint"] as JsonArray);
            if (next is null) return null;
            swaps.Add(next);
        }
        return null;
    }

    static JsonNode Replay(int level, int seed, List<string> swaps)
    {
        string data = Path.Combine(Path.GetTempPath(), "bakeline-swaps-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            var args = new List<string> { "replay", level.ToString(), "--seed", seed.ToString(), "--data-dir", data };
            foreach (string s in swaps) args.AddRange(["--swap", s]);
            var (code, output, error) = GameProcess.Run(args, null);
            if (code != 0) throw new InvalidOperationException($"bakeline {string.Join(' ', args)} ended with {code}: {error}");
            return JsonNode.Parse(output.Trim().Split('\n')[^1])!;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    static string? Taught(int level, JsonNode line)
    {
        if (!HelpGuard.TaughtSwap(level, 1, out int first, out int second) && !HelpGuard.TaughtSwap(level, 2, out first, out second)) return null;
        int columns = line["items"]![0]!.AsArray().Count;
        (int i, int j) from = (first / columns, first % columns), to = (second / columns, second % columns);
        foreach (var (di, dj, name) in directions)
        {
            if (from.i + di == to.i && from.j + dj == to.j) return $"{from.i},{from.j},{name}";
        }
        return null;
    }

    /// <summary>The hint lists the cells of the line to be; the swap is the one that moves one of them next to the others.</summary>
    static string? FromHint(JsonArray? hint)
    {
        if (hint is null || hint.Count < 2) return null;
        var cells = hint.Select(c => (i: c![0]!.GetValue<int>(), j: c[1]!.GetValue<int>())).ToList();
        foreach (var moved in cells)
        {
            var others = cells.Where(c => c != moved).ToList();
            foreach (var (di, dj, name) in directions)
            {
                var to = (i: moved.i + di, j: moved.j + dj);
                if (cells.Contains(to)) continue;
                var line = others.Append(to).ToList();
                if (Contiguous(line.Where(c => c.i == to.i).Select(c => c.j), line.Count) || Contiguous(line.Where(c => c.j == to.j).Select(c => c.i), line.Count))
                    return $"{moved.i},{moved.j},{name}";
            }
        }
        return null;
    }

    static bool Contiguous(IEnumerable<int> positions, int count)
    {
        var sorted = positions.Order().ToList();
        return sorted.Count == count && sorted[^1] - sorted[0] == count - 1;
    }
}
