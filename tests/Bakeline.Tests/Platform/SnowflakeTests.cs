/*
 * Checks how Snowflake packs its ids and when it refuses to make one. Most tests replace the
 * generator's clock with a delegate, so the millisecond it sees is chosen exactly; the threaded
 * one uses the default clock. The class belongs to a named collection, and xUnit runs the tests of
 * one collection one after another.
 */
using MyApp.Utils;

namespace Bakeline.Tests.Platform;

/// <summary>Unique ids: their bit layout, a full millisecond rolling over, and the refused ids and clocks.</summary>
[Collection(ProcessWideCollection.name)]
public sealed class SnowflakeTests
{
    [Fact]
    public void IdCarriesTimeDatacenterMachineAndSequenceInTheirBits()
    {
        // Machine is the first argument and datacenter the second. At 5 ms past the epoch the
        // first id is 5·2^22 + 7·2^17 + 3·2^12 + 0 = 21901312, and the second, in the same
        // millisecond, is one more.
        var gen = new Snowflake(3, 7) { clock = () => Snowflake.twepoch + 5 };

        long first = gen.NextId();
        long second = gen.NextId();

        Assert.Equal(5L, first >> 22);
        Assert.Equal(7L, (first >> 17) & 31);
        Assert.Equal(3L, (first >> 12) & 31);
        Assert.Equal(0L, first & 4095);
        Assert.Equal(first + 1, second);
    }

    [Fact]
    public void TheIdAfterAFullMillisecondWaitsForTheNextMillisecondAndStartsItsSequenceAtZero()
    {
        long now = 1_700_000_000_000L;
        int reads = 0;
        // The clock stands still for the first 4097 ids' reads, then moves on.
        var gen = new Snowflake { clock = () => ++reads <= 4097 ? now : now + 1 };

        // A millisecond has 4096 sequence numbers, 0 to 4095. The 4097th id still reads the old
        // time on read 4097, finds the sequence used up, and reads again until the clock shows the
        // next millisecond.
        var ids = Enumerable.Range(0, 4097).Select(_ => gen.NextId()).ToList();

        Assert.Equal(4097, ids.Distinct().Count());
        Assert.Equal(4095L, ids[4095] & 4095);
        long last = ids[4096];
        Assert.Equal(0L, last & 4095);
        Assert.Equal(now + 1 - Snowflake.twepoch, last >> 22);
    }

    [Theory]
    [InlineData(32L, 0L, "机器码ID非法")]
    [InlineData(0L, 32L, "数据中心ID非法")]
    public void IdsAboveThirtyOneAreRefusedWithTheirMessage(long machine, long datacenter, string message)
    {
        // Both ids have five bits, so 31 is the largest that fits; 32 would spill into the
        // neighbouring field.
        var e = Assert.Throws<ArgumentException>(() => new Snowflake(machine, datacenter));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void NegativeIdsKeepZero()
    {
        // Negative ids are ignored, not refused, and both fields stay 0. Packed as they are, their
        // sign bits would overwrite the time.
        var gen = new Snowflake(-1, -1);
        Assert.Equal(0L, gen.MachineId);
        Assert.Equal(0L, gen.DatacenterId);
        Assert.Equal(0L, (new Snowflake(-1) { clock = () => Snowflake.twepoch }.NextId() >> 12) & 31);
    }

    [Fact]
    public void AClockThatWentBackIsRefused()
    {
        long now = 1_700_000_000_000L;
        var gen = new Snowflake { clock = () => now };
        gen.NextId();
        // The delegate reads this variable, so the generator sees a clock 10 ms behind its last
        // id. Carrying on could repeat ids already given out, hence the exception.
        now -= 10;

        var e = Assert.Throws<InvalidOperationException>(() => gen.NextId());
        Assert.Equal("时间戳比上一次生成ID时时间戳还小，故异常", e.Message);
    }

    [Fact]
    public void IdsFromSeveralThreadsStayDistinctWhateverTheirGamesClocks()
    {
        // This thread's game runs on a clock standing in the past; the workers' games on the real one.
        using var host = new Bakeline.Engine.Hosting.HeadlessHost();
        var gen = new Snowflake();
        var ids = new System.Collections.Concurrent.ConcurrentBag<long>();
        Parallel.For(0, 8, _ =>
        {
            // All eight workers share one generator, 2000 ids each, so an unguarded sequence or
            // last time would show as duplicates among the 16000.
            for (int i = 0; i < 2000; i++) ids.Add(gen.NextId());
        });
        Assert.Equal(16000, ids.Distinct().Count());
    }
}
