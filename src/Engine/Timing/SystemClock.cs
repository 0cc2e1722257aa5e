/*
 * Reads the machine's clock afresh on each call, keeping no state.
 */
namespace Bakeline.Engine.Timing;

/// <summary>The computer's clock.</summary>
public sealed class SystemClock : IWallClock
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}
