/*
 * Turns description text into a LevelDescription in two passes, and stops at the first fault by
 * throwing. Read goes through the lines, stores plain settings at once through Setting, and only
 * collects grid rows and exit cells, each with its line number. Finish then checks that the
 * required settings came and builds the board, whose size the waffle and cage layers and the exit
 * cells are checked against. Parse makes a new parser for each text, since the description, the
 * collected rows and the set of seen names all belong to one reading.
 */
using System.Globalization;
using Bakeline.Game.Model;

namespace Bakeline.Tools.LevelForge.Description;

/// <summary>
/// Reads a level description (tools/LevelForge/Levels/N.level; docs/levels.md describes the format): one setting
/// per line ("moves 20", "target cookie 20 blue"), then the board as rows of cell symbols and optional waffle and
/// cage grids of the same size. Text after "//" is a comment. Every fault names the file and line.
/// </summary>
public sealed class DescriptionParser
{
    /// <summary>
    /// A word listed here also ends an open grid. A new setting needs an entry here as well as a
    /// case in Setting; without the entry its line is taken for a grid row or refused.
    /// </summary>
    static readonly HashSet<string> settings =
    [
        "level", "moves", "colours", "target", "stars", "cake", "text", "gingerbread", "gingerbread-max",
        "gingerbread-columns", "exit-columns", "exit-cells", "collectible-columns", "collectible-max", "marshmallow-extra",
    ];

    /// <summary>
    /// These count as headings only when alone on their line.
    /// </summary>
    static readonly HashSet<string> grids = ["board", "waffles", "cages"];

    readonly string file;
    readonly string name;
    readonly LevelDescription d = new();
    /// <summary>
    /// Holds setting and grid names but not "target", which may repeat. Once uses it to refuse
    /// duplicates and Finish to find what is missing.
    /// </summary>
    readonly HashSet<string> seen = new(StringComparer.Ordinal);
    /// <summary>
    /// Rows stay as text until Finish, because the waffle and cage grids may come before the board
    /// that fixes their size.
    /// </summary>
    readonly List<(string[] cells, int line)> waffleRows = new();
    readonly List<(string[] cells, int line)> cageRows = new();
    readonly List<(string[] cells, int line)> boardRows = new();
    readonly List<(string cell, int line)> exitCellTexts = new();

    DescriptionParser(string file)
    {
        // The path as given supplies the level number check and the description's file; messages
        // show only the file name.
        this.file = file;
        name = Path.GetFileName(file);
        d.file = file;
    }

    /// <summary>Reads the description file at <paramref name="file"/>.</summary>
    public static LevelDescription ParseFile(string file) => Parse(File.ReadAllText(file), file);

    /// <summary>Reads description text; <paramref name="file"/> names it in messages and gives the level number.</summary>
    public static LevelDescription Parse(string text, string file)
    {
        var parser = new DescriptionParser(file);
        parser.Read(text.Replace("\r\n", "\n").Split('\n'));
        return parser.d;
    }

    DescriptionException Fault(int line, string problem) => new(name, line, problem);

    void Read(string[] lines)
    {
        // The list that receives rows at the moment, or null when no grid is open.
        List<(string[] cells, int line)>? grid = null;
        for (int n = 0; n < lines.Length; n++)
        {
            int line = n + 1;
            string text = lines[n];
            // The comment is cut before the test for an empty line, so a line holding only a
            // comment closes the open grid just as a blank one does. A comment at the end of a row
            // does not.
            int comment = text.IndexOf("//", StringComparison.Ordinal);
            if (comment >= 0) text = text[..comment];
            text = text.Trim();
            if (text.Length == 0)
            {
                grid = null;
                continue;
            }
            string[] words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string key = words[0];
            if (grids.Contains(key) && words.Length == 1)
            {
                Once(key, line);
                grid = key switch { "board" => boardRows, "waffles" => waffleRows, _ => cageRows };
                continue;
            }
            if (settings.Contains(key))
            {
                grid = null;
                Setting(key, words, text, line);
                continue;
            }
            if (grid is null) throw Fault(line, $"unknown setting \"{key}\" (a board row must follow \"board\", \"waffles\" or \"cages\")");
            grid.Add((words, line));
        }
        Finish();
    }

    void Once(string key, int line)
    {
        if (!seen.Add(key)) throw Fault(line, $"\"{key}\" is given twice");
    }

