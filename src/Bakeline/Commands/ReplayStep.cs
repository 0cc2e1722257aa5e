namespace Bakeline.Commands;

/// <summary>One step of a replay or a window run: a swap, or the use of a booster.</summary>
internal readonly record struct ReplayStep(BoardSwap? swap, BoosterUse? booster)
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
