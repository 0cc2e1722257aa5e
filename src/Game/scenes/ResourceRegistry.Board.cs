using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Input;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Tweens;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Game.Scenes;

public static partial class ResourceRegistry
{
    /// <summary>Drawing orders of the board's layers on the Default layer, back to front.</summary>
    public static class BoardOrder
    {
        public const int tile = -10;
        public const int mask = -9;
        /// <summary>An exit's basket hangs under the frame: where it meets a neighbouring cell's frame, the frame stays whole.</summary>
        public const int box = -9;
        public const int border = -8;
        public const int waffle = -5;
        /// <summary>Items draw at 0, and at 1 while they move in front during a swap.</summary>
        public const int item = 0;
        public const int cage = 5;
    }

    static readonly string[] borderSides = ["Top", "Bottom", "Left", "Right"];

    static partial void RegisterBoardDesigns()
    {
        // Every path comes from one Configure; the paths need no tuning file.
        var paths = new Configure();

        Resources.RegisterPrefab(paths.NodePrefab(), () =>
        {
            var go = new GameObject("Node");
            go.AddComponent<Node>();
            return go;
        });

        RegisterTile(paths.LightTilePrefab());
        RegisterTile(paths.DarkTilePrefab());
        RegisterTile(paths.NoneTilePrefab());
        foreach (string side in borderSides)
        {
            string folder = "Prefabs/PlayScene/TileLayer/" + side + "/";
            foreach (string name in BorderPieceNames(side.ToLowerInvariant()))
                RegisterPicture(folder + name, BoardOrder.border);
        }
        RegisterPicture(paths.Mask(), BoardOrder.mask);

        foreach (ITEM_TYPE kind in Enum.GetValues<ITEM_TYPE>())
        {
            if (paths.ItemPrefab(kind) is { } path) RegisterItem(path);
        }

        RegisterWithComponent<Waffle>(paths.Waffle1(), BoardOrder.waffle);
        RegisterWithComponent<Waffle>(paths.Waffle2(), BoardOrder.waffle);
        RegisterWithComponent<Waffle>(paths.Waffle3(), BoardOrder.waffle);
        RegisterWithComponent<Cage>(paths.Cage1(), BoardOrder.cage);
        RegisterPicture(paths.CollectibleBox(), BoardOrder.box);

        // The generic pictures that stand for a whole family of pieces (target icons, flying pieces).
        RegisterPicture(paths.ColumnRowBreaker(), BoardOrder.item);
        RegisterPicture(paths.GenericBombBreaker(), BoardOrder.item);
        RegisterPicture(paths.GenericXBreaker(), BoardOrder.item);
        RegisterPicture(paths.GingerbreadGeneric(), BoardOrder.item);
        RegisterPicture(paths.RockCandyGeneric(), BoardOrder.item);
    }

    /// <summary>The nine border piece names of one side ("top", "bottom", "left", "right").</summary>
    public static IEnumerable<string> BorderPieceNames(string side)
    {
        // Top and bottom pieces are named along the row (left part, right part), left and right pieces along the column.
        bool horizontal = side is "top" or "bottom";
        string startBevel = horizontal ? "left_bevel_" : "top_bevel_";
        string startCorner = horizontal ? "left_corner_" : "top_corner_";
        string endBevel = horizontal ? "right_bevel" : "bottom_bevel";
        string endCorner = horizontal ? "right_corner" : "bottom_corner";
        foreach (string first in new[] { startBevel, side + "_", startCorner })
        {
            foreach (string second in new[] { endBevel, side, endCorner })
                yield return side + "_" + first + second;
        }
    }

    static GameObject PictureObject(string path, int order)
    {
        int slash = path.LastIndexOf('/');
        var go = new GameObject(path[(slash + 1)..]);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Resources.LoadSprite(path);
        sr.sortingOrder = order;
        return go;
    }

    static void RegisterPicture(string path, int order) => Resources.RegisterPrefab(path, () => PictureObject(path, order));

    static void RegisterWithComponent<T>(string path, int order) where T : Component, new() =>
        Resources.RegisterPrefab(path, () =>
        {
            var go = PictureObject(path, order);
            go.AddComponent<T>();
            return go;
        });

    static void RegisterTile(string path) => RegisterWithComponent<Tile>(path, BoardOrder.tile);

    static void RegisterItem(string path) =>
        Resources.RegisterPrefab(path, () =>
        {
            var go = PictureObject(path, BoardOrder.item);
            go.AddComponent<BoxCollider2D>().size = itemTouchSize;
            go.AddComponent<Item>();
            return go;
        }, go => ResetItem(go, path));

