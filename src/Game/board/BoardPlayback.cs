using System.Collections;
using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Tweens;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;

namespace Bakeline.Game.Boards;

/// <summary>
/// Shows a move the board's model has already resolved: walks its events in order and drives the pieces, the
/// blockers, the effects and the sounds the way the board has always shown a move (the swap and its way back, the
/// shrinking with each piece's explosion, a sweep's pieces a tenth of a second apart, layers, cages, pieces flying to
/// the targets, the falls with their timing, the climbing gingerbread men, the board sliding out for a reshuffle). It
/// decides nothing: every cell, kind, score and count comes from the events; the shown level session (moves, score,
/// targets) follows them as the player sees them happen. The events list is the resolver's and is read, never kept.
/// </summary>
public sealed class BoardPlayback
{
    readonly Board board;
    IReadOnlyList<BoardEvent>? events;
    int next;
    // The tick of the part of the step being shown: a later tick is waited for.
    int tick;
    // Straight refills queue above their column; after a slide they fall in from where the slid piece's column began.
    readonly int[] lowest = new int[64];
    bool slid;
    Vector3 slideEntry;
    bool dropping;
    bool climbing;
    bool changingStarted;
    bool oven;
    int wholeBoardColumn;
    bool reshuffling;
    int recoloured;
    bool playOut;
    bool firstStar;
    bool specialsStarted;
    Coroutine? running;

    static readonly WaitForSeconds poll = new(Board.pollSeconds);
    static readonly WaitForSeconds tenth = new(Board.sweepStepSeconds);
    static readonly WaitForSeconds unlock = new(Board.unlockSeconds);

    // What the playback waits on, made once rather than at every wait.
    readonly Func<int> droppingCount, destroyingCount, flyingCount;

    public BoardPlayback(Board board)
    {
        this.board = board;
        droppingCount = () => board.droppingItems;
        destroyingCount = () => board.destroyingItems;
        flyingCount = () => board.flyingItems;
    }

    /// <summary>Told once, when the oven breaker's two pieces have changed places; then forgotten.</summary>
    public Action? exchanged;

    /// <summary>Whether a move is being shown: the board takes no swap meanwhile.</summary>
    public bool playing { get; private set; }

    /// <summary>The outcome of the move shown last, once its events have all been shown.</summary>
    public MoveOutcome outcome { get; private set; }

    static Configure Config => Configure.instance ?? throw new InvalidOperationException("the play board needs a Configure");

    /// <summary>Starts showing <paramref name="resolved"/>; the board's <see cref="Board.MoveShown"/> runs when it has been shown.</summary>
    public void Play(IReadOnlyList<BoardEvent> resolved, bool asPlayOut = false)
    {
        events = resolved;
        next = 0;
        tick = 0;
        slid = dropping = climbing = changingStarted = reshuffling = specialsStarted = oven = false;
        wholeBoardColumn = -1;
        firstStar = true;
        playOut = asPlayOut;
        playing = true;
        board.matching += 1;
        running = board.StartCoroutine(Walk());
    }

    /// <summary>
    /// Stops showing the move and puts every piece, blocker and count where the model has them at its end, at once
    /// (the skipped play-out). Returns the move's outcome.
    /// </summary>
    public MoveOutcome Finish()
    {
        if (running is not null) board.StopCoroutine(running);
        running = null;
        var result = MoveOutcome.GoesOn;
        if (events is { Count: > 0 } e && e[^1].kind == BoardEventKind.Outcome) result = (MoveOutcome)e[^1].value;
        if (playing)
        {
            playing = false;
            board.matching -= 1;
        }
        board.ShowModel();
        outcome = result;
        return result;
    }

