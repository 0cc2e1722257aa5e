using System.Buffers.Binary;
using System.IO.Compression;
using Raylib_cs;

namespace Bakeline.Backend;

/// <summary>
/// Decodes a large PNG (a map piece, a full-screen picture) a row at a time, halving it on the way when asked, so that
/// only the picture as its texture keeps it is ever held: a whole decode of a 1080 × 1920 piece held its 8 MiB of
/// pixels beside as much again of inflated rows, then its halving, on top of the scene's textures. Takes only what
/// the game's art is (8-bit RGB or RGBA, not interlaced) and gives up on anything else, which is then decoded whole.
/// The result is the same pixel for pixel. Any thread.
/// </summary>
internal static unsafe class PngRows
{
    static ReadOnlySpan<byte> signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// The RGBA picture of a PNG file's <paramref name="length"/> bytes at <paramref name="data"/>, halved
    /// <paramref name="halvings"/> times (0 or 1); no data when the file is of another kind or broken.
    /// </summary>
    public static Image Decode(byte* data, long length, int halvings)
    {
        if (halvings is < 0 or > 1 || length < 8 + 25 || !new ReadOnlySpan<byte>(data, 8).SequenceEqual(signature)) return default;
        var file = new ReadOnlySpan<byte>(data, (int)Math.Min(length, int.MaxValue));
        // The header comes first: size, 8 bits a channel, RGB (2) or RGBA (6), no interlacing.
        if (BinaryPrimitives.ReadUInt32BigEndian(file[12..]) != 0x49484452) return default;
        int width = BinaryPrimitives.ReadInt32BigEndian(file[16..]), height = BinaryPrimitives.ReadInt32BigEndian(file[20..]);
        byte depth = file[24], colour = file[25], interlace = file[28];
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384 || depth != 8 || colour is not (2 or 6) || interlace != 0) return default;
        // A transparent colour for RGB would need stb's handling of it: such files are left to it.
        if (colour == 2 && HasChunk(file, 0x74524E53)) return default;

        int channels = colour == 6 ? 4 : 3;
        int stride = width * channels;
        int outWidth = halvings == 0 ? width : Math.Max(1, width / 2), outHeight = halvings == 0 ? height : Math.Max(1, height / 2);
        byte* output = (byte*)Raylib.MemAlloc((uint)(4L * outWidth * outHeight));
        byte* rows = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)(2 * (stride + 1) + 2 * 4 * width));
        try
        {
            byte* previous = rows, current = rows + stride + 1;
            byte* pair = rows + 2 * (stride + 1);
            new Span<byte>(previous, stride + 1).Clear();
            using var inflater = new ZLibStream(new ImageDataStream(data, length), CompressionMode.Decompress);
            int rowsNeeded = halvings == 0 ? height : 2 * outHeight;
            for (int y = 0; y < rowsNeeded; y++)
            {
                inflater.ReadExactly(new Span<byte>(current, stride + 1));
                if (!Unfilter(current[0], current + 1, previous + 1, stride, channels)) throw new InvalidDataException("unknown row filter");
                byte* target = halvings == 0 ? output + 4L * width * y : pair + 4 * width * (y & 1);
                ToRgba(current + 1, target, width, channels);
                if (halvings == 1 && (y & 1) == 1) MipChain.HalveRows(pair, width, output + 4L * outWidth * (y >> 1));
                byte* done = current;
                current = previous;
                previous = done;
            }
            return new Image { Data = output, Width = outWidth, Height = outHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException)
        {
            Raylib.MemFree(output);
            return default;
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(rows);
        }
    }

    static bool HasChunk(ReadOnlySpan<byte> file, uint type)
    {
        for (int at = 8; at + 8 <= file.Length;)
        {
            uint size = BinaryPrimitives.ReadUInt32BigEndian(file[at..]);
            uint kind = BinaryPrimitives.ReadUInt32BigEndian(file[(at + 4)..]);
            if (kind == type) return true;
            if (kind == 0x49444154 || size > int.MaxValue - 12) return false;
            at += 12 + (int)size;
        }
        return false;
    }

    // The five row filters of the format, undone in place against the row above.
    static bool Unfilter(byte filter, byte* row, byte* above, int stride, int bpp)
    {
        switch (filter)
        {
            case 0:
                return true;
            case 1:
                for (int i = bpp; i < stride; i++) row[i] += row[i - bpp];
                return true;
            case 2:
                for (int i = 0; i < stride; i++) row[i] += above[i];
                return true;
            case 3:
                for (int i = 0; i < stride; i++) row[i] += (byte)(((i >= bpp ? row[i - bpp] : 0) + above[i]) >> 1);
                return true;
            case 4:
                for (int i = 0; i < stride; i++)
                {
                    int a = i >= bpp ? row[i - bpp] : 0, b = above[i], c = i >= bpp ? above[i - bpp] : 0;
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                return true;
            default:
                return false;
        }
    }

    static void ToRgba(byte* src, byte* dst, int width, int channels)
    {
        if (channels == 4)
        {
            Buffer.MemoryCopy(src, dst, 4L * width, 4L * width);
            return;
        }
        for (int x = 0; x < width; x++, src += 3, dst += 4)
        {
            dst[0] = src[0];
            dst[1] = src[1];
            dst[2] = src[2];
            dst[3] = 255;
        }
    }

    /// <summary>The bytes of a PNG's image data chunks, one after another, read straight from the file's bytes.</summary>
    sealed class ImageDataStream : Stream
    {
        readonly byte* data;
        readonly long length;
        // The next chunk's start; the unread data of the current image data chunk.
        long at = 8, dataAt, chunkLeft;

        public ImageDataStream(byte* data, long length)
        {
            this.data = data;
            this.length = length;
        }

        public override int Read(Span<byte> buffer)
        {
            while (chunkLeft == 0)
            {
                if (at + 12 > length) return 0;
                long size = BinaryPrimitives.ReadUInt32BigEndian(new ReadOnlySpan<byte>(data + at, 4));
                uint kind = BinaryPrimitives.ReadUInt32BigEndian(new ReadOnlySpan<byte>(data + at + 4, 4));
                if (kind == 0x49454E44 || at + 12 + size > length) return 0;
                long body = at + 8;
                // Length, type, data, CRC.
                at = body + size + 4;
                if (kind != 0x49444154) continue;
                dataAt = body;
                chunkLeft = size;
            }
            int n = (int)Math.Min(buffer.Length, chunkLeft);
            new ReadOnlySpan<byte>(data + dataAt, n).CopyTo(buffer);
            dataAt += n;
            chunkLeft -= n;
            return n;
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
