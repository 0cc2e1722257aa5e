/*
 * Checks the committed sound files against the folder's index.json and against limits on length,
 * loudness and edges. ReadIndex supplies the clip list both to the order test and, through Clips,
 * to the theory that runs once per clip; ReadMusicFile supplies the one music file. PcmWave.Read
 * then decodes a WAV to mono samples, on which the tests measure peaks, steps between samples and
 * RMS. FindRepository anchors the paths by climbing from the test binaries to the folder with the
 * solution, so the tests read the repository's own assets.
 */
using System.Text.Json;

namespace Bakeline.Tests.Assets;

/// <summary>
/// The committed sound files: every clip the effects player holds is listed, each one is clean PCM
/// that starts and ends in silence without clipping, and the music loops without a seam.
/// </summary>
public sealed class SoundAssetTests
{
    // The effects player's clips, in the order it holds them.
    static readonly string[] effectClips =
    [
        "swap", "swapBack", "cookieCrush", "bomb", "bombExplode", "colRowBreaker", "colRowBreakerExplode",
        "rainbow", "rainbowExplode", "drop", "coinPay", "coinAdd", "UIPopupLevelSkipped", "waffleExplode",
        "collectTarget", "cageExplode", "gingerbreadExplode", "gingerbread", "marshmallowExplode",
        "collectibleExplode", "chocolateExplode", "rockCandyExplode", "amazing", "exellent", "great",
        "star1", "star2", "star3", "buttonClick", "UIPopupTarget", "UIPopupCompleted", "UIPopupWin",
        "UIPopupLose", "UIPopupNoMatches", "singleBooster", "rowBooster", "columnBooster", "rainbowBooster",
        "ovenBooster",
    ];

    /// <summary>
    /// Full scale is 1.0, so -1 dBFS is 10^(-1/20) ≈ 0.891. Peaks are compared as linear values;
    /// PeakDb only serves the failure messages.
    /// </summary>
    const double MinusOneDbfs = 0.891250938;

    static string SoundsFolder => Path.Combine(FindRepository(), "assets", "sounds");

    [Fact]
    public void IndexListsEveryEffectClipOnceInOrder()
    {
        // The comparison goes position by position, so a clip that is missing, extra, doubled or
        // moved fails; adding a clip means changing the list above and index.json together.
        var names = ReadIndex().Select(c => c.Name).ToArray();
        Assert.Equal(effectClips, names);
        var files = ReadIndex().Select(c => c.File).ToList();
        // Ignoring case keeps two entries from sharing one file on a file system where a.wav and
        // A.wav are the same.
        Assert.Equal(files.Count, files.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    public static TheoryData<string, string> Clips()
    {
        var data = new TheoryData<string, string>();
        foreach (var (name, file) in ReadIndex())
            data.Add(name, file);
        return data;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void ClipIsCleanShortPcmThatStartsAndEndsInSilence(string name, string file)
    {
        string path = Path.Combine(SoundsFolder, file);
        Assert.True(File.Exists(path), $"clip '{name}' lists {path}, which does not exist");
        var wav = PcmWave.Read(path);

        Assert.InRange(wav.Seconds, 0.03, 3.0);
        Assert.True(wav.Peak() <= MinusOneDbfs, $"{file}: peak {wav.PeakDb():0.00} dBFS is above -1 dBFS");
        // Whole frames in 5 ms: 44100 * 5 / 1000 gives 220. The length check above comes first and
        // guarantees about 30 ms, so head and tail cannot overlap.
        int edge = wav.Rate * 5 / 1000;
        double head = wav.Peak(0, edge);
        double tail = wav.Peak(wav.Samples.Length - edge, wav.Samples.Length);
        Assert.True(head <= 0.01, $"{file}: the first 5 ms reach {head:0.000} of full scale; the clip would click in");
        Assert.True(tail <= 0.01, $"{file}: the last 5 ms reach {tail:0.000} of full scale; the clip would click out");
    }

    [Fact]
    public void MusicIsALongQuietLoopWhoseEndFlowsIntoItsStart()
    {
        string path = Path.Combine(SoundsFolder, ReadMusicFile());
        var wav = PcmWave.Read(path);
        double[] s = wav.Samples;

        Assert.True(wav.Seconds >= 60, $"{path}: {wav.Seconds:0.0} s is shorter than a minute");
        Assert.True(wav.Peak() <= MinusOneDbfs, $"{path}: peak {wav.PeakDb():0.00} dBFS is above -1 dBFS");

        // The jump from the last sample back to the first must look like any step inside the tune.
        var steps = new double[s.Length - 1];
        // steps[i - 1] holds the jump into sample i, so n samples give n - 1 steps; the wrap from
        // last to first is left out and measured apart as the seam.
        for (int i = 1; i < s.Length; i++)
            steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // The 99.9th percentile rather than the maximum, so a few sharp attacks cannot excuse a
        // bad seam: of 1,000,000 sorted steps roughly the top 1,000 are ignored.
        double typicalLargeStep = steps[(int)(steps.Length * 0.999)];
        double seam = Math.Abs(s[0] - s[^1]);
        // In very quiet music the usual steps shrink towards zero, so a seam of up to 0.002 passes
        // whatever they are.
        Assert.True(seam <= Math.Max(typicalLargeStep, 0.002),
            $"{path}: the loop jumps by {seam:0.0000} from its last sample to its first (largest usual step {typicalLargeStep:0.0000})");

        // A loop that fades out and in again would join trivially but leave a gap in the music.
        int window = wav.Rate / 10;
        Assert.True(Rms(s, 0, window) > 0.003, $"{path}: the first 100 ms are silent");
        Assert.True(Rms(s, s.Length - window, s.Length) > 0.003, $"{path}: the last 100 ms are silent");
    }

    /// <summary>
    /// Needs to &gt; from: an empty range gives 0 / 0, which is NaN, and NaN &gt; 0.003 is false,
    /// so the caller's assertion would fail.
    /// </summary>
    static double Rms(double[] s, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++)
            sum += s[i] * s[i];
        return Math.Sqrt(sum / (to - from));
    }

    static List<(string Name, string File)> ReadIndex()
    {
        string path = Path.Combine(SoundsFolder, "index.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        // ToList has to run before doc is disposed on return, because the elements read from its
        // memory; a lazy query would throw when enumerated later.
        return doc.RootElement.GetProperty("clips").EnumerateArray()
            .Select(c => (c.GetProperty("name").GetString()!, c.GetProperty("file").GetString()!))
            .ToList();
    }

    static string ReadMusicFile()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(SoundsFolder, "index.json")));
        return doc.RootElement.GetProperty("music").GetProperty("file").GetString()!;
    }

