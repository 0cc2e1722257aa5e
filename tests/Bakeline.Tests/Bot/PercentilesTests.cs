/*
 * Checks Percentiles.Of against small integer arrays by nearest rank: expected results are members
 * of the input, never interpolated, and the input need not be sorted.
 */
using Bakeline.Bot;

namespace Bakeline.Tests.Bot;

public class PercentilesTests
{
    /// <summary>
    /// The rank is p percent of the count, rounded up and at least 1: of four values, 50 gives rank
    /// 2 and 51 gives 2.04, so rank 3. The last two rows sit on exact thirds, where rounding error
    /// must not push the rank up.
    /// </summary>
    [Theory]
    [InlineData(new[] { 7 }, 0, 7)]
    [InlineData(new[] { 7 }, 100, 7)]
    [InlineData(new[] { 4, 1, 3, 2 }, 50, 2)]
    [InlineData(new[] { 4, 1, 3, 2 }, 51, 3)]
    [InlineData(new[] { 4, 1, 3, 2 }, 0, 1)]
    [InlineData(new[] { 4, 1, 3, 2 }, 100, 4)]
    [InlineData(new[] { 10, 20, 30, 40, 50, 60, 70, 80, 90, 100 }, 10, 10)]
    [InlineData(new[] { 10, 20, 30, 40, 50, 60, 70, 80, 90, 100 }, 90, 90)]
    [InlineData(new[] { 10, 20, 30, 40, 50, 60, 70, 80, 90, 100 }, 91, 100)]
    [InlineData(new[] { 5, 5, 5, 9 }, 75, 5)]
    [InlineData(new[] { 3, 1, 2 }, 33.333333333333336, 1)]
    [InlineData(new[] { 3, 1, 2 }, 66.66666666666667, 2)]
    public void Nearest_rank(int[] values, double p, int expected) => Assert.Equal(expected, Percentiles.Of(values, p));

    [Fact]
    public void No_values_no_percentile() => Assert.Null(Percentiles.Of(Array.Empty<int>(), 50));

    [Theory]
    [InlineData(-1)]
    [InlineData(100.5)]
    [InlineData(double.NaN)]
    public void A_percentile_outside_0_to_100_is_refused(double p) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Percentiles.Of([1, 2], p));
}
