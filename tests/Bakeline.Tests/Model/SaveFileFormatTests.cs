/*
 * Pins the byte layout that NrbfString writes and shows that its reader accepts that layout alone.
 * A file is 22 fixed bytes, a length prefix of one or more bytes, the UTF-8 text and a closing
 * 0x0B. The tests write a string, compare the parts by offset and read it back; the corruption
 * test changes one part of a good file at a time.
 */
using System.Text;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Model;

/// <summary>The save file's bytes: one string as the root of an MS-NRBF stream, with a 7-bit length prefix.</summary>
public sealed class SaveFileFormatTests
{
    /// <summary>
    /// The 17-byte stream header followed by the start of the string record: type 0x06 at offset 17
    /// and object id 1 in four bytes, low byte first.
    /// </summary>
    static readonly byte[] header = [0x00, 0x01, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0, 0, 0, 0, 0, 0, 0, 0x06, 0x01, 0, 0, 0];

    /// <summary>
    /// Lengths sit on both sides of the points where the prefix grows. Each byte carries seven
    /// bits, and its top bit says that another follows: 209 = 1 * 128 + 81, so the first byte is 81
    /// + 128 = 0xD1 and the second 0x01.
    /// </summary>
    [Theory]
    [InlineData(0, new byte[] { 0x00 })]
    [InlineData(1, new byte[] { 0x01 })]
    [InlineData(127, new byte[] { 0x7F })]
    [InlineData(128, new byte[] { 0x80, 0x01 })]
    [InlineData(209, new byte[] { 0xD1, 0x01 })]
    [InlineData(16383, new byte[] { 0xFF, 0x7F })]
    [InlineData(16384, new byte[] { 0x80, 0x80, 0x01 })]
    public void LengthPrefixIsSevenBitsAtATimeLowFirst(int length, byte[] prefix)
    {
        string text = new('a', length);

        byte[] bytes = NrbfString.Write(text);

        Assert.Equal(header, bytes[..22]);
        Assert.Equal(prefix, bytes[22..(22 + prefix.Length)]);
        Assert.Equal(22 + prefix.Length + length + 1, bytes.Length);
        Assert.Equal(0x0B, bytes[^1]);
        Assert.Equal(text, NrbfString.Read(bytes));
    }

    [Fact]
    public void LengthCountsUtf8BytesNotCharacters()
    {
        // The character takes three bytes in UTF-8, so 43 of them make 129 bytes and a two-byte
        // prefix, 0x81 0x01. Counting characters would give a single byte.
        string text = string.Concat(Enumerable.Repeat("饼", 43));

        byte[] bytes = NrbfString.Write(text);

        Assert.Equal(new byte[] { 0x81, 0x01 }, bytes[22..24]);
        Assert.Equal(Encoding.UTF8.GetBytes(text), bytes[24..^1]);
        Assert.Equal(text, NrbfString.Read(bytes));
    }

    public static TheoryData<string> Corruptions() => new()
    {
        "cut short", "no message end", "bytes after the end", "not a header", "unknown version", "not a string record",
        "length beyond the file", "length field never ends", "object id differs", "not UTF-8",
    };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void ReaderRejectsAnythingButTheOneLayout(string corruption)
    {
        // The text has 17 bytes, so offset 22 is its one-byte length and the text starts at 23.
        // The patches below rely on that: 0x7E claims 126 bytes, and offset 24 lies inside the
        // text, where 0xFF is never valid UTF-8.
        byte[] good = NrbfString.Write("{\"player_coin\":5}");
        byte[] bad = corruption switch
        {
            "cut short" => good[..^3],
            "no message end" => [.. good[..^1], 0x0C],
            "bytes after the end" => [.. good, 0x00],
            "not a header" => [0x01, .. good[1..]],
            "unknown version" => Patch(good, 9, 2),
            "not a string record" => Patch(good, 17, 7),
            "length beyond the file" => Patch(good, 22, 0x7E),
            "length field never ends" => [.. good[..22], 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x0B],
            "object id differs" => Patch(good, 18, 2),
            "not UTF-8" => Patch(good, 24, 0xFF),
            _ => throw new ArgumentException(corruption),
        };

        // Throws matches the exact type, so an index or decoding error that escapes the reader
        // fails the test.
        var e = Assert.Throws<InvalidDataException>(() => NrbfString.Read(bad));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    static byte[] Patch(byte[] source, int at, byte value)
    {
        byte[] copy = (byte[])source.Clone();
        copy[at] = value;
        return copy;
    }
}
