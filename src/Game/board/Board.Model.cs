using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Randomness;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;

namespace Bakeline.Game.Boards;

// The board's model: the one owner of the level's board state. The board takes it once the level is built, the
// resolver decides every move on it at once, and the playback shows the move's events on the pieces.
public sealed partial class Board
{
    /// <summary>The level's board as plain data: pieces, cages, waffles, moves, score and targets. Null until the board is built.</summary>
    public BoardModel? model { get; private set; }

    /// <summary>The resolver of the model's moves.</summary>
    public MoveResolver? resolver { get; private set; }

    BoardPlayback? boardPlayback;

    /// <summary>What shows the model's moves on the pieces.</summary>
    public BoardPlayback playback => boardPlayback ??= new BoardPlayback(this);

    /// <summary>
    /// The board as the move resolver's plain model, taken now: every cell's piece, cage and waffle, the level
    /// session, and a random stream at the place the game's has reached, so that the copy resolves a move as the
    /// board's own model would. Taken while the board waits for a swap.
    /// </summary>
    public BoardModel ToModel()
    {
        var copy = Snapshot(new RandomStream(0));
        copy.random.CopyFrom(Engine.Randomness.Random.game);
        return copy;
    }

    /// <summary>
    /// Makes the board's model from what the board shows now, drawing from the game's own random stream: when the
    /// level has been built and filled, and again once something beside the resolver (a booster) has changed the board.
    /// </summary>
    public void TakeModel()
    {
        model = Snapshot(Engine.Randomness.Random.game);
        model.dropTime = Math.Max(1, dropTime);
        resolver = new MoveResolver(model);
    }

    BoardModel Snapshot(RandomStream random)
    {
        var taken = new BoardModel(LevelRules.Of(Loader, Config), random);
        taken.session.CopyFrom(session);
        taken.playingOut = state == GAME_STATE.PRE_WIN_AUTO_PLAYING;
        taken.skippedGingerbread = model?.skippedGingerbread ?? 0;
        if (model is not null) (taken.gingerbreadClimbed, taken.gingerbreadChosen, taken.gingerbreadEscaped) = (model.gingerbreadClimbed, model.gingerbreadChosen, model.gingerbreadEscaped);
        taken.unplayable = unplayable;
        for (int k = 0; k < taken.count && k < nodes.Count; k++)
        {
            var node = nodes[k];
            var piece = node.LiveItem;
            taken.Put(k, piece?.type ?? ITEM_TYPE.NONE);
            if (piece is not null)
            {
                taken.colors[k] = piece.color;
                taken.next[k] = piece.next;
                taken.effects[k] = piece.effect;
            }
            taken.cages[k] = Alive(node.cage);
            taken.waffles[k] = Alive(node.waffle) ? node.waffle!.type : WAFFLE_TYPE.NONE;
        }
        return taken;
    }

    /// <summary>
    /// The level's opening, laid out by the model on the built grid: the level file's pieces with the random ones
    /// drawn, the pre-level boosters (<paramref name="extraMoves"/> more moves, a rainbow cookie, a bomb breaker), the
    /// ready-made lines recoloured away and a dead start reshuffled; the board then shows the pieces where the model
    /// has them. Returns the opening's events (the boosters it applied are named in them).
    /// </summary>
    public IReadOnlyList<BoardEvent> OpenLevel(int extraMoves, bool rainbow, bool bomb)
    {
        model = new BoardModel(LevelRules.Of(Loader, Config), Engine.Randomness.Random.game);
        model.session.CopyFrom(session);
        resolver = new MoveResolver(model);
        var events = resolver.Open(extraMoves, rainbow, bomb);
        if (resolver.unbroken)
            Debug.LogWarning($"level {Loader.level}: the board starts with lines that recolouring cannot break: {DescribeLines()}");
        int reshuffle = -1;
        for (int n = 0; n < events.Count && reshuffle < 0; n++)
        {
            if (events[n].kind == BoardEventKind.Reshuffled) reshuffle = n;
        }
        if (reshuffle < 0)
        {
            ShowModel();
            return events;
        }
        // A board that starts without a move is shown as laid, and its reshuffle as the player has always seen it:
        // announced once the idle search finds no move, with the board sliding out and back.
        for (int n = 0; n < reshuffle; n++)
        {
            var e = events[n];
            var node = GetNodeAt(e.cell);
            if (node is null) continue;
            if (e.kind == BoardEventKind.Spawned) node.InstantiateItem(e.piece);
            else if (e.kind == BoardEventKind.Changed && node.LiveItem is { } piece) piece.ShowKind(e.piece);
        }
        session.moveLeft = model.session.moveLeft;
        openingReshuffle = new List<BoardEvent>(events.Count - reshuffle);
        for (int n = reshuffle; n < events.Count; n++) openingReshuffle.Add(events[n]);
        return events;
    }

