using System.Globalization;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Game.Meta;

/// <summary>
/// One move of a recorded game, at <see cref="time"/> seconds of game time after the level's board started: a swap
/// written "I,J,DIR" (the item on row I, column J dragged up, down, left or right), or a booster use written "KIND I,J"
/// or "oven I,J,K,L", the same words the replay command takes after --swap and --booster.
/// </summary>
public readonly record struct RecordedMove(double time, string? swap, string? booster)
{
    static readonly string[] directions = ["up", "down", "left", "right"];

    /// <summary>The swap of the item on row <paramref name="i"/>, column <paramref name="j"/> towards <paramref name="direction"/>.</summary>
    public static RecordedMove Swap(double time, int i, int j, SWAP_DIRECTION direction) =>
        new(time, string.Create(CultureInfo.InvariantCulture, $"{i},{j},{DirectionWord(direction)}"), null);

    /// <summary>A booster used on its cells: one for the breakers, two for the oven (the first chosen, then the one it changed places with).</summary>
    public static RecordedMove Booster(double time, string kind, int i, int j, int k = -1, int l = -1) =>
        new(time, null, k < 0
            ? string.Create(CultureInfo.InvariantCulture, $"{kind} {i},{j}")
            : string.Create(CultureInfo.InvariantCulture, $"{kind} {i},{j},{k},{l}"));

    /// <summary>The way a swap goes, as the replay command names it: the board's top is row 0, so TOP is "up".</summary>
    public static string DirectionWord(SWAP_DIRECTION direction) => direction switch
    {
        SWAP_DIRECTION.TOP => "up",
        SWAP_DIRECTION.BOTTOM => "down",
        SWAP_DIRECTION.LEFT => "left",
        _ => "right",
    };

    /// <summary>What is wrong with a swap's words, or null when they are two whole numbers and a direction.</summary>
    public static string? SwapProblem(string text)
    {
        var parts = text.Split(',');
        if (parts.Length == 3 && Cell(parts[0]) && Cell(parts[1]) && Array.IndexOf(directions, parts[2]) >= 0) return null;
        return "a swap is I,J,DIR with whole numbers I and J and DIR one of up, down, left, right";
    }

    /// <summary>What is wrong with a booster use's words, or null when they name a booster of the bar and its cells.</summary>
    public static string? BoosterProblem(string text)
    {
        var words = text.Split(' ');
        var type = words.Length == 2 ? BoosterCatalog.inLevel.FirstOrDefault(t => BoosterCatalog.Key(t) == words[0]) : BOOSTER_TYPE.NONE;
        if (type == BOOSTER_TYPE.NONE) return "a booster use is KIND I,J with KIND one of " + string.Join(", ", BoosterCatalog.inLevel.Select(BoosterCatalog.Key));
        var cells = words[1].Split(',');
        int wanted = type == BOOSTER_TYPE.OVEN_BREAKER ? 4 : 2;
        if (cells.Length != wanted || !cells.All(Cell))
            return wanted == 4 ? "the oven takes two cells, I,J,K,L" : $"the {words[0]} booster takes one cell, I,J";
        return null;
    }

    static bool Cell(string text) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n < 1000;
}