    IEnumerator Walk()
    {
        var e = events!;
        while (next < e.Count)
        {
            var ev = e[next++];
            if (reshuffling && ev.kind != BoardEventKind.Changed)
            {
                reshuffling = false;
                yield return board.SlideBack();
            }
            if (climbing && ev.kind != BoardEventKind.Climbed && !IsEscape(ev))
            {
                climbing = false;
                yield return new WaitForSeconds(Config.swapTime + Board.gingerbreadPauseSeconds);
            }
            if (ev.tick > tick)
            {
                for (int t = tick; t < ev.tick; t++) yield return tenth;
            }
            tick = ev.tick;
            switch (ev.kind)
            {
                case BoardEventKind.Swapped when oven:
                    yield return Exchange(ev.other, ev.cell);
                    break;
                case BoardEventKind.Swapped:
                    yield return Swap(ev.other, ev.cell, back: false);
                    break;
                case BoardEventKind.BoosterUsed:
                    oven = ev.value == (int)BOOSTER_TYPE.OVEN_BREAKER;
                    Booster.UseSound((BOOSTER_TYPE)ev.value);
                    break;
                case BoardEventKind.SwappedBack:
                    yield return Swap(ev.other, ev.cell, back: true);
                    break;
                case BoardEventKind.Climbed:
                    if (!climbing) yield return WaitForFlights();
                    if (CellBusy(ev.cell)) yield return WaitForCell(ev.cell);
                    Climb(ev.other, ev.cell);
                    climbing = true;
                    break;
                case BoardEventKind.MoveSpent:
                    if (playOut)
                    {
                        if (!firstStar) yield return new WaitForSeconds(Board.playOutStepSeconds);
                        firstStar = false;
                        board.session.moveLeft = ev.value;
                        if (EngineObject.Alive(board.UITop)) board.UITop!.DecreaseMoves(true);
                        if (ItemAt(ev.cell) is { } target) yield return board.FlyStar(target);
                    }
                    else
                    {
                        board.session.moveLeft = ev.value;
                    }
                    break;
                case BoardEventKind.SpecialMarked:
                    if (ItemAt(ev.cell) is { } marked)
                    {
                        marked.next = ev.piece;
                        // The play-out's breakers appear silently: its own sounds carry them.
                        if (playOut) marked.nextSound = false;
                    }
                    break;
                case BoardEventKind.Changed:
                    // Each recolouring of a dead board goes over the cells in order; the board's search looked for a
                    // move after each, drawing its colour order from the looks.
                    if (reshuffling && ev.cell <= recoloured) board.DrawHintOrder();
                    if (reshuffling) recoloured = ev.cell;
                    if (CellBusy(ev.cell)) yield return WaitForCell(ev.cell);
                    if (ItemAt(ev.cell) is { } changed)
                    {
                        if (ItemKinds.IsGingerbread(ev.piece) && !ItemKinds.IsGingerbread(changed.type))
                        {
                            if (!climbing) yield return WaitForFlights();
                            changed.ShowChange(ev.piece);
                            yield return new WaitForSeconds(Board.gingerbreadPauseSeconds);
                        }
                        else
                        {
                            changed.ShowChange(ev.piece);
                        }
                    }
                    break;
                case BoardEventKind.Destroyed:
                    if (CellBusy(ev.cell)) yield return WaitForCell(ev.cell);
                    if (Waits(ev)) yield return Destroy(ev);
                    else DestroyNow(ev);
                    break;
                case BoardEventKind.CageBroken:
                    if (ev.reason == DestroyReason.WholeBoard && Waits(ev)) yield return Destroy(ev);
                    board.GetNodeAt(ev.cell)?.BreakCage();
                    if (ItemAt(ev.cell) is { } locked)
                    {
                        // The piece the cage kept takes no other hit for the destroy time.
                        locked.destroying = true;
                        locked.StartCoroutine(locked.ResetDestroying());
                    }
                    break;
                case BoardEventKind.WafflePeeled:
                    board.GetNodeAt(ev.cell)?.PeelWaffle((WAFFLE_TYPE)ev.value);
                    break;
                case BoardEventKind.TargetTaken:
                    board.ShowTargetTaken(ev.cell, ev.value);
                    break;
                case BoardEventKind.Removed:
                    if (ItemAt(ev.cell, going: true) is { } gone) gone.Leave(ev.piece, ev.value);
                    else board.session.AddScore(ev.value);
                    break;
                case BoardEventKind.Fell:
                    if (!dropping) yield return BeginDrop();
                    Fall(ev.other, ev.cell);
                    break;
                case BoardEventKind.Spawned:
                    if (!dropping) yield return BeginDrop();
                    Spawn(ev.cell, ev.piece);
                    break;
                case BoardEventKind.Settled:
                    if (!dropping) yield return BeginDrop();
                    board.DropItems();
                    yield return WaitForZero(droppingCount);
                    dropping = false;
                    break;
                case BoardEventKind.Cascade:
                    board.dropTime = ev.value;
                    break;
                case BoardEventKind.Reshuffled:
                    // A dead board after a move is found by the search that runs once the move is over: its pieces
                    // have reached the targets, the board has been let go, and the search has drawn its colour order.
                    // The idle search's own find shows at once.
                    if (next > 1)
                    {
                        yield return WaitForFlights();
                        yield return unlock;
                        board.DrawHintOrder();
                    }
                    yield return board.SlideOut();
                    reshuffling = true;
                    recoloured = int.MaxValue;
                    break;
                case BoardEventKind.RoundEnded:
                    // A round ends as any move does: its pieces reach the targets, then the board stands a moment
                    // before the next round's first piece goes off (or the win popup's pause begins).
                    yield return WaitForFlights();
                    yield return unlock;
                    break;
                case BoardEventKind.Outcome:
                    yield return WaitForZero(destroyingCount);
                    outcome = (MoveOutcome)ev.value;
                    break;
            }
        }
        running = null;
        playing = false;
        board.matching -= 1;
        board.MoveShown(outcome, playOut);
    }

