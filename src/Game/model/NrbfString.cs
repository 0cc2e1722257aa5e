/*
 * Turns one string into the bytes of a save stream and back. Write measures the UTF-8 length,
 * allocates one array of exactly the needed size and fills it front to back. Read checks the same
 * fields in the same order and throws InvalidDataException at the first mismatch. Both rely on
 * fixed offsets up to 22, where the variable-size length prefix begins, so a layout change has to
 * be made in both methods.
 */
using System.Buffers.Binary;
using System.Text;

namespace Bakeline.Game.Model;

/// <summary>
/// One string serialised as the root object of an MS-NRBF stream, the layout of the save file:
/// header record (type 0, root id 1, header id −1, version 1.0), string record (type 6, object id 1, 7-bit
/// length-prefixed UTF-8), message end (type 11). The reader takes exactly this layout and nothing else.
/// </summary>
public static class NrbfString
{
    const byte SerializedStreamHeader = 0;
    const byte BinaryObjectString = 6;
    const byte MessageEnd = 11;
    /// <summary>
    /// One type byte and four Int32 fields: 1 + 4 × 4 = 17, which is also the offset of the string
    /// record.
    /// </summary>
    const int HeaderSize = 17;

    /// <summary>
    /// Throws on malformed text in both directions; the default UTF-8 encoding would put
    /// replacement characters in its place and silently change the saved text.
    /// </summary>
    static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Write(string text)
    {
        int length = strictUtf8.GetByteCount(text);
        int prefix = LengthPrefixSize(length);
        var bytes = new byte[HeaderSize + 1 + 4 + prefix + length + 1];
        var span = bytes.AsSpan();
        span[0] = SerializedStreamHeader;
        BinaryPrimitives.WriteInt32LittleEndian(span[1..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[5..], -1);
        BinaryPrimitives.WriteInt32LittleEndian(span[9..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[13..], 0);
        span[17] = BinaryObjectString;
        BinaryPrimitives.WriteInt32LittleEndian(span[18..], 1);
        int at = 22;
        uint rest = (uint)length;
        // Seven bits per byte, lowest first, the high bit meaning that more follow: 300 becomes
        // 0xAC 0x02.
        while (rest >= 0x80)
        {
            span[at++] = (byte)(rest | 0x80);
            rest >>= 7;
        }
        span[at++] = (byte)rest;
        at += strictUtf8.GetBytes(text, span[at..]);
        span[at] = MessageEnd;
        return bytes;
    }

    /// <summary>
    /// Has to agree with the loop in Write, since the array size depends on it: 127 needs 1 byte,
    /// 128 needs 2.
    /// </summary>
    static int LengthPrefixSize(int length)
    {
        int size = 1;
        for (uint rest = (uint)length; rest >= 0x80; rest >>= 7) size++;
        return size;
    }

    /// <summary>The string of a stream in the layout above; <see cref="InvalidDataException"/> says what is wrong and where.</summary>
    public static string Read(ReadOnlySpan<byte> data)
    {
        // The minimum, 24 bytes, is the stream of an empty string; past this check the
        // fixed-offset reads below stay in bounds.
        if (data.Length < HeaderSize + 1 + 4 + 1 + 1)
            throw new InvalidDataException($"is {data.Length} bytes long, too short for a serialised string");
        if (data[0] != SerializedStreamHeader)
            throw new InvalidDataException($"does not start with a serialisation header (first byte 0x{data[0]:X2})");
        int rootId = BinaryPrimitives.ReadInt32LittleEndian(data[1..]);
        int headerId = BinaryPrimitives.ReadInt32LittleEndian(data[5..]);
        int major = BinaryPrimitives.ReadInt32LittleEndian(data[9..]);
        int minor = BinaryPrimitives.ReadInt32LittleEndian(data[13..]);
        if (headerId != -1 || major != 1 || minor != 0)
            throw new InvalidDataException($"has an unknown serialisation header (header id {headerId}, version {major}.{minor})");
        if (data[17] != BinaryObjectString)
            throw new InvalidDataException($"holds a record of type {data[17]} at offset 17 where the saved string should be");
        int objectId = BinaryPrimitives.ReadInt32LittleEndian(data[18..]);
        // The two ids are compared with each other, not with the 1 that Write puts there.
        if (objectId != rootId)
            throw new InvalidDataException($"names root object {rootId} but holds object {objectId}");

        int at = 22;
        uint length = 0;
        for (int shift = 0; ; shift += 7)
        {
            if (shift > 28) throw new InvalidDataException("has a string length field longer than five bytes");
            if (at >= data.Length) throw new InvalidDataException("ends inside the string length field");
            byte b = data[at++];
            // The fifth byte supplies bits 28 to 31, so its bits 4 to 6 would be shifted out of
            // the 32-bit value and lost.
            if (shift == 28 && (b & 0x70) != 0) throw new InvalidDataException("gives an impossible string length");
            length |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        if (length > int.MaxValue) throw new InvalidDataException($"gives an impossible string length {length}");
        // Added as long, because an offset plus a length near int.MaxValue would overflow an int.
        long end = at + (long)length;
        if (end + 1 > data.Length)
            throw new InvalidDataException($"is cut short: the string needs {length} bytes from offset {at}, the file has {data.Length} bytes in all");
        if (data[(int)end] != MessageEnd)
            throw new InvalidDataException($"has no message end after the string (byte 0x{data[(int)end]:X2} at offset {end})");
        if (end + 1 != data.Length)
            throw new InvalidDataException($"has {data.Length - end - 1} bytes after the end of the message");
        try
        {
            return strictUtf8.GetString(data.Slice(at, (int)length));
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException("holds a string that is not valid UTF-8");
        }
    }
}
