/*
 * Checks that pieces handed out again by a PrefabPool carry nothing over from their earlier use,
 * and that the board's own pool holds them back until a move is over. The first test marks a piece
 * in one way per case, sends it through the pool and compares it, field by field through
 * reflection, with an untouched piece of the same prefab. The second does the same by hand for the
 * board's flying copies, which change sprite between uses. The last plays two real swaps and
 * follows piece identities frame by frame.
 */
using System.Numerics;
using System.Reflection;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Input;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Rendering;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Boards;

/// <summary>
/// The board's pool hands destroyed pieces out again: a reused piece must be a new piece in every field of its
/// object, picture, touch area and item, and no piece may come back while the move that destroyed it is under way.
/// </summary>
public sealed class ItemPoolTests
{
    /// <summary>
    /// The three pieces of the pool test are taken at this one position, so their transforms can be
    /// compared directly.
    /// </summary>
    static readonly Vector3 somewhere = new(1.5f, -2f, 0f);

    /// <summary>What a piece's life can leave on it: the engine parts by hand, every field of the item by reflection.</summary>
    static readonly Dictionary<string, Action<GameObject>> lives = new()
    {
        ["name"] = go => go.name = "Item",
        ["switched off"] = go => go.SetActive(false),
        ["shrunk"] = go => go.transform.localScale = Vector3.Zero,
        ["turned"] = go => go.transform.localEulerZ = 12f,
        ["picture"] = go => Picture(go).sprite = Resources.LoadSprite("Prefabs/Cookies/red"),
        ["faded"] = go => Picture(go).color = Color.white.WithAlpha(0.2f),
        ["in front"] = go => Picture(go).sortingOrder = 1,
        ["layer"] = go => Picture(go).sortingLayerName = SortingLayers.OnTopUI,
        ["flipped"] = go => { Picture(go).flipX = true; Picture(go).flipY = true; },
        ["hidden"] = go => Picture(go).enabled = false,
        ["stretched"] = go => Picture(go).drawSize = new Vector2(3, 3),
        ["touch area"] = go => { var t = go.GetComponent<BoxCollider2D>()!; t.size = Vector2.One; t.offset = Vector2.One; t.enabled = false; },
    };

    /// <summary>
    /// Names one case per way of marking a piece. A field added to Item becomes a case by itself;
    /// if Changed has no value for its type, that case throws until one is added.
    /// </summary>
    public static TheoryData<string> Lives()
    {
        var data = new TheoryData<string>();
        foreach (var name in lives.Keys) data.Add(name);
        foreach (var field in ItemFields()) data.Add("item " + field.Name);
        return data;
    }

