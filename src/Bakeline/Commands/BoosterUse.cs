using System.Globalization;
using Bakeline.Engine.Diagnostics;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Commands;

/// <summary>
/// One use of an in-level booster: its button in the bar is pressed, then the item of row <see cref="i"/>, column
/// <see cref="j"/> is tapped; the oven then taps the item of row <see cref="k"/>, column <see cref="l"/> to exchange
/// the two. Written "KIND I,J" (single, row, column, rainbow) or "oven I,J,K,L" on the command line.
/// </summary>
internal readonly record struct BoosterUse(BOOSTER_TYPE type, int i, int j, int k = -1, int l = -1)
{
    /// <summary>The kinds as the command line names them.</summary>
    public const string kinds = "single, row, column, rainbow or oven";

    /// <summary>The cells the use taps, in order.</summary>
    public IEnumerable<(int i, int j)> Cells()
    {
        yield return (i, j);
        if (type == BOOSTER_TYPE.OVEN_BREAKER) yield return (k, l);
    }

    /// <summary>Reads a kind and its cells; null, with what is wrong in <paramref name="problem"/>, when they do not fit.</summary>
    public static BoosterUse? Parse(string kind, string cells, out string problem)
    {
        problem = "";
        var type = BoosterCatalog.inLevel.FirstOrDefault(t => BoosterCatalog.Key(t) == kind.Trim().ToLowerInvariant());
        if (type == BOOSTER_TYPE.NONE)
        {
            problem = $"{Quoted.Of(kind)} is no booster of the bar: expected {kinds}";
            return null;
        }
        var parts = cells.Split(',');
        int wanted = type == BOOSTER_TYPE.OVEN_BREAKER ? 4 : 2;
        var numbers = new int[parts.Length];
        for (int n = 0; n < parts.Length; n++)
        {
            if (!int.TryParse(parts[n], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[n])) numbers = [];
            if (numbers.Length == 0) break;
        }
        if (numbers.Length != wanted)
        {
            problem = wanted == 4 ? $"the oven takes two cells, I,J,K,L, not {Quoted.Of(cells)}" : $"the {kind} booster takes one cell, I,J, not {Quoted.Of(cells)}";
            return null;
        }
        return wanted == 4 ? new BoosterUse(type, numbers[0], numbers[1], numbers[2], numbers[3]) : new BoosterUse(type, numbers[0], numbers[1]);
    }

    /// <summary>
    /// Reads the pre-level boosters of --begin, a comma-separated list of five_moves, rainbow and bomb; null, with what
    /// is wrong in <paramref name="problem"/>, for an unknown or repeated name.
    /// </summary>
    public static List<BOOSTER_TYPE>? ParseBegin(string text, out string problem)
    {
        problem = "";
        var chosen = new List<BOOSTER_TYPE>();
        foreach (string word in text.Split(','))
        {
            var type = word.Trim().ToLowerInvariant() switch
            {
                "five_moves" => BOOSTER_TYPE.BEGIN_FIVE_MOVES,
                "rainbow" => BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER,
                "bomb" => BOOSTER_TYPE.BEGIN_BOMB_BREAKER,
                _ => BOOSTER_TYPE.NONE,
            };
            if (type == BOOSTER_TYPE.NONE || chosen.Contains(type))
            {
                problem = type == BOOSTER_TYPE.NONE
                    ? $"{Quoted.Of(word)} is no pre-level booster: expected five_moves, rainbow or bomb"
                    : $"{Quoted.Of(word)} is given twice";
                return null;
            }
            chosen.Add(type);
        }
        return chosen;
    }

    /// <summary>The use as the command line writes it: "KIND I,J" or "oven I,J,K,L".</summary>
    public override string ToString() => type == BOOSTER_TYPE.OVEN_BREAKER
        ? string.Create(CultureInfo.InvariantCulture, $"oven {i},{j},{k},{l}")
        : string.Create(CultureInfo.InvariantCulture, $"{BoosterCatalog.Key(type)} {i},{j}");
}