    void Setting(string key, string[] words, string text, int line)
    {
        // Target lines are limited by count in Target instead.
        if (key != "target") Once(key, line);
        string[] args = words[1..];
        switch (key)
        {
            case "level": d.number = Number(args, line, key); break;
            case "moves": d.moves = Number(args, line, key); break;
            case "cake": d.cake = Number(args, line, key); break;
            case "gingerbread-max": d.gingerbreadMax = Number(args, line, key); break;
            case "collectible-max": d.collectibleMax = Number(args, line, key); break;
            case "marshmallow-extra": d.marshmallowExtra = Number(args, line, key); break;
            // Weights gets the raw rest of the line, not the split words, because its entries are
            // separated by commas and hold spaces themselves.
            case "colours": Weights(text[key.Length..], d.cookieWeights, line, key); break;
            case "gingerbread": Weights(text[key.Length..], d.gingerbreadWeights, line, key); break;
            case "gingerbread-columns": d.gingerbreadColumns.AddRange(Numbers(args, line, key)); break;
            case "exit-columns": d.exitColumns.AddRange(Numbers(args, line, key)); break;
            case "collectible-columns": d.collectibleColumns.AddRange(Numbers(args, line, key)); break;
            case "exit-cells":
                if (args.Length == 0) throw Fault(line, "\"exit-cells\" needs cells written row,column (\"8,2 8,6\")");
                // Turning a cell into an index needs the board's width, which may not be known
                // yet, so the text waits for Finish.
                foreach (string cell in args) exitCellTexts.Add((cell, line));
                break;
            case "stars":
                int[] stars = Numbers(args, line, key);
                if (stars.Length != 3) throw Fault(line, $"\"stars\" needs three scores (one, two and three stars), found {stars.Length}");
                stars.CopyTo(d.stars, 0);
                break;
            case "text":
                // Taken from the line rather than from the words, so spacing inside the text is
                // kept.
                string value = text[key.Length..].Trim();
                if (value.Length == 0) throw Fault(line, "\"text\" needs the target text");
                d.text = value;
                break;
            case "target": Target(args, line); break;
        }
    }

    int Number(string[] args, int line, string key)
    {
        if (args.Length != 1) throw Fault(line, $"\"{key}\" needs one whole number");
        return Integer(args[0], line, key);
    }

    int[] Numbers(string[] args, int line, string key) => args.Select(a => Integer(a, line, key)).ToArray();

