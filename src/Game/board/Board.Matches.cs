using Bakeline.Engine.Routines;

namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    /// <summary>How often the board looks at a counter it waits for.</summary>
    public const float pollSeconds = 0.1f;

    /// <summary>The pause between the end of a move and the next touch.</summary>
    public const float unlockSeconds = 0.2f;

    /// <summary>The pause before a colour sweep starts and between two of its pieces.</summary>
    public const float sweepStepSeconds = 0.1f;

    static readonly WaitForSeconds poll = new(pollSeconds);

    /// <summary>True when all four targets are met.</summary>
    public bool IsLevelCompleted() => session.IsLevelCompleted();
}
