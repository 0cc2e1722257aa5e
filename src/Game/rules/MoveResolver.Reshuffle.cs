using Bakeline.Engine.Randomness;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Game.Rules;

// The dead board: a board on which no swap is taken gets its movable plain cookies recoloured until a colour line is
// one swap away, and painted a line by design when chance does not find one.
public sealed partial class MoveResolver
{
    /// <summary>Random recolourings tried before the plain cookies' colours are rebuilt to give a move by design.</summary>
    public const int reshuffleTries = Board.noMoveRegenerateTries;

    readonly List<int> hintColors = new();
    readonly int[] painted = new int[3];

    /// <summary>
    /// Whether the board's search finds a move for the player: a movable rainbow cookie beside a movable piece it
    /// combines with, two movable breakers side by side, or a colour line one swap away (<see cref="HasColorMove"/>).
    /// </summary>
    public bool HasMove()
    {
        for (int k = 0; k < model.count; k++)
        {
            if (!model.Movable(k)) continue;
            var kind = model.kinds[k];
            bool rainbow = kind == ITEM_TYPE.COOKIE_RAINBOW, breaker = ItemKinds.IsBreaker(kind);
            if (!rainbow && !breaker) continue;
            int i = k / columns, j = k % columns;
            foreach (var (di, dj) in sides)
            {
                if (!Inside(i + di, j + dj)) continue;
                int n = Cell(i + di, j + dj);
                if (!model.Movable(n)) continue;
                if (rainbow && BoardRules.SpecialCombination(kind, model.kinds[n])) return true;
                if (breaker && ItemKinds.IsBreaker(model.kinds[n])) return true;
            }
        }
        return HasColorMove();
    }

    /// <summary>
    /// A colour line one swap away, found as the board's search finds it: a movable piece X, a movable piece M of
    /// some colour beside it that would move into X, and two more of that colour completing a line through X (the
    /// twelve line patterns), or X between pieces of the colour on both sides with the one on the third side moving in.
    /// </summary>
    public bool HasColorMove()
    {
        HintColors();
        foreach (int c in hintColors)
        {
            for (int k = 0; k < model.count; k++)
            {
                if (!model.Movable(k)) continue;
                int i = k / columns, j = k % columns;
                foreach (var (mi, mj, p1i, p1j, p2i, p2j) in BoardRules.linePatterns)
                {
                    if (OfColor(i + mi, j + mj, c, true) && OfColor(i + p1i, j + p1j, c, false) && OfColor(i + p2i, j + p2j, c, false)) return true;
                }
                if (MiddleMove(i, j, c)) return true;
            }
        }
        return false;
    }

    // Of X's four sides (left, right, top, bottom) those of colour c: one beside and two above and below (or two
    // beside and one above or below) make a line when the lone one can move into X; with all four, any that can move.
    bool MiddleMove(int i, int j, int c)
    {
        bool left = OfColor(i, j - 1, c, false), right = OfColor(i, j + 1, c, false);
        bool top = OfColor(i - 1, j, c, false), bottom = OfColor(i + 1, j, c, false);
        int h = (left ? 1 : 0) + (right ? 1 : 0), v = (top ? 1 : 0) + (bottom ? 1 : 0);
        if (h == 1 && v == 2) return left ? model.Movable(Cell(i, j - 1)) : model.Movable(Cell(i, j + 1));
        if (h == 2 && v == 1) return top ? model.Movable(Cell(i - 1, j)) : model.Movable(Cell(i + 1, j));
        if (h == 2 && v == 2)
            return model.Movable(Cell(i, j - 1)) || model.Movable(Cell(i, j + 1)) || model.Movable(Cell(i - 1, j)) || model.Movable(Cell(i + 1, j));
        return false;
    }

    // A matchable piece of colour c on (i, j), movable when asked.
    bool OfColor(int i, int j, int c, bool needMove)
    {
        if (!Inside(i, j)) return false;
        int k = Cell(i, j);
        var kind = model.kinds[k];
        return kind != ITEM_TYPE.NONE && model.colors[k] == c && ItemKinds.Matchable(kind) && (!needMove || model.Movable(k));
    }

