using System.Collections;
using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Timing;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;
using Random = Bakeline.Engine.Randomness.Random;

namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    /// <summary>The icons of the four target slots on the HUD; collected pieces fly to them. Set with the screen.</summary>
    public GameObject? target1 { get => session.Slot(1).icon; set => session.Slot(1).icon = value; }
    public GameObject? target2 { get => session.Slot(2).icon; set => session.Slot(2).icon = value; }
    public GameObject? target3 { get => session.Slot(3).icon; set => session.Slot(3).icon = value; }
    public GameObject? target4 { get => session.Slot(4).icon; set => session.Slot(4).icon = value; }
    /// <summary>The HUD's target display; set with the screen.</summary>
    public UITarget? UITarget;
    /// <summary>The HUD's top display (level, score, moves, star bar); set with the screen.</summary>
    public UITop? UITop;

    /// <summary>The value of the flight's time parameter at which a collected piece reaches its icon.</summary>
    public const float flightEnd = 0.4f;
    /// <summary>The flight's divisor: this, plus <see cref="flightSlowdown"/> for every piece in the air.</summary>
    public const float flightBaseSpeed = 2.0f;
    public const float flightSlowdown = 0.25f;

    /// <summary>
    /// The model counted something at cell <paramref name="cell"/> toward slot <paramref name="order"/>: the slot's
    /// missing amount drops, and the piece (a copy of it, or of the waffle layer or the cage) flies to the slot's icon,
    /// where the number on the HUD drops when it lands.
    /// </summary>
    internal void ShowTargetTaken(int cell, int order)
    {
        if (order is < 1 or > 4) return;
        var slot = session.Slot(order);
        if (slot.left > 0) slot.left -= 1;
        var node = GetNodeAt(cell);
        if (node is null) return;
        var at = NodeLocalPosition(node.i, node.j);
        switch (slot.type)
        {
            case TARGET_TYPE.WAFFLE:
                StartFlight(FlyingObject("Flying Waffle", Config.Waffle1(), at, 0.75f), order);
                break;
            case TARGET_TYPE.CAGE:
                StartFlight(FlyingObject("Flying Cage", Config.Cage1(), at, 0.75f), order);
                break;
            default:
                if (node.item is { } piece && Alive(piece)) FlyFrom(piece, order);
                break;
        }
    }

    /// <summary>The missing amount of slot 1..4.</summary>
    public ref int TargetLeft(int order) => ref session.Slot(order).left;

    /// <summary>The icon of slot 1..4, or null for another number or a screen without it.</summary>
    public GameObject? TargetIcon(int order)
    {
        var icon = order is >= 1 and <= 4 ? session.Slot(order).icon : null;
        return Alive(icon) ? icon : null;
    }

    /// <summary>
    /// An unparented flying piece named <paramref name="name"/> at <paramref name="position"/>, drawn on the
    /// "On Top UI" layer with the picture of <paramref name="resourcePath"/> (none when the path has no picture).
    /// It comes from the board's pool; the flight gives it back when it lands.
    /// </summary>
    public GameObject FlyingObject(string name, string? resourcePath, Vector3 position, float scale)
    {
        var go = itemPool.Take(flyingDesign, new Vector3(position.X, position.Y, 0f), null);
        go.name = name;
        go.transform.localScale = new Vector3(scale, scale, 1f);
        go.GetComponent<SpriteRenderer>()!.sprite = resourcePath is null ? null : Resources.LoadSprite(resourcePath);
        return go;
    }

    /// <summary>Sends a copy of <paramref name="item"/> (its <see cref="Item.FlyingLook"/>) from where it stands to the icon of slot <paramref name="order"/>.</summary>
    public void FlyFrom(Item item, int order)
    {
        if (item.FlyingLook() is not { } look) return;
        StartFlight(FlyingObject(look.name, look.picture, item.transform.position, 1f), order);
    }

    /// <summary>Starts the collect animation of a flying piece toward slot <paramref name="order"/>.</summary>
    public void StartFlight(GameObject flying, int order) => StartCoroutine(CollectItemAnim(flying, order));

    /// <summary>
    /// The collect animation, stepped at the fixed rate: the piece arcs to its slot's icon (each piece by its own
    /// random bend), slower the more pieces are in the air, then the slot's number on the HUD drops and the piece goes.
    /// </summary>
    public IEnumerator CollectItemAnim(GameObject item, int order)
    {
        yield return WaitForFixedUpdate.instance;
        flyingItems += 1;
        var from = Alive(item) ? item.transform.position : Vector3.Zero;
        var to = TargetIcon(order)?.transform.position ?? from;
        // The dip stays over the board: the piece leaves it only on its way up to the icon.
        float scale = localScale.X == 0f ? 1f : localScale.X;
        float insideX = Columns * nodeSize * 0.5f * scale - flightInset;
        float insideY = Rows * nodeSize * 0.5f * scale - flightInset;
        float bendX = KeepInside(from.X, from.X + Random.looks.Range(-2f, 2f), to.X, -insideX, insideX);
        float bendY = KeepInside(from.Y, from.Y + Random.looks.Range(-1f, 0f), to.Y, -insideY, float.PositiveInfinity);
        float startTime = Time.fixedTime;
        float speed = flyingItems * flightSlowdown + flightBaseSpeed;
        while (true)
        {
            float t = (Time.fixedTime - startTime) / speed;
            if (Alive(item)) item.transform.position = new Vector3(FlightCurve(from.X, bendX, to.X, t), FlightCurve(from.Y, bendY, to.Y, t), 0f);
            yield return WaitForFixedUpdate.instance;
            if (t >= flightEnd) break;
        }
        AudioManager.instance?.CollectTargetAudio();
        session.Arrive(order);
        if (order >= 1 && order <= 4 && Alive(UITarget)) UITarget!.UpdateTargetAmount(order);
        if (Alive(item)) itemPool.Release(item);
        flyingItems -= 1;
    }

    /// <summary>How far inside the board's outer cells' edges a collected piece's centre stays before it flies off.</summary>
    public const float flightInset = 0.3f;

    /// <summary>
    /// The bend of one axis of a flight, brought toward the straight path as far as needed for the curve through
    /// <paramref name="start"/>, the bend and <paramref name="end"/> to stay between <paramref name="low"/> and
    /// <paramref name="high"/> (widened to take the start and the end in).
    /// </summary>
    public static float KeepInside(float start, float bend, float end, float low, float high)
    {
        low = MathF.Min(low, MathF.Min(start, end));
        high = MathF.Max(high, MathF.Max(start, end));
        if (CurveWithin(start, bend, end, low, high)) return bend;
        // The bend halfway between start and end makes the path straight, which stays between them.
        float straight = (start + end) * 0.5f;
        float inside = 1f, outside = 0f;
        for (int k = 0; k < 16; k++)
        {
            float mid = (inside + outside) * 0.5f;
            if (CurveWithin(start, bend + (straight - bend) * mid, end, low, high)) inside = mid;
            else outside = mid;
        }
        return bend + (straight - bend) * inside;
    }

    // Whether the curve of FlightCurve over its whole course stays between low and high.
    static bool CurveWithin(float start, float bend, float end, float low, float high)
    {
        // In u = t / flightEnd the curve is start + b u + a u^2; its one turning point is the only place between
        // the ends where it can leave the band.
        float a = 2f * start - 4f * bend + 2f * end;
        float b = -3f * start + 4f * bend - end;
        if (MathF.Abs(a) < 1e-6f) return true;
        float u = -b / (2f * a);
        if (u <= 0f || u >= 1f) return true;
        float turn = start + b * u + a * u * u;
        return turn >= low - 1e-4f && turn <= high + 1e-4f;
    }

    /// <summary>
    /// The smooth curve through (0, <paramref name="start"/>), (0.2, <paramref name="bend"/>) and (0.4,
    /// <paramref name="end"/>), holding <paramref name="end"/> from 0.4 on.
    /// </summary>
    public static float FlightCurve(float start, float bend, float end, float t)
    {
        if (t >= flightEnd) return end;
        if (t <= 0f) return start;
        float u = t / flightEnd;
        return start * (1f - u) * (1f - 2f * u) + bend * 4f * u * (1f - u) + end * u * (2f * u - 1f);
    }
}
