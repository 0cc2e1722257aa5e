/*
 * Builds the whole WAV in memory, header first and samples after, then writes it to disk in one
 * call.
 */
using System.Text;

namespace Bakeline.Tools.Sound;

/// <summary>Writes 16-bit PCM mono WAV files.</summary>
public static class WavFile
{
    public static void WriteMono16(string path, int rate, double[] samples)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
        {
            int dataBytes = samples.Length * 2;
            w.Write("RIFF"u8);
            // The RIFF size counts what follows this field: 36 more header bytes plus the data.
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(rate);
            w.Write(rate * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(dataBytes);
            // Clamped before the cast, so a sample of 1.5 becomes 32767 instead of overflowing a
            // short.
            foreach (double s in samples)
                w.Write((short)Math.Clamp(Math.Round(s * 32767.0), -32767, 32767));
        }
        File.WriteAllBytes(path, stream.ToArray());
    }
}
