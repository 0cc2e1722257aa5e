using System.Globalization;
using Bakeline.Engine.Diagnostics;

namespace Bakeline.CommandLine;

/// <summary>The command line: a verb (empty to play) and the options shared by every verb.</summary>
internal sealed class Options
{
    public string verb = "";
    public List<string> words = new();
    public string? dataDir;
    public string? levelsDir;
    /// <summary>A level file to play (--level-file): its folder becomes the levels folder, its name N.json gives the level.</summary>
    public string? levelFile;
    public int? seed;
    public int? level;
    public string? screenshot;
    public int? frames;
    public bool headless;
    /// <summary>A script of steps to play (see README, "Scripted runs").</summary>
    public string? script;
    /// <summary>The moment the wall clock starts at (--clock).</summary>
    public DateTime? clock;
    /// <summary>Shows the development controls in a release build too, logs every line to standard error and reports start-up time, texture memory and peak memory.</summary>
    public bool debug;
    /// <summary>Ask the window for 4× anti-aliasing (off by default: the art does not need it).</summary>
    public bool antiAliasing;
    /// <summary>Swaps ("I,J,DIR") and booster uses to play in the window, in order, each once the board waits for the player.</summary>
    public List<Commands.ReplayStep> swaps = new();
    /// <summary>Pre-level boosters chosen for the level of --level, as the level popup would choose them.</summary>
    public List<Game.Model.BOOSTER_TYPE> begin = new();
    /// <summary>The replay file played back by watch; the game is then not recorded.</summary>
    public string? watching;
    /// <summary>Game steps per display step while watching: 1 plays at the player's pace.</summary>
    public int speed = 1;
    /// <summary>Whether the level of --level asks for its tutorial, as when it is picked on the map.</summary>
    public bool tutorial;
    public bool help;
    public bool version;
    public int windowWidth = Backend.RaylibBackend.defaultWidth;
    public int windowHeight = Backend.RaylibBackend.defaultHeight;
    /// <summary>Whether --size was given (the window then does not take the size it had last time).</summary>
    public bool sizeGiven;
    /// <summary>A file to write one line per frame into: times, allocations, collections, scene, pictures pending, texture switches.</summary>
    public string? frameLog;

    static readonly string[] verbs = { "save", "level", "replay", "bot", "watch" };