    // The level's colours, then any other colour a matchable piece on the board carries.
    void HintColors()
    {
        hintColors.Clear();
        hintColors.AddRange(level.colors);
        for (int k = 0; k < model.count; k++)
        {
            int c = model.colors[k];
            if (model.kinds[k] != ITEM_TYPE.NONE && ItemKinds.Matchable(model.kinds[k]) && c >= 1 && c <= Configure.maxCookies && !hintColors.Contains(c))
                hintColors.Add(c);
        }
    }

    /// <summary>
    /// The dead-board sequence, when the board has no move: recolourings until a colour line is one swap away (at
    /// most <see cref="reshuffleTries"/>, then one painted by design), then the lines they made go as a move's do.
    /// False, with nothing left to try, when no recolouring of the plain cookies can make a line: the level is lost.
    /// </summary>
    bool Reshuffle()
    {
        Emit(BoardEventKind.Reshuffled, -1);
        Recolour();
        bool playable = HasColorMove();
        for (int tries = 1; !playable && tries < reshuffleTries; tries++)
        {
            Recolour();
            playable = HasColorMove();
        }
        if (!playable) playable = PaintMove() && HasColorMove();
        if (!playable) return false;
        // The lines the recolouring made go at the move's cascade count, which goes on from where the move left it.
        step += 1;
        Cycle();
        return true;
    }

    bool Recolourable(int k) => ItemKinds.IsCookie(model.kinds[k]) && model.Movable(k);

    // Every movable plain cookie takes a colour drawn like a new cookie's; nothing moves.
    void Recolour()
    {
        for (int k = 0; k < model.count; k++)
        {
            if (!Recolourable(k)) continue;
            int c = ItemKinds.CookieColor(level.RandomCookie(model.random));
            if (c != 0) ChangeTo(k, ItemKinds.CookieOfColor(c));
        }
    }

    // The first place (colours in a drawn order, cells column by column from the left, each from the top) where a
    // movable piece can move into a movable cell beside or between two more pieces that are plain cookies free to
    // recolour or already of the colour; those three take the colour.
    bool PaintMove()
    {
        HintColors();
        Shuffle(hintColors, model.random);
        foreach (int c in hintColors)
        {
            for (int j = 0; j < columns; j++)
            {
                for (int i = 0; i < model.rows; i++)
                {
                    if (!model.Movable(Cell(i, j))) continue;
                    if (Paint(i, j, c, BoardRules.linePatterns) || Paint(i, j, c, BoardRules.middleShapes)) return true;
                }
            }
        }
        return false;
    }

    bool Paint(int i, int j, int c, (int mi, int mj, int p1i, int p1j, int p2i, int p2j)[] shapes)
    {
        foreach (var (mi, mj, p1i, p1j, p2i, p2j) in shapes)
        {
            painted[0] = Paintable(i + mi, j + mj, c, true);
            painted[1] = Paintable(i + p1i, j + p1j, c, false);
            painted[2] = Paintable(i + p2i, j + p2j, c, false);
            if (painted[0] < 0 || painted[1] < 0 || painted[2] < 0) continue;
            foreach (int k in painted)
            {
                if (model.colors[k] != c) ChangeTo(k, ItemKinds.CookieOfColor(c));
            }
            return true;
        }
        return false;
    }

    int Paintable(int i, int j, int color, bool needMove)
    {
        if (!Inside(i, j)) return -1;
        int k = Cell(i, j);
        var kind = model.kinds[k];
        if (kind == ITEM_TYPE.NONE || !ItemKinds.Matchable(kind) || (needMove && !model.Movable(k))) return -1;
        return model.colors[k] == color || Recolourable(k) ? k : -1;
    }

    // Fisher-Yates, as the board's hint search shuffles.
    static void Shuffle(List<int> list, RandomStream draws)
    {
        for (int n = list.Count; n >= 2; n--)
        {
            int k = draws.Range(0, n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }
}
