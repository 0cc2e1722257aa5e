using System.Text;
using CsCheck;

namespace Bakeline.Tests.Hardening;

/// <summary>
/// One change to a file's bytes, the way a broken disk, a half-finished edit or a hostile hand would make it: a byte
/// flipped or set, a stretch cut out or doubled, or a token put in (a lone surrogate escape, a bracket, a huge number,
/// bytes that are not UTF-8), anywhere or just inside a string or over a number.
/// </summary>
internal readonly record struct ByteMutation(int kind, double at, int length, int token, byte value)
{
    const int Kinds = 8;

    static readonly byte[][] tokens =
    [
        .. new[]
        {
            "\\ud800", "\\udfff", "\\udc00\\ud800", "\\u0000", "\"", "\\", "{", "}", "[", "]", ",", ":", "null", "true",
            "\"\"", "0", "-1", "1e400", "-0", "2147483648", "-2147483649", "99999999999999999999", "1.5", "NaN",
            "\"a\":1,", "\"width\":0,", "\"tiles\":{},", "\"layers\":[],", "\"properties\":[],", "{\"type\":\"int\"}",
            new string('[', 80) + new string(']', 80), new string('x', 300),
        }.Select(Encoding.UTF8.GetBytes),
        [0xFF], [0xC0, 0x80], [0xED, 0xA0, 0x80], [0xEF, 0xBB, 0xBF], [0x00], [0xF4, 0x90, 0x80, 0x80],
    ];

    public static readonly Gen<ByteMutation> gen = Gen.Select(Gen.Int[0, Kinds - 1], Gen.Double[0, 1], Gen.Int[1, 64],
        Gen.Int[0, tokens.Length - 1], Gen.Byte, (k, a, l, t, v) => new ByteMutation(k, a, l, t, v));

    /// <summary>One to six changes to a file chosen from <paramref name="seeds"/> seeds (by index).</summary>
    public static Gen<(int seed, ByteMutation[] changes)> Cases(int seeds) =>
        Gen.Select(Gen.Int[0, seeds - 1], gen.Array[1, 6]);

    public static byte[] ApplyAll(byte[] original, ByteMutation[] changes)
    {
        var bytes = new List<byte>(original);
        foreach (var m in changes) m.Apply(bytes);
        return bytes.ToArray();
    }

    void Apply(List<byte> b)
    {
        int p = Math.Clamp((int)(at * b.Count), 0, b.Count);
        int end = Math.Min(b.Count, p + length);
        byte[] t = tokens[token];
        switch (kind)
        {
            case 0 when p < b.Count: b[p] ^= (byte)(value | 1); break;
            case 1 when p < b.Count: b[p] = value; break;
            case 2: b.InsertRange(p, t); break;
            case 3: b.RemoveRange(p, end - p); break;
            case 4: b.InsertRange(p, b.GetRange(p, end - p)); break;
            case 5:
                b.RemoveRange(p, end - p);
                b.InsertRange(p, t);
                break;
            case 6:
            {
                // Just inside the next string: a key or a text value.
                int q = b.IndexOf((byte)'"', p);
                if (q >= 0) b.InsertRange(q + 1, t);
                break;
            }
            case 7:
            {
                // Over the next number.
                int q = b.FindIndex(p, x => x is >= (byte)'0' and <= (byte)'9');
                if (q < 0) break;
                int r = q;
                while (r < b.Count && b[r] is >= (byte)'0' and <= (byte)'9') r++;
                b.RemoveRange(q, r - q);
                b.InsertRange(q, t);
                break;
            }
        }
    }

    public override string ToString() => $"{"flip set insert cut double replace in-string over-number".Split(' ')[kind]} at {at:0.0000} len {length} token {token} byte {value}";
}
