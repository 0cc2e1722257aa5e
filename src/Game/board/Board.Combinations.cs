namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    /// <summary>The pause before the first converted breaker of a rainbow combination goes off.</summary>
    public const float changingStartSeconds = 0.5f;

    /// <summary>The pause between two columns of the whole-board clearing.</summary>
    public const float wholeBoardColumnSeconds = 0.2f;
}
