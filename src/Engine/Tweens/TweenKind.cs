namespace Bakeline.Engine.Tweens;

/// <summary>What a tween animates. Two tweens of one kind on one object would fight; the newer one stops the older.</summary>
public enum TweenKind
{
    Move,
    MovePath,
    MoveBy,
    Scale,
    Rotate,
    PunchScale,
    ShakeRotation,
    Value,
}
