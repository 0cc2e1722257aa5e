using Bakeline.Engine.Core;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;

namespace Bakeline.Tests.Screens;

/// <summary>
/// The tutorial on the real first levels, reached from the map: its steps in order, only the taught swap while a step
/// asks for it, no idle hint while it runs and the hint back once it is over, the booster and pre-level booster steps,
/// replayed levels without it, and a finger on the tutorial that never drags a cookie.
/// </summary>
public sealed class TutorialTests
{
    static bool Hinting(TutorialGame g) => g.board.hintItems.Count > 0;

    [Fact]
    public void Level_two_teaches_its_two_swaps_one_step_after_the_other_and_shows_no_hint_meanwhile()
    {
        using var g = new TutorialGame(2, opened: 2);
        Assert.Equal("Level2Step1", g.design);
        int moves = g.board.moveLeft;

        // Another swap is refused: the drag ends and nothing is spent.
        g.Drag(0, 0, "right");
        Assert.Equal(moves, g.board.moveLeft);
        Assert.Equal(1, Help.currentStep);

        g.Drag(1, 3, "down");
        Assert.Equal(moves - 1, g.board.moveLeft);
        Assert.Equal("Level2Step2", g.design);
        g.host.StepSeconds(8f);
        Assert.False(Hinting(g));

        g.Drag(3, 5, "up");
        Assert.Equal("Level2Step3", g.design);
        g.host.StepSeconds(8f);
        Assert.False(Hinting(g));

        // The last step read, the tutorial is over and the idle hint comes back.
        g.Tap(HelpDesign.nextButtonName);
        Assert.False(Help.requesting);
        Assert.Null(g.design);
        Assert.True(g.host.StepUntil(() => Hinting(g), 10f));
    }

    [Fact]
    public void A_swap_that_moves_back_during_level_two_ends_the_tutorial_and_the_hint_starts()
    {
        using var g = new TutorialGame(2, opened: 2);
        Assert.Equal("Level2Step1", g.design);
        // The reds beside the taught cell turn another colour, so the taught swap makes no line and moves back.
        foreach (int j in new[] { 1, 2, 4 })
        {
            var piece = g.board.GetNode(2, j)!.item!;
            piece.ChangeSpriteAndType(j == 2 ? 1 : 3);
            piece.color = j == 2 ? 1 : 3;
        }
        g.board.TakeModel();
        int moves = g.board.moveLeft;
        g.Drag(1, 3, "down");
        Assert.Equal(moves, g.board.moveLeft);
        Assert.False(Help.requesting);
        Assert.Equal(0, Help.currentStep);
        Assert.True(g.host.StepUntil(() => Hinting(g), 10f));
    }

    [Fact]
    public void Level_six_single_step_goes_with_the_first_swap()
    {
        using var g = new TutorialGame(6, opened: 6);
        Assert.Equal("Level6Step1", g.design);
        g.Drag(5, 5, "right");
        Assert.False(Help.requesting);
        Assert.Null(g.design);
        Assert.True(g.host.StepUntil(() => Hinting(g), 10f));
    }

    [Fact]
    public void Level_seven_points_at_the_mallet_then_at_a_cookie_and_ends_when_the_mallet_is_used()
    {
        using var g = new TutorialGame(7, opened: 7, boosters: 2);
        Assert.Equal("Level7Step1", g.design);
        // The step sits in the booster bar, over all of it.
        Assert.Equal(BoosterBarDesign.objectName, Help.instance!.transform.parent!.gameObject.name);
        // The bubble's tail comes down right onto the mallet; the arrow comes from the side, out of its way.
        var mallet = new HelpArea();
        Assert.True(HelpLayout.Resolve(Help.showing!, mallet));
        var button = mallet.holes[0];
        var tail = Help.instance.current!.transform.Find(HelpDesign.tailName)!.localPosition;
        Assert.InRange(tail.X, button.left, button.right);
        Assert.InRange(tail.Y - HelpDesign.tailSize.Y * 0.5f - button.top, 0f, 24f);
        g.Tap("SingleBooster");
        Assert.Equal("Level7Step2", g.design);
        Assert.Equal(BOOSTER_TYPE.SINGLE_BREAKER, g.board.booster);
        var area = new HelpArea();
        Assert.True(HelpLayout.Resolve(Help.showing!, area));
        // The uncovered cookie takes the tap.
        int rows = LevelLoader.instance!.row, columns = LevelLoader.instance.column;
        var cell = area.holes[0].centre;
        (int i, int j) = Nearest(g, cell, rows, columns);
        g.TapCell(i, j);
        Assert.Equal(1, GameData.instance!.GetSingleBreaker());
        Assert.False(Help.requesting);
    }

    static (int, int) Nearest(TutorialGame g, System.Numerics.Vector2 canvasPoint, int rows, int columns)
    {
        var canvas = GameObject.Find("Canvas")!.transform;
        (int, int) best = (0, 0);
        float bestD = float.MaxValue;
        for (int i = 0; i < rows; i++)
        {
            for (int j = 0; j < columns; j++)
            {
                var p = (g.board.NodeLocalPosition(i, j) - canvas.position) / canvas.localScale.X;
                float d = (p.X - canvasPoint.X) * (p.X - canvasPoint.X) + (p.Y - canvasPoint.Y) * (p.Y - canvasPoint.Y);
                if (d < bestD) (best, bestD) = ((i, j), d);
            }
        }
        return best;
    }

