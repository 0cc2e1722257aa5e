using Bakeline.Game.Model;

namespace Bakeline.Game.Rules;

// Falls and refills, decided all at once: straight falls, new pieces from the top, then diagonal slides into the
// cells that neither reaches, each slide followed by the falls and refills it allows.
public sealed partial class MoveResolver
{
    void Drop()
    {
        SetDropTargets();
        GenerateNewItems();
        Slide();
        Emit(BoardEventKind.Settled, -1);
    }

    bool Inside(int i, int j) => level.Inside(i, j);

    int Cell(int i, int j) => i * columns + j;

    bool Empty(int k) => model.kinds[k] == ITEM_TYPE.NONE;

    // Every movable piece moves down to the lowest empty cell it can reach, columns from the left, pieces from the bottom up.
    void SetDropTargets()
    {
        for (int j = 0; j < columns; j++)
        {
            for (int i = model.rows - 1; i >= 0; i--)
            {
                int k = Cell(i, j);
                if (!model.Movable(k) || !Inside(i + 1, j)) continue;
                int below = Cell(i + 1, j);
                if (!level.Crossable(below) || !Empty(below)) continue;
                int target = below;
                for (int r = i + 2; r < model.rows; r++)
                {
                    int c = Cell(r, j);
                    if (Empty(c) && level.Holds(c)) target = c;
                    if (!level.Crossable(c)) break;
                    if (!Empty(c) && !model.Movable(c)) break;
                }
                if (Empty(target) && level.Holds(target)) Fall(k, target);
            }
        }
    }

    void Fall(int from, int to)
    {
        model.MovePiece(from, to);
        Emit(BoardEventKind.Fell, to, from, model.kinds[to]);
    }

    // A new piece for every empty cell reached from the top, columns from the left, cells from the bottom up; at most
    // one marshmallow per refill.
    void GenerateNewItems()
    {
        bool marshmallowChosen = false;
        for (int j = 0; j < columns; j++)
        {
            for (int i = model.rows - 1; i >= 0; i--)
            {
                int k = Cell(i, j);
                if (!Empty(k) || !CanGenerateNewItem(i, j)) continue;
                var kind = FallingInKind(i, j, ref marshmallowChosen);
                if (kind == ITEM_TYPE.COOKIE_RAMDOM) kind = level.RandomCookie(model.random);
                if (kind == ITEM_TYPE.NONE) continue;
                model.Put(k, kind);
                Emit(BoardEventKind.Spawned, k, piece: kind);
            }
        }
    }

    // The cell holds pieces and every cell above it can be crossed and holds nothing that blocks.
    bool CanGenerateNewItem(int i, int j)
    {
        if (!level.Holds(Cell(i, j))) return false;
        for (int r = i - 1; r >= 0; r--)
        {
            int c = Cell(r, j);
            if (!level.Crossable(c)) return false;
            if (!Empty(c) && !model.Movable(c)) return false;
        }
        return true;
    }

    /// <summary>
    /// What falls into the empty cell (i, j) during one refill: a needed collectible now and then, only through the
    /// top row of the level's collectible columns; otherwise now and then a marshmallow, at most one per refill;
    /// otherwise a random cookie (COOKIE_RAMDOM, drawn by the caller).
    /// </summary>
    ITEM_TYPE FallingInKind(int i, int j, ref bool marshmallowChosen)
    {
        var needed = i == 0 ? NeededCollectibles() : null;
        bool collectible = needed is { Count: > 0 } && (level.entryColumns.Length == 0 || Array.IndexOf(level.entryColumns, j) >= 0);
        if (collectible && model.random.Range(0, 2) == 1) return needed![model.random.Range(0, needed.Count)];
        if (MarshmallowsMayFall() && model.random.Range(0, 2) == 1 && !marshmallowChosen)
        {
            marshmallowChosen = true;
            return ITEM_TYPE.MARSHMALLOW;
        }
        return ITEM_TYPE.COOKIE_RAMDOM;
    }

    readonly List<ITEM_TYPE> needed = new();

    // For every collectible target, its collectible once for each piece still missing and not on the board; null when
    // there is no collectible target or the board holds the level's most collectibles already.
    List<ITEM_TYPE>? NeededCollectibles()
    {
        var s = model.session;
        if (!s.Has(TARGET_TYPE.COLLECTIBLE) || CollectiblesOnBoard(0) >= level.collectibleMaxOnBoard) return null;
        needed.Clear();
        foreach (var slot in s.slots)
        {
            if (slot.type != TARGET_TYPE.COLLECTIBLE) continue;
            var kind = ItemKinds.CollectibleOfNumber(slot.color);
            if (kind == ITEM_TYPE.NONE) continue;
            for (int need = slot.left - CollectiblesOnBoard(slot.color); need > 0; need--) needed.Add(kind);
        }
        return needed;
    }

    int CollectiblesOnBoard(int number)
    {
        int count = 0;
        for (int k = 0; k < model.count; k++)
        {
            if (ItemKinds.IsCollectible(model.kinds[k]) && (number == 0 || model.colors[k] == number)) count++;
        }
        return count;
    }

    bool MarshmallowsMayFall()
    {
        var s = model.session;
        if (!s.Has(TARGET_TYPE.MARSHMALLOW)) return false;
        int onBoard = 0;
        for (int k = 0; k < model.count; k++)
        {
            if (ItemKinds.IsMarshmallow(model.kinds[k])) onBoard++;
        }
        return onBoard < level.marshmallowMoreThanTarget + s.Missing(TARGET_TYPE.MARSHMALLOW);
    }

    // Diagonal slides into empty cells no straight fall or refill reaches, rows from the bottom up; each slide lets
    // the board fall and refill again.
    void Slide()
    {
        for (int i = model.rows - 1; i >= 0; i--)
        {
            for (int j = 0; j < columns; j++)
            {
                int k = Cell(i, j);
                if (!Empty(k) || !level.Holds(k)) continue;
                int source = SourceOf(i, j);
                if (source < 0 || Empty(source)) continue;
                Fall(source, k);
                SetDropTargets();
                GenerateNewItems();
            }
        }
    }

    /// <summary>
    /// The cell whose piece slides into the empty cell (i, j): found through the empty crossable cells straight above
    /// first, then up-left, then up-right; −1 when none can.
    /// </summary>
    int SourceOf(int i, int j)
    {
        if (Inside(i - 1, j))
        {
            int top = Cell(i - 1, j);
            if (Empty(top) && level.Crossable(top))
            {
                int viaTop = SourceOf(i - 1, j);
                if (viaTop >= 0) return viaTop;
            }
        }
        int left = DiagonalSource(i - 1, j - 1);
        return left >= 0 ? left : DiagonalSource(i - 1, j + 1);
    }

    int DiagonalSource(int i, int j)
    {
        if (!Inside(i, j)) return -1;
        int c = Cell(i, j);
        if (!Empty(c) || !level.Crossable(c)) return !Empty(c) && model.Movable(c) ? c : -1;
        return SourceOf(i, j);
    }
}
