using Bakeline.Game.Meta;
using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

public sealed partial class Booster
{
    /// <summary>The pause between two cells of the row and column breakers.</summary>
    public const float lineStepSeconds = 0.1f;

    /// <summary>The pause between the oven's exchange and the lines it makes going.</summary>
    public const float ovenSettleSeconds = 0.1f;

    static AudioManager? Audio => AudioManager.instance;

    /// <summary>
    /// The board hands over the item the player pressed while a booster is armed (only while it waits for a swap,
    /// nothing is locked and moves remain). The board's model resolves the use at once and the board shows it; the
    /// booster is used up. A tap it cannot take changes nothing and it stays armed. The oven breaker's first tap only
    /// chooses a piece (the same one again lets it go); it is used up once it has exchanged two.
    /// </summary>
    public void DestroyBoosterItems(Item? boosterItem)
    {
        var b = board;
        if (!Alive(b) || boosterItem is null || !Alive(boosterItem) || boosterItem.node is null || b!.resolver is not { } resolver) return;
        var armed = b.booster;
        var here = boosterItem.node;
        int cell = here.OrderOnBoard();
        if (armed == BOOSTER_TYPE.OVEN_BREAKER)
        {
            var first = b.ovenTouchItem;
            if (first is not null && (!Alive(first) || first.node is null)) first = b.ovenTouchItem = null;
            if (BoosterRules.Decide(armed, boosterItem.type, boosterItem.Movable()) == BoosterTap.Ignored) return;
            switch (BoosterRules.Oven(first?.node!.OrderOnBoard(), cell))
            {
                case OvenTap.Choose:
                    b.ovenTouchItem = boosterItem;
                    here.AddOvenBoosterActive();
                    Audio?.ButtonClickAudio();
                    return;
                case OvenTap.Unchoose:
                    here.RemoveOvenBoosterActive();
                    b.ovenTouchItem = null;
                    Audio?.ButtonClickAudio();
                    return;
            }
            var there = first!.node!;
            if (resolver.BoosterTakes(armed, there.OrderOnBoard(), cell) == BoosterTap.Ignored) return;
            b.recorder?.BoosterUsed(armed, there.i, there.j, here.i, here.j);
            if (Screens.Help.requesting) Screens.Help.instance!.BoosterUsed(armed);
            here.AddOvenBoosterActive();
            b.ovenTouchItem = null;
            // The oven is used up once the two pieces have changed places.
            b.lockSwap = true;
            b.HideHint();
            b.playback.exchanged = completeUse ??= BoosterComplete;
            b.playback.Play(resolver.UseBooster(armed, there.OrderOnBoard(), cell));
            return;
        }
        if (resolver.BoosterTakes(armed, cell) == BoosterTap.Ignored) return;
        b.recorder?.BoosterUsed(armed, here.i, here.j);
        Play(b, resolver.UseBooster(armed, cell));
        if (Screens.Help.requesting) Screens.Help.instance!.BoosterUsed(armed);
    }

    Action? completeUse;

    // The board shows the use; the stock drops now, while its effects still run.
    void Play(Board b, IReadOnlyList<Rules.BoardEvent> events)
    {
        b.lockSwap = true;
        b.HideHint();
        b.playback.Play(events);
        BoosterComplete();
    }

    /// <summary>The sound of a booster as its use begins on the board.</summary>
    public static void UseSound(BOOSTER_TYPE type)
    {
        switch (type)
        {
            case BOOSTER_TYPE.SINGLE_BREAKER: Audio?.SingleBoosterAudio(); break;
            case BOOSTER_TYPE.ROW_BREAKER: Audio?.RowBoosterAudio(); break;
            case BOOSTER_TYPE.COLUMN_BREAKER: Audio?.ColumnBoosterAudio(); break;
            case BOOSTER_TYPE.RAINBOW_BREAKER: Audio?.RainbowBoosterAudio(); break;
            case BOOSTER_TYPE.OVEN_BREAKER:
                Audio?.OvenBoosterAudio();
                Audio?.ButtonClickAudio();
                break;
        }
    }
}
