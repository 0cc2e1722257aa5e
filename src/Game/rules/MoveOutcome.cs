namespace Bakeline.Game.Rules;

/// <summary>How a settled move leaves the level.</summary>
public enum MoveOutcome
{
    /// <summary>Moves left and a target still missing: the player moves again.</summary>
    GoesOn,
    /// <summary>Every target met with no moves left: won.</summary>
    Won,
    /// <summary>Every target met with moves left: won, and the moves left are played out.</summary>
    WonWithMovesLeft,
    /// <summary>No moves left and a target missing: lost.</summary>
    Lost,
    /// <summary>The swap was not taken (a piece that cannot move, or no line): nothing changed.</summary>
    Refused,
}