    static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Bakeline.sln")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("the tests run outside the repository: no Bakeline.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>A 16-bit PCM WAV file read back as samples in [-1, 1], channels mixed to mono.</summary>
    sealed record PcmWave(int Rate, double[] Samples)
    {
        public double Seconds => (double)Samples.Length / Rate;

        public double Peak() => Peak(0, Samples.Length);

        public double Peak(int from, int to)
        {
            double peak = 0;
            for (int i = Math.Max(0, from); i < Math.Min(to, Samples.Length); i++)
                peak = Math.Max(peak, Math.Abs(Samples[i]));
            return peak;
        }

        /// <summary>
        /// The floor of 1e-9 turns pure silence into -180 dB instead of minus infinity.
        /// </summary>
        public double PeakDb() => 20 * Math.Log10(Math.Max(Peak(), 1e-9));

        /// <summary>
        /// Walks the chunks from byte 12, remembers the fmt fields and returns at the first data
        /// chunk, stepping over chunks with other tags. Input it cannot use throws, so a wrong
        /// format shows up as a failed test.
        /// </summary>
        public static PcmWave Read(string path)
        {
            byte[] b = File.ReadAllBytes(path);
            if (b.Length < 12 || Tag(b, 0) != "RIFF" || Tag(b, 8) != "WAVE")
                throw new InvalidDataException($"{path} is not a RIFF/WAVE file");
            int channels = 0, rate = 0, bits = 0, format = 0;
            int at = 12;
            while (at + 8 <= b.Length)
            {
                string id = Tag(b, at);
                int size = BitConverter.ToInt32(b, at + 4);
                int body = at + 8;
                // A size with its top bit set reads as a negative int, which would send the walk
                // backwards.
                if (size < 0 || body + size > b.Length)
                    throw new InvalidDataException($"{path}: chunk '{id}' runs past the end of the file");
                if (id == "fmt ")
                {
                    format = BitConverter.ToInt16(b, body);
                    channels = BitConverter.ToInt16(b, body + 2);
                    rate = BitConverter.ToInt32(b, body + 4);
                    bits = BitConverter.ToInt16(b, body + 14);
                }
                else if (id == "data")
                {
                    // The fields are still 0 if data comes before fmt, so this check also enforces
                    // the chunk order. Format 1 is plain PCM.
                    if (format != 1 || bits != 16 || channels < 1)
                        throw new InvalidDataException($"{path}: format {format}, {bits} bits, {channels} channels is not 16-bit PCM");
                    // 4000 bytes of stereo are 4000 / (2 * 2) = 1000 frames; the division drops a
                    // partial frame at the end.
                    int frames = size / (2 * channels);
                    var samples = new double[frames];
                    for (int f = 0; f < frames; f++)
                    {
                        double sum = 0;
                        // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1.
                        // Channels are interleaved, so frame 3, channel 1 of a stereo file starts
                        // 2 * (3 * 2 + 1) = 14 bytes into the body.
                        for (int c = 0; c < channels; c++)
                            sum += BitConverter.ToInt16(b, body + 2 * (f * channels + c)) / 32768.0;
                        samples[f] = sum / channels;
                    }
                    return new PcmWave(rate, samples);
                }
                // Chunks are padded to an even length and the size leaves the pad byte out: after
                // a 5-byte body the walk moves on by 6.
                at = body + size + (size & 1);
            }
            throw new InvalidDataException($"{path} has no data chunk");
        }

        static string Tag(byte[] b, int at) => System.Text.Encoding.ASCII.GetString(b, at, 4);
    }
}
