using System.Collections;
using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Tweens;
using Bakeline.Engine.UI;

namespace Bakeline.Tests.Engine;

/// <summary>
/// A steady frame of play (500 sprites drawn, 200 routines waiting on time, 100 looping tweens, a small HUD)
/// puts nothing on the heap, so the game never pauses for the collector. Its speed is measured in bench/.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    sealed class Waiter : Behaviour
    {
        protected internal override void Awake() => StartCoroutine(WaitLong());

        static IEnumerator WaitLong()
        {
            yield return new WaitForSeconds(1e9f);
        }
    }

    [Fact]
    public void SteadyFrameAllocatesNothing()
    {
        using var host = new HeadlessHost();
        var backend = new RecordingBackend();
        var loop = new GameLoop(backend);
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
            if (i < 200) go.AddComponent<Waiter>();
            else if (i < 300) Tween.MoveBy(go, new Vector3(0, 0.3f, 0), 0.7f).SetLoop(LoopType.PingPong);
        }
        var hud = UIBuilder.Canvas("HUD");
        var bar = UIBuilder.Rect(hud.transform, "Progress", Color.Hex("#F2A65A"), new Vector2(0, 560), new Vector2(400, 30));
        bar.type = ImageType.Filled;
        bar.fillAmount = 0.4f;
        UIBuilder.Text(hud.transform, "Moves", "步数 25", new Vector2(0, 600), new Vector2(300, 60), 40, Color.white, outline: true);

        for (int i = 0; i < 30; i++) loop.RunFrame(HeadlessHost.frameSeconds);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) loop.RunFrame(HeadlessHost.frameSeconds);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The draw pass really ran: every sprite, the bar and the outlined label (eight outline copies and the text).
        Assert.Equal(500, backend.calls.Count(c => c.kind == "sprite"));
        Assert.Equal(1, backend.calls.Count(c => c.kind == "rect"));
        Assert.Equal(9, backend.calls.Count(c => c.kind == "text"));
        Assert.Empty(host.errors);
    }
}