    // The reshuffle of a board that started without a move, shown when the idle search first finds none.
    List<BoardEvent>? openingReshuffle;

    // The cells of the lines the opening could not break, with their pieces.
    string DescribeLines()
    {
        var grid = resolver!.RulesView();
        var lines = new List<List<int>>();
        BoardRules.Matches(grid, FIND_DIRECTION.NONE, 3, lines, new List<int>());
        var seen = new HashSet<int>();
        var text = new System.Text.StringBuilder();
        foreach (var line in lines)
        {
            foreach (int k in line)
            {
                if (!seen.Add(k)) continue;
                if (text.Length > 0) text.Append(", ");
                text.Append('(').Append(k / grid.columns).Append(", ").Append(k % grid.columns).Append(") ").Append(LevelVocabulary.ItemName(grid.kinds[k]));
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// The player swaps <paramref name="dragged"/> onto its neighbour <paramref name="partner"/>: the model resolves
    /// the whole move now, and the board shows it, taking no touch until it has.
    /// </summary>
    public void PlaySwap(Item dragged, Item partner)
    {
        if (resolver is null || dragged.node is null || partner.node is null || playback.playing) return;
        int from = dragged.node.OrderOnBoard(), to = partner.node.OrderOnBoard();
        if (!resolver.CanSwap(from, to)) return;
        lockSwap = true;
        dropTime = 1;
        playback.Play(resolver.Swap(from, to));
    }

    /// <summary>The node of cell <paramref name="k"/> in cell order; null off the board.</summary>
    internal Node? GetNodeAt(int k) => k >= 0 && k < nodes.Count ? nodes[k] : null;

    /// <summary>
    /// Puts the board at once where the model has it: every cell's piece of the model's kind standing on its cell,
    /// the cages and waffles the model has left, and the shown moves, score and targets (a skipped play-out).
    /// </summary>
    public void ShowModel()
    {
        if (model is not { } m) return;
        for (int k = 0; k < m.count && k < nodes.Count; k++)
        {
            var node = nodes[k];
            var piece = node.item is { } it && Alive(it) ? it : null;
            if (piece is not null && (piece.destroying || piece.type != m.kinds[k]))
            {
                node.item = null;
                if (piece.dropping) droppingItems -= 1;
                if (piece.destroying) destroyingItems -= 1;
                piece.dropping = piece.destroying = false;
                itemPool.Release(piece.gameObject);
                piece = null;
            }
            if (piece is null && m.kinds[k] != ITEM_TYPE.NONE) piece = node.InstantiateItem(m.kinds[k]);
            if (piece is not null)
            {
                Engine.Tweens.Tween.Stop(piece.gameObject);
                piece.dropping = false;
                piece.dropPath.Clear();
                piece.color = m.colors[k];
                piece.next = m.next[k];
                piece.effect = m.effects[k];
                piece.transform.position = NodeLocalPosition(node.i, node.j);
                piece.transform.localScale = System.Numerics.Vector3.One;
            }
            if (!m.cages[k] && Alive(node.cage)) node.BreakCage();
            if (Alive(node.waffle) && node.waffle!.type != m.waffles[k]) node.PeelWaffle(m.waffles[k]);
        }
        droppingItems = Math.Max(0, droppingItems);
        destroyingItems = Math.Max(0, destroyingItems);
        session.ShowAll(m.session);
        if (Alive(UITarget))
        {
            for (int order = 1; order <= 4; order++) UITarget!.UpdateTargetAmount(order);
        }
    }
}
