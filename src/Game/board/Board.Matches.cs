using System.Collections;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Routines;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;

namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    /// <summary>How often the cycle looks at a counter it waits for.</summary>
    public const float pollSeconds = 0.1f;

    /// <summary>The pause between the end of a move and the next touch.</summary>
    public const float unlockSeconds = 0.2f;

    /// <summary>
    /// Every line of at least <paramref name="matches"/> items, one list per cell that lies in one (so a line of three
    /// is listed three times), in cell order.
    /// </summary>
    public List<List<Item>> GetMatches(FIND_DIRECTION direction, int matches)
    {
        var lists = new List<List<Item>>();
        FindLines(direction, matches, lists, lent: false);
        return lists;
    }

    // Every line as GetMatches lists them, into `lines`; with `lent`, in lists lent by the board (see LendLines).
    void FindLines(FIND_DIRECTION direction, int matches, List<List<Item>> lines, bool lent)
    {
        var g = RulesView();
        for (int k = 0; k < g.count; k++)
        {
            if (!BoardRules.Line(g, k, direction, matches, ruleRun) || ruleRun.Count < matches) continue;
            if (!lent)
            {
                lines.Add(ItemsOf(ruleRun));
                continue;
            }
            var line = spareLines.Count > 0 ? spareLines.Pop() : new List<Item>(ruleRun.Count);
            foreach (int cell in ruleRun) line.Add(nodes[cell].LiveItem!);
            lines.Add(line);
        }
        ruleRun.Clear();
    }

    // The line lists of the destruction cycles, lent and given back: several cycles may be under way at once, each
    // holding its lines over its waits, and a cascade looks for lines again and again.
    readonly Stack<List<List<Item>>> spareLineSets = new();
    readonly Stack<List<Item>> spareLines = new();

    List<List<Item>> LendLines() => spareLineSets.Count > 0 ? spareLineSets.Pop() : new List<List<Item>>();

    // Line lists for the first cascades of the board (see StockItemPool): two cycles' sets, and a line for every
    // other cell, each long enough for any line of the board.
    void StockLines()
    {
        int longest = Math.Max(Rows, Columns), cells = Rows * Columns;
        while (spareLineSets.Count < 2) spareLineSets.Push(new List<List<Item>>(cells));
        while (spareLines.Count < cells / 2) spareLines.Push(new List<Item>(longest));
    }

    // Gives the lines back, keeping the set for the next search (`keepSet`) or giving it back too.
    void GiveLinesBack(List<List<Item>> lines, bool keepSet)
    {
        foreach (var line in lines)
        {
            line.Clear();
            spareLines.Push(line);
        }
        lines.Clear();
        if (!keepSet) spareLineSets.Push(lines);
    }

    // What the cycle waits on, made once rather than at every wait.
    static readonly WaitForSeconds poll = new(pollSeconds);
    Func<int>? destroyingCount, droppingCount, flyingCount;

    /// <summary>Starts a booster's destruction cycle: destroy every line, let the items fall, and look again until the board is stable.</summary>
    public void FindMatches() => StartCoroutine(DestroyMatches());

    /// <summary>
    /// One destruction cycle of a booster's use. Several may overlap; the last one to settle hands the board to the
    /// model, which resolves the end of the move.
    /// </summary>
    public IEnumerator DestroyMatches()
    {
        matching += 1;
        var lines = LendLines();
        FindLines(FIND_DIRECTION.NONE, 3, lines, lent: true);
        while (true)
        {
            foreach (var line in lines)
            {
                // Crossing lines, fours and fives mark their special piece before they go.
                MarkLine(line, lines.Count);
                foreach (var member in line)
                {
                    if (Alive(member)) member.Destroy(false);
                }
            }
            yield return WaitForZero(destroyingCount ??= () => destroyingItems);
            Drop();
            yield return WaitForZero(droppingCount ??= () => droppingItems);
            GiveLinesBack(lines, keepSet: true);
            FindLines(FIND_DIRECTION.NONE, 3, lines, lent: true);
            // A collectible taken at an exit counts as a cascade: the board falls again and is looked at again.
            if (lines.Count == 0 && !CollectCollectible()) break;
            dropTime += 1;
        }
        GiveLinesBack(lines, keepSet: false);
        // A tutorial step due after this move shows as soon as the board stands still, not once the pieces have landed.
        if (matching == 1 && Screens.Help.requesting && moveLeft > 0 && !IsLevelCompleted()) Screens.Help.instance!.Show();
        yield return WaitForZero(flyingCount ??= () => flyingItems);

        matching -= 1;
        // Another cycle, or a sweep still walking its pieces, ends the booster's move.
        if (matching > 0 || oneByOneRoutines > 0) yield break;
        // The booster's destroys have all gone: the model takes the board as it stands and resolves the rest of the
        // move (the gingerbread turn, a reshuffle, the outcome), which the board shows as any move.
        TakeModel();
        playback.Play(resolver!.EndMove());
    }

    /// <summary>True when all four targets are met.</summary>
    public bool IsLevelCompleted() => session.IsLevelCompleted();

    // Checks the counter, and while it is not 0 waits and checks again; once it is 0, waits for the end of the frame.
    IEnumerator WaitForZero(Func<int> counter)
    {
        while (counter() != 0) yield return poll;
        yield return WaitForEndOfFrame.instance;
    }
}
