using System.Globalization;

namespace Bakeline.Commands;

/// <summary>
/// One player's swap: the item on row <see cref="i"/>, column <see cref="j"/> is dragged <see cref="direction"/>
/// ("up", "down", "left" or "right") into its neighbour's cell. Written "I,J,DIR" on the command line.
/// </summary>
internal readonly record struct BoardSwap(int i, int j, string direction)
{
    /// <summary>The row of the neighbour the item is dragged to.</summary>
    public int toI => direction switch { "up" => i - 1, "down" => i + 1, _ => i };

    /// <summary>The column of the neighbour the item is dragged to.</summary>
    public int toJ => direction switch { "left" => j - 1, "right" => j + 1, _ => j };

    /// <summary>Reads "I,J,DIR"; null when it is not two whole numbers and one of up, down, left, right.</summary>
    public static BoardSwap? Parse(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 3) return null;
        if (!int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)) return null;
        if (!int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int j)) return null;
        string dir = parts[2].Trim().ToLowerInvariant();
        return dir is "up" or "down" or "left" or "right" ? new BoardSwap(i, j, dir) : null;
    }

    /// <summary>The swap as the replay command reads it: "I,J,DIR".</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{i},{j},{direction}");
}
