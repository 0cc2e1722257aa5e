using System.Numerics;
using Bakeline.Game.Screens;

namespace Bakeline.Tests.Screens;

/// <summary>The tutorial's mask covers the whole screen but its holes, once: no gap, no overlap, nothing over a hole.</summary>
public sealed class HelpAreaTests
{
    static readonly HelpArea.Hole screen = new(Vector2.Zero, new Vector2(720, 1280));

    [Theory]
    // No hole: one piece, the whole screen.
    [InlineData(new float[0])]
    // One cell in the middle.
    [InlineData(new float[] { 0, 0, 64, 64 })]
    // A row of three touching cells and one apart (an L of the swap and its line).
    [InlineData(new float[] { -64, 100, 64, 64, 0, 100, 64, 64, 64, 100, 64, 64, 64, 36, 64, 64 })]
    // A hole at the screen's corner and one reaching past its edge.
    [InlineData(new float[] { -328, 608, 64, 64, 350, -600, 100, 200 })]
    // Overlapping holes.
    [InlineData(new float[] { 0, 0, 100, 100, 30, 30, 100, 100 })]
    public void The_mask_covers_every_point_outside_the_holes_exactly_once(float[] holes)
    {
        var area = new HelpArea();
        for (int k = 0; k < holes.Length; k += 4)
            area.holes.Add(new HelpArea.Hole(new Vector2(holes[k], holes[k + 1]), new Vector2(holes[k + 2], holes[k + 3])));
        var pieces = area.Cover(screen);
        for (float x = -356; x < 360; x += 9.7f)
        {
            for (float y = -636; y < 640; y += 9.3f)
            {
                bool inHole = area.holes.Any(h => Inside(h, x, y));
                int covered = pieces.Count(p => Inside(p, x, y));
                Assert.True(inHole ? covered == 0 : covered == 1, $"({x}, {y}): in a hole {inHole}, covered {covered} times");
            }
        }
    }

    static bool Inside(HelpArea.Hole h, float x, float y) => x > h.left && x < h.right && y > h.bottom && y < h.top;
}
