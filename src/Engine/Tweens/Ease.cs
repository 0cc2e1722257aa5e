namespace Bakeline.Engine.Tweens;

/// <summary>Easing curves: each maps progress 0..1 to an eased fraction (overshooting where the name says so).</summary>
public enum Ease
{
    Linear,
    EaseInQuad,
    EaseOutQuad,
    EaseInOutQuad,
    EaseInOutSine,
    EaseOutBack,
    EaseInBack,
    EaseOutExpo,
    EaseOutElastic,
    EaseOutBounce,
    /// <summary>Goes out and back to the start, shaking less and less; used by punch tweens.</summary>
    Punch,
}
