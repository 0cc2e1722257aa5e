using Bakeline.Game.Model;

namespace Bakeline.Game.Rules;

// The play-out of the moves left once every target is met.
public sealed partial class MoveResolver
{
    /// <summary>Rounds of setting off the special pieces left on the board; cascades can leave new ones after every round.</summary>
    public const int playOutSpecialRounds = 3;

    readonly List<int> pool = new();
    readonly List<int> chosen = new();

    /// <summary>
    /// Plays the moves left out at once, after a move won the level with moves to spare: for every move a plain
    /// cookie drawn at random will leave a column, row or bomb breaker; then every special piece on the board goes
    /// off, one drawn at random after another, each as a move of its own (a colour sweep it sets off ends with a
    /// cycle of its own before the next is drawn), with its cascades, for at most <see cref="playOutSpecialRounds"/>
    /// rounds. Blockers are not hit, and pieces score the play-out's item score.
    /// </summary>
    public IReadOnlyList<BoardEvent> PlayOut()
    {
        events.Clear();
        step = 1;
        model.dropTime = 1;
        model.playingOut = true;
        RandomCookies(model.session.moveLeft);
        foreach (int id in chosen)
        {
            int k = model.CellOf(id);
            if (k < 0 || model.busy[k] || !ItemKinds.IsCookie(model.kinds[k])) continue;
            var kind = model.kinds[k];
            Mark(k, model.random.Range(0, 3) switch
            {
                0 => ItemKinds.GetColumnBreaker(kind),
                1 => ItemKinds.GetRowBreaker(kind),
                _ => ItemKinds.GetBombBreaker(kind),
            });
            model.session.SpendMove();
            Emit(BoardEventKind.MoveSpent, k, value: model.session.moveLeft);
            Destroy(k, DestroyReason.PlayOut);
            // A star flies to each before it goes: one is gone before the next, and nothing falls meanwhile.
            Settle();
        }
        for (int round = 0; round < playOutSpecialRounds && Specials() > 0; round++)
        {
            for (int count = Specials(); count > 0; count = Specials())
            {
                int k = pool[model.random.Range(0, count)];
                // Each piece goes off as a move of its own: its cascades do not multiply the next one's score.
                model.dropTime = 1;
                if (ItemKinds.IsRainbow(model.kinds[k])) StartSweep(k, ItemKinds.CookieColor(level.RandomCookie(model.random)));
                Destroy(k, DestroyReason.PlayOut);
                // A colour sweep ends with a look of its own for the lines standing on the board as it leaves it:
                // they go before the fall breaks them. What the fall lines up waits, as after any other piece.
                if (Settle())
                {
                    DestroyLines(FindLines());
                    Settle();
                }
                Drop();
            }
            model.dropTime = 1;
            step += 1;
            Cycle();
            Emit(BoardEventKind.RoundEnded, -1, value: round + 1);
        }
        model.playingOut = false;
        Emit(BoardEventKind.Outcome, -1, value: (int)MoveOutcome.Won);
        return events;
    }

    // Up to `number` different plain cookies drawn at random into `chosen` (all of them, in random order, when fewer).
    void RandomCookies(int number)
    {
        pool.Clear();
        chosen.Clear();
        for (int k = 0; k < model.count; k++)
        {
            if (ItemKinds.IsCookie(model.kinds[k])) pool.Add(model.ids[k]);
        }
        while (chosen.Count < number && pool.Count > 0)
        {
            int k = model.random.Range(0, pool.Count);
            chosen.Add(pool[k]);
            pool[k] = pool[^1];
            pool.RemoveAt(pool.Count - 1);
        }
    }

    // Every rainbow cookie and breaker of the board, in cell order, into `pool`; their count.
    int Specials()
    {
        pool.Clear();
        for (int k = 0; k < model.count; k++)
        {
            var kind = model.kinds[k];
            if (kind == ITEM_TYPE.COOKIE_RAINBOW || ItemKinds.IsBreaker(kind)) pool.Add(k);
        }
        return pool.Count;
    }
}