    static readonly Vector2 itemTouchSize = new(Boards.Board.nodeSize, Boards.Board.nodeSize);

    // A piece the board's pool hands out again gets everything RegisterItem gave it back: its picture may have
    // changed colour or kind, faded, or been drawn in front while it swapped.
    static void ResetItem(GameObject go, string path)
    {
        var sr = go.GetComponent<SpriteRenderer>()!;
        sr.sprite = Resources.LoadSprite(path);
        sr.sortingOrder = BoardOrder.item;
        sr.sortingLayerName = SortingLayers.Default;
        sr.color = Color.white;
        sr.flipX = sr.flipY = false;
        sr.enabled = true;
        sr.drawSize = null;
        var touch = go.GetComponent<BoxCollider2D>()!;
        touch.size = itemTouchSize;
        touch.offset = Vector2.Zero;
        touch.enabled = true;
        go.GetComponent<Item>()!.ResetForReuse();
    }

    static partial void RegisterEffectDesigns()
    {
        var paths = new Configure();
        for (int c = 1; c <= Configure.maxCookies; c++)
        {
            RegisterCrumbs(paths.CookieExplosion(c)!);
            RegisterBombFlash(paths.BreakerExplosion(c)!, paths.CookieExplosion(c)!);
            RegisterStreaks(paths.ColRowBreaker(c)!);
            RegisterStripe(paths.ColumnBreakerAnimation(c)!, 0.96f);
            RegisterStripe(paths.BigColumnBreakerAnimation(c)!, 2.88f);
        }
        RegisterSwirl(paths.RainbowExplosion());
        RegisterPuffs(paths.MarshmallowExplosion());
        RegisterChunks(paths.ChocolateExplosion());
        RegisterRing(paths.RingExplosion());
        RegisterSparkles(paths.StarExplode());
    }

    /// <summary>Every pooled effect of the play scene with the number of instances it keeps ready.</summary>
    public static IEnumerable<(string path, int count)> PooledEffects()
    {
        var paths = new Configure();
        for (int c = 1; c <= Configure.maxCookies; c++)
        {
            yield return (paths.CookieExplosion(c)!, 12);
            yield return (paths.BreakerExplosion(c)!, 3);
            yield return (paths.ColRowBreaker(c)!, 4);
        }
        yield return (paths.RainbowExplosion(), 10);
        yield return (paths.MarshmallowExplosion(), 6);
        yield return (paths.ChocolateExplosion(), 6);
        yield return (paths.RingExplosion(), 2);
        yield return (paths.StarExplode(), 4);
    }

    // A pooled effect: a root that bursts where it is placed, with one or more particle bursts.
    static GameObject EffectRoot(string path)
    {
        int slash = path.LastIndexOf('/');
        var go = new GameObject(path[(slash + 1)..]);
        go.AddComponent<PooledEffect>();
        return go;
    }

    static ParticleBurst AddBurst(GameObject go, string spritePath)
    {
        var burst = go.AddComponent<ParticleBurst>();
        burst.sprite = Resources.LoadSprite(spritePath);
        burst.playOnEnable = false;
        return burst;
    }

    // Crumbs of the piece's colour, thrown out and falling.
    static void RegisterCrumbs(string path) => Resources.RegisterPrefab(path, () =>
    {
        var go = EffectRoot(path);
        var b = AddBurst(go, path);
        b.count = 9;
        b.speedMin = 1.6f;
        b.speedMax = 3.4f;
        b.gravity = 7f;
        b.lifetimeMin = 0.3f;
        b.lifetimeMax = 0.5f;
        b.startSize = 0.34f;
        b.endSize = 0.1f;
        b.emitRadius = 0.2f;
        return go;
    });

    // The bomb: one round flash over the 3 × 3 block, with crumbs.
    static void RegisterBombFlash(string path, string crumbs) => Resources.RegisterPrefab(path, () =>
    {
        var go = EffectRoot(path);
        var flash = AddBurst(go, path);
        // Two glows on top of each other, so that the soft picture reads as a flash over the whole block.
        flash.count = 2;
        flash.speedMin = flash.speedMax = 0f;
        flash.gravity = 0f;
        flash.spin = 60f;
        flash.lifetimeMin = flash.lifetimeMax = 0.35f;
        flash.startSize = 2.2f;
        flash.endSize = 3.4f;
        flash.emitRadius = 0f;
        var bits = AddBurst(new GameObject("Crumbs", go.transform), crumbs);
        bits.count = 14;
        bits.speedMin = 2.5f;
        bits.speedMax = 5f;
        bits.gravity = 6f;
        bits.lifetimeMin = 0.35f;
        bits.lifetimeMax = 0.55f;
        bits.startSize = 0.32f;
        bits.endSize = 0.08f;
        return go;
    });

