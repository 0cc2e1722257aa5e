using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.UI;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Scenes;
using Bakeline.Game.Screens;
using Bakeline.Tests.Boards;

namespace Bakeline.Tests.Targets;


/// <summary>
/// A board from an ASCII picture (<see cref="BoardFixture"/>) with the play screen around it: the "Canvas" with
/// the HUD, the board's popup openers and the effect pool, stepped until the level's opening is over and the board
/// waits for a swap. Slots are given as <c>KIND:colour:amount</c> (<c>COOKIE:1:20</c>, <c>WAFFLE::4</c>), at most four.
/// </summary>
internal sealed class PlayFixture : IDisposable
{
    public readonly BoardFixture boardFixture;
    public Canvas canvas { get; private set; } = null!;
    readonly List<string> opened = new();

    public PlayFixture(string[] picture, string slots, int moves = 20, string colors = "bgopry", int seed = 1,
        Action<Configure>? tune = null, Action<LevelLoader>? level = null, Action<Board>? created = null)
    {
        boardFixture = new BoardFixture(picture, moves, colors, seed, created: b =>
        {
            BuildScreen(b);
            created?.Invoke(b);
        }, tune: c =>
        {
            c.showHint = false;
            tune?.Invoke(c);
        }, level: l =>
        {
            SetSlots(l, slots);
            l.score1Star = 100;
            l.score2Star = 200;
            l.score3Star = 300;
            l.cake = 2;
            level?.Invoke(l);
        });
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, board.state);
    }

    // Runs before the board's first frame, so the screen is there for the level's opening.
    void BuildScreen(Board created)
    {
        var pool = new GameObject("EffectPool").AddComponent<EffectPool>();
        foreach (var (path, count) in ResourceRegistry.PooledEffects()) pool.Preload(path, count);
        canvas = UIBuilder.Canvas("Canvas");
        PlayScreen.Build(canvas, created);
    }

    public HeadlessHost host => boardFixture.host;
    public Board board => boardFixture.board;
    public LevelLoader loader => LevelLoader.instance!;
    public Configure config => Configure.instance!;
    public GameData data => GameData.instance!;
    public UITop top => board.UITop!;
    public UITarget targets => board.UITarget!;

    /// <summary>Sets the four slots from "KIND:colour:amount" entries separated by '|'; missing slots are NONE.</summary>
    public static void SetSlots(LevelLoader l, string slots)
    {
        var parsed = new (TARGET_TYPE, int, int)[4];
        var entries = slots.Length == 0 ? [] : slots.Split('|');
        for (int n = 0; n < entries.Length; n++)
        {
            var parts = entries[n].Split(':');
            parsed[n] = (Enum.Parse<TARGET_TYPE>(parts[0]), parts[1].Length == 0 ? 0 : int.Parse(parts[1]), int.Parse(parts[2]));
        }
        (l.target1Type, l.target1Color, l.target1Amount) = parsed[0];
        (l.target2Type, l.target2Color, l.target2Amount) = parsed[1];
        (l.target3Type, l.target3Color, l.target3Amount) = parsed[2];
        (l.target4Type, l.target4Color, l.target4Amount) = parsed[3];
    }

    public bool IsOpen(string designName) => Popup.FindOpen(designName) is not null;

    /// <summary>Steps frame by frame for up to <paramref name="seconds"/>, noting each popup the first frame it is open; stops early when <paramref name="until"/> holds.</summary>
    public List<string> Watch(float seconds, Func<bool>? until = null, params string[] designs)
    {
        int frames = (int)MathF.Ceiling(seconds / HeadlessHost.frameSeconds);
        var open = new HashSet<string>();
        for (int k = 0; k < frames; k++)
        {
            host.Step();
            foreach (var d in designs)
            {
                bool now = IsOpen(d);
                if (now && open.Add(d)) opened.Add(d);
                if (!now) open.Remove(d);
            }
            if (until?.Invoke() == true) break;
        }
        return opened;
    }

    public int Played(string clip) => host.backend.playedClips.Count(c => c == clip);

    public void Dispose() => boardFixture.Dispose();
}
