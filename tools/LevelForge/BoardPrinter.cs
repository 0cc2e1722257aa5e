/*
 * Turns a level file back into the text of a level description. Print loads the file with
 * LevelLoader, then appends the settings, the board and any extra layers to one StringBuilder,
 * leaving out optional settings that are empty or zero. Markers writes the column lists and Grid
 * draws each layer from a function that maps a cell index to its symbol. Layers are stored row by
 * row, so cell k lies in row k / column and column k % column.
 */
using System.Text;
using Bakeline.Game.Model;
using Bakeline.Tools.LevelForge.Checking;
using Bakeline.Tools.LevelForge.Description;

namespace Bakeline.Tools.LevelForge;

/// <summary>
/// Prints a level file as a level description (its settings, then the board, waffles and cages), so that a level
/// changed in Tiled can be carried back into tools/LevelForge/Levels. On a tutorial level the board the checker
/// expects after each taught swap follows as comments.
/// </summary>
public static class BoardPrinter
{
    public static string Print(string file)
    {
        var level = new LevelLoader();
        level.LoadLevelFile(file, Path.GetFileName(file));
        // Only a file name that is a whole number, such as 12.json, gives a "level 12" line and a
        // tutorial replay; with any other name both are left out.
        bool numbered = int.TryParse(Path.GetFileNameWithoutExtension(file), out int number);
        var w = new StringBuilder();
        w.Append($"// {Path.GetFileName(file)}: {level.column} × {level.row}\n");
        if (numbered) w.Append($"level {number}\n");
        w.Append($"moves {level.moves}\n");
        // Weights are matched to colours by position, so cookieWeight must be at least as long as
        // usingColors. A colour with weight 0 is still printed.
        w.Append("colours ").Append(string.Join(", ", level.usingColors.Select((c, i) => $"{CookieColors.Word(c)} {level.cookieWeight[i]}"))).Append('\n');
        if (level.usingGingerbreads.Count > 0)
            w.Append("gingerbread ").Append(string.Join(", ", level.usingGingerbreads.Select((g, i) => $"{CookieColors.Word(ItemKinds.ColorOf(g))} {level.gingerbreadWeight[i]}"))).Append('\n');
        foreach (var (type, amount, colour) in new[]
                 {
                     (level.target1Type, level.target1Amount, level.target1Color), (level.target2Type, level.target2Amount, level.target2Color),
                     (level.target3Type, level.target3Amount, level.target3Color), (level.target4Type, level.target4Amount, level.target4Color),
                 })
        {
            // A slot is skipped only when it has neither a type nor an amount, so an amount left
            // on a slot of type NONE still shows in the output.
            if (type == TARGET_TYPE.NONE && amount == 0) continue;
            string what = type switch
            {
                TARGET_TYPE.COOKIE => " " + CookieColors.Word(colour),
                TARGET_TYPE.COLLECTIBLE => " " + CollectibleNames.Word(colour),
                _ => "",
            };
            w.Append($"target {TargetWords.Word(type)} {amount}{what}\n");
        }
        w.Append($"stars {level.score1Star} {level.score2Star} {level.score3Star}\n");
        w.Append($"cake {level.cake}\n");
        w.Append($"text {level.targetText}\n");
        Markers(w, "gingerbread-columns", level.gingerbreadMarkers);
        if (level.maxGingerbread > 0) w.Append($"gingerbread-max {level.maxGingerbread}\n");
        Markers(w, "exit-columns", level.collectibleCollectColumnMarkers);
        // Cell indexes become row,column pairs counted from 0: on a board 9 wide, index 21 prints
        // as 2,3.
        if (level.collectibleCollectNodeMarkers.Count > 0)
            w.Append("exit-cells ").Append(string.Join(" ", level.collectibleCollectNodeMarkers.Select(k => $"{k / level.column},{k % level.column}"))).Append('\n');
        Markers(w, "collectible-columns", level.collectibleGenerateMarkers);
        if (level.collectibleMaxOnBoard > 0) w.Append($"collectible-max {level.collectibleMaxOnBoard}\n");
        if (level.marshmallowMoreThanTarget > 0) w.Append($"marshmallow-extra {level.marshmallowMoreThanTarget}\n");

        Grid(w, "board", level, k => BoardSymbols.Symbol(level.tileLayerData[k], level.itemLayerData[k]));
        // The waffle and cage grids appear only if at least one cell has something in it. A waffle
        // prints as the number of its enum value and an empty cell as a dot.
        if (level.waffleLayerData.Any(x => x != WAFFLE_TYPE.NONE))
            Grid(w, "waffles", level, k => level.waffleLayerData[k] == WAFFLE_TYPE.NONE ? "." : ((int)level.waffleLayerData[k]).ToString());
        if (level.cageLayerData.Any(x => x != CAGE_TYPE.NONE))
            Grid(w, "cages", level, k => level.cageLayerData[k] == CAGE_TYPE.NONE ? "." : "x");
        if (numbered) w.Append(TutorialReplay.Print(level, number));
        return w.ToString();
    }

    static void Markers(StringBuilder w, string key, List<int> values)
    {
        if (values.Count > 0) w.Append(key).Append(' ').Append(string.Join(" ", values)).Append('\n');
    }

    static void Grid(StringBuilder w, string title, LevelLoader level, Func<int, string> symbol)
    {
        w.Append('\n').Append(title).Append('\n');
        for (int i = 0; i < level.row; i++)
        {
            // Padding each symbol to two characters and joining with a space keeps the columns
            // aligned for symbols of one or two characters. TrimEnd then removes the padding after
            // the last cell.
            var row = Enumerable.Range(0, level.column).Select(j => symbol(i * level.column + j).PadRight(2));
            w.Append(string.Join(" ", row).TrimEnd()).Append('\n');
        }
    }
}