    public const string usage = """
        usage: bakeline [options]                 play the game
               bakeline save show|path            print the saved progress, or where it is
               bakeline level show N|FILE         print what a level file holds
               bakeline replay LEVEL --seed S --swap I,J,DIR ...   replay swaps headless, one JSON line per move
                                                  (also --booster KIND CELLS and --begin LIST, as below)
               bakeline replay --file FILE                replay a recorded game headless, as replay does
               bakeline watch FILE [--speed 1|2|4|8]      play a recorded game back in the window
               bakeline bot --level N|A-B|all --runs R --seed S --policy random|greedy   play levels headless, JSON per level

        options:
          --level N            open the play screen on level N
          --data-dir DIR       keep saved progress and settings in DIR (default $XDG_DATA_HOME/bakeline
                               or ~/.local/share/bakeline; BAKELINE_DATA_DIR also sets it)
          --levels DIR         load level files from DIR instead of assets/Levels
          --level-file FILE    open the play screen on the level file FILE, named N.json for level N (what
                               the Tiled project's "Play this level in Bakeline" command runs)
          --seed S             seed the game's random numbers (same seed and input, same game)
          --size WxH           initial window size in pixels, 270x480 to 4320x7680 (default 540x960;
                       a window is kept within the screen)
          --screenshot FILE    draw --frames frames (default 60), save the window as PNG and exit
          --headless           run without a window (with --frames N: run N frames and exit)
          --frames N           how many frames to run with --screenshot or --headless
          --script FILE        play the steps of FILE, one a line (wait, press, click, swap, scroll, key,
                               clock, shot, buttons, quit, state, memory; see the README), then close
          --clock ISO-TIME     start the wall clock at that moment (2026-12-24T10:00:00), for lives and timers
          --debug              show the development controls (as a debug build does); log everything to
                               standard error, with the time to the first frame, each screen's texture
                               memory and the peak memory at exit
          --swap I,J,DIR       with --level: drag the piece on row I, column J up, down, left or right once the
                               board waits for a swap (repeat for more moves; for looking at a situation)
          --frame-log FILE     write one line per frame to FILE: real and game time, the frame's update and
                               draw time, bytes allocated, collections by generation, managed heap, resident
                               memory, scene, pictures still loading and uploaded, texture switches (tab-separated)
          --msaa               ask the window for 4x anti-aliasing (slower; also the preference anti_aliasing=1)
          --booster KIND I,J   with --level: press that booster's button under the board, then tap row I, column J
                               (KIND single, row, column or rainbow); --booster oven I,J,K,L exchanges two cells;
                               in order with the swaps, from the stock in the save
          --begin LIST         with --level: start it with pre-level boosters from the stock in the save, any of
                               five_moves, rainbow, bomb (comma-separated)
          --help, --version
        """;

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a message for the user.</summary>
    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Length) throw new FormatException($"{Quoted.Clip(a)} needs a value");
                return args[++i];
            }
            int Int()
            {
                string v = Value();
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) throw new FormatException($"{a} expects a whole number, not {Quoted.Of(v)}");
                return n;
            }
            switch (a)
            {
                case "--data-dir": o.dataDir = Value(); break;
                case "--levels": o.levelsDir = Value(); break;
                case "--seed" when o.verb.Length == 0: o.seed = Int(); break;
                case "--screenshot": o.screenshot = Value(); break;
                case "--frames":
                    o.frames = Int();
                    if (o.frames < 1) throw new FormatException("--frames must be at least 1");
                    break;
                case "--headless": o.headless = true; break;
                case "--script": o.script = Value(); break;
                case "--clock":
                {
                    string v = Value();
                    o.clock = ParseClock(v) ?? throw new FormatException($"--clock expects a date and time such as 2026-12-24T10:00:00, not {Quoted.Of(v)}");
                    if (Engine.Timing.WallClock.Refusal(o.clock.Value) is { } why) throw new FormatException("--clock: " + why);
                    break;
                }
                case "--debug": o.debug = true; break;
                case "--msaa": o.antiAliasing = true; break;
                case "--frame-log": o.frameLog = Value(); break;
                case "--size": (o.windowWidth, o.windowHeight) = ParseSize(Value()); o.sizeGiven = true; break;
                case "--help" or "-h": o.help = true; break;
                case "--version": o.version = true; break;
                case "--level" when o.verb.Length == 0: o.level = Int(); break;
                case "--level-file" when o.verb.Length == 0: o.levelFile = Value(); break;
                case "--swap" when o.verb.Length == 0:
                {
                    string v = Value();
                    var swap = Commands.BoardSwap.Parse(v) ?? throw new FormatException($"--swap expects I,J,DIR such as 4,3,up, not {Quoted.Of(v)}");
                    o.swaps.Add(new Commands.ReplayStep(swap, null));
                    break;
                }
                case "--booster" when o.verb.Length == 0:
                {
                    string kind = Value();
                    string cells = Value();
                    var use = Commands.BoosterUse.Parse(kind, cells, out string problem) ?? throw new FormatException($"--booster {Quoted.Clip(kind)} {Quoted.Clip(cells)}: {problem}");
                    o.swaps.Add(new Commands.ReplayStep(null, use));
                    break;
                }
                case "--begin" when o.verb.Length == 0:
                {
                    string v = Value();
                    var chosen = Commands.BoosterUse.ParseBegin(v, out string problem) ?? throw new FormatException($"--begin {Quoted.Clip(v)}: {problem}");
                    o.begin.AddRange(chosen.Where(t => !o.begin.Contains(t)));
                    break;
                }
                default:
                    if (o.verb.Length == 0 && o.words.Count == 0 && Array.IndexOf(verbs, a) >= 0) o.verb = a;
                    else if (o.verb.Length > 0) o.words.Add(a);
                    else throw new FormatException($"unknown option {Quoted.Of(a)} (see bakeline --help)");
                    break;
            }
        }
        if (o.levelFile is not null && (o.level is not null || o.levelsDir is not null))
            throw new FormatException("--level-file gives the level and its folder: give no --level or --levels with it");
        if (o.script is not null && (o.screenshot is not null || o.frames is not null || o.swaps.Count > 0))
            throw new FormatException("--script runs until its last step; take pictures with its shot step instead of --screenshot, --frames or --swap");
        return o;
    }

    /// <summary>A local date and time in ISO form; a moment given in UTC (with Z or an offset) becomes local time.</summary>
    public static DateTime? ParseClock(string v)
    {
        if (!DateTime.TryParse(v, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var moment)) return null;
        if (moment.Kind == DateTimeKind.Utc) moment = moment.ToLocalTime();
        return DateTime.SpecifyKind(moment, DateTimeKind.Local);
    }

    /// <summary>The smallest window the game lays out (its window's minimum size).</summary>
    public const int minWidth = 270, minHeight = 480;

    /// <summary>The largest window asked for: four times full HD, upright. A window is also kept within the screen.</summary>
    public const int maxWidth = 4320, maxHeight = 7680;

    static (int, int) ParseSize(string v)
    {
        var parts = v.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= minWidth and <= maxWidth && h is >= minHeight and <= maxHeight)
            return (w, h);
        throw new FormatException($"--size expects WIDTHxHEIGHT from {minWidth}x{minHeight} to {maxWidth}x{maxHeight}, such as 1080x1920, not {Quoted.Of(v)}");
    }
}
