using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;
using HelpGuard = Bakeline.Game.Boards.HelpGuard;

namespace Bakeline.Game.Screens;

/// <summary>
/// Finds on the screen what a tutorial step points at: the cells of its swap and line, the pieces it introduces,
/// the booster button or the level popup's slot, in the canvas's reference pixels. A step whose focus the screen
/// does not show (a level file that is not the tutorial's board, no booster bar, no level popup) finds nothing.
/// </summary>
public static class HelpLayout
{
    /// <summary>Whether the screen shows what <paramref name="s"/> points at.</summary>
    public static bool CanShow(HelpStep s) => Resolve(s, new HelpArea());

    /// <summary>Fills <paramref name="area"/> with the places <paramref name="s"/> uncovers and points at; false when the screen does not show them.</summary>
    public static bool Resolve(HelpStep s, HelpArea area)
    {
        area.holes.Clear();
        area.pointAt.Clear();
        area.speaksOf = null;
        area.touchable = s.restricts;
        switch (s.focus)
        {
            case HelpFocus.Swap:
                return SwapCells(s.level, s.step, s.pointAt, area);
            case HelpFocus.NextSwap:
                return HelpSteps.Find(s.level, s.step + 1) is { } taught && SwapCells(s.level, taught.step, taught.pointAt, area);
            case HelpFocus.Targets:
                return Targets(area);
            case HelpFocus.Booster:
                return BoosterButton(s.booster, area);
            case HelpFocus.BoosterCell:
                return MiddleCookies(1, area);
            case HelpFocus.BoosterPair:
                return MiddleCookies(2, area);
            case HelpFocus.BeginSlot:
                return BeginSlot(s.slot, area);
            default:
                return Pieces(s.focus, area);
        }
    }

    static Board? FindBoard()
    {
        var board = GameObject.Find(Board.objectName)?.GetComponent<Board>();
        return board is not null && board.nodes.Count > 0 ? board : null;
    }

    static int Columns => Math.Max(1, LevelLoader.instance?.column ?? 1);

    static Transform? Canvas(string name) => GameObject.Find(name)?.transform;

    /// <summary>A point of the world in the reference pixels of the canvas named "Canvas"; the canvas follows the camera.</summary>
    static Vector2 ToCanvas(Vector3 world)
    {
        var canvas = Canvas("Canvas");
        if (canvas is null) return new Vector2(world.X, world.Y);
        float s = canvas.localScale.X == 0 ? 1f : canvas.localScale.X;
        var p = (world - canvas.position) / s;
        return new Vector2(p.X, p.Y);
    }

    static float WorldToCanvas(float length)
    {
        var canvas = Canvas("Canvas");
        float s = canvas is null || canvas.localScale.X == 0 ? 1f : canvas.localScale.X;
        return length / s;
    }

    static HelpArea.Hole CellHole(Board board, int order)
    {
        int columns = Columns;
        var local = board.NodeLocalPosition(order / columns, order % columns);
        var scale = board.transform.localScale;
        var world = board.transform.position + new Vector3(local.X * scale.X, local.Y * scale.Y, 0f);
        float size = WorldToCanvas(board.NodeSize() * scale.X);
        return new HelpArea.Hole(ToCanvas(world), new Vector2(size, size));
    }

    // The taught swap's two cells and the lines it makes: the pieces must stand there and the swap must make a line
    // (or be a special combination) on the board as it is now.
    static bool SwapCells(int level, int step, int pointAt, HelpArea area)
    {
        var board = FindBoard();
        if (board is null || !HelpGuard.TaughtSwap(level, step, out int a, out int b)) return false;
        int columns = Columns, count = board.nodes.Count;
        if (a < 0 || b < 0 || a >= count || b >= count) return false;
        int di = Math.Abs(a / columns - b / columns), dj = Math.Abs(a % columns - b % columns);
        if (di + dj != 1) return false;
        var first = board.nodes[a].LiveItem;
        var second = board.nodes[b].LiveItem;
        if (first is null || second is null || !first.Movable() || !second.Movable()) return false;

        var cells = new SortedSet<int> { a, b };
        // Two special pieces swapped together are the lesson; the lines their colours might make are not.
        bool special = BoardRules.SpecialCombination(first.type, second.type);
        var g = board.RulesView();
        var run = new List<int>();
        g.Exchange(a, b);
        bool line = false;
        foreach (int k in new[] { a, b })
        {
            foreach (var direction in new[] { FIND_DIRECTION.ROW, FIND_DIRECTION.COLUMN })
            {
                if (BoardRules.Line(g, k, direction, 3, run) && run.Count >= 3)
                {
                    line = true;
                    if (!special) cells.UnionWith(run);
                }
            }
        }
        g.Exchange(a, b);
        if (!line && !special) return false;
        foreach (int k in cells) area.holes.Add(CellHole(board, k));
        // The arrow points at the piece to drag, from behind it where it can (it pushes the piece the way it goes),
        // otherwise from the side, never over another uncovered cell.
        int mover = pointAt == b ? b : a, partner = mover == a ? b : a;
        var way = new Vector2(partner % columns - mover % columns, mover / columns - partner / columns);
        area.pointAt.Add(new HelpArea.Pointer(CellHole(board, mover), FreeSide(board, mover, cells, -way, new Vector2(way.Y, way.X), new Vector2(-way.Y, -way.X))));
        // What the swap clears reaches across the board (a striped cookie's column, a bomb's area).
        area.speaksOf = BoardBounds(board);
        return true;
    }

