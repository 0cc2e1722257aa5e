using Bakeline.Game.Model;

namespace Bakeline.Game.Rules;

// The level's first board: the level file's pieces, waffles and cages, the random kinds drawn in cell order, the
// pre-level boosters, the ready-made lines broken up by recolouring, and the reshuffle of a board that starts dead.
public sealed partial class MoveResolver
{
    /// <summary>Rounds of recolouring the opening tries before it leaves a line that cannot be broken.</summary>
    public const int openingRecolourRounds = 100;

    /// <summary>
    /// Lays out the level's first board on an empty model, drawing from its random stream where the play board does:
    /// every cell that holds a piece gets the level file's kind (a random cookie, gingerbread man or rock candy drawn
    /// by the cookie weights, cells in order), every waffle and cage of the file is laid; the pre-level boosters go
    /// in (<paramref name="extraMoves"/> more moves, a rainbow cookie, a bomb breaker); the lines that made are broken
    /// up by recolouring the cookies the file left to chance; and a board that offers no move is reshuffled as a
    /// dead board is after a move, its lines scoring from cascade count 1. Ends with
    /// the <see cref="BoardEventKind.Outcome"/>: the level goes on, or is lost when no recolouring gives a move.
    /// </summary>
    public IReadOnlyList<BoardEvent> Open(int extraMoves = 0, bool rainbow = false, bool bomb = false)
    {
        events.Clear();
        step = 1;
        Lay();
        PlaceBeginBoosters(extraMoves, rainbow, bomb);
        unbroken = !BreakOpeningLines();
        climbed = generating = escaped = false;
        model.dropTime = 1;
        while (level.reshuffles && model.session.moveLeft >= 1 && Outcome() == MoveOutcome.GoesOn && !HasMove())
        {
            if (!Reshuffle())
            {
                model.unplayable = true;
                break;
            }
            GingerbreadTurn();
        }
        Emit(BoardEventKind.Outcome, -1, value: (int)Outcome());
        return events;
    }

    /// <summary>Whether the last <see cref="Open"/> left lines on the board that no recolouring could break (made only of fixed pieces).</summary>
    public bool unbroken { get; private set; }

    // The file's layers, cell by cell; the random kinds draw one cookie each, in cell order.
    void Lay()
    {
        for (int k = 0; k < model.count; k++)
        {
            model.waffles[k] = level.waffleLayer[k];
            model.cages[k] = level.cageLayer[k];
            var kind = level.Holds(k) ? OpeningKind(level.origin[k]) : ITEM_TYPE.NONE;
            model.Put(k, kind);
            if (kind != ITEM_TYPE.NONE) Emit(BoardEventKind.Spawned, k, piece: kind);
        }
    }

    ITEM_TYPE OpeningKind(ITEM_TYPE kind) => kind switch
    {
        ITEM_TYPE.COOKIE_RAMDOM => level.RandomCookie(model.random),
        ITEM_TYPE.GINGERBREAD_RANDOM => ItemKinds.GingerbreadOfColor(ItemKinds.CookieColor(level.RandomCookie(model.random))),
        ITEM_TYPE.ROCK_CANDY_RANDOM => ItemKinds.RockCandyOfColor(ItemKinds.CookieColor(level.RandomCookie(model.random))),
        _ => kind,
    };

    // Every line of the new board, one per cell that lies in one, recoloured round after round: each cookie the file
    // left to chance takes a colour in play other than its own plus its place among the line's recoloured cookies,
    // and other than its neighbours' above, left and right where one is left. False when lines remain.
    bool BreakOpeningLines()
    {
        var found = FindLines();
        for (int round = 0; found.Count > 0 && round < openingRecolourRounds; round++)
        {
            bool recoloured = false;
            foreach (var line in found)
            {
                int n = 0;
                foreach (int k in line)
                {
                    // Only plain cookies: a breaker placed by a pre-level booster keeps its kind.
                    if (level.origin[k] != ITEM_TYPE.COOKIE_RAMDOM || !ItemKinds.IsCookie(model.kinds[k])) continue;
                    RecolourOpening(k, model.colors[k] + n);
                    n += 1;
                    recoloured = true;
                }
            }
            found = FindLines();
            if (!recoloured) break;
        }
        return found.Count == 0;
    }

    void RecolourOpening(int k, int except)
    {
        var colors = level.colors;
        if (colors.Length == 0) return;
        int i = k / columns, j = k % columns;
        int above = NeighbourColor(i - 1, j), left = NeighbourColor(i, j - 1), right = NeighbourColor(i, j + 1);
        int candidates = 0;
        foreach (int c in colors)
        {
            if (c != except && c != above && c != left && c != right) candidates++;
        }
        bool strict = candidates > 0;
        if (!strict)
        {
            foreach (int c in colors)
            {
                if (c != except) candidates++;
            }
        }
        int pick = candidates == 0 ? colors[model.random.Range(0, colors.Length)] : NthColor(model.random.Range(0, candidates), except, above, left, right, strict);
        ChangeTo(k, ItemKinds.CookieOfColor(pick));
    }

    // The n-th colour in play that is not `except` (nor the three neighbours' when strict).
    int NthColor(int n, int except, int above, int left, int right, bool strict)
    {
        foreach (int c in level.colors)
        {
            if (c == except || (strict && (c == above || c == left || c == right))) continue;
            if (n-- == 0) return c;
        }
        return except;
    }

    int NeighbourColor(int i, int j)
    {
        if (!Inside(i, j)) return -1;
        int k = Cell(i, j);
        return Empty(k) ? -1 : model.colors[k];
    }
}
