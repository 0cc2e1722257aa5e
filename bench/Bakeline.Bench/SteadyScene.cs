using System.Collections;
using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Tweens;
using Bakeline.Engine.UI;

namespace Bakeline.Bench;

/// <summary>
/// A steady frame of play: 500 sprites, 200 routines waiting on time, 100 looping tweens and a small HUD
/// (a filled bar and an outlined label). The benchmark times it; an allocation test links this file too.
/// </summary>
public static class SteadyScene
{
    public const int spriteCount = 500;

    /// <summary>Builds the scene in the current engine (a camera included).</summary>
    public static void Build()
    {
        new GameObject("Main Camera").AddComponent<Camera>();
        var picture = new Sprite("Prefabs/Cookies/blue", "blue.png", 128, 128);
        for (int i = 0; i < spriteCount; i++)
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
    }

    /// <summary>Starts one routine that waits on game time for longer than any run lasts.</summary>
    sealed class LongWaiter : Behaviour
    {
        protected internal override void Awake() => StartCoroutine(WaitLong());

        static IEnumerator WaitLong()
        {
            yield return new WaitForSeconds(1e9f);
        }
    }
}
