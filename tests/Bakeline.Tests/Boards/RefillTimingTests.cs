using Bakeline.Engine.Timing;
using Bakeline.Game.Boards;

namespace Bakeline.Tests.Boards;

/// <summary>
/// The refill after a swap: it waits until the swap's pieces have gone, caught by the board's tenth-of-a-second looks
/// that count from the frame the swap ends, and the new pieces fade in over the frame's top edge instead of hanging
/// solid above it.
/// </summary>
public sealed class RefillTimingTests
{
    // A line of three in the top row once (0, 3) goes left: the three columns refill from above.
    static readonly string[] picture =
    [
        "b b g b o y",
        "o y r g y r",
        "y r o y r o",
    ];

    [Fact]
    public void TheRefillStartsTheThirdLookAfterThePiecesStartToGoAndFadesInAboveTheFrame()
    {
        using var f = new BoardFixture(picture);
        var b = f.board;
        float cell = Board.nodeSize * b.localScale.X;
        float topEdge = b.NodeLocalPosition(0, 0).Y + cell * 0.5f;
        float going = float.NaN, falling = float.NaN;
        var solidAbove = new List<string>();
        // A new piece is placed after the frame's draw and faded before the next: solid above the edge two looks in a
        // row, it was drawn so.
        var lastLook = new HashSet<Item>();
        var thisLook = new HashSet<Item>();

        f.Drag(0, 3, "left");
        Assert.True(f.host.StepUntil(() =>
        {
            if (float.IsNaN(going) && b.destroyingItems > 0) going = Time.time;
            if (float.IsNaN(falling) && b.droppingItems > 0) falling = Time.time;
            thisLook.Clear();
            foreach (var piece in b.gameObject.GetComponentsInChildren<Item>())
            {
                float above = piece.transform.position.Y - topEdge;
                if (above <= cell * 0.05f || piece.spriteRenderer is not { } sr || sr.color.a < 1f) continue;
                thisLook.Add(piece);
                if (lastLook.Contains(piece)) solidAbove.Add($"{piece.type} {above / cell:0.00} cells above at {Time.time:0.000}");
            }
            (lastLook, thisLook) = (thisLook, lastLook);
            return f.Settled();
        }));

        Assert.False(float.IsNaN(going) || float.IsNaN(falling), "the line went and the board refilled");
        // The pieces shrink for the destroy time; the board looks every tenth and sees them gone at the look after.
        float expected = (MathF.Floor(f.config.destroyTime / Board.pollSeconds + 1e-3f) + 1) * Board.pollSeconds;
        Assert.InRange(falling - going, expected - 0.5f / 60f, expected + 1.5f / 60f);
        Assert.Empty(solidAbove);
    }
}