    /// <summary>
    /// Accepts a leading sign but no separators or decimals: "-3" is read, while "1,000", "2.5" and
    /// a number too large for an int are faults. Lower limits are left to callers such as Weights
    /// and Target.
    /// </summary>
    int Integer(string text, int line, string key)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v)) return v;
        throw Fault(line, $"\"{key}\": \"{text}\" is not a whole number");
    }

    // "blue 10, green 10, red" — a colour without a weight gets 10.
    void Weights(string text, int[] weights, int line, string key)
    {
        string[] entries = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (entries.Length == 0) throw Fault(line, $"\"{key}\" needs colours with weights (\"blue 10, red 10\")");
        foreach (string entry in entries)
        {
            string[] parts = entry.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            int colour = CookieColors.FromWord(parts[0]);
            if (colour == 0) throw Fault(line, $"\"{key}\": \"{parts[0]}\" is not a colour (blue, green, orange, purple, red, yellow)");
            if (parts.Length > 2) throw Fault(line, $"\"{key}\": \"{entry}\" must be a colour and a weight, separated from the next by a comma");
            int weight = parts.Length == 2 ? Integer(parts[1], line, key) : 10;
            if (weight < 1) throw Fault(line, $"\"{key}\": the weight of {parts[0]} must be 1 or more, found {weight}");
            // Zero in the array means the colour has not been given. That works only because
            // weights below 1 are refused above. Colour numbers start at 1, hence the index minus
            // one.
            if (weights[colour - 1] != 0) throw Fault(line, $"\"{key}\": {parts[0]} is given twice");
            weights[colour - 1] = weight;
        }
    }

    // target KIND AMOUNT|all [COLOUR|COLLECTIBLE]
    void Target(string[] args, int line)
    {
        if (args.Length is < 2 or > 3) throw Fault(line, "\"target\" needs a kind, an amount (or \"all\") and, for cookies and collectibles, a colour or a collectible");
        var type = TargetWords.Parse(args[0]);
        if (type == TARGET_TYPE.NONE)
            throw Fault(line, $"\"{args[0]}\" is not a target kind (cookie, marshmallow, waffle, collectible, line-breaker, bomb, x-breaker, cage, rainbow, gingerbread, chocolate, rock-candy)");
        // Null stands for "all". The comparison below is false for null, so "all" passes the lower
        // limit.
        int? amount = args[1] == "all" ? null : Integer(args[1], line, "target");
        if (amount < 1) throw Fault(line, $"a target amount must be 1 or more, found {amount}");
        int colour = 0;
        if (type is TARGET_TYPE.COOKIE or TARGET_TYPE.COLLECTIBLE)
        {
            if (args.Length != 3) throw Fault(line, type == TARGET_TYPE.COOKIE ? "a cookie target needs its colour" : "a collectible target needs its collectible (\"cherry\" or 1..20)");
            // The same field carries a cookie's colour or a collectible's number: "target
            // collectible 3 cherry" stores 3 as the amount and 1 as the colour. It stays 0 for the
            // other kinds.
            colour = type == TARGET_TYPE.COOKIE ? CookieColors.FromWord(args[2]) : CollectibleNames.Parse(args[2]);
            if (colour == 0) throw Fault(line, $"\"{args[2]}\" is not a {(type == TARGET_TYPE.COOKIE ? "colour" : "collectible")}");
        }
        else if (args.Length == 3)
        {
            throw Fault(line, $"a {args[0]} target takes no colour");
        }
        if (d.targets.Count == 4) throw Fault(line, "a level has at most four targets");
        d.targets.Add(new TargetLine(type, amount, colour, line));
    }

    /// <summary>
    /// Runs once all lines are read. ReadBoard has to come before Layer and ExitCell, which both
    /// use the width and height it sets.
    /// </summary>
    void Finish()
    {
        foreach (string key in new[] { "level", "moves", "colours", "stars", "cake", "board" })
        {
            if (!seen.Contains(key)) throw Fault(0, $"\"{key}\" is missing");
        }
        if (d.targets.Count == 0) throw Fault(0, "a level needs at least one target");
        string stem = Path.GetFileNameWithoutExtension(file);
        // Compared as text, so level 7 needs the stem "7"; "07" is refused.
        if (stem != d.number.ToString(CultureInfo.InvariantCulture))
            throw Fault(0, $"the file of level {d.number} must be named {d.number}.level");
        ReadBoard();
        // The reader returns null for a symbol it does not know, which Layer turns into a fault at
        // that row's line.
        d.waffles = Layer(waffleRows, "waffles", WAFFLE_TYPE.NONE, s => s switch
        {
            "1" => WAFFLE_TYPE.WAFFLE_1,
            "2" => WAFFLE_TYPE.WAFFLE_2,
            "3" => WAFFLE_TYPE.WAFFLE_3,
            _ => null,
        }, "1, 2 or 3 waffle layers, or . for none");
        d.cages = Layer(cageRows, "cages", CAGE_TYPE.NONE, s => s == "x" ? CAGE_TYPE.CAGE_1 : null, "x for a cage, or . for none");
        foreach (var (cell, line) in exitCellTexts) d.exitCells.Add(ExitCell(cell, line));
    }

    /// <summary>
    /// The first row sets the width and every later row must match it. Cells are stored row by row,
    /// at row × width + column, the index that the layers and exit cells share.
    /// </summary>
    void ReadBoard()
    {
        if (boardRows.Count == 0) throw Fault(0, "\"board\" has no rows");
        d.height = boardRows.Count;
        d.width = boardRows[0].cells.Length;
        d.tiles = new TILE_TYPE[d.width * d.height];
        d.items = new ITEM_TYPE[d.width * d.height];
        for (int i = 0; i < boardRows.Count; i++)
        {
            var (cells, line) = boardRows[i];
            if (cells.Length != d.width) throw Fault(line, $"a board row has {cells.Length} cells; the first row has {d.width}");
            for (int j = 0; j < cells.Length; j++)
            {
                if (!BoardSymbols.TryParse(cells[j], out var tile, out var item))
                    throw Fault(line, $"\"{cells[j]}\" (column {j}) is not a cell symbol (docs/levels.md lists them)");
                int k = i * d.width + j;
                // TryParse gives every playable symbol the light tile, and the cell's position
                // then decides the shade: row 0, column 1 has the odd sum 1 and becomes dark. Gaps
                // and missing cells keep their own tile.
                d.tiles[k] = tile == TILE_TYPE.LIGHT_TILE ? BoardSymbols.Chequer(i, j) : tile;
                d.items[k] = item;
            }
        }
    }

    /// <summary>
    /// Builds one value per board cell. A grid that was left out, or has a heading but no rows,
    /// gives a full-size layer of the "none" value, so the result matches the board's length either
    /// way.
    /// </summary>
    T[] Layer<T>(List<(string[] cells, int line)> rows, string key, T none, Func<string, T?> read, string expected) where T : struct
    {
        var layer = new T[d.width * d.height];
        Array.Fill(layer, none);
        if (rows.Count == 0) return layer;
        if (rows.Count != d.height) throw Fault(rows[0].line, $"\"{key}\" has {rows.Count} rows; the board has {d.height}");
        for (int i = 0; i < rows.Count; i++)
        {
            var (cells, line) = rows[i];
            if (cells.Length != d.width) throw Fault(line, $"a \"{key}\" row has {cells.Length} cells; the board has {d.width}");
            for (int j = 0; j < cells.Length; j++)
            {
                // The board's "#" and ":" are accepted as "nothing here", so a grid can repeat the
                // board's outline.
                if (cells[j] is "." or "#" or ":") continue;
                layer[i * d.width + j] = read(cells[j]) ?? throw Fault(line, $"\"{cells[j]}\" (column {j}) in \"{key}\": expected {expected}");
            }
        }
        return layer;
    }

    /// <summary>
    /// Rows and columns count from 0: on a board 9 wide and 9 high, "8,2" gives 8 × 9 + 2 = 74. A
    /// space after the comma splits the cell into two words, and the first, "8,", is refused.
    /// </summary>
    int ExitCell(string text, int line)
    {
        string[] parts = text.Split(',');
        if (parts.Length != 2 || !int.TryParse(parts[0], out int row) || !int.TryParse(parts[1], out int column))
            throw Fault(line, $"\"exit-cells\": \"{text}\" must be written row,column");
        if (row < 0 || row >= d.height || column < 0 || column >= d.width)
            throw Fault(line, $"\"exit-cells\": {text} lies outside the {d.width} × {d.height} board");
        return row * d.width + column;
    }
}
