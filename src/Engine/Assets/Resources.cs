using System.Text.Json;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Storage;

namespace Bakeline.Engine.Assets;

/// <summary>
/// Everything the game loads, by resource path. Designs ("Prefabs/Cookies/blue") are builder functions registered
/// by the game; pictures are assets/sprites/PATH.png; sounds assets/sounds/PATH.wav; texts assets/PATH.json or .txt.
/// A path with nothing behind it gives null and one warning.
/// </summary>
public static class Resources
{
    [ThreadStatic] static Dictionary<string, Prefab>? prefabsOfThread;
    static Dictionary<string, Prefab> prefabs => prefabsOfThread ??= new(StringComparer.Ordinal);
    [ThreadStatic] static Dictionary<string, Sprite?>? spritesOfThread;
    static Dictionary<string, Sprite?> sprites => spritesOfThread ??= new(StringComparer.Ordinal);
    [ThreadStatic] static Dictionary<string, AudioClip?>? clipsOfThread;
    static Dictionary<string, AudioClip?> clips => clipsOfThread ??= new(StringComparer.Ordinal);
    [ThreadStatic] static Dictionary<string, string>? folderOverridesOfThread;
    static Dictionary<string, string> folderOverrides => folderOverridesOfThread ??= new(StringComparer.Ordinal);
    [ThreadStatic] static HashSet<string>? warnedOfThread;
    static HashSet<string> warned => warnedOfThread ??= new(StringComparer.Ordinal);
    [ThreadStatic] static HashSet<Sprite>? requestedOfThread;
    static HashSet<Sprite> requested => requestedOfThread ??= new();
    [ThreadStatic] static Dictionary<string, (int w, int h)>? spriteIndex;
    static string? root;

    /// <summary>The assets folder: set by the host, else assets/ beside the program, else the repository's assets/.</summary>
    public static string assetsRoot
    {
        get => root ??= FindAssetsRoot();
        set
        {
            root = Path.GetFullPath(value);
            spriteIndex = null;
            sprites.Clear();
            clips.Clear();
            requested.Clear();
        }
    }

