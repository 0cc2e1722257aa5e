namespace Bakeline.Tests.Sound;

/// <summary>
/// What the sound server's monitor heard: 16-bit stereo frames at <see cref="SoundServer.sampleRate"/>, with the
/// frame at which each line of the game's standard output arrived (its <c>state</c> lines mark the moments of a run).
/// </summary>
internal sealed class Recording
{
    public readonly short[] samples;
    public readonly List<(string line, int frame)> lines;

    public Recording(short[] samples, List<(string line, int frame)> lines)
    {
        this.samples = samples;
        this.lines = lines;
    }

    public int frames => samples.Length / 2;

    public double seconds => frames / (double)SoundServer.sampleRate;

    public static int Frames(double seconds) => (int)(seconds * SoundServer.sampleRate);

    /// <summary>The frame at which the <paramref name="n"/>th line containing <paramref name="text"/> arrived.</summary>
    public int FrameOf(string text, int n = 0)
    {
        var found = lines.Where(l => l.line.Contains(text, StringComparison.Ordinal)).ToList();
        if (found.Count <= n)
            throw new InvalidOperationException($"the game printed no line {n + 1} with \"{text}\"; it printed:\n" + string.Join('\n', lines.Select(l => l.line)));
        return found[n].frame;
    }

    /// <summary>Samples at full scale: the sound server clipped the mix there.</summary>
    public int ClippedSamples(int from = 0, int to = int.MaxValue) => Count(from, to, static s => s >= short.MaxValue || s <= -short.MaxValue);

    int Count(int from, int to, Func<short, bool> pick)
    {
        int n = 0;
        for (int i = Math.Max(from, 0) * 2; i < Math.Min(to, frames) * 2; i++)
        {
            if (pick(samples[i])) n++;
        }
        return n;
    }

    /// <summary>The largest sample between two frames, as a share of full scale.</summary>
    public double Peak(int from = 0, int to = int.MaxValue)
    {
        int peak = 0;
        for (int i = Math.Max(from, 0) * 2; i < Math.Min(to, frames) * 2; i++) peak = Math.Max(peak, Math.Abs((int)samples[i]));
        return peak / 32768.0;
    }

    /// <summary>The loudness between two frames: the root mean square in decibels under full scale (-200 for silence).</summary>
    public double Decibels(int from = 0, int to = int.MaxValue)
    {
        double sum = 0;
        int start = Math.Max(from, 0) * 2, end = Math.Min(to, frames) * 2;
        for (int i = start; i < end; i++) sum += (double)samples[i] * samples[i];
        if (end <= start || sum == 0) return -200;
        return 10 * Math.Log10(sum / (end - start) / (32768.0 * 32768.0));
    }

    /// <summary>
    /// All the sound between two frames, in decibels (the sum of the squared samples against one full-scale sample):
    /// a run's effects compare by it whatever the length of the stretch, as a script's real pace varies.
    /// </summary>
    public double EnergyDecibels(int from = 0, int to = int.MaxValue)
    {
        double sum = 0;
        for (int i = Math.Max(from, 0) * 2; i < Math.Min(to, frames) * 2; i++) sum += (double)samples[i] * samples[i];
        return sum == 0 ? -200 : 10 * Math.Log10(sum / (32768.0 * 32768.0));
    }

    /// <summary>
    /// The loudness of the moments something plays: the mean power of the 50 ms stretches louder than
    /// <paramref name="floor"/> dBFS, in dBFS (-200 when none is).
    /// </summary>
    public double ActiveDecibels(double floor = -50)
    {
        int window = Frames(0.05);
        double sum = 0;
        int counted = 0;
        for (int start = 0; start + window <= frames; start += window)
        {
            double db = Decibels(start, start + window);
            if (db <= floor) continue;
            sum += Math.Pow(10, db / 10);
            counted++;
        }
        return counted == 0 ? -200 : 10 * Math.Log10(sum / counted);
    }

    /// <summary>Writes the recording as a WAV file (to listen to what a failing test heard).</summary>
    public void SaveWav(string path)
    {
        using var file = new BinaryWriter(File.Create(path));
        int bytes = samples.Length * 2;
        file.Write("RIFF"u8);
        file.Write(36 + bytes);
        file.Write("WAVEfmt "u8);
        file.Write(16);
        file.Write((short)1);
        file.Write((short)2);
        file.Write(SoundServer.sampleRate);
        file.Write(SoundServer.sampleRate * 4);
        file.Write((short)4);
        file.Write((short)16);
        file.Write("data"u8);
        file.Write(bytes);
        foreach (short s in samples) file.Write(s);
    }
}