    // Every field the item declares, except what belongs to its object for good: the cached picture component and
    // the tween callbacks made once per piece.
    static IEnumerable<FieldInfo> ItemFields() =>
        typeof(Item).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => f.Name is not ("picture" or "onCompleteDrop" or "onStartDestroy" or "onCompleteDestroy" or "onVanished" or "onCompleteClimb"));

    static SpriteRenderer Picture(GameObject go) => go.GetComponent<SpriteRenderer>()!;

    // A value of the field's type that a new piece does not have.
    static object? Changed(FieldInfo field, object? now, BoardFixture f) => now switch
    {
        bool b => !b,
        int i => i + 3,
        Enum e => Enum.GetValues(e.GetType()).Cast<object>().First(v => !v.Equals(e)),
        Vector3 v => v + new Vector3(1, 2, 3),
        List<Vector3> list => new List<Vector3>(list) { new(4, 5, 6) },
        _ when field.FieldType == typeof(Board) => f.board,
        _ when field.FieldType == typeof(Node) => f.Node(0, 0),
        _ when field.FieldType == typeof(Item) => f.At(0, 1),
        _ => throw new InvalidOperationException($"no changed value for {field.FieldType.Name} {field.Name}: add one"),
    };

    /// <summary>
    /// Two pieces come from an empty pool: one stays untouched as the measure, the other is marked,
    /// released and taken again. The board fixture only supplies the prefab path and the board,
    /// node and item that Changed puts into fields.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lives))]
    public void APieceFromThePoolIsANewPiece(string life)
    {
        using var f = new BoardFixture(["b g o", "g o b", "o b g"], colors: "bgo");
        f.Settle();
        var design = Resources.LoadPrefab(f.config.ItemPrefab(ITEM_TYPE.COOKIE_1)!)!;
        // A pool apart from the board's, so the board's own pieces cannot be what Take returns
        // below.
        var pool = new PrefabPool();
        var fresh = pool.Take(design, somewhere, null);
        var used = pool.Take(design, somewhere, null);
        if (life.StartsWith("item ", StringComparison.Ordinal))
        {
            // The five characters of "item " are cut off to get the field's name back, as Lives
            // put it together.
            var field = typeof(Item).GetField(life[5..], BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!;
            var item = used.GetComponent<Item>()!;
            field.SetValue(item, Changed(field, field.GetValue(item), f));
        }
        else lives[life](used);
        // Release, one frame and Open come in this order before the next Take, which is expected
        // to return the same object.
        pool.Release(used);
        f.host.Step();
        pool.Open();

        var reused = pool.Take(design, somewhere, null);
        // Without this check a pool that built a new piece each time would pass all the
        // comparisons below.
        Assert.Same(used, reused);
        Assert.Equal((fresh.name, fresh.activeSelf), (reused.name, reused.activeSelf));
        Assert.Equal((fresh.transform.position, fresh.transform.localScale, fresh.transform.localEulerZ),
            (reused.transform.position, reused.transform.localScale, reused.transform.localEulerZ));
        AssertSameFields(Picture(fresh), Picture(reused));
        AssertSameFields(fresh.GetComponent<BoxCollider2D>()!, reused.GetComponent<BoxCollider2D>()!);
        var newItem = fresh.GetComponent<Item>()!;
        var reusedItem = reused.GetComponent<Item>()!;
        foreach (var field in ItemFields())
        {
            object? a = field.GetValue(newItem), b = field.GetValue(reusedItem);
            // Each list is compared by its elements, because Equals on two lists only asks whether
            // they are the same object. Other reference fields must hold the same object or both
            // be null.
            if (a is List<Vector3> la && b is List<Vector3> lb) Assert.Equal(la, lb);
            else Assert.True(Equals(a, b), $"{field.Name}: a new piece has {a}, the reused one {b}");
        }
    }

    [Fact]
    public void AFlyingCopyFromThePoolShowsOnlyItsNewPiece()
    {
        using var f = new BoardFixture(["b g o", "g o b", "o b g"], colors: "bgo");
        f.Settle();
        // The board stocks its pool the first frame it waits, and hands the stock out from the next.
        f.host.Step(2);
        // This copy is marked in colour, order, flip, size and turn, so that each of them would
        // show on the next copy if it survived.
        var first = f.board.FlyingObject("Flying Waffle", f.config.Waffle1(), new Vector3(1, 1, 0), 0.75f);
        var sr = Picture(first);
        sr.color = Color.white.WithAlpha(0.3f);
        sr.sortingOrder = 7;
        sr.flipX = true;
        sr.drawSize = new Vector2(2, 2);
        first.transform.localEulerZ = 30f;
        f.board.itemPool.Release(first);
        f.host.Step();
        f.board.itemPool.Open();

        var cookie = f.config.ItemPrefab(ITEM_TYPE.COOKIE_1)!;
        // The position asked for has a depth of 5, yet the copy is expected at depth 0; the
        // earlier turn of 30 degrees must be gone too.
        var again = f.board.FlyingObject("Flying Cookie", cookie, new Vector3(-1, 2, 5), 1f);
        Assert.Same(first, again);
        sr = Picture(again);
        Assert.Equal(("Flying Cookie", true), (again.name, again.activeSelf));
        Assert.Equal((new Vector3(-1, 2, 0), Vector3.One, 0f), (again.transform.position, again.transform.localScale, again.transform.localEulerZ));
        Assert.Same(Resources.LoadSprite(cookie), sr.sprite);
        Assert.Equal((Color.white, SortingLayers.OnTopUI, 0, false, false, true), (sr.color, sr.sortingLayerName, sr.sortingOrder, sr.flipX, sr.flipY, sr.enabled));
        Assert.Null(sr.drawSize);
    }

    // Every field of an engine part, its own and its base classes', except the object it is attached to.
    static void AssertSameFields(object expected, object actual)
    {
        // Goes up the base classes one at a time, since reflection on a derived type does not
        // return the private fields of its bases.
        for (var type = expected.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The two parts sit on different objects, so this field differs by design.
                if (field.Name == "owner") continue;
                object? a = field.GetValue(expected), b = field.GetValue(actual);
                Assert.True(Equals(a, b), $"{type.Name}.{field.Name}: a new one has {a}, the reused one {b}");
            }
        }
    }

    [Fact]
    public void PiecesComeBackOnlyOnceTheMoveThatDestroyedThemIsOver()
    {
        // The first swap clears the top two rows; the second, a line in row 3, is left alone by the first's refill.
        using var f = new BoardFixture([
            "b g b o",
            "g b g o",
            "o g o b",
            "g o g b",
            "b g b g",
        ], colors: "bgo");
        f.Settle();
        // Pieces are told apart by reference. A piece stays in destroyedNow even when it is alive
        // again, which is how an early return is caught.
        var seen = new HashSet<Item>(ReferenceEqualityComparer.Instance);
        var destroyedBefore = new HashSet<Item>(ReferenceEqualityComparer.Instance);
        var destroyedNow = new HashSet<Item>(ReferenceEqualityComparer.Instance);
        int reused = 0;
        // The first swap turns the top rows into b b b o and g g g o, the second turns row 3 into
        // g g g b.
        foreach (var (i, j, way) in new[] { (0, 1, "down"), (3, 1, "down") })
        {
            // Pieces still dead from the last move must leave the set, or the next loop would
            // count them as destroyed by this move and their rightful return would fail the test.
            seen.RemoveWhere(p => !EngineObject.Alive(p));
            destroyedNow.Clear();
            int score = f.board.score;
            f.Drag(i, j, way);
            // At least ten frames run even if the board reads as settled, so the loop cannot end
            // before the swap gets going; 600 is the limit.
            for (int frame = 0; frame < 600 && (frame < 10 || !f.Settled()); frame++)
            {
                f.host.Step();
                // Deaths are noted before the cells are read, so the check below already knows
                // this frame's destroyed pieces.
                foreach (var piece in seen)
                {
                    if (!EngineObject.Alive(piece)) destroyedNow.Add(piece);
                }
                foreach (var node in f.board.nodes)
                {
                    if (node.item is not { } now || !EngineObject.Alive(now)) continue;
                    Assert.False(destroyedNow.Contains(now), $"a piece destroyed by the swap of ({i}, {j}) came back on ({node.i}, {node.j}) before its move was over");
                    // Add is true only for a piece not yet seen alive since the last clean-up, so
                    // each return from an earlier move counts once.
                    if (seen.Add(now) && destroyedBefore.Contains(now)) reused++;
                }
            }
            // A swap that made no line would destroy nothing and pass the loop, so the score has
            // to rise.
            Assert.True(f.Settled() && f.board.score > score, $"the swap of ({i}, {j}) {way} made a line and settled");
            f.host.Step();
            // One frame after the board has settled, no piece may still be resting in the pool.
            Assert.Equal(0, f.board.itemPool.restingCount);
            destroyedBefore.UnionWith(destroyedNow);
        }
        // Guards against an empty success: a pool that never reused a piece would satisfy every
        // check in the loop.
        Assert.True(reused > 0, "the second move's new pieces include pieces the first move destroyed");
        Assert.Empty(f.board.CheckBoard());
    }
}
