/*
 * Lays out the same set of touch areas for every case, steps one frame and asks Physics2D which
 * one lies under a point. Area builds each object with its collider, scale and active state, and
 * the name of the hit tells the cases apart, with an empty string for a miss.
 */
using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Input;

namespace Bakeline.Tests.Engine;

/// <summary>Which touch area a world point falls in.</summary>
public sealed class Physics2DTests
{
    /// <summary>
    /// The shape callback runs after the collider is added, and deactivation comes last, once the
    /// object is complete.
    /// </summary>
    static void Area<T>(string name, Vector3 position, Action<T> shape, float scale = 1f, bool active = true) where T : Collider2D, new()
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = new Vector3(scale, scale, 1);
        shape(go.AddComponent<T>());
        go.SetActive(active);
    }

    /// <summary>
    /// Points sit just inside or outside an edge. The scaled circle has radius 0.5 x 2 = 1 around
    /// (0, 5): (0.6, 5.6) is 0.85 away and hits, (0.8, 5.8) is 1.13 away and misses, though a
    /// square of that size would contain it. The last three rows aim at the inactive, disabled and
    /// removed areas.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.4f, "Box")]
    [InlineData(1.1f, 0f, "")]
    [InlineData(0f, 0f, "Coin")]
    [InlineData(5.9f, 0.9f, "Scaled")]
    [InlineData(6.1f, 0f, "")]
    [InlineData(-5f, 2.4f, "Offset")]
    [InlineData(-5f, 0f, "")]
    [InlineData(0.6f, 5.6f, "Circle")]
    [InlineData(0.8f, 5.8f, "")]
    [InlineData(3f, 5f, "Child")]
    [InlineData(0f, -5f, "")]
    [InlineData(3f, -5f, "")]
    [InlineData(-3f, -5f, "")]
    public void OverlapPointFindsTheTouchAreaUnderThePoint(float x, float y, string expected)
    {
        using var host = new HeadlessHost();
        Area<BoxCollider2D>("Box", Vector3.Zero, b => b.size = new Vector2(2, 1));
        // Made later, so it wins where it overlaps the box.
        Area<CircleCollider2D>("Coin", Vector3.Zero, c => c.radius = 0.3f);
        Area<BoxCollider2D>("Scaled", new Vector3(5, 0, 0), _ => { }, scale: 2f);
        Area<BoxCollider2D>("Offset", new Vector3(-5, 0, 0), b => b.offset = new Vector2(0, 2));
        Area<CircleCollider2D>("Circle", new Vector3(0, 5, 0), c => c.radius = 0.5f, scale: 2f);
        Area<BoxCollider2D>("Inactive", new Vector3(0, -5, 0), _ => { }, active: false);
        Area<BoxCollider2D>("Disabled", new Vector3(3, -5, 0), b => b.enabled = false);
        Area<BoxCollider2D>("Removed", new Vector3(-3, -5, 0), _ => { });
        EngineObject.Destroy(GameObject.Find("Removed"));
        // A touch area on a child sits at the child's world position.
        var parent = new GameObject("Parent");
        parent.transform.position = new Vector3(2, 5, 0);
        var child = new GameObject("Child", parent.transform);
        child.transform.localPosition = new Vector3(1, 0, 0);
        child.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        // Destroy takes effect at the end of a frame, so without this step the removed area would
        // still be there.
        host.Step();

        var hit = Physics2D.OverlapPoint(new Vector2(x, y));

        Assert.Equal(expected, hit is null ? "" : hit.name);
    }
}
