using System.Numerics;

namespace Bakeline.Game.Screens;

/// <summary>
/// Where a tutorial step's design goes on its screen, in the canvas's reference pixels (origin at the centre, y up):
/// the places it leaves uncovered, whether presses there reach what is under them, what its arrows point at, and what
/// its sentence speaks of (the bubble keeps clear of it).
/// </summary>
public sealed class HelpArea
{
    /// <summary>One uncovered place: its centre and size.</summary>
    public readonly record struct Hole(Vector2 centre, Vector2 size)
    {
        public float top => centre.Y + size.Y * 0.5f;
        public float bottom => centre.Y - size.Y * 0.5f;
        public float left => centre.X - size.X * 0.5f;
        public float right => centre.X + size.X * 0.5f;
    }

    /// <summary>
    /// What one arrow points at, and on which side of it the arrow stands: a unit step in reference pixels' axes,
    /// (0, 1) for an arrow above pointing down.
    /// </summary>
    public readonly record struct Pointer(Hole target, Vector2 side);

    public static readonly Vector2 above = new(0, 1);

    public readonly List<Hole> holes = new();

    /// <summary>What the arrows point at (one arrow each).</summary>
    public readonly List<Pointer> pointAt = new();

    /// <summary>
    /// The place the step's sentence is about when it is more than the holes (the whole board, for pieces that move
    /// about on it); null when the holes are all it is about.
    /// </summary>
    public Hole? speaksOf;

    /// <summary>Whether presses on the holes reach the board or the button under them.</summary>
    public bool touchable;

    /// <summary>The box around every hole.</summary>
    public Hole Bounds() => holes.Count == 0 ? new Hole(Vector2.Zero, Vector2.Zero) : Union(holes);

    /// <summary>The box around every place of <paramref name="places"/> (at least one).</summary>
    public static Hole Union(IEnumerable<Hole> places)
    {
        float top = float.MinValue, bottom = float.MaxValue, left = float.MaxValue, right = float.MinValue;
        foreach (var h in places)
        {
            top = MathF.Max(top, h.top);
            bottom = MathF.Min(bottom, h.bottom);
            left = MathF.Min(left, h.left);
            right = MathF.Max(right, h.right);
        }
        return new Hole(new((left + right) * 0.5f, (top + bottom) * 0.5f), new(right - left, top - bottom));
    }

    /// <summary>
    /// The rectangles that cover everything in <paramref name="screen"/> but the holes: the screen is cut into bands
    /// at the holes' top and bottom edges, and each band into the pieces left and right of the holes crossing it.
    /// </summary>
    public List<Hole> Cover(Hole screen)
    {
        var ys = new List<float> { screen.bottom, screen.top };
        foreach (var h in holes)
        {
            ys.Add(Math.Clamp(h.bottom, screen.bottom, screen.top));
            ys.Add(Math.Clamp(h.top, screen.bottom, screen.top));
        }
        ys.Sort();
        var pieces = new List<Hole>();
        var gaps = new List<(float left, float right)>();
        for (int k = 0; k + 1 < ys.Count; k++)
        {
            float y0 = ys[k], y1 = ys[k + 1];
            if (y1 - y0 < 0.01f) continue;
            gaps.Clear();
            foreach (var h in holes)
            {
                if (h.bottom <= y0 + 0.01f && h.top >= y1 - 0.01f) gaps.Add((h.left, h.right));
            }
            gaps.Sort((a, b) => a.left.CompareTo(b.left));
            float x = screen.left;
            foreach (var (left, right) in gaps)
            {
                if (left > x + 0.01f) pieces.Add(Piece(x, MathF.Min(left, screen.right), y0, y1));
                x = MathF.Max(x, right);
            }
            if (screen.right > x + 0.01f) pieces.Add(Piece(x, screen.right, y0, y1));
        }
        return pieces;
    }

    static Hole Piece(float left, float right, float bottom, float top) =>
        new(new((left + right) * 0.5f, (bottom + top) * 0.5f), new(right - left, top - bottom));
}
