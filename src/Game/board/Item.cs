using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Input;
using Bakeline.Engine.Rendering;
using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

/// <summary>
/// The piece on a cell: a cookie, a breaker, the rainbow cookie, a blocker or a collectible. It swaps with a
/// neighbour when the board's <see cref="SwapGesture"/> says so, shrinks away when destroyed and falls into its new cell.
/// </summary>
public sealed partial class Item : Behaviour
{
    public Board? board;
    /// <summary>The cell the item belongs to; it changes as soon as a swap or a fall is decided, before the movement.</summary>
    public Node? node;
    /// <summary>Colour 0..6, or the number of a collectible.</summary>
    public int color;
    public ITEM_TYPE type;
    /// <summary>The kind that takes the item's cell when it is destroyed; NONE leaves the cell empty.</summary>
    public ITEM_TYPE next = ITEM_TYPE.NONE;
    /// <summary>The explosion performed when the item is destroyed.</summary>
    public BREAKER_EFFECT effect = BREAKER_EFFECT.NORMAL;
    /// <summary>The player is dragging this item.</summary>
    public bool drag;
    /// <summary>Whether creating <see cref="next"/> plays the special-piece sound.</summary>
    public bool nextSound = true;
    public bool destroying;
    public bool dropping;
    public bool changing;
    /// <summary>Pointer position in the scene when the drag began.</summary>
    public Vector3 mousePostion;
    /// <summary>Drag start minus the current pointer position.</summary>
    public Vector3 deltaPosition;
    /// <summary>The recognised drag axis, or zero while none is.</summary>
    public Vector3 swapDirection;
    public Node? neighborNode;
    public Item? swapItem;
    /// <summary>Waypoints of a bent fall, start first.</summary>
    public List<Vector3> dropPath = new();

    SpriteRenderer? picture;
    bool faded;
    // The tween callbacks of every fall and every destruction, made with the piece: the board's pool hands the
    // piece out again, and a cascade would otherwise make hundreds of them.
    readonly Action onCompleteDrop, onVanished;

    /// <summary>The end of a gingerbread man's climb: it is drawn among its neighbours again.</summary>
    public readonly Action onCompleteClimb;

    public Item()
    {
        onCompleteDrop = OnCompleteDrop;
        onVanished = OnVanished;
        onCompleteClimb = () => SetSortingOrder(0);
    }

    /// <summary>The item's picture.</summary>
    public SpriteRenderer? spriteRenderer => picture ??= GetComponent<SpriteRenderer>();

    /// <summary>The item's touch area.</summary>
    public Collider2D? touchArea => GetComponent<Collider2D>();

    Board Owner => board ?? throw new InvalidOperationException("an item without a board");

    static Configure Config => Configure.instance ?? throw new InvalidOperationException("the play board needs a Configure");

    static LevelLoader Loader => LevelLoader.instance ?? throw new InvalidOperationException("the play board needs a LevelLoader");

    // New pieces queue above the board before they fall in; they fade in over the last cell above the top edge,
    // so that nothing seems to hang in the air over the board.
    protected override void LateUpdate()
    {
        if (!dropping && !faded) return;
        var sr = spriteRenderer;
        if (sr is null || board is null) return;
        float cell = Board.nodeSize * board.localScale.X;
        float above = transform.position.Y - (board.NodeLocalPosition(0, 0).Y + cell * 0.5f);
        float alpha = above <= 0f ? 1f : MathF.Max(0f, 1f - above / cell);
        faded = alpha < 1f;
        sr.color = sr.color.WithAlpha(alpha);
    }

    /// <summary>
    /// Makes a piece that the board's pool hands out again as a new one is: every field at its first value. Its
    /// picture component and tween callbacks are kept, they belong to the object.
    /// </summary>
    public void ResetForReuse()
    {
        board = null;
        node = null;
        color = 0;
        type = default;
        next = ITEM_TYPE.NONE;
        effect = BREAKER_EFFECT.NORMAL;
        drag = false;
        nextSound = true;
        destroying = false;
        dropping = false;
        changing = false;
        mousePostion = Vector3.Zero;
        deltaPosition = Vector3.Zero;
        swapDirection = Vector3.Zero;
        neighborNode = null;
        swapItem = null;
        dropPath.Clear();
        faded = false;
        vanished = leaving = false;
        leaves = ITEM_TYPE.NONE;
        points = 0;
    }

    /// <summary>
    /// False for chocolate and rock candy, and for any item in a caged cell; true for every other item
    /// (cookies, breakers, marshmallows, gingerbread men and collectibles).
    /// </summary>
    public bool Movable()
    {
        if (ItemKinds.IsChocolate(type) || ItemKinds.IsRockCandy(type)) return false;
        return !(node is not null && Alive(node.cage) && node.cage!.type == CAGE_TYPE.CAGE_1);
    }

    /// <summary>The pointer's position in the scene.</summary>
    public Vector3 GetMousePosition() => SwapGesture.PointerPosition();

    /// <summary>Shows the picture of the design at <paramref name="path"/>.</summary>
    void ShowPicture(string? path)
    {
        var sr = spriteRenderer;
        if (sr is null || path is null) return;
        sr.sprite = Engine.Assets.Resources.LoadSprite(path);
    }

    /// <summary>Draws the item in front of its neighbours (1) or among them (0).</summary>
    void SetSortingOrder(int order)
    {
        var sr = spriteRenderer;
        if (sr is not null) sr.sortingOrder = order;
    }
}