    // Bright streaks leaving a line breaker.
    static void RegisterStreaks(string path) => Resources.RegisterPrefab(path, () =>
    {
        var go = EffectRoot(path);
        var b = AddBurst(go, path);
        b.count = 8;
        b.speedMin = 2.5f;
        b.speedMax = 5.5f;
        b.gravity = 0f;
        b.spin = 90f;
        b.lifetimeMin = 0.25f;
        b.lifetimeMax = 0.45f;
        b.startSize = 0.6f;
        b.endSize = 0.15f;
        return go;
    });

    // The rainbow: a swirl of the six colours turning and widening.
    static void RegisterSwirl(string path) => Resources.RegisterPrefab(path, () =>
    {
        var go = EffectRoot(path);
        var b = AddBurst(go, path);
        b.count = 1;
        b.speedMin = b.speedMax = 0f;
        b.gravity = 0f;
        b.spin = 540f;
        b.lifetimeMin = b.lifetimeMax = 0.5f;
        b.startSize = 0.7f;
        b.endSize = 1.5f;
        b.emitRadius = 0f;
        return go;
    });

    // Soft puffs of marshmallow.
    static void RegisterPuffs(string path) => Resources.RegisterPrefab(path, () =>
    {
        var go = EffectRoot(path);
        var b = AddBurst(go, path);
        b.count = 7;
        b.speedMin = 0.8f;
        b.speedMax = 2f;
        b.gravity = -0.5f;
        b.spin = 120f;
        b.lifetimeMin = 0.35f;
        b.lifetimeMax = 0.55f;
        b.startSize = 0.4f;
        b.endSize = 0.55f;
        b.emitRadius = 0.25f;
        return go;
    });

    // Heavy chocolate chunks.
    static void RegisterChunks(string path) => Resources.RegisterPrefab(path, () =>
    {
        var go = EffectRoot(path);
        var b = AddBurst(go, path);
        b.count = 8;
        b.speedMin = 1.5f;
        b.speedMax = 3.2f;
        b.gravity = 10f;
        b.lifetimeMin = 0.35f;
        b.lifetimeMax = 0.55f;
        b.startSize = 0.36f;
        b.endSize = 0.2f;
        b.emitRadius = 0.2f;
        return go;
    });

    // A ring that widens and fades.
    static void RegisterRing(string path) => Resources.RegisterPrefab(path, () =>
    {
        var go = EffectRoot(path);
        var b = AddBurst(go, path);
        b.count = 1;
        b.speedMin = b.speedMax = 0f;
        b.gravity = 0f;
        b.spin = 0f;
        b.lifetimeMin = b.lifetimeMax = 0.5f;
        b.startSize = 0.8f;
        b.endSize = 1.8f;
        b.emitRadius = 0f;
        return go;
    });

    // Sugar sparkles.
    static void RegisterSparkles(string path) => Resources.RegisterPrefab(path, () =>
    {
        var go = EffectRoot(path);
        var b = AddBurst(go, path);
        b.count = 12;
        b.speedMin = 1.5f;
        b.speedMax = 3.5f;
        b.gravity = 1f;
        b.spin = 240f;
        b.lifetimeMin = 0.3f;
        b.lifetimeMax = 0.55f;
        b.startSize = 0.35f;
        b.endSize = 0.05f;
        return go;
    });

    /// <summary>Length of a stripe beam: wider than the widest board.</summary>
    public const float stripeLength = 10.4f;

    // A stripe: upright at rotation 0 (the picture is a horizontal beam, so it is turned inside the design).
    // The beam swells to full width and fades out within half a second; the explosion removes the object later.
    static void RegisterStripe(string path, float width) => Resources.RegisterPrefab(path, () =>
    {
        int slash = path.LastIndexOf('/');
        var go = new GameObject(path[(slash + 1)..]);
        var beam = new GameObject("Beam", go.transform);
        beam.transform.localEulerZ = 90f;
        beam.transform.localScale = new Vector3(1f, 0.35f, 1f);
        var sr = beam.AddComponent<SpriteRenderer>();
        sr.sprite = Resources.LoadSprite(path);
        sr.sortingLayerName = SortingLayers.Effect;
        sr.sortingOrder = 20;
        sr.drawSize = new Vector2(stripeLength, width);
        Tween.ScaleTo(beam, Vector3.One, 0.12f).SetEase(Ease.EaseOutQuad);
        Tween.ValueTo(beam, 1f, 0f, 0.35f, a => sr.color = Color.white.WithAlpha(a)).SetDelay(0.15f);
        return go;
    });
}
