using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bakeline.Backend;

/// <summary>
/// Uploads a picture with its smaller levels into storage allocated once for all of them (glTexStorage2D, then one
/// glTexSubImage2D a level). raylib gives every level its own glTexImage2D, and Mesa's software driver then holds a
/// mipmapped texture at 1.75 to 2 times the size of its levels, against 1.4 to 1.5 times this way: level 27 started
/// some 6 MiB lower. Falls back to raylib where the driver has no immutable storage (before GL 4.2 without
/// ARB_texture_storage) or its entry points cannot be found. Main thread, window open.
/// </summary>
internal static unsafe class TextureStorage
{
    const int texture2D = 0x0DE1, unpackAlignment = 0x0CF5, rgba8 = 0x8058, rgba = 0x1908, unsignedByte = 0x1401;
    const int versionString = 0x1F02, extensionCount = 0x821D, extensionString = 0x1F03;

    static delegate* unmanaged<int, int, int, int, int, void> texStorage2D;
    static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> texSubImage2D;
    static delegate* unmanaged<int, uint*, void> genTextures;
    static delegate* unmanaged<int, uint, void> bindTexture;
    static delegate* unmanaged<int, int, void> pixelStorei;
    static delegate* unmanaged<int> getError;
    static delegate* unmanaged<int, byte*> getString;
    static delegate* unmanaged<int, uint, byte*> getStringi;
    static delegate* unmanaged<int, int*, void> getIntegerv;
    static bool looked, usable;

    /// <summary>The texture of <paramref name="image"/> (which stays the caller's to free); raylib's upload for a single level or a grey font.</summary>
    public static Texture2D Upload(Image image)
    {
        if (image.Mipmaps < 2 || image.Format != PixelFormat.UncompressedR8G8B8A8 || !Usable()) return Raylib.LoadTextureFromImage(image);
        // Errors of earlier calls are not this upload's (a bounded drain: a lost context may keep answering one).
        for (int i = 0; i < 8 && getError() != 0; i++)
        {
        }
        uint id;
        genTextures(1, &id);
        bindTexture(texture2D, id);
        pixelStorei(unpackAlignment, 1);
        texStorage2D(texture2D, image.Mipmaps, rgba8, image.Width, image.Height);
        byte* level = (byte*)image.Data;
        for (int l = 0, w = image.Width, h = image.Height; l < image.Mipmaps; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            texSubImage2D(texture2D, l, 0, 0, w, h, rgba, unsignedByte, level);
            level += 4L * w * h;
        }
        bindTexture(texture2D, 0);
        var texture = new Texture2D { Id = id, Width = image.Width, Height = image.Height, Mipmaps = image.Mipmaps, Format = image.Format };
        if (getError() == 0) return texture;
        // The driver refused (out of memory, or a storage it does not have): raylib's way, once and for all.
        Raylib.UnloadTexture(texture);
        usable = false;
        return Raylib.LoadTextureFromImage(image);
    }

