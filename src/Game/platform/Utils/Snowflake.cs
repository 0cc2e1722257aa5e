namespace MyApp.Utils;

/// <summary>
/// 64-bit unique ids: milliseconds since <see cref="twepoch"/> in bits 22 and up, the datacenter in bits 17-21,
/// the machine in bits 12-16 and a per-millisecond sequence in bits 0-11. Safe to call from several threads.
/// </summary>
public sealed class Snowflake
{
    public const long twepoch = 687888001020L;
    public const int machineIdBits = 5;
    public const int datacenterIdBits = 5;
    public const long maxMachineId = -1L ^ (-1L << machineIdBits);
    public const long maxDatacenterId = -1L ^ (-1L << datacenterIdBits);
    public const int sequenceBits = 12;
    public const int machineIdShift = sequenceBits;
    public const int datacenterIdShift = sequenceBits + machineIdBits;
    public const int timestampLeftShift = sequenceBits + machineIdBits + datacenterIdBits;
    public const long sequenceMask = -1L ^ (-1L << sequenceBits);

    static readonly object instanceGate = new();
    static Snowflake? snowflake;

    readonly object syncRoot = new();
    long machineId;
    long datacenterId;
    long sequence;
    long lastTimestamp = -1L;

    /// <summary>
    /// Where the milliseconds come from; tests hold it still to fill one millisecond. The machine's own clock, not a
    /// game's wall clock: ids must stay distinct across every game of the process, and each game thread may have a
    /// wall clock of its own (a test's or a script's), which would send the shared generator back and forth in time.
    /// </summary>
    internal Func<long> clock = () => (long)(DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;

    public Snowflake() : this(0L, -1L) { }

    public Snowflake(long machineId) : this(machineId, -1L) { }

    /// <summary>Negative ids keep the current value (0); ids above 31 are refused.</summary>
    public Snowflake(long machineId, long datacenterId)
    {
        // The messages are the whole text a caller shows or logs, so they carry no parameter name.
        if (machineId >= 0)
        {
            if (machineId > maxMachineId) throw new ArgumentException("机器码ID非法");
            this.machineId = machineId;
        }
        if (datacenterId >= 0)
        {
            if (datacenterId > maxDatacenterId) throw new ArgumentException("数据中心ID非法");
            this.datacenterId = datacenterId;
        }
    }

    /// <summary>The shared generator, made on first use.</summary>
    public static Snowflake Instance()
    {
        lock (instanceGate) return snowflake ??= new Snowflake();
    }

    public long MachineId => machineId;
    public long DatacenterId => datacenterId;

    /// <summary>The next id. A clock that went back since the last id is refused rather than risk a repeat.</summary>
    public long NextId()
    {
        lock (syncRoot)
        {
            long timestamp = clock();
            if (timestamp == lastTimestamp)
            {
                sequence = (sequence + 1) & sequenceMask;
                if (sequence == 0) timestamp = TillNextMillis(lastTimestamp);
            }
            else
            {
                sequence = 0;
            }
            if (timestamp < lastTimestamp) throw new InvalidOperationException("时间戳比上一次生成ID时时间戳还小，故异常");
            lastTimestamp = timestamp;
            return ((timestamp - twepoch) << timestampLeftShift) | (datacenterId << datacenterIdShift)
                | (machineId << machineIdShift) | sequence;
        }
    }

    long TillNextMillis(long last)
    {
        long timestamp = clock();
        while (timestamp <= last) timestamp = clock();
        return timestamp;
    }
}
