using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;

namespace Bakeline.Tests.Screens;

/// <summary>
/// What a tutorial step on the board points at, on the real levels reached from the map: the arrow at the piece the
/// sentence tells the player to drag (and over no other uncovered cell), the bubble clear of the top bar and of what
/// the step uncovers, its tail at what the sentence names; and the step that follows a taught move comes as soon as
/// the board stands still.
/// </summary>
public sealed class TutorialPointerTests
{
    // The level, the drags that lead to the step ("I,J,DIR"; "next" presses the next button), the step shown then.
    public static TheoryData<int, string[], int> BoardSteps => new()
    {
        { 1, [], 1 },
        { 1, ["next"], 2 },
        { 2, [], 1 },
        { 2, ["1,3,down"], 2 },
        { 3, [], 1 },
        { 4, [], 1 },
        { 5, [], 1 },
        { 6, [], 1 },
        { 9, [], 1 },
        { 13, [], 1 },
        { 16, [], 1 },
        { 31, [], 1 },
        { 61, [], 1 },
        { 76, [], 1 },
    };

    [Theory]
    [MemberData(nameof(BoardSteps))]
    public void TheArrowPointsAtThePieceToMoveAndTheBubbleLeavesTheTopBarAndTheUncoveredPiecesClear(int level, string[] before, int stepShown)
    {
        using var g = new TutorialGame(level, opened: level);
        foreach (string action in before)
        {
            if (action == "next") g.Tap(HelpDesign.nextButtonName);
            else
            {
                var parts = action.Split(',');
                g.Drag(int.Parse(parts[0]), int.Parse(parts[1]), parts[2]);
            }
        }
        var step = Help.showing;
        Assert.NotNull(step);
        Assert.Equal(stepShown, step!.step);
        var area = new HelpArea();
        Assert.True(HelpLayout.Resolve(step, area));
        var design = Help.instance!.current!.transform;
        var canvas = GameObject.Find("Canvas")!.transform;
        Vector2 OnCanvas(Transform t) => Flat((t.position - canvas.position) / canvas.localScale.X);

        // The arrow, on a step that lets a press through: its tip's way leads into the cell of the piece to drag, and
        // it covers no other uncovered cell. A step that only explains pieces has none (it would stand on a piece).
        var arrow = design.Find(HelpDesign.arrowName);
        var toward = Vector2.Zero;
        var arrowBox = new HelpArea.Hole();
        var pointed = area.Bounds();
        Assert.Equal(step.restricts || step.focus is HelpFocus.Swap or HelpFocus.NextSwap, arrow is not null);
        if (arrow is not null)
        {
            float turn = arrow.localEulerZ * MathF.PI / 180f;
            toward = new Vector2(MathF.Sin(turn), -MathF.Cos(turn));
            var at = OnCanvas(arrow);
            var ray = Enumerable.Range(0, 80).Select(d => at + toward * (d * 4f));
            pointed = ray.Select(p => area.holes.FirstOrDefault(h => Contains(h, p))).First(h => h.size != Vector2.Zero);
            int columns = LevelLoader.instance!.column;
            if (step.focus == HelpFocus.Swap && step.pointAt >= 0)
                Assert.Equal(CellCentre(g, canvas, step.pointAt / columns, step.pointAt % columns), pointed.centre, new CentreComparer());
            arrowBox = new HelpArea.Hole(at, new Vector2(Math.Min(HelpDesign.arrowSize.X, HelpDesign.arrowSize.Y) * 0.6f, HelpDesign.arrowSize.Y * 0.6f));
            var aimed = pointed;
            Assert.DoesNotContain(area.holes, h => h != aimed && Overlaps(h, arrowBox));
        }

        // The bubble covers no uncovered place, not the arrow, and not the top bar a player reads first (the moves,
        // the targets, the score): where the board leaves no room beside it, it goes over the board's dimmed part.
        var bubble = new HelpArea.Hole(OnCanvas(design.Find(HelpDesign.bubbleName)!), HelpDesign.bubbleSize);
        Assert.DoesNotContain(area.holes, h => Overlaps(h, bubble));
        if (arrow is not null) Assert.False(Overlaps(arrowBox, bubble), $"the bubble {bubble} covers the arrow {arrowBox}");
        Assert.True(bubble.top <= HudDesign.topBarBottom, $"the bubble {bubble} covers the top bar");

        // The tail stands over what the arrow points at, on the side of the bubble facing it; unless the arrow stands
        // between them, its tip is right at the uncovered places (not in the empty room beside them).
        var tail = design.Find(HelpDesign.tailName)!;
        var tailAt = OnCanvas(tail);
        Assert.InRange(tailAt.X, pointed.left, pointed.right);
        bool tailDown = MathF.Abs(tail.localEulerZ) < 1f;
        Assert.Equal(pointed.centre.Y < bubble.centre.Y, tailDown);
        float tip = tailDown ? tailAt.Y - HelpDesign.tailSize.Y * 0.5f : tailAt.Y + HelpDesign.tailSize.Y * 0.5f;
        var uncovered = area.Bounds();
        float gap = tailDown ? tip - uncovered.top : uncovered.bottom - tip;
        bool arrowBetween = tailDown ? toward.Y < -0.5f : toward.Y > 0.5f;
        if (!arrowBetween) Assert.InRange(gap, -HelpDesign.tailSize.Y, area.holes[0].size.Y * 0.5f);
    }

    [Fact]
    public void TheStepAfterATaughtMoveShowsAsSoonAsTheBoardStandsStill()
    {
        using var g = new TutorialGame(1, opened: 1);
        g.Tap(HelpDesign.nextButtonName);
        var b = g.board;
        var from = b.NodeLocalPosition(1, 5);
        g.host.Drag(from, from + Vector3.UnitY * (b.NodeSize() * 0.5f));
        // The step comes while the collected cookies are still on their way to the target, not after.
        Assert.True(g.host.StepUntil(() => g.design == "Level1Step3", 3f));
        Assert.True(b.flyingItems > 0, "the step waited for the whole move to end");
    }

    static Vector2 CellCentre(TutorialGame g, Transform canvas, int i, int j) =>
        Flat((g.board.NodeLocalPosition(i, j) - canvas.position) / canvas.localScale.X);

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    static bool Contains(HelpArea.Hole h, Vector2 p) => p.X >= h.left && p.X <= h.right && p.Y >= h.bottom && p.Y <= h.top;

    static bool Overlaps(HelpArea.Hole a, HelpArea.Hole b) =>
        a.left < b.right && b.left < a.right && a.bottom < b.top && b.bottom < a.top;

    sealed class CentreComparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
