namespace Bakeline.Game.Rules;

/// <summary>What one <see cref="BoardEvent"/> of a resolved move says happened, in the order the screen shows it.</summary>
public enum BoardEventKind
{
    /// <summary>The pieces of <c>cell</c> (the dragged one) and <c>other</c> changed places.</summary>
    Swapped,
    /// <summary>The gingerbread man of <c>other</c> climbed to <c>cell</c>, past the piece now on <c>other</c>.</summary>
    Climbed,
    /// <summary>The swap made nothing: both pieces went back; no move was spent.</summary>
    SwappedBack,
    /// <summary>A move was spent; <c>value</c> is the moves left.</summary>
    MoveSpent,
    /// <summary>A line of <c>value</c> pieces through <c>cell</c> was found.</summary>
    Matched,
    /// <summary>The piece of <c>cell</c> will leave <c>piece</c> behind when it goes.</summary>
    SpecialMarked,
    /// <summary>The piece of <c>cell</c> turned into <c>piece</c> where it stands (a combination, a rainbow's breakers, a recolouring).</summary>
    Changed,
    /// <summary>The piece <c>piece</c> of <c>cell</c> started to go, for <c>reason</c>; its explosion (<c>value</c>, a <see cref="Bakeline.Game.Model.BREAKER_EFFECT"/>) goes off now.</summary>
    Destroyed,
    /// <summary>The cage of <c>cell</c> broke instead of its piece, hit for <c>reason</c>.</summary>
    CageBroken,
    /// <summary>The waffle of <c>cell</c> lost a layer; <c>value</c> layers are left.</summary>
    WafflePeeled,
    /// <summary>Something at <c>cell</c> counted toward target slot <c>value</c> (1..4).</summary>
    TargetTaken,
    /// <summary>The destroyed piece of <c>cell</c> is gone, scoring <c>value</c>; <c>piece</c> is what took its place (NONE for nothing).</summary>
    Removed,
    /// <summary>The piece of <c>other</c> fell (or slid) into <c>cell</c>.</summary>
    Fell,
    /// <summary>A new piece <c>piece</c> came in from the top into <c>cell</c>.</summary>
    Spawned,
    /// <summary>Every fall of one step has been decided: the screen lets them land before the next step.</summary>
    Settled,
    /// <summary>The falls made new lines (or a collectible left): step <c>value</c> of the move begins.</summary>
    Cascade,
    /// <summary>A colour sweep of colour <c>value</c> started from <c>cell</c>.</summary>
    Sweep,
    /// <summary>No move was left: the plain cookies are recoloured (each a <c>Changed</c>) until one is.</summary>
    Reshuffled,
    /// <summary>The move is over; <c>value</c> is the <see cref="MoveOutcome"/>.</summary>
    Outcome,
    /// <summary>A round of the play-out's special pieces has ended, its cycle included: the screen lets the board stand a moment.</summary>
    RoundEnded,
    /// <summary>
    /// Booster <c>value</c> (a <see cref="Model.BOOSTER_TYPE"/>) was used on <c>cell</c>, whose piece was <c>piece</c>; the
    /// oven breaker's second cell is <c>other</c>. A pre-level booster that adds moves names no cell (−1).
    /// </summary>
    BoosterUsed,
    /// <summary>A row or column breaker's walk reached <c>cell</c>, <c>value</c> tenths of a second after it began.</summary>
    Struck,
}
