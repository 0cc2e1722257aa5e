using Bakeline.Game.Model;

namespace Bakeline.Game.Rules;

// The swap combinations of two special pieces (BoardRules.Combination), the dragged piece on its new cell.
public sealed partial class MoveResolver
{
    readonly List<int> changing = new();

    void Combine(int dragged, int partner)
    {
        var combination = BoardRules.Combination(model.kinds[dragged], model.kinds[partner]);
        switch (combination)
        {
            case SwapCombination.TwoRainbows:
                WholeBoard(dragged, partner);
                return;
            case SwapCombination.RainbowAndCookie:
            {
                var (rainbow, other) = ItemKinds.IsRainbow(model.kinds[dragged]) ? (dragged, partner) : (partner, dragged);
                StartSweep(rainbow, model.colors[other]);
                Destroy(rainbow, DestroyReason.Combination);
                // The sweep ends before the board looks for lines again.
                Settle();
                Cycle();
                return;
            }
            case SwapCombination.RainbowAndBreaker:
            {
                var (rainbow, other) = ItemKinds.IsRainbow(model.kinds[dragged]) ? (dragged, partner) : (partner, dragged);
                ChangeToBreakers(model.colors[other], model.kinds[other]);
                Destroy(rainbow, DestroyReason.Combination);
                SetOffChanging();
                Cycle();
                return;
            }
            case SwapCombination.TwoLineBreakers:
                model.effects[dragged] = BoardRules.CombinedEffect(combination, model.kinds[dragged]);
                model.effects[partner] = BREAKER_EFFECT.NONE;
                break;
            case SwapCombination.LineAndBomb:
            {
                var (line, bomb) = ItemKinds.IsColRowBreaker(model.kinds[dragged]) ? (dragged, partner) : (partner, dragged);
                model.effects[line] = BoardRules.CombinedEffect(combination, model.kinds[line]);
                ChangeTo(bomb, ItemKinds.GetCookie(model.kinds[bomb]));
                // The line breaker grows and then goes alone; the bomb stays as a plain cookie.
                Destroy(line, DestroyReason.Combination);
                Cycle();
                return;
            }
            case SwapCombination.LineAndX or SwapCombination.BombAndX:
                model.effects[dragged] = BoardRules.CombinedEffect(combination, model.kinds[dragged]);
                ChangeTo(partner, ItemKinds.GetCookie(model.kinds[partner]));
                break;
        }
        // Two bombs or two X breakers go off as they are.
        Destroy(dragged, DestroyReason.Combination);
        Destroy(partner, DestroyReason.Combination);
        Cycle();
    }

    void ChangeTo(int k, ITEM_TYPE kind)
    {
        model.Change(k, kind);
        Emit(BoardEventKind.Changed, k, piece: kind);
    }

    // Two rainbow cookies clear the board column by column from the left, every piece but collectibles; the two go
    // with the first column.
    void WholeBoard(int dragged, int partner)
    {
        for (int j = 0; j < columns; j++)
        {
            for (int i = 0; i < model.rows; i++)
            {
                int k = Cell(i, j);
                if (!Empty(k) && ItemKinds.Destroyable(model.kinds[k])) Destroy(k, DestroyReason.WholeBoard);
            }
            if (j == 0)
            {
                Destroy(dragged, DestroyReason.Combination);
                Destroy(partner, DestroyReason.Combination);
            }
            // A column's pieces are gone before the next one is cleared.
            Settle();
        }
        Cycle();
    }

    // A rainbow cookie with a breaker: every plain cookie of the breaker's colour, in cell order, becomes a breaker of
    // its shape (a line breaker each its own row or column, drawn) and joins the list set off one by one.
    void ChangeToBreakers(int color, ITEM_TYPE shape)
    {
        changing.Clear();
        for (int k = 0; k < model.count; k++)
        {
            var kind = model.kinds[k];
            if (!ItemKinds.IsCookie(kind) || model.colors[k] != color) continue;
            ITEM_TYPE changed = kind;
            if (ItemKinds.IsColRowBreaker(shape)) changed = model.random.Range(0, 2) == 0 ? ItemKinds.GetRowBreaker(kind) : ItemKinds.GetColumnBreaker(kind);
            else if (ItemKinds.IsBombBreaker(shape)) changed = ItemKinds.GetBombBreaker(kind);
            else if (ItemKinds.IsXBreaker(shape)) changed = ItemKinds.GetXBreaker(kind);
            ChangeTo(k, changed);
            changing.Add(model.ids[k]);
        }
    }

    // The rainbow's own step ends first; then each changed breaker still on the board goes off in turn, and the board
    // falls and refills after each before the next.
    void SetOffChanging()
    {
        Settle();
        foreach (int id in changing)
        {
            int k = model.CellOf(id);
            if (k >= 0) Destroy(k, DestroyReason.Changing);
            bool swept = Settle();
            Drop();
            // A colour sweep the breaker set off ends with a cycle of its own, which takes the lines the fall made
            // before the next breaker goes.
            if (swept) Cascades();
        }
        changing.Clear();
    }
}
