using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Tweens;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Scenes;

namespace Bakeline.Bench;

/// <summary>
/// A 9 × 9 board of random cookies of five colours, headless, for the board benchmarks: built with the given pieces
/// on chosen cells, and stepped past the level's opening until it waits for the player's swap.
/// </summary>
public sealed class BenchBoard : IDisposable
{
    public const int size = 9;
    const int colorsInPlay = 5;
    /// <summary>Game time the opening (the target popup) may take before the board takes swaps.</summary>
    const float openingSeconds = 10f;

    public readonly HeadlessHost host;
    public readonly Board board;

    /// <param name="collectWhenIdle">Collect young garbage while the board stands still, as the window does.</param>
    public BenchBoard(int seed, IReadOnlyDictionary<(int i, int j), ITEM_TYPE>? pieces = null, bool collectWhenIdle = false)
    {
        host = new HeadlessHost(seed);
        host.backend.recordSounds = false;
        if (collectWhenIdle) host.loop.idleCollector = new IdleCollector();
        ResourceRegistry.RegisterAll();
        PlayScene.CreateControllers();
        new GameObject("Main Camera").AddComponent<Camera>();
        var l = LevelLoader.instance!;
        l.Clear();
        l.level = 1;
        l.row = size;
        l.column = size;
        l.moves = 30;
        for (int k = 0; k < size * size; k++)
        {
            l.tileLayerData.Add((k / size + k % size) % 2 == 0 ? TILE_TYPE.LIGHT_TILE : TILE_TYPE.DARD_TILE);
            l.waffleLayerData.Add(WAFFLE_TYPE.NONE);
            l.itemLayerData.Add(pieces is not null && pieces.TryGetValue((k / size, k % size), out var kind) ? kind : ITEM_TYPE.COOKIE_RAMDOM);
            l.cageLayerData.Add(CAGE_TYPE.NONE);
        }
        for (int c = 1; c <= colorsInPlay; c++)
        {
            l.usingColors.Add(c);
            l.usingCookies.Add(ItemKinds.CookieOfColor(c));
            l.cookieWeight.Add(10);
        }
        l.target1Type = TARGET_TYPE.COOKIE;
        l.target1Amount = 999;
        l.target1Color = 1;
        board = new GameObject(Board.objectName).AddComponent<Board>();
        host.Step();
        // The board takes swaps once its opening is over.
        if (!host.StepUntil(Settled, openingSeconds)) throw new InvalidOperationException("the board never came to wait for a swap");
    }

    /// <summary>Whether the board waits for a swap with nothing moving.</summary>
    public bool Settled()
    {
        if (board.state != GAME_STATE.WAITING_USER_SWAP) return false;
        if (board.lockSwap || board.matching != 0 || board.destroyingItems != 0 || board.droppingItems != 0 || board.flyingItems != 0) return false;
        foreach (var node in board.nodes)
        {
            if (node.item is { } it && Tween.Count(it.gameObject) > 0) return false;
        }
        return true;
    }

    /// <summary>Drags the item of (i, j) half a cell towards <paramref name="way"/> over the next frames (six frames).</summary>
    public void Drag(int i, int j, Vector3 way)
    {
        var from = board.NodeLocalPosition(i, j);
        host.Drag(from, from + way * (Board.nodeSize * 0.5f));
    }

    public void Dispose() => host.Dispose();
}
