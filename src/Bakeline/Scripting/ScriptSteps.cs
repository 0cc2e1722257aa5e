using System.Globalization;
using System.Numerics;
using Bakeline.Commands;
using Bakeline.Engine.Core;
using Bakeline.Engine.Input;
using Bakeline.Engine.Timing;
using Bakeline.Engine.UI;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Scripting;

/// <summary>
/// The steps a script can take, by name. A step reads the rest of its line, drives the game through
/// <see cref="ScriptContext"/>, and throws a <see cref="ScriptException"/> when it cannot be done. A new step is one
/// more entry in <see cref="table"/>.
/// </summary>
internal static class ScriptSteps
{
    /// <summary>A step: how it is written, and what it does with the rest of its line.</summary>
    public readonly record struct Step(string usage, Action<ScriptContext, string> run);

    public static readonly Dictionary<string, Step> table = new(StringComparer.Ordinal)
    {
        ["wait"] = new("wait SECONDS", Wait),
        ["press"] = new("press NAME", Press),
        ["click"] = new("click X,Y", Click),
        ["swap"] = new("swap I,J,DIR", Swap),
        ["scroll"] = new("scroll DY", Scroll),
        ["key"] = new("key NAME", Key),
        ["clock"] = new("clock +DURATION", Clock),
        ["shot"] = new("shot FILE.png", Shot),
        ["drawlist"] = new("drawlist FILE", DrawList),
        ["buttons"] = new("buttons", Buttons),
        ["quit"] = new("quit", Quit),
        ["state"] = new("state", State),
        ["memory"] = new("memory", Memory),
        ["pay"] = new("pay complete|fail|cancel", Pay),
        ["ad"] = new("ad close", Ad),
        ["exit"] = new("exit confirm|cancel", Exit),
    };

    /// <summary>The keys the key step knows, by the names it is given.</summary>
    static readonly Dictionary<string, KeyCode> keys = new(StringComparer.OrdinalIgnoreCase)
    {
        ["escape"] = KeyCode.Escape,
        ["back"] = KeyCode.Escape,
        ["space"] = KeyCode.Space,
        ["return"] = KeyCode.Return,
        ["enter"] = KeyCode.Return,
        ["f1"] = KeyCode.F1,
        ["pageup"] = KeyCode.PageUp,
        ["pagedown"] = KeyCode.PageDown,
        ["home"] = KeyCode.Home,
        ["end"] = KeyCode.End,
        ["tab"] = KeyCode.Tab,
        ["shift+tab"] = KeyCode.Tab,
        ["left"] = KeyCode.LeftArrow,
        ["right"] = KeyCode.RightArrow,
        ["up"] = KeyCode.UpArrow,
        ["down"] = KeyCode.DownArrow,
    };

    /// <summary>Game seconds a swap step waits for the board to settle and wait for the player.</summary>
    public const float swapWaitSeconds = HeadlessGame.settleLimitSeconds;

    static void Wait(ScriptContext ctx, string arg)
    {
        float seconds = Number(arg, "SECONDS");
        if (seconds < 0) throw new ScriptException($"cannot wait {arg} seconds");
        // Time passes in whole frames, rounded to the nearest, so a wait shorter than half a frame
        // runs none.
        ctx.Frames((int)MathF.Round(seconds / ScriptContext.frameSeconds));
    }

    static void Press(ScriptContext ctx, string arg)
    {
        if (arg.Length == 0) throw new ScriptException("press which button? (the buttons step lists them)");
        ctx.Tap(Pressables.Find(arg).pixel);
    }

    static void Click(ScriptContext ctx, string arg)
    {
        var parts = arg.Split(',');
        if (parts.Length != 2) throw new ScriptException($"expected X,Y in reference pixels of the 720 x 1280 screen, not '{arg}'");
        float x = Number(parts[0], "X"), y = Number(parts[1], "Y");
        var reference = Canvas.referenceResolution;
        // The upper bounds are exclusive and fractions are allowed: 719.5 passes, 720 does not.
        if (x < 0 || y < 0 || x >= reference.X || y >= reference.Y)
            throw new ScriptException($"{arg} is outside the 720 x 1280 screen (x from 0 to 719, y from 0 at the top to 1279)");
        // Scales reference pixels to the game area's real size: in a 540 x 960 area, 360,640
        // becomes 270,480.
        ctx.Tap(new Vector2(x * ctx.input.width / reference.X, y * ctx.input.height / reference.Y));
    }

