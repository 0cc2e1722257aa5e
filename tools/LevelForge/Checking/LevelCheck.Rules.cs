/*
 * Checks a loaded level's star scores, cake number and marker lists, adding a line to the shared
 * problem list for each fault instead of throwing. The marker checks read the board size and the
 * shape built from the tile layer, so they can run only after the level is loaded and that shape
 * is set. No check uses another's result, so one run can report faults from all of them.
 */
namespace Bakeline.Tools.LevelForge.Checking;

internal sealed partial class LevelCheck
{
    void CheckStars()
    {
        int s1 = level.score1Star, s2 = level.score2Star, s3 = level.score3Star;
        // The rise is strict: 100, 200, 300 passes, while 100, 100, 300 and 0, 200, 300 are both
        // reported.
        if (s1 < 1 || s1 >= s2 || s2 >= s3)
            Problem($"stars: the scores for one, two and three stars must rise from above 0, found {s1}, {s2}, {s3}");
    }

    void CheckCake()
    {
        if (level.cake < 1)
        {
            Problem($"cake: {level.cake} is no cake picture set (they are numbered from 1)");
            return;
        }
        // Without an assets folder only the number itself can be judged, so the picture check is
        // skipped and not reported.
        if (assets is null) return;
        // Cake 3 needs cake_3_1.png to cake_3_4.png; all the absent ones go into a single problem.
        var missing = Enumerable.Range(1, 4)
            .Select(stage => Path.Combine("sprites", "Cakes", $"cake_{level.cake}_{stage}.png"))
            .Where(p => !File.Exists(Path.Combine(assets, p)))
            .ToList();
        if (missing.Count > 0) Problem($"cake: cake {level.cake} has no pictures {string.Join(", ", missing)} in {assets}");
    }

    void CheckMarkers()
    {
        int bottom = Height - 1;
        foreach (int column in level.gingerbreadMarkers)
        {
            if (!shape.Holds(bottom, column))
                Problem($"gingerbread_generate_marker: column {column} has no bottom-row cell where gingerbread men can appear");
        }
        foreach (int column in level.collectibleCollectColumnMarkers)
        {
            if (!shape.Holds(bottom, column))
                Problem($"collectible_collect_marker: column {column} has no bottom-row cell to serve as an exit");
        }
        foreach (int cell in level.collectibleCollectNodeMarkers)
        {
            // Cells are numbered row by row: on a board 9 wide, cell 20 is row 2, column 2. The
            // range test comes first, so only real cell numbers are split into row and column.
            if (cell < 0 || cell >= Width * Height || !shape.Holds(cell / Width, cell % Width))
            {
                Problem($"collectible_collect_node_marker: cell {cell} is not a cell of the board that holds a piece");
                continue;
            }
            // The exit's basket hangs just below its cell, over whatever cell lies there.
            for (int row = cell / Width + 1; row < Height; row++)
            {
                if (!shape.Holds(row, cell % Width)) continue;
                Problem($"collectible_collect_node_marker: cell {cell} has the cell at row {row} below it; an exit must be the lowest cell of its column");
                // One lower cell is enough to rule the exit out, so each marker is reported once
                // at most.
                break;
            }
        }
        foreach (int column in level.collectibleGenerateMarkers)
        {
            if (!shape.Refilled(0, column))
                Problem($"collectible_generate_marker: column {column} has no top-row cell where new pieces fall in");
        }
    }
}
