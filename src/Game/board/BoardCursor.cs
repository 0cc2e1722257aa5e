using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Input;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.UI;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;

namespace Bakeline.Game.Boards;

/// <summary>
/// Playing the board from the keyboard: the arrow keys move a cursor from cell to cell, Space or Enter picks up the
/// piece under it and an arrow key then swaps it that way (through the board's own <see cref="SwapGesture.KeySwap"/>,
/// so the swap is decided as a drag would be), Escape puts it down. With a booster armed, Space or Enter is the
/// booster's tap on the cursor's piece. The cursor is a frame on a canvas of its own, over the pieces and under the
/// HUD and popups; it shows once a key has moved it and hides when the mouse presses.
/// </summary>
public sealed class BoardCursor : Behaviour
{
    public const string objectName = "BoardCursor";
    /// <summary>Just under the play screen's canvas (the HUD and the popups).</summary>
    public const int sortingOrder = -1;

    static readonly Color dark = Color.Hex("#3B1F0E");
    static readonly Color light = Color.Hex("#FFFFFF");
    static readonly Color picked = Color.Hex("#FFC928");

    public Board? board;
    /// <summary>The cursor's cell.</summary>
    public int row, column;
    /// <summary>Whether the piece under the cursor is picked up, waiting for an arrow.</summary>
    public bool holding;
    /// <summary>Whether the cursor is on screen (after the first key).</summary>
    public bool shown;

    Canvas? canvas;
    FocusRing? ring;
    bool placed;

    /// <summary>Makes the cursor of <paramref name="board"/>.</summary>
    public static BoardCursor Create(Board board)
    {
        var c = UIBuilder.Canvas(objectName, sortingOrder);
        var cursor = c.gameObject.AddComponent<BoardCursor>();
        cursor.board = board;
        cursor.canvas = c;
        cursor.ring = new FocusRing(c.transform, "Frame", dark, light);
        return cursor;
    }

    protected override void Start() => KeyboardFocus.TakeArrows(this);

    bool covered => KeyboardFocus.screenCovered?.Invoke() ?? false;

    /// <summary>Whether the board takes a move now, on the terms it takes a touch.</summary>
    bool TakesMove(Board b) => b.state == GAME_STATE.WAITING_USER_SWAP && !b.lockSwap && b.moveLeft > 0;

    protected override void Update()
    {
        var b = board;
        if (b is null || !Alive(b)) return;
        if (Input.GetMouseButtonDown(0))
        {
            shown = false;
            holding = false;
        }
        if (KeyboardFocus.focused is not null || covered) return;
        if (!placed) PlaceAtStart(b);
        if (Arrow() is { } d)
        {
            shown = true;
            if (holding)
            {
                if (TakesMove(b)) SwapHeld(b, d);
            }
            else
            {
                Move(b, d);
            }
        }
        if (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return))
        {
            Input.UseKey(KeyCode.Space);
            Input.UseKey(KeyCode.Return);
            shown = true;
            if (TakesMove(b)) Pick(b);
        }
        if (holding && Input.GetKeyDown(KeyCode.Escape))
        {
            Input.UseKey(KeyCode.Escape);
            holding = false;
        }
        var item = b.GetNode(row, column)?.LiveItem;
        if (holding && (item is null || !item.Movable())) holding = false;
    }

    void PlaceAtStart(Board b)
    {
        placed = true;
        int rows = LevelLoader.instance?.row ?? 0, columns = LevelLoader.instance?.column ?? 0;
        row = rows / 2;
        column = columns / 2;
        // The nearest cell that holds a piece, should the middle be a hole.
        int bestDistance = int.MaxValue;
        for (int i = 0; i < rows; i++)
        {
            for (int j = 0; j < columns; j++)
            {
                if (b.GetNode(i, j)?.LiveItem is null) continue;
                int distance = Math.Abs(i - rows / 2) + Math.Abs(j - columns / 2);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    row = i;
                    column = j;
                }
            }
        }
    }

    /// <summary>One cell on in <paramref name="d"/>, over holes, and not off the board.</summary>
    void Move(Board b, SWAP_DIRECTION d)
    {
        var (di, dj) = Step(d);
        for (int i = row + di, j = column + dj; b.GetNode(i, j) is { } node; i += di, j += dj)
        {
            if (!node.CanGoThrough() && node.LiveItem is null) continue;
            row = i;
            column = j;
            return;
        }
    }

    void Pick(Board b)
    {
        var item = b.GetNode(row, column)?.LiveItem;
        if (b.booster != BOOSTER_TYPE.NONE)
        {
            // The armed booster's tap on the cursor's piece.
            Booster.instance?.DestroyBoosterItems(item);
            return;
        }
        holding = !holding && item is not null && item.Movable();
    }

    void SwapHeld(Board b, SWAP_DIRECTION d)
    {
        var item = b.GetNode(row, column)?.LiveItem;
        holding = false;
        if (item is null) return;
        if (b.gesture.KeySwap(item, d))
        {
            var (di, dj) = Step(d);
            row += di;
            column += dj;
        }
    }

    static (int, int) Step(SWAP_DIRECTION d) => d switch
    {
        SWAP_DIRECTION.LEFT => (0, -1),
        SWAP_DIRECTION.RIGHT => (0, 1),
        SWAP_DIRECTION.TOP => (-1, 0),
        _ => (1, 0),
    };

    static SWAP_DIRECTION? Arrow()
    {
        if (Input.GetKeyDown(KeyCode.LeftArrow)) return SWAP_DIRECTION.LEFT;
        if (Input.GetKeyDown(KeyCode.RightArrow)) return SWAP_DIRECTION.RIGHT;
        if (Input.GetKeyDown(KeyCode.UpArrow)) return SWAP_DIRECTION.TOP;
        if (Input.GetKeyDown(KeyCode.DownArrow)) return SWAP_DIRECTION.BOTTOM;
        return null;
    }

    protected override void LateUpdate()
    {
        if (ring is null || canvas is null) return;
        var b = board;
        if (!shown || b is null || !Alive(b) || b.GetNode(row, column) is null)
        {
            ring.Hide();
            return;
        }
        var scale = canvas.transform.lossyScale;
        var local = canvas.transform.InverseTransformPoint(b.transform.position + b.NodeLocalPosition(row, column));
        float cell = Board.nodeSize * b.transform.lossyScale.X / scale.X;
        ring.band = holding ? 6f : 4f;
        ring.Show(new Vector2(local.X, local.Y), new Vector2(cell - 4f, cell - 4f), holding ? picked : light);
    }
}