    static string FindAssetsRoot()
    {
        string? env = Environment.GetEnvironmentVariable("BAKELINE_ASSETS");
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        string beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(Path.Combine(beside, "config"))) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Bakeline.sln"))) return Path.Combine(dir.FullName, "assets");
        }
        return beside;
    }

    /// <summary>Serves the text resources under <paramref name="folder"/> (e.g. "Levels") from another directory.</summary>
    public static void OverrideFolder(string folder, string directory) => folderOverrides[folder] = Path.GetFullPath(directory);

    public static void ClearFolderOverrides() => folderOverrides.Clear();

    /// <param name="reset">For a design a <see cref="PrefabPool"/> may reuse: sets a used instance's fields back to the built ones.</param>
    public static void RegisterPrefab(string path, Func<GameObject> build, Action<GameObject>? reset = null)
    {
        int slash = path.LastIndexOf('/');
        prefabs[path] = new Prefab(slash >= 0 ? path[(slash + 1)..] : path, build, reset);
    }

    public static bool HasPrefab(string path) => prefabs.ContainsKey(path);

    public static IEnumerable<string> PrefabPaths => prefabs.Keys;

    public static Prefab? LoadPrefab(string path)
    {
        if (prefabs.TryGetValue(path, out var p)) return p;
        WarnOnce(path, "no design is registered under this path");
        return null;
    }

    /// <summary>The folder <see cref="TextFile"/> looks in for <paramref name="path"/>: its folder's override, else the assets folder.</summary>
    public static string TextFolder(string path)
    {
        int slash = path.LastIndexOf('/');
        int first = path.IndexOf('/');
        if (first > 0 && folderOverrides.TryGetValue(path[..first], out var dir))
            return slash > first ? Path.Combine(dir, path[(first + 1)..slash]) : dir;
        return slash > 0 ? Path.Combine(assetsRoot, path[..slash]) : assetsRoot;
    }

    /// <summary>The file behind a text resource, or null when there is none.</summary>
    public static string? TextFile(string path)
    {
        string baseDir = assetsRoot;
        string rel = path;
        int slash = path.IndexOf('/');
        if (slash > 0 && folderOverrides.TryGetValue(path[..slash], out var dir))
        {
            baseDir = dir;
            rel = path[(slash + 1)..];
        }
        foreach (var ext in TextExtensions)
        {
            string file = Path.Combine(baseDir, rel + ext);
            if (File.Exists(file)) return file;
        }
        return null;
    }

    static readonly string[] TextExtensions = { ".json", ".txt", "" };

    /// <summary>The text of a resource such as "Levels/12", or null (with a warning) when there is none.</summary>
    public static string? LoadText(string path)
    {
        string? file = TextFile(path);
        if (file is null)
        {
            WarnOnce(path, "no text file for this path");
            return null;
        }
        try
        {
            return RegularFile.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{file}: cannot read: {e.Message}");
            return null;
        }
    }

    public static Sprite? LoadSprite(string path)
    {
        var s = LoadSpriteQuietly(path);
        if (s is not null) requested.Add(s);
        return s;
    }

    /// <summary>The same picture, without counting it among the current scene's requests (a look ahead at the next scene's).</summary>
    public static Sprite? LoadSpriteQuietly(string path)
    {
        if (sprites.TryGetValue(path, out var s)) return s;
        string file = Path.Combine(assetsRoot, "sprites", path + ".png");
        var index = SpriteIndex();
        if (index.TryGetValue(path, out var size)) s = new Sprite(path, file, size.w, size.h);
        else if (File.Exists(file) && PngSize(file) is { } wh) s = new Sprite(path, file, wh.w, wh.h);
        else WarnOnce(path, "no picture for this path");
        sprites[path] = s;
        return s;
    }

    /// <summary>Pictures requested since the current scene began to be built (<see cref="ScenePictures"/> reads them).</summary>
    public static IReadOnlyCollection<Sprite> sceneRequests => requested;

    /// <summary>Called by the scene manager before it builds a scene.</summary>
    internal static void BeginSceneRequests() => requested.Clear();

    /// <summary>Every picture listed in assets/sprites/index.json.</summary>
    public static IEnumerable<string> SpritePaths => SpriteIndex().Keys;

    public static AudioClip? LoadAudio(string path)
    {
        if (clips.TryGetValue(path, out var c)) return c;
        foreach (var ext in AudioExtensions)
        {
            string file = Path.Combine(assetsRoot, "sounds", path + ext);
            if (!File.Exists(file)) continue;
            c = new AudioClip(path, file, ext == ".wav" ? WavLength(file) : 0f);
            break;
        }
        if (c is null) WarnOnce(path, "no sound for this path");
        clips[path] = c;
        return c;
    }

    static readonly string[] AudioExtensions = { ".wav", ".ogg", ".mp3" };

    static Dictionary<string, (int w, int h)> SpriteIndex()
    {
        if (spriteIndex is not null) return spriteIndex;
        spriteIndex = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        string file = Path.Combine(assetsRoot, "sprites", "index.json");
        if (!File.Exists(file)) return spriteIndex;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                spriteIndex[e.GetProperty("path").GetString()!] = (e.GetProperty("w").GetInt32(), e.GetProperty("h").GetInt32());
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            Debug.LogWarning($"{file}: picture index is unreadable ({e.Message}); pictures are looked up one by one");
        }
        return spriteIndex;
    }

    static (int w, int h)? PngSize(string file)
    {
        Span<byte> head = stackalloc byte[24];
        using var fs = File.OpenRead(file);
        if (fs.Read(head) < 24 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G') return null;
        int w = head[16] << 24 | head[17] << 16 | head[18] << 8 | head[19];
        int h = head[20] << 24 | head[21] << 16 | head[22] << 8 | head[23];
        return (w, h);
    }

    static float WavLength(string file)
    {
        try
        {
            using var br = new BinaryReader(File.OpenRead(file));
            if (new string(br.ReadChars(4)) != "RIFF") return 0f;
            br.ReadInt32();
            if (new string(br.ReadChars(4)) != "WAVE") return 0f;
            int byteRate = 0;
            while (br.BaseStream.Position + 8 <= br.BaseStream.Length)
            {
                string id = new(br.ReadChars(4));
                int size = br.ReadInt32();
                if (id == "fmt ")
                {
                    br.ReadInt16(); br.ReadInt16(); br.ReadInt32();
                    byteRate = br.ReadInt32();
                    br.BaseStream.Seek(size - 12, SeekOrigin.Current);
                }
                else if (id == "data") return byteRate > 0 ? (float)size / byteRate : 0f;
                else br.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        catch (IOException)
        {
        }
        return 0f;
    }

    static void WarnOnce(string path, string what)
    {
        if (!warned.Add(path)) return;
        Debug.LogWarning($"resource '{path}': {what}");
        // The player hears of the first missing piece; the log lists them all.
        if (warned.Count == 1) Application.Notify(PlayerNotice.AssetMissing, path);
    }

    /// <summary>Forgets registered designs and loaded pictures (a new game in the same process starts clean).</summary>
    internal static void Reset()
    {
        prefabs.Clear();
        sprites.Clear();
        clips.Clear();
        warned.Clear();
        folderOverrides.Clear();
        requested.Clear();
        ScenePictures.Reset();
    }
}
