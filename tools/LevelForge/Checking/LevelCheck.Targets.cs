/*
 * Judges whether the level's four target slots can be met on the board as written. CheckTargets
 * goes through the slots, settles those with no kind, a score kind or an amount below 1 itself,
 * and hands the rest to CheckTargetMet. That compares the amount with what the board already holds
 * and, for kinds that play can add to, asks whether more could appear. Those answers come from the
 * board shape and the marker lists, so both must be loaded first. Faults go to the shared problem
 * list, and a bad slot does not stop the others from being checked.
 */
using Bakeline.Game.Model;

namespace Bakeline.Tools.LevelForge.Checking;

internal sealed partial class LevelCheck
{
    /// <summary>The four target slots as loaded.</summary>
    (TARGET_TYPE type, int amount, int colour)[] Slots() =>
    [
        (level.target1Type, level.target1Amount, level.target1Color),
        (level.target2Type, level.target2Amount, level.target2Color),
        (level.target3Type, level.target3Amount, level.target3Color),
        (level.target4Type, level.target4Amount, level.target4Color),
    ];

    /// <summary>
    /// Counts what the four layers hold at the start, before any move. The colour matters for
    /// cookie and collectible slots, whose target colour is passed on; the sums over a whole kind
    /// leave it at 0.
    /// </summary>
    int Total(TARGET_TYPE type, int colour = 0) =>
        BoardCount.Total(level.tileLayerData, level.itemLayerData, level.waffleLayerData, level.cageLayerData, type, colour);

    void CheckTargets()
    {
        var slots = Slots();
        if (slots.All(s => s.type == TARGET_TYPE.NONE))
            Problem("targets: the level has no target, so its first move decides it");
        // Worked out once here because every slot is tested against the same set of colours in
        // play.
        var drawn = DrawnColours();
        for (int n = 0; n < 4; n++)
        {
            var (type, amount, colour) = slots[n];
            string slot = $"target_{n + 1}";
            switch (type)
            {
                case TARGET_TYPE.NONE:
                    if (amount != 0) Problem($"{slot}: a slot without a target kind (1 to 13) has the amount {amount}, which nothing ever counts");
                    // Inside this switch, continue moves on to the next slot, so neither an empty
                    // slot nor a score slot reaches the checks below.
                    continue;
                case TARGET_TYPE.SCORE:
                    Problem($"{slot}: score targets are never counted down, so the level could never be won");
                    continue;
            }
            // An amount of 0 or less would pass every "total < amount" test further on, so it has
            // to be stopped here.
            if (amount < 1)
            {
                Problem($"{slot}: a {type} target needs an amount of 1 or more, found {amount}");
                continue;
            }
            CheckTargetMet(slot, type, amount, colour, drawn);
        }

        // Kinds that the board never adds to: all slots of one kind together must fit what the level holds.
        foreach (var kind in new[] { TARGET_TYPE.WAFFLE, TARGET_TYPE.CAGE, TARGET_TYPE.CHOCOLATE, TARGET_TYPE.ROCK_CANDY })
        {
            // Two waffle slots of 5 each pass alone on a board with 8 waffle layers, but together
            // they ask for 10. A single slot is left out because CheckTargetMet has already
            // compared it with the total.
            var same = slots.Where(s => s.type == kind && s.amount > 0).ToList();
            int sum = same.Sum(s => s.amount);
            if (same.Count > 1 && sum > Total(kind))
                Problem($"targets: the {kind} targets together ask for {sum}, but the board holds only {Total(kind)}");
        }
    }

    void CheckTargetMet(string slot, TARGET_TYPE type, int amount, int colour, List<int> drawn)
    {
        int total = Total(type, colour);
        switch (type)
        {
            // A colour in play can keep arriving with refills, so its starting count is not
            // tested. A colour out of play is fine only if the board already holds enough: 12
            // placed meets a target of 10, 8 does not.
            case TARGET_TYPE.COOKIE:
                if (colour is < 1 or > 6)
                    Problem($"{slot}: a cookie target needs a cookie colour 1 to 6, found {colour}");
                else if (!drawn.Contains(colour) && total < amount)
                    Problem($"{slot}: {amount} {CookieColors.Word(colour)} cookies are asked for, but {CookieColors.Word(colour)} is not in play and the board holds {total}");
                break;
            case TARGET_TYPE.WAFFLE:
            case TARGET_TYPE.CAGE:
            case TARGET_TYPE.CHOCOLATE:
            case TARGET_TYPE.ROCK_CANDY:
                if (total < amount)
                    Problem($"{slot}: {amount} are asked for, but the board holds only {total} {Unit(type)} and never gains more");
                break;
            // Unlike the kinds above, marshmallows can arrive with new pieces, so a shortage is a
            // problem only when no cell is ever refilled.
            case TARGET_TYPE.MARSHMALLOW:
                if (total < amount && !AnyRefilled())
                    Problem($"{slot}: {amount} marshmallows are asked for, the board holds {total} and no new piece can fall in");
                break;
            case TARGET_TYPE.COLLECTIBLE:
                CheckCollectibleTarget(slot, amount, colour, total);
                break;
            case TARGET_TYPE.GINGERBREAD:
                CheckGingerbreadTarget(slot, amount, total);
                break;
            // For this and the other special pieces, enough placed on the board settles the
            // matter; the shape is searched only when some must be made in play.
            case TARGET_TYPE.COLUMN_ROW_BREAKER:
                if (total < amount && !Run(4))
                    Problem($"{slot}: line breakers are asked for, but the board has no four cells in a line to make one");
                break;
            case TARGET_TYPE.RAINBOW:
                if (total < amount && !Run(5))
                    Problem($"{slot}: rainbow cookies are asked for, but the board has no five cells in a line to make one");
                break;
            case TARGET_TYPE.BOMB_BREAKER:
                if (total < amount && !Crossing(middle: false))
                    Problem($"{slot}: bomb breakers are asked for, but no two lines of three can cross on this board to make one");
                break;
            case TARGET_TYPE.X_BREAKER:
                if (total < amount && !Crossing(middle: true))
                    Problem($"{slot}: X breakers are asked for, but no T or plus of lines can form on this board to make one");
                break;
        }
    }