    // A gingerbread man at the top turns into a plain cookie during the climb.
    bool IsEscape(BoardEvent ev) =>
        ev.kind == BoardEventKind.Changed && ItemAt(ev.cell) is { } g && ItemKinds.IsGingerbread(g.type) && ItemKinds.IsCookie(ev.piece);

    Item? ItemAt(int k, bool going = false)
    {
        var node = board.GetNodeAt(k);
        var piece = node?.item;
        if (piece is null || !EngineObject.Alive(piece)) return null;
        return going || !piece.destroying ? piece : null;
    }

    // A cell whose piece is still shrinking is shown again only once it has gone.
    IEnumerator WaitForCell(int k)
    {
        var node = board.GetNodeAt(k);
        while (node?.item is { } piece && EngineObject.Alive(piece) && piece.destroying) yield return null;
    }

    IEnumerator WaitForFlights() => WaitForZero(flyingCount);

    // As the board has always waited: a look every tenth of a second, then the end of the frame.
    static IEnumerator WaitForZero(Func<int> counter)
    {
        while (counter() != 0) yield return poll;
        yield return WaitForEndOfFrame.instance;
    }

    IEnumerator Swap(int from, int to, bool back)
    {
        var a = ItemAt(from);
        var b = ItemAt(to);
        if (a is null || b is null) yield break;
        var here = a.transform.position;
        var there = b.transform.position;
        float seconds = Config.swapTime;
        if (back) a.OnStartSwapBack();
        else a.OnStartSwap();
        Tween.MoveTo(a.gameObject, there, seconds);
        Tween.MoveTo(b.gameObject, here, seconds);
        // The swap ends in the frame its tweens end, after them: the shrinking it starts first moves a frame later,
        // while the waits on that shrinking count from this frame, as they always have.
        while (Tween.Count(a.gameObject) > 0 || Tween.Count(b.gameObject) > 0) yield return WaitForEndOfFrame.instance;
        a.ExchangeWith(b);
        a.EndSwap(b, back);
    }

    // The oven breaker's exchange: both pieces glide to each other's cell, near or far, and the highlights go.
    IEnumerator Exchange(int from, int to)
    {
        var a = ItemAt(from);
        var b = ItemAt(to);
        if (a is null || b is null) yield break;
        float seconds = Config.swapTime;
        if (a.spriteRenderer is { } front) front.sortingOrder = 1;
        Tween.MoveTo(a.gameObject, b.transform.position, seconds).SetEase(Ease.Linear);
        Tween.MoveTo(b.gameObject, a.transform.position, seconds).SetEase(Ease.Linear);
        yield return new WaitForSeconds(seconds);
        while (Tween.Count(a.gameObject) > 0 || Tween.Count(b.gameObject) > 0) yield return null;
        a.node?.RemoveOvenBoosterActive();
        b.node?.RemoveOvenBoosterActive();
        a.ExchangeWith(b);
        a.EndSwap(b, back: false);
        var told = exchanged;
        exchanged = null;
        told?.Invoke();
        yield return WaitForEndOfFrame.instance;
        yield return new WaitForSeconds(Booster.ovenSettleSeconds);
    }

    void Climb(int from, int to)
    {
        var g = ItemAt(from);
        var u = ItemAt(to);
        if (g is null || u is null) return;
        g.ExchangeWith(u);
        var sr = g.spriteRenderer;
        if (sr is not null) sr.sortingOrder = 1;
        float seconds = Config.swapTime;
        var gCell = g.node!;
        var uCell = u.node!;
        Tween.MoveTo(g.gameObject, board.NodeLocalPosition(gCell.i, gCell.j), seconds).SetEase(Ease.Linear).OnComplete(g.onCompleteClimb);
        Tween.MoveTo(u.gameObject, board.NodeLocalPosition(uCell.i, uCell.j), seconds).SetEase(Ease.Linear);
    }

