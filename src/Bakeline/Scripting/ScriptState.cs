using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Bakeline.Commands;
using Bakeline.Engine.Core;
using Bakeline.Engine.Scenes;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;

namespace Bakeline.Scripting;

/// <summary>
/// What the <c>state</c> step prints: one JSON object on one line, made of the fields below in order. A screen with
/// state worth checking from a script adds a field with <see cref="Add"/> (or one more entry in the list).
/// </summary>
internal static class ScriptState
{
    static readonly JsonWriterOptions jsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Each field writes its own properties into the state object.</summary>
    static readonly List<Action<Utf8JsonWriter>> fields =
    [
        w => w.WriteString("scene", SceneManager.activeSceneName),
        Popups,
        w => WriteNumber(w, "coins", GameData.instance?.GetPlayerCoin()),
        w => WriteNumber(w, "lives", Configure.instance?.life),
        w => WriteNumber(w, "lifeTimer", Configure.instance is { } c ? MathF.Round(c.timer, 2) : null),
        // The level picked on the map or played; the newest level the player has opened.
        w => WriteNumber(w, "level", LevelLoader.instance?.level),
        w => WriteNumber(w, "openedLevel", GameData.instance?.GetOpendedLevel()),
        Boosters,
        BoardPart,
        Help,
        RewardState.Write,
        // The desktop host's open dialog, advertisement or page (as DesktopHost.openDialog names it), and the last toast.
        w => WriteText(w, "dialog", MyApp.Desktop.DesktopHost.openDialog),
        w => WriteText(w, "toast", MyApp.Utils.Toast.lastMessage),
    ];

    /// <summary>Adds a field to every state line, after the ones there are.</summary>
    public static void Add(Action<Utf8JsonWriter> field) => fields.Add(field);

    public static string Line() => JsonLine(w =>
    {
        foreach (var field in fields) field(w);
    });

    /// <summary>One JSON object on one line, its properties written by <paramref name="write"/>; Chinese text stays readable.</summary>
    public static string JsonLine(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, jsonOptions))
        {
            w.WriteStartObject();
            write(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The value, or null when there is none; likewise <see cref="WriteNumber"/> and <see cref="WriteBool"/>.</summary>
    public static void WriteText(Utf8JsonWriter w, string name, string? value)
    {
        if (value is not null) w.WriteString(name, value);
        else w.WriteNull(name);
    }

    public static void WriteNumber(Utf8JsonWriter w, string name, float? value)
    {
        if (value is { } v) w.WriteNumber(name, v);
        else w.WriteNull(name);
    }

    public static void WriteBool(Utf8JsonWriter w, string name, bool? value)
    {
        if (value is { } v) w.WriteBoolean(name, v);
        else w.WriteNull(name);
    }

    /// <summary>The open popups by instance name ("LevelPopup(Clone)"), in the order they opened.</summary>
    static void Popups(Utf8JsonWriter w)
    {
        w.WriteStartArray("popups");
        foreach (var p in GameObject.FindObjectsOfType<Popup>()) w.WriteStringValue(p.gameObject.name);
        w.WriteEndArray();
    }

    static void Boosters(Utf8JsonWriter w)
    {
        if (GameData.instance is not { } data)
        {
            w.WriteNull("boosters");
            return;
        }
        w.WriteStartObject("boosters");
        w.WriteNumber("singleBreaker", data.GetSingleBreaker());
        w.WriteNumber("rowBreaker", data.GetRowBreaker());
        w.WriteNumber("columnBreaker", data.GetColumnBreaker());
        w.WriteNumber("rainbowBreaker", data.GetRainbowBreaker());
        w.WriteNumber("ovenBreaker", data.GetOvenBreaker());
        w.WriteNumber("beginFiveMoves", data.GetBeginFiveMoves());
        w.WriteNumber("beginRainbow", data.GetBeginRainbow());
        w.WriteNumber("beginBombBreaker", data.GetBeginBombBreaker());
        w.WriteEndObject();
    }

    /// <summary>The tutorial: its level, the step counter, whether its request stands, and the design shown now (or null).</summary>
    static void Help(Utf8JsonWriter w)
    {
        var help = Game.Screens.Help.instance;
        if (help is null || help.IsDestroyed)
        {
            w.WriteNull("help");
            return;
        }
        w.WriteStartObject("help");
        w.WriteNumber("level", LevelLoader.instance?.level ?? 0);
        w.WriteNumber("step", help.step);
        w.WriteBoolean("requested", help.help);
        WriteText(w, "design", Game.Screens.Help.showing?.designName);
        w.WriteEndObject();
    }

    /// <summary>The board, when the play screen has one: moves, score, state, targets left and the items as replay prints them.</summary>
    static void BoardPart(Utf8JsonWriter w)
    {
        var board = GameObject.Find(Board.objectName)?.GetComponent<Board>();
        var loader = LevelLoader.instance;
        if (board is null || loader is null || board.nodes.Count == 0)
        {
            w.WriteNull("board");
            return;
        }
        w.WriteStartObject("board");
        w.WriteNumber("moveLeft", board.moveLeft);
        w.WriteNumber("score", board.score);
        w.WriteString("state", board.state.ToString());
        w.WriteStartArray("targetsLeft");
        w.WriteNumberValue(board.target1Left);
        w.WriteNumberValue(board.target2Left);
        w.WriteNumberValue(board.target3Left);
        w.WriteNumberValue(board.target4Left);
        w.WriteEndArray();
        ReplayCommand.WriteRows(w, "items", board, loader, ReplayCommand.ItemCell);
        w.WriteEndObject();
    }
}
