using System.Numerics;
using System.Text;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Tweens;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;
using Bakeline.Game.Scenes;

namespace Bakeline.Tests.Boards;


/// <summary>
/// A play board built headless from an ASCII picture, one string per row, one token per cell:
/// <list type="bullet">
/// <item><c>b g o p r y</c> plain cookies (blue, green, orange, purple, red, yellow); a suffix makes a breaker:
/// <c>|</c> column, <c>-</c> row, <c>*</c> bomb, <c>x</c> X (<c>r-</c> is the red row breaker);</item>
/// <item><c>@</c> rainbow, <c>m</c> marshmallow, <c>c1</c>..<c>c6</c> chocolate, <c>K</c>+colour rock candy,
/// <c>G</c>+colour gingerbread, <c>$1</c>..<c>$20</c> collectibles, <c>?</c> a random cookie;</item>
/// <item><c>_</c> an empty playable cell, <c>#</c> a NONE cell, <c>.</c> a PASS_THROUGH cell;</item>
/// <item><c>[x]</c> puts a cage over x; a prefix <c>w1/</c>..<c>w3/</c> puts a waffle under it.</item>
/// </list>
/// Floors are light and dark in a chequer. New items are drawn from <c>colors</c> (letters), equal weights.
/// </summary>
internal sealed class BoardFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly Board board;
    public readonly int rows;
    public readonly int columns;

    public BoardFixture(string[] picture, int moves = 20, string colors = "bgopry", int seed = 1, int width = 540, int height = 960,
        Action<Configure>? tune = null, Action<LevelLoader>? level = null, bool failOnException = true, Action<Board>? created = null)
    {
        host = new HeadlessHost(seed, width: width, height: height, failOnException: failOnException);
        ResourceRegistry.RegisterAll();
        PlayScene.CreateControllers();
        new GameObject("Main Camera").AddComponent<Camera>();

        var cells = picture.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        rows = cells.Length;
        columns = cells[0].Length;
        if (cells.Any(r => r.Length != columns)) throw new ArgumentException("every row of the picture needs the same number of cells");

        var l = LevelLoader.instance!;
        l.Clear();
        l.level = 1;
        l.row = rows;
        l.column = columns;
        l.moves = moves;
        for (int i = 0; i < rows; i++)
        {
            for (int j = 0; j < columns; j++)
            {
                var (tile, waffle, item, cage) = ParseCell(cells[i][j], (i + j) % 2 == 0 ? TILE_TYPE.LIGHT_TILE : TILE_TYPE.DARD_TILE);
                l.tileLayerData.Add(tile);
                l.waffleLayerData.Add(waffle);
                l.itemLayerData.Add(item);
                l.cageLayerData.Add(cage);
            }
        }
        foreach (char letter in colors)
        {
            int c = ColorOfLetter(letter);
            l.usingColors.Add(c);
            l.usingCookies.Add(ItemKinds.CookieOfColor(c));
            l.cookieWeight.Add(10);
        }
        // A target that is never met, so that a move does not end the level unless a test asks for it.
        l.target1Type = TARGET_TYPE.COOKIE;
        l.target1Amount = 999;
        l.target1Color = 1;
        level?.Invoke(l);
        // Idle hints and the dead-board reshuffle stay off unless a test turns them on: a small board left without a
        // move would otherwise be recoloured behind the test's back.
        Configure.instance!.showHint = false;
        tune?.Invoke(Configure.instance!);

        board = new GameObject(Board.objectName).AddComponent<Board>();
        // Board tests check the board after every move in any build.
        board.checkAfterMoves = true;
        // A screen put around the board before its first frame sees the level's opening.
        created?.Invoke(board);
        host.Step();
        // The level opens with its target popup; the board takes swaps once that is over.
        if (board.state == GAME_STATE.OPENING_POPUP) host.StepUntil(() => board.state != GAME_STATE.OPENING_POPUP, 5f);
    }

    public void Dispose() => host.Dispose();

    public LevelLoader loader => LevelLoader.instance!;

    public Configure config => Configure.instance!;

    public Node Node(int i, int j) => board.GetNode(i, j) ?? throw new ArgumentOutOfRangeException($"({i}, {j}) is not on the board");

    public Item? At(int i, int j) => Node(i, j).item;

    public Vector3 CellPosition(int i, int j) => board.NodeLocalPosition(i, j);

    /// <summary>Drags the item of (i, j) half a cell "up", "down", "left" or "right" and lets go.</summary>
    public void Drag(int i, int j, string direction)
    {
        var from = CellPosition(i, j);
        var step = direction switch
        {
            "up" => new Vector3(0, 1, 0),
            "down" => new Vector3(0, -1, 0),
            "left" => new Vector3(-1, 0, 0),
            "right" => new Vector3(1, 0, 0),
            _ => throw new ArgumentException(direction),
        };
        host.Drag(from, from + step * (Board.nodeSize * 0.5f));
    }

    /// <summary>True once no move is being resolved and nothing on the board moves.</summary>
    public bool Settled()
    {
        if (board.lockSwap || board.matching != 0 || board.destroyingItems != 0 || board.droppingItems != 0 || board.flyingItems != 0) return false;
        foreach (var piece in board.gameObject.GetComponentsInChildren<Item>())
        {
            if (Tween.Count(piece.gameObject) > 0) return false;
        }
        return true;
    }

    /// <summary>
    /// Destroys the piece of (i, j), carrying <paramref name="effect"/>, as a single breaker does: the board's model
    /// resolves it and the board starts playing it back. The events are the model's.
    /// </summary>
    public IReadOnlyList<BoardEvent> Break(int i, int j, BREAKER_EFFECT effect = BREAKER_EFFECT.NORMAL) => Use(BOOSTER_TYPE.SINGLE_BREAKER, i, j, effect);

    /// <summary>Uses booster <paramref name="booster"/> on (i, j) as the game does: the model resolves it, the board plays it back.</summary>
    public IReadOnlyList<BoardEvent> Use(BOOSTER_TYPE booster, int i, int j, BREAKER_EFFECT effect = BREAKER_EFFECT.NORMAL)
    {
        var resolver = board.resolver ?? throw new InvalidOperationException("the board has no model yet");
        int cell = Node(i, j).OrderOnBoard();
        resolver.model.effects[cell] = effect;
        var events = resolver.UseBooster(booster, cell);
        board.lockSwap = true;
        board.playback.Play(events);
        return events;
    }

    /// <summary>The lines standing on screen now, as the rules see them: one run per cell in a line.</summary>
    public List<List<int>> Lines()
    {
        var lines = new List<List<int>>();
        BoardRules.Matches(board.RulesView(), FIND_DIRECTION.NONE, 3, lines, new List<int>());
        return lines;
    }

    /// <summary>Steps until the board has settled; fails the test when it does not within the time.</summary>
    public void Settle(float maxSeconds = 30f)
    {
        Assert.True(host.StepUntil(Settled, maxSeconds), "the board did not settle: " + board.CheckBoard().FirstOrDefault());
    }

    /// <summary>Drags and waits until the move has settled.</summary>
    public void Swap(int i, int j, string direction)
    {
        Drag(i, j, direction);
        Settle();
    }

    /// <summary>The board now, in the picture's tokens.</summary>
    public string[] Picture()
    {
        var result = new string[rows];
        for (int i = 0; i < rows; i++)
        {
            var row = new StringBuilder();
            for (int j = 0; j < columns; j++)
            {
                if (j > 0) row.Append(' ');
                row.Append(Token(Node(i, j)));
            }
            result[i] = row.ToString();
        }
        return result;
    }

    /// <summary>Asserts the board against a picture in which "*?" (any item) may stand for cells whose item is random.</summary>
    public void AssertPicture(params string[] expected)
    {
        var actual = Picture();
        var shown = new string[rows];
        for (int i = 0; i < rows; i++)
        {
            var want = expected[i].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var have = actual[i].Split(' ');
            for (int j = 0; j < have.Length && j < want.Length; j++)
            {
                if (want[j] == "*?" && At(i, j) is not null) have[j] = "*?";
            }
            shown[i] = string.Join(' ', have);
        }
        Assert.Equal(string.Join('\n', expected.Select(e => string.Join(' ', e.Split(' ', StringSplitOptions.RemoveEmptyEntries)))), string.Join('\n', shown));
    }

    static string Token(Node node)
    {
        var tile = node.tile!.type;
        if (tile == TILE_TYPE.NONE) return "#";
        if (tile == TILE_TYPE.PASS_THROUGH) return ".";
        string piece = node.item is { } it ? ItemToken(it.type) : "_";
        if (node.cage is not null && !node.cage.IsDestroyed) piece = "[" + piece + "]";
        if (node.waffle is not null && !node.waffle.IsDestroyed) piece = "w" + (int)node.waffle.type + "/" + piece;
        return piece;
    }

    const string letters = "bgopry";

    internal static int ColorOfLetter(char letter)
    {
        int c = letters.IndexOf(letter) + 1;
        if (c == 0) throw new ArgumentException($"'{letter}' is no colour letter");
        return c;
    }

    public static string ItemToken(ITEM_TYPE k)
    {
        int c = ItemKinds.CookieColor(k);
        if (c > 0)
        {
            char l = letters[c - 1];
            if (ItemKinds.IsCookie(k)) return l.ToString();
            if (ItemKinds.IsColumnBreaker(k)) return l + "|";
            if (ItemKinds.IsRowBreaker(k)) return l + "-";
            if (ItemKinds.IsBombBreaker(k)) return l + "*";
            return l + "x";
        }
        if (k == ITEM_TYPE.COOKIE_RAINBOW) return "@";
        if (k == ITEM_TYPE.MARSHMALLOW) return "m";
        if (ItemKinds.IsChocolate(k)) return "c" + (k - ITEM_TYPE.CHOCOLATE_1_LAYER + 1);
        if (ItemKinds.IsRockCandy(k)) return "K" + letters[ItemKinds.ColorOf(k) - 1];
        if (ItemKinds.IsGingerbread(k)) return "G" + letters[ItemKinds.ColorOf(k) - 1];
        if (ItemKinds.IsCollectible(k)) return "$" + ItemKinds.ColorOf(k);
        return k.ToString();
    }

    internal static (TILE_TYPE, WAFFLE_TYPE, ITEM_TYPE, CAGE_TYPE) ParseCell(string token, TILE_TYPE floor)
    {
        var waffle = WAFFLE_TYPE.NONE;
        if (token.Length > 3 && token[0] == 'w' && token[2] == '/')
        {
            waffle = (WAFFLE_TYPE)(token[1] - '0');
            token = token[3..];
        }
        if (token == "#") return (TILE_TYPE.NONE, waffle, ITEM_TYPE.NONE, CAGE_TYPE.NONE);
        if (token == ".") return (TILE_TYPE.PASS_THROUGH, waffle, ITEM_TYPE.NONE, CAGE_TYPE.NONE);
        var cage = CAGE_TYPE.NONE;
        if (token.StartsWith('[') && token.EndsWith(']'))
        {
            cage = CAGE_TYPE.CAGE_1;
            token = token[1..^1];
        }
        return (floor, waffle, ParseItem(token), cage);
    }

    static ITEM_TYPE ParseItem(string token)
    {
        switch (token)
        {
            case "_": return ITEM_TYPE.NONE;
            case "?": return ITEM_TYPE.COOKIE_RAMDOM;
            case "@": return ITEM_TYPE.COOKIE_RAINBOW;
            case "m": return ITEM_TYPE.MARSHMALLOW;
        }
        switch (token[0])
        {
            case 'c': return ITEM_TYPE.CHOCOLATE_1_LAYER + (int.Parse(token[1..]) - 1);
            case 'K': return ItemKinds.RockCandyOfColor(ColorOfLetter(token[1]));
            case 'G': return ItemKinds.GingerbreadOfColor(ColorOfLetter(token[1]));
            case '$': return ItemKinds.CollectibleOfNumber(int.Parse(token[1..]));
        }
        var cookie = ItemKinds.CookieOfColor(ColorOfLetter(token[0]));
        if (token.Length == 1) return cookie;
        return token[1] switch
        {
            '|' => ItemKinds.GetColumnBreaker(cookie),
            '-' => ItemKinds.GetRowBreaker(cookie),
            '*' => ItemKinds.GetBombBreaker(cookie),
            'x' => ItemKinds.GetXBreaker(cookie),
            _ => throw new ArgumentException($"unknown cell '{token}'"),
        };
    }
}