    /// <summary>
    /// Storage for every level of <paramref name="image"/> (RGBA), to be filled a slice at a time by <see cref="Fill"/>, so
    /// that no frame uploads a whole large picture; a texture with id 0 where the driver has no such storage.
    /// </summary>
    public static Texture2D Allocate(Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8 || !Usable()) return default;
        for (int i = 0; i < 8 && getError() != 0; i++)
        {
        }
        uint id;
        genTextures(1, &id);
        bindTexture(texture2D, id);
        texStorage2D(texture2D, Math.Max(1, image.Mipmaps), rgba8, image.Width, image.Height);
        bindTexture(texture2D, 0);
        var texture = new Texture2D { Id = id, Width = image.Width, Height = image.Height, Mipmaps = Math.Max(1, image.Mipmaps), Format = image.Format };
        if (getError() == 0) return texture;
        Raylib.UnloadTexture(texture);
        usable = false;
        return default;
    }

    /// <summary>
    /// Uploads the rows of <paramref name="image"/> from <paramref name="level"/> and <paramref name="row"/> on, at least
    /// one row and at most about <paramref name="budgetBytes"/>, and moves the two on; true once the last level is in.
    /// </summary>
    public static bool Fill(Texture2D texture, Image image, ref int level, ref int row, long budgetBytes)
    {
        bindTexture(texture2D, texture.Id);
        pixelStorei(unpackAlignment, 1);
        byte* data = (byte*)image.Data;
        long offset = 0;
        int w = image.Width, h = image.Height;
        for (int l = 0; l < level; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) offset += 4L * w * h;
        long sent = 0;
        while (level < texture.Mipmaps && sent < budgetBytes)
        {
            int rows = (int)Math.Clamp((budgetBytes - sent) / (4L * w), 1, h - row);
            texSubImage2D(texture2D, level, 0, row, w, rows, rgba, unsignedByte, data + offset + 4L * w * row);
            sent += 4L * w * rows;
            row += rows;
            if (row < h) continue;
            offset += 4L * w * h;
            level++;
            row = 0;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        bindTexture(texture2D, 0);
        return level >= texture.Mipmaps;
    }

    /// <summary>Whether the driver took every slice; a texture it refused is let go, and raylib's upload is used from then on.</summary>
    public static bool Filled(Texture2D texture)
    {
        if (getError() == 0) return true;
        Raylib.UnloadTexture(texture);
        usable = false;
        return false;
    }

    static bool Usable()
    {
        if (looked) return usable;
        looked = true;
        // Every lookup goes through TryLoad and TryGetExport: a missing library or function is a null, never a throw.
        usable = Find() && HasImmutableStorage();
        return usable;
    }

    static bool Find()
    {
        texStorage2D = (delegate* unmanaged<int, int, int, int, int, void>)Address("glTexStorage2D");
        texSubImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Address("glTexSubImage2D");
        genTextures = (delegate* unmanaged<int, uint*, void>)Address("glGenTextures");
        bindTexture = (delegate* unmanaged<int, uint, void>)Address("glBindTexture");
        pixelStorei = (delegate* unmanaged<int, int, void>)Address("glPixelStorei");
        getError = (delegate* unmanaged<int>)Address("glGetError");
        getString = (delegate* unmanaged<int, byte*>)Address("glGetString");
        getStringi = (delegate* unmanaged<int, uint, byte*>)Address("glGetStringi");
        getIntegerv = (delegate* unmanaged<int, int*, void>)Address("glGetIntegerv");
        return texStorage2D != null && texSubImage2D != null && genTextures != null && bindTexture != null && pixelStorei != null
            && getError != null && getString != null && getIntegerv != null;
    }

    // GL 4.2 made immutable storage core; before it, the extension offers the same call.
    static bool HasImmutableStorage()
    {
        string version = Marshal.PtrToStringUTF8((IntPtr)getString(versionString)) ?? "";
        var digits = version.Split(' ')[0].Split('.');
        if (digits.Length >= 2 && int.TryParse(digits[0], out int major) && int.TryParse(digits[1], out int minor) && (major > 4 || major == 4 && minor >= 2))
            return true;
        if (getStringi == null) return false;
        int count;
        getIntegerv(extensionCount, &count);
        for (uint i = 0; i < count; i++)
        {
            if (Marshal.PtrToStringUTF8((IntPtr)getStringi(extensionString, i)) == "GL_ARB_texture_storage") return true;
        }
        return false;
    }

    // Where the window's GL context gives its functions: GLX on Linux; on Windows the 1.1 functions are exports of
    // opengl32.dll and the later ones come from wglGetProcAddress.
    static IntPtr library, lookup;

    static IntPtr Address(string name)
    {
        if (library == IntPtr.Zero)
        {
            string file = OperatingSystem.IsWindows() ? "opengl32.dll" : "libGL.so.1";
            string finder = OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB";
            if (!(OperatingSystem.IsLinux() || OperatingSystem.IsWindows()) || !NativeLibrary.TryLoad(file, out library)) return IntPtr.Zero;
            if (!NativeLibrary.TryGetExport(library, finder, out lookup)) return IntPtr.Zero;
        }
        if (lookup == IntPtr.Zero) return IntPtr.Zero;
        if (OperatingSystem.IsWindows() && NativeLibrary.TryGetExport(library, name, out var export)) return export;
        var found = LookUp(lookup, name);
        // wglGetProcAddress answers 1, 2, 3 or -1 for a function it does not have.
        return OperatingSystem.IsWindows() && (long)found is >= -1 and <= 3 ? IntPtr.Zero : found;
    }

    static IntPtr LookUp(IntPtr lookup, string name)
    {
        IntPtr text = Marshal.StringToHGlobalAnsi(name);
        try
        {
            return ((delegate* unmanaged<IntPtr, IntPtr>)lookup)(text);
        }
        finally
        {
            Marshal.FreeHGlobal(text);
        }
    }
}
