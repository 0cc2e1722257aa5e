/*
 * Works out its edges from centre and size on each read; Contains counts points on the edges as
 * inside.
 */
using System.Numerics;

namespace Bakeline.Engine.Mathematics;

/// <summary>An axis-aligned rectangle given by its centre and size.</summary>
public readonly record struct Rect(Vector2 center, Vector2 size)
{
    public float xMin => center.X - size.X * 0.5f;
    public float xMax => center.X + size.X * 0.5f;
    public float yMin => center.Y - size.Y * 0.5f;
    public float yMax => center.Y + size.Y * 0.5f;

    /// <summary>
    /// A negative size puts min above max, so nothing matches.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= xMin && p.X <= xMax && p.Y >= yMin && p.Y <= yMax;
}
