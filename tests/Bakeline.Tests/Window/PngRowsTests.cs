/*
 * Compares PngRows.Decode with a reference made by raylib's own loader followed by MipChain.Build,
 * on picture files from the repository's assets folder. Rows and Whole wrap the two paths, and
 * both return native images that the comparing test must unload. An image whose Data is null is
 * the decoder's way of refusing a file, and the second test expects it for each of its cases.
 */
using Bakeline.Backend;
using Raylib_cs;

namespace Bakeline.Tests.Window;

/// <summary>
/// The row-at-a-time decoder of the large pictures gives what raylib's whole decode and the halving give, byte for
/// byte, for every large picture of the game at both stored sizes, and gives up (no data, no crash) on what it does
/// not take, so that raylib decodes it instead.
/// </summary>
public sealed unsafe class PngRowsTests
{
    /// <summary>
    /// Climbs from the test's output folder to the one holding Bakeline.sln, so the tests must run
    /// from inside the repository.
    /// </summary>
    static string SpritesRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Bakeline.sln"))) return Path.Combine(dir.FullName, "assets", "sprites");
        }
        throw new DirectoryNotFoundException("no Bakeline.sln above " + AppContext.BaseDirectory);
    }

    public static TheoryData<string> LargePictures()
    {
        var data = new TheoryData<string>();
        string root = SpritesRoot();
        // A half-size copy gets its own case only if it is on disk, so the number of cases depends
        // on the assets present.
        foreach (string name in new[] { "Map/background_01", "Map/background_07", "Map/background_10", "Splash/background", "UI/popup_panel", "UI/LuckySpin/panel" })
        {
            data.Add(name + ".png");
            if (File.Exists(Path.Combine(root, "360p", name + ".png"))) data.Add("360p/" + name + ".png");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LargePictures))]
    public void A_large_picture_decodes_row_by_row_to_the_same_bytes_whole_or_halved(string picture)
    {
        byte[] file = File.ReadAllBytes(Path.Combine(SpritesRoot(), picture));
        for (int halvings = 0; halvings <= 1; halvings++)
        {
            var expected = Whole(file, halvings);
            var rows = Rows(file, halvings);
            try
            {
                // Has to come before the spans below, which read through this pointer.
                Assert.True(rows.Data != null, $"{picture}: not decoded row by row");
                Assert.Equal((expected.Width, expected.Height), (rows.Width, rows.Height));
                // Four bytes a pixel: both images must be 8-bit RGBA, which Whole makes sure of
                // for the expected one.
                var a = new ReadOnlySpan<byte>(expected.Data, 4 * expected.Width * expected.Height);
                var b = new ReadOnlySpan<byte>(rows.Data, 4 * rows.Width * rows.Height);
                Assert.True(a.SequenceEqual(b), $"{picture}, {halvings} halvings: pixels differ");
            }
            finally
            {
                // Native memory the garbage collector doesn't free, so it is released even when an
                // assert throws.
                Raylib.UnloadImage(expected);
                if (rows.Data != null) Raylib.UnloadImage(rows);
            }
        }
    }

    [Fact]
    public void A_file_it_does_not_take_or_a_broken_one_gives_no_picture()
    {
        byte[] good = File.ReadAllBytes(Path.Combine(SpritesRoot(), "360p", "Map", "background_01.png"));
        // In a PNG, counting from 0, byte 24 is the bit depth, 25 the colour type and 28 the
        // interlace method.
        var cases = new List<(string what, byte[] bytes)>
        {
            ("cut in the middle of its image data", good[..(good.Length / 2)]),
            ("not a PNG", "GIF89a........................................"u8.ToArray()),
            ("16 bits a channel", WithHeaderByte(good, 24, 16)),
            ("a palette", WithHeaderByte(good, 25, 3)),
            ("interlaced", WithHeaderByte(good, 28, 1)),
            ("halved twice", good),
        };
        foreach (var (what, bytes) in cases)
        {
            // One halving is a count the decoder accepts for good pictures, so those cases fail
            // through their bytes; the last case is an intact file and fails through its count of
            // 2.
            var image = Rows(bytes, what == "halved twice" ? 2 : 1);
            Assert.True(image.Data == null, what);
        }
    }

    static byte[] WithHeaderByte(byte[] file, int at, byte value)
    {
        // Changes a copy, because the later cases still need the good bytes.
        var copy = (byte[])file.Clone();
        copy[at] = value;
        return copy;
    }

    static Image Rows(byte[] file, int halvings)
    {
        fixed (byte* data = file) return PngRows.Decode(data, file.Length, halvings);
    }

    static Image Whole(byte[] file, int halvings)
    {
        Image image;
        fixed (byte* data = file)
        {
            // raylib picks its decoder by this extension, passed as a C string that must end in a
            // zero byte.
            byte* type = stackalloc byte[] { (byte)'.', (byte)'p', (byte)'n', (byte)'g', 0 };
            image = Raylib.LoadImageFromMemory((sbyte*)type, data, file.Length);
        }
        // raylib may load a picture without alpha in a smaller format, which would not match four
        // bytes a pixel.
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return MipChain.Build(image, halvings, mipmaps: false);
    }
}
