using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Tweens;
using Bakeline.Engine.UI;
using BenchmarkDotNet.Attributes;

namespace Bakeline.Bench;

/// <summary>
/// One steady frame of play: 500 sprites drawn, 200 routines waiting on time, 100 looping tweens and a small HUD.
/// The engine's part of such a frame must allocate nothing (the memory column reads 0 B).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SteadyFrameBenchmark
{
    HeadlessHost host = null!;
    GameLoop loop = null!;
    CountingBackend backend = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The host gives a fresh engine and a temporary data folder; the frames run through a backend that draws.
        host = new HeadlessHost();
        backend = new CountingBackend();
        loop = new GameLoop(backend);
        new GameObject("Main Camera").AddComponent<Camera>();
        var picture = new Sprite("Prefabs/Cookies/blue", "blue.png", 128, 128);
        for (int i = 0; i < 500; i++)
        {
            var go = new GameObject("Cookie");
            go.transform.position = new Vector3(i % 25 * 0.4f - 5f, i / 25 * 0.9f - 9f, 0f);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = picture;
            sr.sortingOrder = i % 7;
            if (i % 10 == 0) sr.sortingLayerName = SortingLayers.Effect;
            if (i < 200) go.AddComponent<LongWaiter>();
            else if (i < 300) Tween.MoveBy(go, new Vector3(0, 0.3f, 0), 0.7f).SetLoop(LoopType.PingPong);
        }
        var hud = UIBuilder.Canvas("HUD");
        var bar = UIBuilder.Rect(hud.transform, "Progress", Color.Hex("#F2A65A"), new Vector2(0, 560), new Vector2(400, 30));
        bar.type = ImageType.Filled;
        bar.fillAmount = 0.4f;
        UIBuilder.Text(hud.transform, "Moves", "步数 25", new Vector2(0, 600), new Vector2(300, 60), 40, Color.white, outline: true);

        for (int i = 0; i < 30; i++) loop.RunFrame(HeadlessHost.frameSeconds);
        if (backend.sprites != 500) throw new InvalidOperationException($"the scene drew {backend.sprites} sprites, not 500");
    }

    [Benchmark(Description = "steady frame: 500 sprites, 200 routines, 100 tweens")]
    public void SteadyFrame() => loop.RunFrame(HeadlessHost.frameSeconds);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
