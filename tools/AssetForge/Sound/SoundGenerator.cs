using System.Text.Json;

namespace Bakeline.Tools.Sound;

/// <summary>
/// Synthesises every sound effect and the music loop into assets/sounds/, with an index.json
/// that maps each clip name to its file. The same bytes come out on every run.
/// </summary>
public static class SoundGenerator
{
    public const int ClipRate = 44100;
    const double EdgeSilenceSeconds = 0.005;
    const string MusicFile = "music.wav";

    public static int Run(string assetsDir, string[] args)
    {
        var unknown = args.Where((a, i) => a != "--assets" && (i == 0 || args[i - 1] != "--assets")).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"assetforge sound: unexpected argument '{unknown[0]}'");
            return 2;
        }
        string outDir = Path.Combine(assetsDir, "sounds");
        Directory.CreateDirectory(outDir);

        var written = new HashSet<string>(StringComparer.Ordinal);
        foreach (var recipe in ClipBook.All)
        {
            double[] samples = RenderClip(recipe);
            WavFile.WriteMono16(Path.Combine(outDir, recipe.FileName), ClipRate, samples);
            written.Add(recipe.FileName);
        }

        var music = CafeTune.Render();
        WavFile.WriteMono16(Path.Combine(outDir, MusicFile), music.Rate, music.Samples);
        written.Add(MusicFile);

        WriteIndex(Path.Combine(outDir, "index.json"));

        foreach (string stale in Directory.GetFiles(outDir, "*.wav").Order(StringComparer.Ordinal))
        {
            if (!written.Contains(Path.GetFileName(stale)))
            {
                File.Delete(stale);
                Console.WriteLine($"removed {Path.GetFileName(stale)}: no clip of that name any more");
            }
        }
        Console.WriteLine($"wrote {ClipBook.All.Count} clips and {MusicFile} ({CafeTune.LengthSeconds:0.0} s) to {outDir}");
        return 0;
    }

    /// <summary>
    /// Plays a clip's voices, removes any DC, ends it once it has rung out, closes the end with a smooth fade, levels the peak
    /// and frames the clip with a few milliseconds of silence so that it never clicks in or out.
    /// </summary>
    public static double[] RenderClip(ClipRecipe recipe)
    {
        var played = new Track(ClipRate, recipe.Seconds);
        recipe.Play(played, NoiseSource.FromName(recipe.Name));
        RemoveDc(played.Samples);

        // End the clip where its ring has died away to 40 dB under the peak, or at its longest.
        double quiet = played.Peak() * 0.01;
        int last = Array.FindLastIndex(played.Samples, x => Math.Abs(x) > quiet);
        int length = Math.Clamp(last + (int)(0.01 * ClipRate), (int)(0.04 * ClipRate), played.Length);
        var body = new Track(ClipRate, length, looping: false);
        Array.Copy(played.Samples, body.Samples, length);
        double[] s = body.Samples;

        int fadeIn = (int)(0.001 * ClipRate);
        for (int i = 0; i < fadeIn && i < s.Length; i++)
            s[i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn);
        int fadeOut = (int)Math.Max(0.03 * ClipRate, s.Length * 0.25);
        for (int i = 0; i < fadeOut && i < s.Length; i++)
            s[s.Length - 1 - i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut);
        body.NormalizeTo(recipe.PeakDb);

        int pad = (int)(EdgeSilenceSeconds * ClipRate);
        var framed = new double[s.Length + 2 * pad];
        Array.Copy(s, 0, framed, pad, s.Length);
        return framed;
    }

    static void RemoveDc(double[] s)
    {
        // One-pole high-pass at about 20 Hz.
        double r = 1 - 2 * Math.PI * 20 / ClipRate;
        double lastIn = 0, lastOut = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double y = s[i] - lastIn + r * lastOut;
            lastIn = s[i];
            lastOut = y;
            s[i] = y;
        }
    }

    static void WriteIndex(string path)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray("clips");
            foreach (var recipe in ClipBook.All)
            {
                json.WriteStartObject();
                json.WriteString("name", recipe.Name);
                json.WriteString("file", recipe.FileName);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartObject("music");
            json.WriteString("name", "music");
            json.WriteString("file", MusicFile);
            json.WriteBoolean("loop", true);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        File.WriteAllBytes(path, stream.ToArray());
    }
}
