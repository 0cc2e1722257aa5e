using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Scenes;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Scenes;
using Bakeline.Game.Screens;
using Bakeline.Tests.Meta;

namespace Bakeline.Tests.Screens;

/// <summary>
/// A real level reached as the player reaches it: the map over a save whose newest opened level is given, the level's
/// button, its popup's play button, and the play screen with the real level file, until the board waits for a swap.
/// </summary>
internal sealed class TutorialGame : IDisposable
{
    public readonly MapFixture map;

    public TutorialGame(int level, int opened, int boosters = 0, int seed = 1, Action? before = null)
    {
        map = new MapFixture(opened, seed: seed, before: (_, _) =>
        {
            var data = GameData.instance!;
            foreach (var type in Game.Boards.BoosterCatalog.inLevel) Game.Boards.BoosterCatalog.SaveStock(data, type, boosters);
            before?.Invoke();
        });
        map.Tap(map.Level(level).gameObject);
        host.StepSeconds(1.2f);
        map.Tap(map.LevelPopup!.transform.Find("Panel/PlayButton")!.gameObject);
        Assert.True(host.StepUntil(() => SceneManager.activeSceneName == SceneNames.Play && board is { state: GAME_STATE.WAITING_USER_SWAP }, 10f));
        host.StepSeconds(0.2f);
    }

    public Bakeline.Engine.Hosting.HeadlessHost host => map.host;

    public Board board => GameObject.Find(Board.objectName)?.GetComponent<Board>()!;

    /// <summary>The design shown now, by its name ("Level2Step1"); null when none shows.</summary>
    public string? design => Help.showing?.designName;

    /// <summary>Drags the piece on (i, j) half a cell up, down, left or right, and lets the move settle.</summary>
    public void Drag(int i, int j, string way)
    {
        var b = board;
        var from = b.NodeLocalPosition(i, j);
        var by = way switch { "up" => Vector3.UnitY, "down" => -Vector3.UnitY, "left" => -Vector3.UnitX, _ => Vector3.UnitX } * (b.NodeSize() * 0.5f);
        host.Drag(from, from + by);
        Settle();
    }

    /// <summary>Taps the object of that name (a button of the bar, of a step design).</summary>
    public void Tap(string name)
    {
        var target = GameObject.Find(name);
        Assert.NotNull(target);
        host.Tap(target!.transform.position);
        host.StepSeconds(0.3f);
    }

    public void TapCell(int i, int j)
    {
        host.Tap(board.NodeLocalPosition(i, j));
        Settle();
    }

    /// <summary>Runs until the move is over and the board waits for the next one.</summary>
    public void Settle()
    {
        host.StepSeconds(0.3f);
        Assert.True(host.StepUntil(() => board.state == GAME_STATE.WAITING_USER_SWAP && !board.lockSwap && board.matching == 0, 30f));
        host.StepSeconds(0.3f);
    }

    public void Dispose() => map.Dispose();
}