    // Whether the destroy waits before it shows: the first of a rainbow's breakers after its pause, the first of
    // the play-out's special pieces after the stars, a column of the whole-board clearing after the one before, and
    // a line breaker that grows first when combined with a bomb.
    bool Waits(BoardEvent ev)
    {
        var effect = (BREAKER_EFFECT)ev.value;
        return ev.reason switch
        {
            DestroyReason.Changing => !changingStarted,
            DestroyReason.PlayOut => playOut && !specialsStarted && next >= 2 && events![next - 2].kind != BoardEventKind.MoveSpent,
            DestroyReason.WholeBoard => wholeBoardColumn >= 0 && ev.cell % board.columns > wholeBoardColumn,
            DestroyReason.Combination => effect is BREAKER_EFFECT.BIG_ROW_BREAKER or BREAKER_EFFECT.BIG_COLUMN_BREAKER,
            _ => false,
        };
    }

    IEnumerator Destroy(BoardEvent ev)
    {
        var piece = ItemAt(ev.cell);
        if (piece is null) yield break;
        switch (ev.reason)
        {
            case DestroyReason.Changing:
                changingStarted = true;
                yield return new WaitForSeconds(Board.changingStartSeconds);
                break;
            case DestroyReason.PlayOut:
                // The special pieces go off after a pause once the stars are done.
                specialsStarted = true;
                yield return new WaitForSeconds(Board.playOutStepSeconds + Board.playOutPauseSeconds);
                break;
            case DestroyReason.WholeBoard:
                // The board is cleared a column every fifth of a second.
                yield return new WaitForSeconds((ev.cell % board.columns - wholeBoardColumn) * Board.wholeBoardColumnSeconds);
                wholeBoardColumn = ev.cell % board.columns;
                if (ev.kind == BoardEventKind.CageBroken) yield break;
                break;
            case DestroyReason.Combination:
                // A line breaker combined with a bomb grows over the board before it goes off.
                piece.Grow();
                yield return new WaitForSeconds(Config.changingTime);
                while (Tween.Count(piece.gameObject) > 0) yield return null;
                break;
        }
        DestroyNow(ev);
    }

    void DestroyNow(BoardEvent ev)
    {
        var piece = ItemAt(ev.cell);
        if (piece is null) return;
        if (ev.reason == DestroyReason.WholeBoard) wholeBoardColumn = ev.cell % board.columns;
        if (ev.reason is DestroyReason.Sweep or DestroyReason.WholeBoard) board.ShowPooledEffect(Config.RainbowExplosion(), piece.transform.position);
        piece.effect = (BREAKER_EFFECT)ev.value;
        piece.Vanish();
    }

    bool CellBusy(int k) => board.GetNodeAt(k)?.item is { } piece && EngineObject.Alive(piece) && piece.destroying;

    IEnumerator BeginDrop()
    {
        yield return WaitForZero(destroyingCount);
        dropping = true;
        slid = false;
        Array.Fill(lowest, -1);
    }

    void Fall(int from, int to)
    {
        var source = board.GetNodeAt(from);
        var target = board.GetNodeAt(to);
        var falling = source?.LiveItem;
        if (source is null || target is null || falling is null) return;
        if (source.j != target.j)
        {
            // A slide: along the cells it passes, and the refills after it come in where its column began.
            slideEntry = board.ColumnFirstItemPosition(0, source.j);
            var path = target.GetMovePath();
            path.Add(board.NodeLocalPosition(source.i, source.j));
            path.Reverse();
            falling.dropPath = path;
            slid = true;
        }
        Board.MoveItem(falling, source, target);
    }

    void Spawn(int k, ITEM_TYPE kind)
    {
        var node = board.GetNodeAt(k);
        if (node is null) return;
        var created = node.InstantiateItem(kind);
        if (created is null) return;
        float cell = Board.nodeSize * board.localScale.X;
        Vector3 start;
        if (slid)
        {
            start = slideEntry + new Vector3(0, cell, 0);
        }
        else
        {
            int j = node.j;
            if (j < lowest.Length)
            {
                lowest[j] = Math.Max(lowest[j], node.i);
                start = board.NodeLocalPosition(node.i, j) + new Vector3(0, (lowest[j] + 1 - board.PassThroughOnTop(j)) * cell, 0);
            }
            else
            {
                start = board.NodeLocalPosition(node.i, j) + new Vector3(0, cell, 0);
            }
        }
        created.transform.position = start;
    }
}
