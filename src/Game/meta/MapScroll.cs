using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Input;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Timing;
using Bakeline.Engine.UI;

namespace Bakeline.Game.Meta;

/// <summary>
/// Scrolls the map strip the way a desktop player expects: drag it with the mouse (it glides on a little when let
/// go), turn the wheel, or use Page Up, Page Down, Home (level 1) and End (the last level). The strip stops at both
/// ends. Only a press on the map itself scrolls; a press on a counter, a button bar or an open popup does not, and
/// neither do the wheel and the keys while a popup covers the map.
/// </summary>
public sealed class MapScroll : Behaviour
{
    /// <summary>Reference pixels a press must move before it is a drag (and no longer a tap on a level).</summary>
    public const float dragThreshold = 12f;
    /// <summary>Reference pixels one notch of the wheel scrolls.</summary>
    public const float wheelStep = 180f;
    /// <summary>Part of the screen's height Page Up and Page Down scroll.</summary>
    public const float pageFraction = 0.8f;
    /// <summary>How fast the glide after a drag slows down (per second).</summary>
    public const float inertiaDecay = 4f;
    /// <summary>Glide speed (reference pixels per second) below which the strip stops.</summary>
    public const float inertiaStopSpeed = 20f;
    /// <summary>How fast a wheel or key scroll closes in on where it is going (per second).</summary>
    public const float glideRate = 16f;

    /// <summary>The strip; its local y is the scroll position (0: its bottom at the screen's bottom).</summary>
    public Transform? content;

    /// <summary>Screen height in reference pixels.</summary>
    public float viewHeight = 1280f;
    public float contentHeight = MapRoad.stripHeight;

    /// <summary>Called when the player starts scrolling, so a scroll the map runs by itself can give way.</summary>
    public Action? onUserScroll;

    bool pressing;
    Vector2 pressPixel, lastPixel;
    float pressTravel;
    float velocity;
    float? glideTarget;

    /// <summary>The lowest scroll position: the strip's top at the screen's top.</summary>
    public float minY => MathF.Min(0f, viewHeight - contentHeight);
    public const float maxY = 0f;

    /// <summary>Whether the press under way (or the one just let go) moved far enough to be a drag.</summary>
    public bool pressMoved => pressTravel > dragThreshold || (pressing && Distance(Input.mousePixel, pressPixel) > dragThreshold);

    /// <summary>Whether the strip is moving by itself (gliding after a drag, or toward a wheel or key target).</summary>
    public bool moving => velocity != 0f || glideTarget is not null;

    public float position
    {
        get => content?.localPosition.Y ?? 0f;
        set
        {
            if (content is null) return;
            content.localPosition = new Vector3(content.localPosition.X, Clamp(value), content.localPosition.Z);
        }
    }

    public float Clamp(float y) => Math.Clamp(y, minY, maxY);

    /// <summary>Stops any glide.</summary>
    public void Stop()
    {
        velocity = 0f;
        glideTarget = null;
    }

    protected override void Update()
    {
        if (content is null) return;
        float dt = Time.unscaledDeltaTime;
        float toReference = viewHeight / Math.Max(1, Screen.height);
        var pixel = Input.mousePixel;

        if (Input.GetMouseButtonDown(0) && OverMap(pixel))
        {
            pressing = true;
            pressPixel = lastPixel = pixel;
            pressTravel = 0f;
            Stop();
        }
        if (pressing)
        {
            pressTravel = MathF.Max(pressTravel, Distance(pixel, pressPixel) * toReference);
            // Pixels grow downwards; the strip's y grows upwards, so the strip follows the pointer.
            float delta = -(pixel.Y - lastPixel.Y) * toReference;
            lastPixel = pixel;
            if (pressTravel > dragThreshold)
            {
                if (delta != 0f) onUserScroll?.Invoke();
                position += delta;
                if (dt > 0f) velocity = Lerp(velocity, delta / dt, 0.5f);
            }
            if (!Input.GetMouseButton(0))
            {
                pressing = false;
                if (pressTravel <= dragThreshold) velocity = 0f;
                // The release's click has been delivered; a later keyboard press is no drag.
                pressTravel = 0f;
            }
            return;
        }

        float wheel = Input.mouseScrollDelta.Y;
        if (wheel != 0f && OverMap(pixel)) GlideBy(-wheel * wheelStep);
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        if (Input.GetKeyDown(KeyCode.PageUp) && OverMap(centre)) GlideBy(-viewHeight * pageFraction);
        if (Input.GetKeyDown(KeyCode.PageDown) && OverMap(centre)) GlideBy(viewHeight * pageFraction);
        if (Input.GetKeyDown(KeyCode.Home) && OverMap(centre)) GlideTo(maxY);
        if (Input.GetKeyDown(KeyCode.End) && OverMap(centre)) GlideTo(minY);

        if (glideTarget is { } target)
        {
            float next = Lerp(position, target, 1f - MathF.Exp(-glideRate * dt));
            if (MathF.Abs(target - next) < 0.5f)
            {
                next = target;
                glideTarget = null;
            }
            position = next;
        }
        else if (velocity != 0f)
        {
            float before = position;
            position = before + velocity * dt;
            velocity *= MathF.Exp(-inertiaDecay * dt);
            // At an end, or slow enough: stop.
            if (position == before || MathF.Abs(velocity) < inertiaStopSpeed) velocity = 0f;
        }
    }

    void GlideBy(float offset)
    {
        onUserScroll?.Invoke();
        velocity = 0f;
        glideTarget = Clamp((glideTarget ?? position) + offset);
    }

    /// <summary>Glides the strip to centre the strip point at local height <paramref name="y"/>, unless it is already at least <paramref name="margin"/> inside the view.</summary>
    public void GlideToShow(float y, float margin)
    {
        float centred = viewHeight * 0.5f - y;
        if (MathF.Abs(position - centred) > viewHeight * 0.5f - margin) GlideTo(centred);
    }

    void GlideTo(float y)
    {
        onUserScroll?.Invoke();
        velocity = 0f;
        glideTarget = Clamp(y);
    }

    /// <summary>Whether the element on top at that pixel is part of the strip (a level, the road or the ground).</summary>
    bool OverMap(Vector2 pixel)
    {
        var element = PointerQuery.ElementAt(pixel);
        for (var t = element?.transform; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, content)) return true;
        }
        return false;
    }

    static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