    // The first of the sides (unit steps on the screen, y up) whose neighbouring cell on the board is not uncovered;
    // a side off the board only when every side on it is; above when none is free.
    static Vector2 FreeSide(Board board, int cell, ISet<int> uncovered, params Vector2[] sides)
    {
        int columns = Columns, rows = Math.Max(1, board.nodes.Count / columns);
        Vector2? offBoard = null;
        foreach (var side in sides)
        {
            int i = cell / columns - (int)side.Y, j = cell % columns + (int)side.X;
            if (i < 0 || j < 0 || i >= rows || j >= columns)
            {
                offBoard ??= side;
                continue;
            }
            if (!uncovered.Contains(i * columns + j)) return side;
        }
        return offBoard ?? HelpArea.above;
    }

    // The whole board, which a sentence about pieces moving on it speaks of.
    static HelpArea.Hole BoardBounds(Board board) =>
        HelpArea.Union([CellHole(board, 0), CellHole(board, board.nodes.Count - 1)]);

    // The pieces a step introduces, every one of them uncovered. On a step that lets a press through, the arrow
    // points at the first in cell order; one that only explains has no arrow (it would hide a piece beside them),
    // its rings and the bubble's tail show them. The sentence speaks of the board they stand on (where they climb,
    // fall or go off), which the bubble leaves clear where it can.
    static bool Pieces(HelpFocus focus, HelpArea area)
    {
        var board = FindBoard();
        var loader = LevelLoader.instance;
        if (board is null) return false;
        var shown = new SortedSet<int>();
        for (int k = 0; k < board.nodes.Count; k++)
        {
            var node = board.nodes[k];
            var piece = node.LiveItem;
            bool shows = focus switch
            {
                HelpFocus.Marshmallow => piece is not null && ItemKinds.IsMarshmallow(piece.type),
                HelpFocus.Chocolate => piece is not null && ItemKinds.IsChocolate(piece.type),
                HelpFocus.Gingerbread => piece is not null && ItemKinds.IsGingerbread(piece.type),
                HelpFocus.Rainbow => piece is not null && ItemKinds.IsRainbow(piece.type),
                HelpFocus.Collectible => piece is not null && ItemKinds.IsCollectible(piece.type),
                HelpFocus.Cage => EngineObject.Alive(node.cage),
                _ => false,
            };
            if (!shows) continue;
            shown.Add(k);
            area.holes.Add(CellHole(board, k));
        }
        if (area.holes.Count == 0) return false;
        int first = shown.Min;
        if (area.touchable) area.pointAt.Add(new HelpArea.Pointer(CellHole(board, first), FreeSide(board, first, shown, HelpArea.above, new Vector2(-1, 0), new Vector2(1, 0), new Vector2(0, -1))));
        area.speaksOf = BoardBounds(board);
        if (focus == HelpFocus.Collectible && loader is not null)
        {
            // The baskets the collectibles go to.
            foreach (int k in loader.collectibleCollectNodeMarkers)
            {
                if (k >= 0 && k < board.nodes.Count) area.holes.Add(CellHole(board, k));
            }
        }
        return true;
    }