    static void Swap(ScriptContext ctx, string arg)
    {
        var swap = BoardSwap.Parse(arg) ?? throw new ScriptException($"expected I,J,DIR such as 4,3,up, not '{arg}'");
        Board? board = null;
        // The lambda looks the board up afresh at each test and leaves the last result in the
        // outer variable for the checks below. An ended level also stops the wait, because such a
        // board would otherwise use up the whole time limit.
        bool ready = ctx.RunUntil(() =>
        {
            board = GameObject.Find(Board.objectName)?.GetComponent<Board>();
            return board is not null && board.nodes.Count > 0 && (HeadlessGame.LevelEnded(board)
                || (HeadlessGame.Settled(board) && board.state == GAME_STATE.WAITING_USER_SWAP));
        }, swapWaitSeconds);
        if (board is null) throw new ScriptException("there is no board on screen");
        // Must come before the ready test's success is relied on: the wait also reports true for
        // an ended level.
        if (HeadlessGame.LevelEnded(board)) throw new ScriptException("the level is over; the board takes no more swaps");
        if (!ready) throw new ScriptException($"the board did not wait for a swap within {swapWaitSeconds} s of game time");
        var loader = LevelLoader.instance!;
        // In a swap, i is the row and j the column, both counted from 0: 4,3,up needs at least 5
        // rows and 4 columns.
        if (swap.i < 0 || swap.j < 0 || swap.i >= loader.row || swap.j >= loader.column)
            throw new ScriptException($"cell ({swap.i}, {swap.j}) is outside the board of {loader.row} rows and {loader.column} columns");

        // The drag takes one frame for the press, four for the moves and one for the release.
        // ScriptInput keeps a single pointer position, so two moves without a frame between them
        // would lose the first.
        ctx.input.Press(SwapDrag.PixelAt(board, swap, 0));
        ctx.Frame();
        for (int k = 1; k <= SwapDrag.moveFrames; k++)
        {
            // The full drag is half a cell, so with four move frames the pointer advances an
            // eighth of a cell per frame.
            ctx.input.Move(SwapDrag.PixelAt(board, swap, k));
            ctx.Frame();
        }
        ctx.input.Release();
        ctx.Frame();
    }

    static void Scroll(ScriptContext ctx, string arg)
    {
        ctx.input.Wheel(Number(arg, "DY"));
        ctx.Frame();
    }

    static void Key(ScriptContext ctx, string arg)
    {
        if (!keys.TryGetValue(arg, out var key))
            throw new ScriptException($"unknown key '{arg}'; known keys: {string.Join(", ", keys.Keys)}");
        // Tab and shift+tab map to the same key code, so shift is read from the text. The prefix
        // test ignores case, as the key table does.
        ctx.input.Key(key, arg.StartsWith("shift+", StringComparison.OrdinalIgnoreCase));
        ctx.Frame();
    }

