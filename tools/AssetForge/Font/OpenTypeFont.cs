/*
 * Reads the table directory of each face in a font file and answers two questions from it: what a
 * face is called and which characters it can draw. ReadFaces loads the file once and makes one
 * object per face, all sharing the same byte array. The constructor only records where tables lie;
 * names and characters are parsed again on each call. Numbers are big-endian and go through U16
 * and U32, which throw when a read runs past the end of the data.
 */
using System.Buffers.Binary;
using System.Text;

namespace Bakeline.Tools.Font;

/// <summary>
/// Just enough of an OpenType reader for the font tool: the faces of a font or font collection,
/// their names, and the characters their cmap maps to a glyph.
/// </summary>
public sealed class OpenTypeFont
{
    readonly byte[] data;
    /// <summary>
    /// Offsets count from the start of the file, not of the face, so faces in a collection can
    /// point at the same table.
    /// </summary>
    readonly Dictionary<string, (int Offset, int Length)> tables = new(StringComparer.Ordinal);

    OpenTypeFont(byte[] data, int directory, string path)
    {
        this.data = data;
        Path = path;
        int count = U16(directory + 4);
        for (int i = 0; i < count; i++)
        {
            // The directory has a 12-byte header followed by 16-byte records: tag, checksum,
            // offset and length. The checksum at record + 4 is skipped.
            int record = directory + 12 + 16 * i;
            string tag = Encoding.ASCII.GetString(data, record, 4);
            tables[tag] = ((int)U32(record + 8), (int)U32(record + 12));
        }
    }

    public string Path { get; }

    /// <summary>All faces of a .ttc/.otc collection, or the single face of an .otf/.ttf file.</summary>
    public static IReadOnlyList<OpenTypeFont> ReadFaces(string path)
    {
        byte[] data = File.ReadAllBytes(path);
        if (data.Length < 12)
            throw new InvalidDataException($"{path} is too short to be a font");
        if (Encoding.ASCII.GetString(data, 0, 4) == "ttcf")
        {
            int count = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
            var faces = new List<OpenTypeFont>(count);
            // A collection header lists, from byte 12, the position of each face's table
            // directory. The order here gives the face index that the subsetter is told to use.
            for (int i = 0; i < count; i++)
                faces.Add(new OpenTypeFont(data, (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12 + 4 * i)), path));
            return faces;
        }
        // A plain font file starts with its table directory, hence offset 0.
        return [new OpenTypeFont(data, 0, path)];
    }

    public bool HasTable(string tag) => tables.ContainsKey(tag);

    /// <summary>A Windows-platform English name (1 family, 4 full name, 0 copyright, 7 trademark …), or null.</summary>
    public string? ReadName(int nameId)
    {
        if (!tables.TryGetValue("name", out var table))
            return null;
        int count = U16(table.Offset + 2);
        int strings = table.Offset + U16(table.Offset + 4);
        string? fallback = null;
        for (int i = 0; i < count; i++)
        {
            int r = table.Offset + 6 + 12 * i;
            int platform = U16(r), encoding = U16(r + 2), language = U16(r + 4), id = U16(r + 6);
            int length = U16(r + 8), offset = U16(r + 10);
            if (id != nameId)
                continue;
            if (platform == 3 && encoding is 1 or 10)
            {
                string text = Encoding.BigEndianUnicode.GetString(data, strings + offset, length);
                // Only US English (0x409) ends the search. Otherwise the first usable record in
                // table order is returned, which may be another Windows language or a Macintosh
                // name.
                if (language == 0x409)
                    return text;
                fallback ??= text;
            }
            else if (platform == 1 && encoding == 0)
            {
                fallback ??= Encoding.Latin1.GetString(data, strings + offset, length);
            }
        }
        return fallback;
    }

    /// <summary>Every Unicode code point that a Unicode cmap subtable (format 4 or 12) maps to a real glyph.</summary>
    public SortedSet<int> ReadCharacters()
    {
        if (!tables.TryGetValue("cmap", out var cmap))
            throw new InvalidDataException($"{Path} has no cmap table");
        var found = new SortedSet<int>();
        int subtables = U16(cmap.Offset + 2);
        for (int i = 0; i < subtables; i++)
        {
            int r = cmap.Offset + 4 + 8 * i;
            int platform = U16(r), encoding = U16(r + 2);
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the characters
            // up to U+FFFF and 10 the full range. The results of all such subtables are merged,
            // and the set removes duplicates.
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode)
                continue;
            int at = cmap.Offset + (int)U32(r + 4);
            switch (U16(at))
            {
                case 4:
                    ReadFormat4(at, found);
                    break;
                case 12:
                    ReadFormat12(at, found);
                    break;
            }
        }
        return found;
    }

    void ReadFormat4(int at, SortedSet<int> found)
    {
        // The field stores twice the number of segments.
        int segments = U16(at + 6) / 2;
        int ends = at + 14;
        // Two padding bytes separate the end codes from the start codes.
        int starts = ends + 2 * segments + 2;
        int deltas = starts + 2 * segments;
        int rangeOffsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(ends + 2 * s), start = U16(starts + 2 * s);
            int delta = U16(deltas + 2 * s);
            int rangeAt = rangeOffsets + 2 * s;
            int rangeOffset = U16(rangeAt);
            // 0xFFFF is the mandatory end marker of the table, not a character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                    glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset is counted from the position of its own entry, not from the
                    // start of the subtable.
                    int g = U16(rangeAt + rangeOffset + 2 * (c - start));
                    // A stored 0 means no glyph and must stay 0; adding the delta would make the
                    // character look present.
                    glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                }
                if (glyph != 0)
                    found.Add(c);
            }
        }
    }

    void ReadFormat12(int at, SortedSet<int> found)
    {
        long groups = U32(at + 12);
        for (long g = 0; g < groups; g++)
        {
            // Groups are 12 bytes each and follow a 16-byte header.
            int r = at + 16 + (int)(12 * g);
            long start = U32(r), end = U32(r + 4), glyph = U32(r + 8);
            for (long c = start; c <= end; c++)
            {
                // Glyph numbers rise with the characters, so only the first character of a group
                // that starts at glyph 0 is left out.
                if (glyph + (c - start) != 0)
                    found.Add((int)c);
            }
        }
    }

    int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    long U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
}
