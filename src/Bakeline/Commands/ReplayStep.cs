namespace Bakeline.Commands;

/// <summary>
/// One step of a replay or a window run: a swap, or the use of a booster; from a replay file, with the game seconds
/// after the level began at which the player made it (<see cref="at"/>; 0 for a step given on the command line).
/// </summary>
internal readonly record struct ReplayStep(BoardSwap? swap, BoosterUse? booster, double at = 0)
{
    /// <summary>The cells the step touches.</summary>
    public IEnumerable<(int i, int j)> Cells()
    {
        if (booster is { } use) return use.Cells();
        var s = swap!.Value;
        return [(s.i, s.j)];
    }

    /// <summary>The step as the command line writes it.</summary>
    public override string ToString() => booster is { } use ? "--booster " + use : "--swap " + swap;
}
