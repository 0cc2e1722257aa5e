using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.UI;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Scenes;
using Bakeline.Game.Screens;

namespace Bakeline.Tests.Hud;

/// <summary>
/// The play screen's HUD on its own: the controllers, a camera, the "Canvas" with the top and target displays, and
/// the effect pool with the moves ring, over a level set up by the test and its session (no board).
/// </summary>
internal sealed class HudFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly UITop top;
    public readonly UITarget targets;
    public readonly EffectPool pool;
    /// <summary>The level's counters the displays show, begun from the test's level.</summary>
    public readonly LevelSession session = new();

    public HudFixture(Action<LevelLoader>? level = null, Action<Configure>? tune = null, Action<LevelSession>? begun = null)
    {
        host = new HeadlessHost();
        ResourceRegistry.RegisterAll();
        PlayScene.CreateControllers();
        new GameObject("Main Camera").AddComponent<Camera>();
        pool = new GameObject("EffectPool").AddComponent<EffectPool>();
        pool.Preload(config.RingExplosion(), 2);

        var l = loader;
        l.Clear();
        l.level = 7;
        l.moves = 20;
        l.score1Star = 100;
        l.score2Star = 200;
        l.score3Star = 300;
        l.cake = 3;
        level?.Invoke(l);
        tune?.Invoke(config);

        session.Begin(l);
        // What the board does to the session at the level's start (the pre-level boosters).
        begun?.Invoke(session);
        var canvas = UIBuilder.Canvas("Canvas");
        top = HudDesign.BuildTop(canvas.transform);
        targets = HudDesign.BuildTargets(canvas.transform);
        top.session = session;
        targets.session = session;
        host.Step();
    }

    public LevelLoader loader => LevelLoader.instance!;

    public Configure config => Configure.instance!;

    /// <summary>The pooled moves rings that are playing now.</summary>
    public List<GameObject> PlayingRings() =>
        pool.gameObject.GetComponentsInChildren<PooledEffect>(includeInactive: true)
            .Select(e => e.gameObject)
            .Where(g => g.activeSelf && g.name.StartsWith("Moves Ring", StringComparison.Ordinal))
            .ToList();

    public void Dispose() => host.Dispose();
}
