/*
 * Follows instances through PrefabPool: Take hands one out, Release gives it back, the end of the
 * frame puts it to rest, and only Open makes it available to the next Take. Hooks counts the
 * lifecycle calls, while the renderer and collider on the built piece show whether drawing and
 * touch return with it. The second test runs the same path with instances that the pool has to let
 * go.
 */
using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Input;
using Bakeline.Engine.Rendering;

namespace Bakeline.Tests.Engine;

/// <summary>
/// A pool's released instance: removed at the end of the frame like a destroyed one, resting until the pool is
/// opened, then back in the world as a new instance is (hooks, drawing, touch), and never kept when it has changed shape.
/// </summary>
public sealed class PrefabPoolTests
{
    sealed class Hooks : Behaviour
    {
        public int awakes, enables, starts, updates;
        protected internal override void Awake() => awakes++;
        protected internal override void OnEnable() => enables++;
        protected internal override void Start() => starts++;
        protected internal override void Update() => updates++;
    }

    static readonly Sprite picture = new("Tests/piece", "piece.png", 128, 128);

    static GameObject Build()
    {
        var go = new GameObject("Piece");
        go.AddComponent<SpriteRenderer>().sprite = picture;
        go.AddComponent<BoxCollider2D>();
        go.AddComponent<Hooks>();
        return go;
    }

    /// <summary>
    /// A design without a reset action cannot be reused. The action here does nothing, so whatever
    /// the test sees renewed is the pool's and the engine's work.
    /// </summary>
    static Prefab Design(bool reusable = true) => new("Piece", Build, reusable ? static _ => { } : null);

    [Fact]
    public void AReleasedInstanceRestsUntilThePoolOpensThenComesBackAsANewOne()
    {
        using var host = new HeadlessHost();
        host.backend.recordDraws = true;
        new GameObject("Main Camera").AddComponent<Camera>();
        var pool = new PrefabPool();
        var design = Design();
        var first = pool.Take(design, new Vector3(1, 1, 0), null);
        host.Step();
        pool.Release(first);
        Assert.True(EngineObject.Alive(first), "a released instance stays until the end of the frame, as a destroyed one");
        host.Step();

        Assert.False(EngineObject.Alive(first));
        Assert.Equal(1, pool.restingCount);
        // Taken after the first came to rest but before Open, so the pool has to build another
        // instance.
        var meanwhile = pool.Take(design, Vector3.Zero, null);
        Assert.NotSame(first, meanwhile);

        pool.Open();
        var parent = new GameObject("Cell");
        parent.transform.position = new Vector3(-2, 0, 0);
        var again = pool.Take(design, new Vector3(-2, 3, 0), parent.transform);
        Assert.Same(first, again);
        Assert.True(EngineObject.Alive(again));
        Assert.Equal("Piece(Clone)", again.name);
        Assert.Same(parent.transform, again.transform.parent);
        Assert.Equal(new Vector3(-2, 3, 0), again.transform.position);
        var hooks = again.GetComponent<Hooks>()!;
        // Both hooks ran again within Take, before any frame was stepped.
        Assert.Equal((2, 2), (hooks.awakes, hooks.enables));
        // The empty reset leaves the counter as it was, so the next check compares with this value
        // rather than with 1.
        int updates = hooks.updates;
        host.Step();
        Assert.Equal((2, updates + 1), (hooks.starts, hooks.updates));
        // One draw is the instance taken meanwhile, the other the reused piece; a third would mean
        // that its first life was still registered for drawing.
        Assert.Equal(2, host.backend.drawnSprites.Count(p => p == picture.path));
        Assert.Same(again.GetComponent<BoxCollider2D>(), Physics2D.OverlapPoint(new Vector2(-2, 3)));
    }

    /// <summary>Instances a pool must let go rather than hand out: its design cannot reset them, or they changed shape.</summary>
    public static TheoryData<string> NotKept() => new(notKept.Keys);

    /// <summary>
    /// In the first entry the change does nothing, so only the missing reset decides; the other two
    /// have a reset and fail on their shape alone.
    /// </summary>
    static readonly Dictionary<string, (bool reusable, Action<GameObject> change)> notKept = new()
    {
        ["a design without a reset"] = (false, _ => { }),
        ["a child parented under it"] = (true, go => new GameObject("Sparkle", go.transform)),
        ["a component added to it"] = (true, go => go.AddComponent<CircleCollider2D>()),
    };

    [Theory]
    [MemberData(nameof(NotKept))]
    public void AnInstanceThePoolCannotMakeNewIsLetGo(string name)
    {
        using var host = new HeadlessHost();
        var (reusable, change) = notKept[name];
        var pool = new PrefabPool();
        var design = Design(reusable);
        var used = pool.Take(design, Vector3.Zero, null);
        // The change is made while the instance is in use, so the pool has to notice it after
        // handing the instance out.
        change(used);
        pool.Release(used);
        host.Step();
        // Opened before counting, since a resting instance is not free yet and would pass the
        // check below unnoticed.
        pool.Open();

        Assert.Equal(0, pool.FreeCount(design));
        Assert.NotSame(used, pool.Take(design, Vector3.Zero, null));
    }
}