    static void Clock(ScriptContext ctx, string arg)
    {
        var span = Duration(arg) ?? throw new ScriptException($"expected a duration such as +90s, +2h or +1h30m, not '{arg}'");
        var now = ctx.clock.Now;
        // Worked out in ticks, so a step past the date types' ends is refused rather than thrown.
        long ticks = Math.Clamp(now.Ticks + span.Ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        if (WallClock.Refusal(new DateTime(ticks, now.Kind)) is { } why) throw new ScriptException($"clock {arg.Trim()}: {why}");
        ctx.clock.Advance(span);
    }

    static void Shot(ScriptContext ctx, string arg)
    {
        if (ctx.requestScreenshot is null) throw new ScriptException("shot needs the window (the run is --headless)");
        if (!arg.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new ScriptException($"expected FILE.png, not '{arg}'");
        string path = Path.GetFullPath(arg);
        // An old file of the same name has to go first, or the check after the frame would take it
        // for the new screenshot.
        if (File.Exists(path)) File.Delete(path);
        ctx.requestScreenshot(path);
        ctx.Frame();
        if (!File.Exists(path)) throw new ScriptException($"the screenshot {path} was not written");
    }

    /// <summary>Writes what the next frame draws, call by call, for bench/RawDraw to draw with plain raylib calls.</summary>
    static void DrawList(ScriptContext ctx, string arg)
    {
        if (ctx.requestDrawList is null) throw new ScriptException("drawlist needs the window (the run is --headless)");
        if (arg.Trim().Length == 0) throw new ScriptException("expected drawlist FILE");
        string path = Path.GetFullPath(arg.Trim());
        if (File.Exists(path)) File.Delete(path);
        ctx.requestDrawList(path);
        ctx.Frame();
        if (!File.Exists(path)) throw new ScriptException($"the draw list {path} was not written");
    }

    static void Buttons(ScriptContext ctx, string arg) => ctx.output.WriteLine(ScriptState.JsonLine(w =>
    {
        w.WriteStartArray("buttons");
        foreach (var name in Pressables.Names()) w.WriteStringValue(name);
        w.WriteEndArray();
    }));

    /// <summary>
    /// The close request is taken by the frame run here; ScriptRunner.Run returns 0 once the
    /// context is closed, leaving later steps undone.
    /// </summary>
    static void Quit(ScriptContext ctx, string arg)
    {
        ctx.input.Close();
        ctx.Frame();
    }

    /// <summary>
    /// Runs no frame, so the line shows the game as the previous step left it.
    /// </summary>
    static void State(ScriptContext ctx, string arg) => ctx.output.WriteLine(ScriptState.Line());

    /// <summary>
    /// Collects all garbage (the game never does this itself) and prints what stays alive and the resident memory, so
    /// that a long script can show whether what a screen leaves behind is let go.
    /// </summary>
    static void Memory(ScriptContext ctx, string arg)
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        long live = GC.GetTotalMemory(false);
        ctx.output.WriteLine(ScriptState.JsonLine(w =>
        {
            // The frame after this one holds the collections: a frame log can leave it out by its game time.
            w.WriteNumber("gameTime", Engine.Timing.Time.time);
            w.WriteNumber("heapAfterCollection", live);
            w.WriteNumber("residentMiB", Math.Round(PerformanceReport.ResidentMiB(), 1));
            w.WriteNumber("peakResidentMiB", Math.Round(PerformanceReport.PeakResidentMiB(), 1));
        }));
    }

    /// <summary>Answers the desktop's test-purchase dialog as its buttons would.</summary>
    static void Pay(ScriptContext ctx, string arg)
    {
        // The word is checked before the dialog is touched, so a misspelt answer leaves it open.
        // Case matters.
        var choice = arg.Trim() switch
        {
            "complete" => MyApp.Desktop.PaymentChoice.Complete,
            "fail" => MyApp.Desktop.PaymentChoice.Fail,
            "cancel" => MyApp.Desktop.PaymentChoice.Cancel,
            _ => throw new ScriptException($"expected pay complete, pay fail or pay cancel, not 'pay {arg.Trim()}'"),
        };
        if (!MyApp.Desktop.DesktopHost.AnswerPayment(choice)) throw new ScriptException("there is no payment dialog open");
        ctx.Frame();
    }

    /// <summary>Closes the advertisement on screen as soon as it may be closed (a reward video when it has paid).</summary>
    static void Ad(ScriptContext ctx, string arg)
    {
        if (arg.Trim() != "close") throw new ScriptException($"expected ad close, not 'ad {arg.Trim()}'");
        if (!MyApp.Desktop.DesktopHost.CloseAd()) throw new ScriptException("there is no advertisement on screen");
        // Closing may have to wait for a reward video to pay, so the limit is a full video's
        // length plus one second. The wait ends when the host reports no open dialog.
        if (!ctx.RunUntil(() => MyApp.Desktop.DesktopHost.openDialog is null, MyApp.Desktop.AdCard.videoSeconds + 1f))
            throw new ScriptException("the advertisement did not close");
    }

    /// <summary>Answers the exit dialog.</summary>
    static void Exit(ScriptContext ctx, string arg)
    {
        bool confirm = arg.Trim() switch
        {
            "confirm" => true,
            "cancel" => false,
            _ => throw new ScriptException($"expected exit confirm or exit cancel, not 'exit {arg.Trim()}'"),
        };
        if (!MyApp.Desktop.DesktopHost.AnswerExit(confirm)) throw new ScriptException("there is no exit dialog open");
        ctx.Frame();
    }

    static float Number(string text, string what)
    {
        // The invariant culture reads 0.5 alike on any machine, and 1,5 is refused. The finite
        // test is needed because "NaN" and "Infinity" parse successfully.
        if (float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)) return v;
        throw new ScriptException($"{what}: expected a number, not '{text.Trim()}'");
    }

    /// <summary>
    /// Reads "+90s", "+2h", "+1h30m", "+1d" (days, hours, minutes, seconds; "-" moves the clock back); null when the
    /// text is not such a duration.
    /// </summary>
    public static TimeSpan? Duration(string text)
    {
        text = text.Trim();
        // The shortest duration has three characters: a sign, a digit and a unit. The sign is
        // required and applies to the whole sum.
        if (text.Length < 3 || (text[0] != '+' && text[0] != '-')) return null;
        double seconds = 0;
        int i = 1;
        while (i < text.Length)
        {
            int start = i;
            while (i < text.Length && (char.IsAsciiDigit(text[i]) || text[i] == '.')) i++;
            // Refuses a part with no digits, as in +1hm, and a number with no unit after it, as in
            // +90 or +1h30.
            if (i == start || i >= text.Length) return null;
            // The scan above accepts any run of digits and dots, so text such as 1.2.3 is turned
            // down here.
            if (!double.TryParse(text.AsSpan(start, i - start), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double n)) return null;
            double unit = text[i] switch { 'd' => 86400, 'h' => 3600, 'm' => 60, 's' => 1, _ => 0 };
            if (unit == 0) return null;
            // Parts add up in whatever order they come: +1h30m gives 3600 + 1800 = 5400 seconds,
            // and so does +30m1h.
            seconds += n * unit;
            i++;
        }
        // Tested before the sign is applied, so the limit of 3650 days holds in both directions.
        // It also keeps huge numbers away from TimeSpan.FromSeconds, which throws on overflow.
        if (seconds > TimeSpan.FromDays(3650).TotalSeconds) return null;
        return TimeSpan.FromSeconds(text[0] == '-' ? -seconds : seconds);
    }
}
