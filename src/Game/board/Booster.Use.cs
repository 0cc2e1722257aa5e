using System.Collections;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Tweens;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

public sealed partial class Booster
{
    /// <summary>The pause between two cells of the row and column breakers.</summary>
    public const float lineStepSeconds = 0.1f;

    /// <summary>The pause between the oven's exchange and the destruction cycle that resolves it.</summary>
    public const float ovenSettleSeconds = 0.1f;

    static readonly WaitForSeconds lineStep = new(lineStepSeconds);
    static readonly WaitForSeconds ovenSettle = new(ovenSettleSeconds);

    static AudioManager? Audio => AudioManager.instance;

    static LevelLoader Loader => LevelLoader.instance ?? throw new InvalidOperationException("the booster needs a LevelLoader");

    /// <summary>
    /// The board hands over the item the player pressed while a booster is armed (only while it waits for a swap,
    /// nothing is locked and moves remain). The booster acts on it and is used up, or, for a tap it cannot take,
    /// nothing happens and it stays armed. The oven breaker is used up only once it has exchanged two items.
    /// </summary>
    public void DestroyBoosterItems(Item? boosterItem)
    {
        var b = board;
        if (!Alive(b) || boosterItem is null || !Alive(boosterItem) || boosterItem.node is null) return;
        var action = BoosterRules.Decide(b!.booster, boosterItem.type, boosterItem.Movable());
        if (action == BoosterTap.Ignored) return;
        if (action == BoosterTap.Oven)
        {
            b.StartCoroutine(DestroyOvenBooster(boosterItem));
            return;
        }
        b.lockSwap = true;
        // A cycle of the last move still to give the board back leaves that to this use's own cycle.
        b.swapsStarted += 1;
        var armed = b.booster;
        b.recorder?.BoosterUsed(armed, boosterItem.node.i, boosterItem.node.j);
        switch (action)
        {
            case BoosterTap.Single: DestroySingleBooster(boosterItem); break;
            case BoosterTap.Column: b.StartCoroutine(DestroyColumnBooster(boosterItem)); break;
            case BoosterTap.Row: b.StartCoroutine(DestroyRowBooster(boosterItem)); break;
            case BoosterTap.Rainbow: b.StartCoroutine(DestroyRainbowBooster(boosterItem)); break;
        }
        // The stock drops now, while the booster's effects still run.
        BoosterComplete();
        if (Screens.Help.requesting) Screens.Help.instance!.BoosterUsed(armed);
    }

    /// <summary>Destroys the item (a rainbow cookie sweeps a random colour first) and resolves the board.</summary>
    public void DestroySingleBooster(Item item)
    {
        var b = board!;
        b.HideHint();
        Audio?.SingleBoosterAudio();
        if (item.type == ITEM_TYPE.COOKIE_RAINBOW) item.DestroyItemsSameColor(Loader.RandomColor());
        item.Destroy(false);
        b.FindMatches();
    }

    /// <summary>Clears the item's row from left to right, a cell every tenth of a second.</summary>
    public IEnumerator DestroyRowBooster(Item item)
    {
        Audio?.RowBoosterAudio();
        return DestroyLine(item.node!, alongRow: true);
    }

    /// <summary>Clears the item's column from top to bottom, a cell every tenth of a second.</summary>
    public IEnumerator DestroyColumnBooster(Item item)
    {
        Audio?.ColumnBoosterAudio();
        return DestroyLine(item.node!, alongRow: false);
    }

    // Each cell's item as the walk reaches it; a rainbow cookie on the line sweeps a random colour before it goes.
    IEnumerator DestroyLine(Node at, bool alongRow)
    {
        var b = board!;
        b.HideHint();
        int count = alongRow ? Loader.column : Loader.row;
        for (int k = 0; k < count; k++)
        {
            var cell = alongRow ? b.GetNode(at.i, k) : b.GetNode(k, at.j);
            var found = cell?.LiveItem;
            if (found is not null && !found.destroying)
            {
                if (found.type == ITEM_TYPE.COOKIE_RAINBOW) found.DestroyItemsSameColor(Loader.RandomColor());
                found.Destroy(false);
            }
            yield return lineStep;
        }
        b.FindMatches();
    }

    /// <summary>Sweeps the colour of the tapped plain cookie; the sweep resolves the board when it ends.</summary>
    public IEnumerator DestroyRainbowBooster(Item item)
    {
        board!.HideHint();
        Audio?.RainbowBoosterAudio();
        item.DestroyItemsSameColor(item.color);
        yield return WaitForFixedUpdate.instance;
    }

    /// <summary>
    /// The oven breaker's tap: the first item is chosen (highlighted), the same one again is let go, and another one
    /// changes places with it, near or far, whether or not a line follows. Only then is the booster used up.
    /// </summary>
    public IEnumerator DestroyOvenBooster(Item item)
    {
        var b = board!;
        b.HideHint();
        var first = b.ovenTouchItem;
        if (first is not null && (!Alive(first) || first.node is null)) first = b.ovenTouchItem = null;
        var here = item.node!;
        switch (BoosterRules.Oven(first?.node!.OrderOnBoard(), here.OrderOnBoard()))
        {
            case OvenTap.Choose:
                b.ovenTouchItem = item;
                here.AddOvenBoosterActive();
                Audio?.ButtonClickAudio();
                yield return WaitForFixedUpdate.instance;
                yield break;
            case OvenTap.Unchoose:
                here.RemoveOvenBoosterActive();
                b.ovenTouchItem = null;
                Audio?.ButtonClickAudio();
                yield return WaitForFixedUpdate.instance;
                yield break;
        }

        var there = first!.node!;
        b.lockSwap = true;
        b.swapsStarted += 1;
        b.recorder?.BoosterUsed(BOOSTER_TYPE.OVEN_BREAKER, there.i, there.j, here.i, here.j);
        if (Screens.Help.requesting) Screens.Help.instance!.BoosterUsed(BOOSTER_TYPE.OVEN_BREAKER);
        here.AddOvenBoosterActive();
        Audio?.OvenBoosterAudio();
        Audio?.ButtonClickAudio();

        float seconds = Configure.instance?.swapTime ?? 0.2f;
        var firstAt = first.transform.position;
        var secondAt = item.transform.position;
        SetFront(first, true);
        Tween.MoveTo(first.gameObject, secondAt, seconds).SetEase(Ease.Linear);
        Tween.MoveTo(item.gameObject, firstAt, seconds).SetEase(Ease.Linear);
        yield return new WaitForSeconds(seconds);

        there.RemoveOvenBoosterActive();
        here.RemoveOvenBoosterActive();
        SetFront(first, false);
        Exchange(first, item);
        yield return WaitForEndOfFrame.instance;

        b.ovenTouchItem = null;
        BoosterComplete();
        yield return ovenSettle;

        b.FindMatches();
        yield return WaitForFixedUpdate.instance;
    }

    // Each item takes the other's cell, in the data and in the object tree.
    static void Exchange(Item a, Item c)
    {
        var cellA = a.node!;
        var cellC = c.node!;
        cellA.item = c;
        cellC.item = a;
        a.node = cellC;
        c.node = cellA;
        a.transform.SetParent(cellC.transform);
        c.transform.SetParent(cellA.transform);
    }

    static void SetFront(Item item, bool front)
    {
        var picture = item.spriteRenderer;
        if (picture is not null) picture.sortingOrder = front ? 1 : 0;
    }
}