    /// <summary>
    /// The last arm stands for rock candy: the one caller passes only the four kinds that never
    /// grow.
    /// </summary>
    static string Unit(TARGET_TYPE type) => type switch
    {
        TARGET_TYPE.WAFFLE => "waffle layers",
        TARGET_TYPE.CAGE => "cages",
        TARGET_TYPE.CHOCOLATE => "chocolate layers",
        _ => "rock candies",
    };

    /// <summary>
    /// Here the slot's colour value is the collectible's number, and placed is how many of that
    /// number the board starts with.
    /// </summary>
    void CheckCollectibleTarget(string slot, int amount, int number, int placed)
    {
        if (number is < 1 or > 20)
        {
            Problem($"{slot}: a collectible target needs a collectible number 1 to 20, found {number}");
            return;
        }
        // Tested before the early return below, because even collectibles already on the board
        // need an exit to be collected.
        if (level.collectibleCollectColumnMarkers.Count == 0 && level.collectibleCollectNodeMarkers.Count == 0)
            Problem($"{slot}: collectibles are asked for, but the level has no exit (collectible_collect_marker or collectible_collect_node_marker)");
        if (placed >= amount) return;
        // An empty marker list puts no limit on the columns, so every column is tried.
        var columns = level.collectibleGenerateMarkers.Count > 0 ? level.collectibleGenerateMarkers : Enumerable.Range(0, Width).ToList();
        if (level.collectibleMaxOnBoard < 1)
            Problem($"{slot}: {amount} collectibles {number} are asked for, the board holds {placed} and none can fall in while collectible_max_on_board is {level.collectibleMaxOnBoard}");
        else if (!columns.Any(c => shape.Refilled(0, c)))
            Problem($"{slot}: {amount} collectibles {number} are asked for, the board holds {placed} and no top-row cell lets new ones fall in");
    }

    void CheckGingerbreadTarget(string slot, int amount, int placed)
    {
        if (placed >= amount)
        {
            // Gingerbread men that escape at the top are lost, so even a board that holds enough needs columns to make more.
            if (level.gingerbreadMarkers.Count == 0)
                Problem($"{slot}: {amount} gingerbread men are asked for, but gingerbread_generate_marker lists no column where more can appear once one escapes at the top");
            return;
        }
        // One positive weight is enough, since then at least one gingerbread colour can be chosen.
        bool colours = level.gingerbreadWeight.Any(w => w > 0);
        if (!colours || level.gingerbreadMarkers.Count == 0 || level.maxGingerbread < 1)
            Problem($"{slot}: {amount} gingerbread men are asked for, the board holds {placed} and none can appear " +
                "(it needs gingerbread colours with weights, gingerbread_generate_marker columns and gingerbread_max_on_board of 1 or more)");
    }

    /// <summary>
    /// Looks at every row, whereas the collectible check asks about row 0 only.
    /// </summary>
    bool AnyRefilled() => Enumerable.Range(0, Width).Any(j => Enumerable.Range(0, Height).Any(i => shape.Refilled(i, j)));

    /// <summary>Whether <paramref name="length"/> cells that hold pieces lie next to each other in a row or a column.</summary>
    bool Run(int length)
    {
        for (int i = 0; i < Height; i++)
        {
            for (int j = 0; j < Width; j++)
            {
                // Each cell is tried as the left or top end of the line, so every placement is
                // covered. Offsets may run past the edge, which relies on shape.Holds answering
                // false there.
                if (Enumerable.Range(0, length).All(d => shape.Holds(i, j + d))) return true;
                if (Enumerable.Range(0, length).All(d => shape.Holds(i + d, j))) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Whether a line of three across and one down can cross at a cell: anywhere for a bomb breaker, and for an
    /// X breaker with the crossing in the middle of the vertical line away from the top and bottom rows.
    /// </summary>
    bool Crossing(bool middle)
    {
        for (int i = 0; i < Height; i++)
        {
            for (int j = 0; j < Width; j++)
            {
                if (!shape.Holds(i, j)) continue;
                // The cell may be the right end, the middle or the left end of the line across.
                bool across = (shape.Holds(i, j - 2) && shape.Holds(i, j - 1)) || (shape.Holds(i, j - 1) && shape.Holds(i, j + 1))
                    || (shape.Holds(i, j + 1) && shape.Holds(i, j + 2));
                if (!across) continue;
                // With 5 rows the middle of the vertical line can only be in rows 1 to 3. An L,
                // whose corner ends both lines, fails this but passes downEnd, so it counts for a
                // bomb breaker and not for an X breaker.
                bool downMiddle = shape.Holds(i - 1, j) && shape.Holds(i + 1, j) && i > 0 && i < Height - 1;
                bool downEnd = (shape.Holds(i - 2, j) && shape.Holds(i - 1, j)) || (shape.Holds(i + 1, j) && shape.Holds(i + 2, j));
                if (middle ? downMiddle : downMiddle || downEnd) return true;
            }
        }
        return false;
    }
}
