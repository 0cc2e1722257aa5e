namespace Bakeline.Game.Rules;

/// <summary>Why a piece went: what the screen shows with it.</summary>
public enum DestroyReason
{
    /// <summary>It stood in a line.</summary>
    Match,
    /// <summary>A breaker's explosion reached it.</summary>
    Blast,
    /// <summary>A destroyed piece beside it hit it (marshmallow, chocolate, rock candy).</summary>
    Neighbour,
    /// <summary>It was one of a special combination's two pieces.</summary>
    Combination,
    /// <summary>A rainbow cookie's colour sweep took it, one after another, each with a swirl.</summary>
    Sweep,
    /// <summary>Two rainbow cookies cleared the board, column by column.</summary>
    WholeBoard,
    /// <summary>A breaker a rainbow cookie made went off, one after another.</summary>
    Changing,
    /// <summary>A collectible left the board through an exit.</summary>
    Exit,
    /// <summary>The play-out set it off: a cookie a star flew to, or a special piece left on the board.</summary>
    PlayOut,
    /// <summary>A booster took it: the single breaker's tap, or a row or column breaker's walk.</summary>
    Booster,
}