    // The plain cookies nearest the board's middle: one for a booster that takes one tap, a neighbouring pair for the oven.
    static bool MiddleCookies(int wanted, HelpArea area)
    {
        var board = FindBoard();
        if (board is null) return false;
        int rows = LevelLoader.instance?.row ?? 0, columns = Columns;
        float ci = (rows - 1) * 0.5f, cj = (columns - 1) * 0.5f;
        int best = -1, partner = -1;
        float bestDistance = float.MaxValue;
        for (int k = 0; k < board.nodes.Count; k++)
        {
            if (!PlainCookie(board, k)) continue;
            int i = k / columns, j = k % columns;
            int other = -1;
            if (wanted == 2)
            {
                // Side by side, so that the two arrows stand apart.
                if (j + 1 < columns && PlainCookie(board, k + 1)) other = k + 1;
                else if (i + 1 < rows && PlainCookie(board, k + columns)) other = k + columns;
                else continue;
            }
            float d = (i - ci) * (i - ci) + (j - cj) * (j - cj);
            if (d < bestDistance)
            {
                (best, partner, bestDistance) = (k, other, d);
            }
        }
        if (best < 0) return false;
        area.holes.Add(CellHole(board, best));
        area.pointAt.Add(new HelpArea.Pointer(CellHole(board, best), HelpArea.above));
        if (partner >= 0)
        {
            area.holes.Add(CellHole(board, partner));
            area.pointAt.Add(new HelpArea.Pointer(CellHole(board, partner), HelpArea.above));
        }
        return true;
    }

    static bool PlainCookie(Board board, int k)
    {
        var piece = board.nodes[k].LiveItem;
        return piece is not null && ItemKinds.IsCookie(piece.type) && piece.Movable() && !EngineObject.Alive(board.nodes[k].cage);
    }

    // The moves counter and the target slots in the top bar.
    static bool Targets(HelpArea area)
    {
        var targets = GameObject.Find("UITarget")?.transform;
        if (targets is null) return false;
        float left = float.MaxValue, right = float.MinValue;
        for (int k = 0; k < targets.childCount; k++)
        {
            var slot = targets.GetChild(k);
            if (!slot.gameObject.activeSelf) continue;
            float x = ToCanvas(slot.position).X;
            left = MathF.Min(left, x - 32f);
            right = MathF.Max(right, x + 32f);
        }
        if (left > right) return false;
        float y = ToCanvas(targets.position).Y - 4f;
        var hole = new HelpArea.Hole(new Vector2((left + right) * 0.5f, y), new Vector2(right - left + 12f, 112f));
        area.holes.Add(hole);
        if (GameObject.Find("Moves") is { } moves)
        {
            var at = ToCanvas(moves.transform.position);
            area.holes.Add(new HelpArea.Hole(new Vector2(at.X, y), new Vector2(170f, 112f)));
        }
        return true;
    }

    static bool BoosterButton(BOOSTER_TYPE type, HelpArea area)
    {
        var button = Boards.Booster.instance?.Button(type);
        if (button is null || !button.activeInHierarchy) return false;
        var hole = new HelpArea.Hole(ToCanvas(button.transform.position), new Vector2(124f, 124f));
        area.holes.Add(hole);
        // The arrow comes from the bar's middle side, so the bubble above can point its tail at the button itself.
        area.pointAt.Add(new HelpArea.Pointer(hole, new Vector2(hole.centre.X <= 0f ? 1f : -1f, 0f)));
        return true;
    }

    // The slot of the open level popup; its place is read from the design's own positions, so a popup still growing
    // in gives the place it settles at.
    static bool BeginSlot(int slot, HelpArea area)
    {
        var popup = GameObject.Find(Popup.InstanceName(UILevelPopup.designName));
        if (popup is null || slot is < 1 or > 3) return false;
        var level = popup.GetComponent<UILevelPopup>();
        if (level is null) return false;
        // The slot is the button the booster's picture sits on.
        var found = (slot switch { 1 => level.booster1, 2 => level.booster2, _ => level.booster3 })?.transform.parent;
        if (found is null || !found.gameObject.activeInHierarchy) return false;
        var place = Vector3.Zero;
        for (var t = found; t is not null && !ReferenceEquals(t, popup.transform.parent); t = t.parent)
        {
            place = (ReferenceEquals(t, popup.transform) ? Vector3.One : t.localScale) * place + t.localPosition;
        }
        var hole = new HelpArea.Hole(new Vector2(place.X, place.Y), new Vector2(132f, 132f));
        area.holes.Add(hole);
        area.pointAt.Add(new HelpArea.Pointer(hole, HelpArea.above));
        return true;
    }
}
