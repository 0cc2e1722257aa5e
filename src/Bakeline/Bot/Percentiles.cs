namespace Bakeline.Bot;

/// <summary>Nearest-rank percentiles: the p-th percentile of n values is the k-th smallest, k = ceiling(p * n / 100) (the smallest for p = 0).</summary>
internal static class Percentiles
{
    /// <summary>The <paramref name="p"/>-th percentile (0 to 100) of <paramref name="values"/>; null when there are none.</summary>
    public static int? Of(IReadOnlyCollection<int> values, double p)
    {
        if (p is < 0 or > 100 || double.IsNaN(p)) throw new ArgumentOutOfRangeException(nameof(p), p, "a percentile lies between 0 and 100");
        if (values.Count == 0) return null;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length - 1e-9);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1];
    }

    /// <summary>The share (0 to 1) of the values for which <paramref name="test"/> holds; 0 for none.</summary>
    public static double Share<T>(IReadOnlyCollection<T> values, Func<T, bool> test) =>
        values.Count == 0 ? 0 : values.Count(test) / (double)values.Count;
}
