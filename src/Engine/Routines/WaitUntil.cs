namespace Bakeline.Engine.Routines;

/// <summary>
/// Yielded by a routine: resume once the condition holds. The condition is polled every
/// <see cref="intervalSeconds"/> of game time (every frame when 0).
/// </summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition, float intervalSeconds = 0f)
    {
        this.condition = condition;
        this.intervalSeconds = intervalSeconds;
    }

    public Func<bool> condition { get; }
    public float intervalSeconds { get; }
}
