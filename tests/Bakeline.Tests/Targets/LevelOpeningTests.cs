/*
 * Pins the timing and content of a level's opening. Open builds a PlayFixture with an
 * OpeningRecorder attached before the board's first frame, and the fixture's constructor steps the
 * host until the board waits for a swap. When Open returns, the recorded frames therefore already
 * hold the whole opening. The tests search those frames for moments, or open a popup afresh and
 * read its widgets.
 */
using Bakeline.Engine.Core;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;

namespace Bakeline.Tests.Targets;


/// <summary>The level's opening: the target popup, then the board goes to the player; the extra-moves popup after it.</summary>
public sealed class LevelOpeningTests
{
    static readonly string[] board = ["# # # #", "b g o p", "p r y b"];

    static (PlayFixture f, OpeningRecorder seen) Open(string slots, Action<Configure>? tune = null, Action<LevelLoader>? level = null)
    {
        OpeningRecorder? recorder = null;
        // The created callback runs inside the PlayFixture constructor, so recorder is set by the
        // time the tuple is returned. Attaching it after construction would miss the opening,
        // which the constructor has already stepped through.
        var f = new PlayFixture(board, slots, tune: tune, level: level, created: b =>
        {
            recorder = new GameObject("Recorder").AddComponent<OpeningRecorder>();
            recorder.board = b;
            recorder.watched = [Board.targetPopupName, Board.plus5MovesPopupName];
        });
        return (f, recorder!);
    }

    [Fact]
    public void TheTargetPopupShowsForASecondAndTheBoardTakesSwapsTwoSecondsAfterItStarted()
    {
        var (f, seen) = Open("COOKIE:1:20|WAFFLE::8|NONE::0|CAGE::3", level: l => l.targetText = "收集20个蓝色饼干");
        using var _ = f;
        float start = seen.frames[0].time;

        Assert.Equal(GAME_STATE.OPENING_POPUP, seen.frames[0].state);
        // The popup opens half a second in, stays for one second and takes another half to go: 0.5
        // + 1 + 0.5 gives the two seconds checked next. The margins of 0.05 s absorb whole-frame
        // stepping.
        Assert.InRange(seen.First(r => r.open.Contains(Board.targetPopupName)) - start, 0.45f, 0.55f);
        Assert.InRange(seen.First(r => r.state == GAME_STATE.WAITING_USER_SWAP) - start, 1.95f, 2.05f);
        // First yields NaN when no frame matches, so this says the extra-moves popup was not open
        // in a recorded frame.
        Assert.True(float.IsNaN(seen.First(r => r.open.Contains(Board.plus5MovesPopupName))));
        Assert.Equal(1, f.Played("ui_popup_target"));
        // Closed a second after it opened, and gone half a second after that.
        Assert.False(f.IsOpen(Board.targetPopupName));
        Assert.InRange(seen.frames.Where(r => r.open.Contains(Board.targetPopupName)).Max(r => r.time) - start, 1.95f, 2.07f);
    }

    [Fact]
    public void TheTargetPopupShowsTheLevelsNumberTargetsAndText()
    {
        UITargetPopup? shown = null;
        var (f, seen) = Open("COOKIE:1:20|WAFFLE::8|NONE::0|CAGE::3", level: l =>
        {
            l.level = 12;
            l.targetText = "收集20个蓝色饼干";
        });
        using var _ = f;
        var opener = f.board.targetPopup!;
        // The opening's own popup is gone by now, so the same opener is used to bring up a second
        // one, and a frame is run before its widgets are read.
        shown = opener.OpenPopup()!.GetComponent<UITargetPopup>();
        f.host.Step();

        Assert.Equal("关卡 12", shown!.levelText!.text);
        Assert.Equal("收集20个蓝色饼干", shown.targetText!.text);
        Assert.Equal("Prefabs/Cookies/blue", shown.target1!.sprite!.path);
        Assert.Equal("×20", shown.target1Amount!.text);
        Assert.Equal("Prefabs/Items/waffle_1", shown.target2!.sprite!.path);
        Assert.Equal("×8", shown.target2Amount!.text);
        // Slot 3 was given as NONE, so its whole parent object is switched off, not just the icon.
        Assert.False(shown.target3!.transform.parent!.gameObject.activeSelf);
        Assert.Equal("Prefabs/Items/cage_1", shown.target4!.sprite!.path);
        Assert.Equal("×3", shown.target4Amount!.text);
        // The three shown slots sit evenly around the middle.
        var xs = new[] { shown.target1, shown.target2, shown.target4 }.Select(i => i.transform.parent!.localPosition.X).ToArray();
        // The hidden third slot leaves no gap: slots 1, 2 and 4 land at -slotSpacing, 0 and
        // +slotSpacing.
        Assert.Equal(new[] { -shown.slotSpacing, 0f, shown.slotSpacing }, xs);
    }

    [Fact]
    public void WithTheFiveMovesBoosterTheExtraMovesPopupFollowsOnceAndTheChoiceIsUsedUp()
    {
        var (f, seen) = Open("COOKIE:1:20", tune: c =>
        {
            c.beginFiveMoves = true;
            GameData.instance!.beginFiveMoves = 1;
        });
        using var _ = f;

        // The fixture returns as soon as the board waits for a swap; the extra-moves popup is up
        // one frame later.
        f.host.Step();
        Assert.True(f.IsOpen(Board.plus5MovesPopupName));
        Assert.False(f.config.beginFiveMoves);
        // The fixture's default of 20 moves plus the booster's 5.
        Assert.Equal("25", f.top.movesText!.text);
        Assert.Equal(25, f.board.moveLeft);
        f.host.StepSeconds(1.05f);
        f.host.StepSeconds(0.5f);
        Assert.False(f.IsOpen(Board.plus5MovesPopupName));
        // NaN here means that no recorded frame had this popup open in another state, so it does
        // not hold the board back from the player.
        Assert.True(float.IsNaN(seen.First(r => r.open.Contains(Board.plus5MovesPopupName) && r.state != GAME_STATE.WAITING_USER_SWAP)));
    }
}