    [Theory]
    [InlineData(10, 1, "Level10BeginStep1")]
    [InlineData(20, 2, "Level20BeginStep1")]
    [InlineData(23, 3, "Level23BeginStep1")]
    public void The_pre_level_booster_step_shows_over_the_level_popup_and_a_tap_on_its_slot_ends_it(int level, int slot, string design)
    {
        using var map = new Bakeline.Tests.Meta.MapFixture(opened: level);
        map.Tap(map.Level(level).gameObject);
        map.host.StepSeconds(0.4f);
        Assert.Null(Help.showing);
        map.host.StepSeconds(0.4f);
        Assert.Equal(design, Help.showing?.designName);
        Assert.Equal(1, Help.currentStep);
        // The slot is uncovered: the press reaches it through the mask.
        map.Tap(map.LevelPopup!.transform.Find("Panel/Boosters/Booster" + slot)!.gameObject);
        map.host.StepSeconds(0.3f);
        Assert.False(Help.requesting);
        Assert.Null(Help.showing);
    }

    [Fact]
    public void A_replayed_level_one_has_no_tutorial_and_hints_from_the_first_move()
    {
        using var g = new TutorialGame(1, opened: 2);
        Assert.Null(g.design);
        Assert.False(Help.requesting);
        Assert.True(g.host.StepUntil(() => Hinting(g), 10f));
    }

    [Fact]
    public void A_finger_held_on_the_next_button_does_not_drag_the_cookie_under_it()
    {
        using var g = new TutorialGame(1, opened: 1);
        Assert.Equal("Level1Step1", g.design);
        var next = GameObject.Find(HelpDesign.nextButtonName)!;
        var before = ItemsOf(g);
        int moves = g.board.moveLeft;
        // Press on the button, drag a cell's width each way while holding, let go.
        var at = next.transform.position;
        g.host.backend.PointerDown(g.host.WorldToPixel(at));
        g.host.Step();
        Assert.True(Configure.instance!.touchIsSwallowed);
        foreach (var by in new[] { System.Numerics.Vector3.UnitX, -System.Numerics.Vector3.UnitY, -System.Numerics.Vector3.UnitX })
        {
            g.host.backend.PointerMove(g.host.WorldToPixel(at + by * g.board.NodeSize()));
            g.host.Step(3);
        }
        g.host.backend.PointerMove(g.host.WorldToPixel(at));
        g.host.Step();
        g.host.backend.PointerUp();
        g.host.StepSeconds(1f);
        Assert.False(Configure.instance.touchIsSwallowed);
        Assert.Equal(moves, g.board.moveLeft);
        Assert.Equal(before, ItemsOf(g));
        Assert.Equal("Level1Step2", g.design);
    }

    static List<ITEM_TYPE> ItemsOf(TutorialGame g) => g.board.nodes.Select(n => n.item?.type ?? ITEM_TYPE.NONE).ToList();

    [Fact]
    public void Level_one_walks_from_the_explanation_to_the_taught_swap_and_its_last_step_gives_the_hint_back()
    {
        using var g = new TutorialGame(1, opened: 1);
        Assert.Equal("Level1Step1", g.design);
        g.Tap(HelpDesign.nextButtonName);
        Assert.Equal("Level1Step2", g.design);
        int moves = g.board.moveLeft;
        g.Drag(0, 4, "right");
        Assert.Equal(moves, g.board.moveLeft);
        g.Drag(1, 5, "up");
        Assert.Equal(moves - 1, g.board.moveLeft);
        Assert.Equal("Level1Step3", g.design);
        g.host.StepSeconds(8f);
        Assert.False(Hinting(g));
        g.Tap(HelpDesign.nextButtonName);
        Assert.False(Help.requesting);
        Assert.True(g.host.StepUntil(() => Hinting(g), 10f));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(7, 7)]
    public void A_frame_with_a_step_shown_allocates_nothing(int level, int opened)
    {
        using var g = new TutorialGame(level, opened, boosters: 1);
        Assert.NotNull(g.design);
        g.host.StepSeconds(2f);
        Assert.Equal(0, Bakeline.Tests.Engine.FrameAllocations.Quietest(50, () => g.host.Step()));
    }

    [Fact]
    public void Skipping_ends_the_tutorial_the_guard_lets_every_swap_through_and_the_hint_comes_back()
    {
        using var g = new TutorialGame(3, opened: 3);
        Assert.Equal("Level3Step1", g.design);
        g.Tap(HelpDesign.skipButtonName);
        Assert.False(Help.requesting);
        Assert.Equal(0, Help.currentStep);
        Assert.True(g.host.StepUntil(() => Hinting(g), 10f));
        // (4, 2) up brings a purple down beside the two at the row's start; the first step would have refused it.
        int moves = g.board.moveLeft;
        g.Drag(4, 2, "up");
        Assert.Equal(moves - 1, g.board.moveLeft);
    }
}
