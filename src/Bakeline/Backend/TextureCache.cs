using System.Collections.Concurrent;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Diagnostics;
using Raylib_cs;

namespace Bakeline.Backend;

/// <summary>
/// The window's textures, loaded scene by scene. When a scene has been built, its pictures (<see cref="ScenePictures"/>:
/// those its objects asked for first, then the pieces, effects and popups it creates later) are decoded on a
/// loading thread and uploaded between frames, and the textures no scene picture needs are let go. The scene's
/// first frame decodes what it draws that the loading thread has not reached yet. A picture first drawn after that
/// frame without having been loaded is loaded there and then, and counted as a late load.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>Pictures at least this large are only drawn at about their size and get no mipmaps.</summary>
    const int noMipmapsFrom = 1024;
    /// <summary>Time the pictures decoded in the background may take out of one frame to upload.</summary>
    const double uploadBudgetMs = 4.0;

    sealed class Entry
    {
        public Sprite sprite = null!;
        public Texture2D texture;
        public int variant;
        public long bytes;
    }

    /// <summary>One picture to decode: taken by the loading thread or, when a draw needs it first, by the frame.</summary>
    sealed class Job
    {
        public Sprite sprite = null!;
        public int variant;
        public int windowHeight, areaHeight;
        public int state; // 0 waiting, 1 taken, 2 decoded
        public Image image;
        public readonly ManualResetEventSlim done = new(false);
    }

    readonly List<Entry?> entries = new() { null };
    readonly Stack<int> freeSlots = new();
    readonly Dictionary<Sprite, Job> jobs = new();
    readonly BlockingCollection<Job> waiting = new();
    readonly ConcurrentQueue<Job> decoded = new();
    readonly HashSet<string> warnedLate = new(StringComparer.Ordinal);
    readonly Thread loader;
    readonly CancellationTokenSource closing = new();
    int windowHeight, areaHeight;
    string scene = "";
    bool firstFrame;

    public TextureCache(int windowHeight, int areaHeight)
    {
        this.windowHeight = windowHeight;
        this.areaHeight = areaHeight;
        loader = new Thread(LoadInBackground) { IsBackground = true, Name = "picture loader", Priority = ThreadPriority.BelowNormal };
        loader.Start();
    }

    /// <summary>Bytes the loaded textures hold, mipmaps included.</summary>
    public long bytes { get; private set; }
    public int count { get; private set; }
    /// <summary>Pictures that were loaded while their scene was already playing.</summary>
    public int lateLoads { get; private set; }
    /// <summary>Pictures still waiting to be decoded or uploaded.</summary>
    public int pending => jobs.Count;

    /// <summary>Which copy of every picture the current window asks for; a change reloads the loaded ones.</summary>
    int Variant => (ResourceManager.PrefixFor(windowHeight).Length > 0 ? 16 : 0) + ResourceManager.HalvingsFor(1f, areaHeight);

    /// <summary>Loads the pictures of a scene that has just been built and lets go of the others.</summary>
    public void PrepareScene(string name)
    {
        scene = name;
        firstFrame = true;
        var now = new List<Sprite>(Resources.sceneRequests);
        var all = ScenePictures.planned;
        var keep = new HashSet<Sprite>(all);

        for (int i = 1; i < entries.Count; i++)
        {
            if (entries[i] is { } e && !keep.Contains(e.sprite)) Unload(i);
        }
        foreach (var (sprite, job) in jobs.ToList())
        {
            if (keep.Contains(sprite)) continue;
            // A waiting one is never started; one the loading thread has is thrown away when it comes back.
            Interlocked.CompareExchange(ref job.state, 1, 0);
            jobs.Remove(sprite);
        }

        // What the build asked for goes first. The first frame decodes what it draws and the loading thread has not
        // reached yet (TryGet), so it waits only for what it shows, and only two threads ever decode: the C
        // allocator keeps at most two arenas of freed pictures.
        foreach (var sprite in now)
        {
            if (NeedsLoad(sprite)) Enqueue(sprite);
        }
        foreach (var sprite in all)
        {
            if (NeedsLoad(sprite)) Enqueue(sprite);
        }
    }

    /// <summary>The texture to draw a picture with; loads it now when it is not loaded yet.</summary>
    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        int handle = sprite.textureHandle;
        if (handle > 0 && handle < entries.Count && entries[handle] is { } e)
        {
            texture = e.texture;
            return true;
        }
        texture = default;
        if (handle < 0) return false;
        if (!firstFrame)
        {
            lateLoads++;
            if (warnedLate.Add(sprite.path)) Debug.Log($"picture '{sprite.path}' was loaded while {scene} was playing; it is not among the scene's pictures");
        }
        Job job;
        if (jobs.TryGetValue(sprite, out var queued) && Interlocked.CompareExchange(ref queued.state, 1, 0) != 0)
        {
            // The loading thread has it: wait for it rather than decode it twice.
            queued.done.Wait();
            job = queued;
        }
        else
        {
            job = queued ?? Claim(sprite);
            job.state = 1;
            Decode(job);
        }
        Upload(job);
        if (sprite.textureHandle > 0 && entries[sprite.textureHandle] is { } loaded)
        {
            texture = loaded.texture;
            return true;
        }
        return false;
    }

    /// <summary>Between frames: uploads what the loading thread has decoded, for at most a few milliseconds.</summary>
    public void UploadDecoded()
    {
        if (decoded.IsEmpty) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (decoded.TryDequeue(out var job))
        {
            Upload(job);
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds > uploadBudgetMs) break;
        }
        if (jobs.Count == 0) NativeHeap.Trim();
    }

    /// <summary>Ends the scene's first frame: from now on a picture loaded in a draw is a late one.</summary>
    public void EndFrame() => firstFrame = false;

    /// <summary>The window changed size: pictures loaded for another size are loaded again in the background.</summary>
    public void Resize(int newWindowHeight, int newAreaHeight)
    {
        if (newWindowHeight == windowHeight && newAreaHeight == areaHeight) return;
        int before = Variant;
        windowHeight = newWindowHeight;
        areaHeight = newAreaHeight;
        if (Variant == before) return;
        for (int i = 1; i < entries.Count; i++)
        {
            if (entries[i] is { } e && !jobs.ContainsKey(e.sprite)) Enqueue(e.sprite);
        }
    }

    bool NeedsLoad(Sprite sprite)
    {
        if (sprite.textureHandle < 0 || jobs.ContainsKey(sprite)) return false;
        return sprite.textureHandle == 0 || entries[sprite.textureHandle] is not { } e || e.variant != Variant;
    }

    Job Claim(Sprite sprite)
    {
        var job = new Job { sprite = sprite, variant = Variant, windowHeight = windowHeight, areaHeight = areaHeight, state = 1 };
        jobs[sprite] = job;
        return job;
    }

    Job Enqueue(Sprite sprite)
    {
        var job = new Job { sprite = sprite, variant = Variant, windowHeight = windowHeight, areaHeight = areaHeight };
        jobs[sprite] = job;
        waiting.Add(job);
        return job;
    }

    void LoadInBackground()
    {
        try
        {
            foreach (var job in waiting.GetConsumingEnumerable(closing.Token))
            {
                if (Interlocked.CompareExchange(ref job.state, 1, 0) != 0) continue;
                Decode(job);
                decoded.Enqueue(job);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>Reads and decodes one picture into the levels its texture keeps (any thread).</summary>
    static void Decode(Job job)
    {
        var sprite = job.sprite;
        string file = ResourceManager.FileFor(sprite, job.windowHeight);
        try
        {
            byte[] data = File.ReadAllBytes(file);
            var image = Raylib.LoadImageFromMemory(".png", data);
            if (image.Data != null)
            {
                if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                float fileScale = image.Width / (float)Math.Max(1, sprite.width);
                int halvings = ResourceManager.HalvingsFor(fileScale, job.areaHeight);
                bool mipmaps = sprite.width < noMipmapsFrom && sprite.height < noMipmapsFrom;
                image = MipChain.Build(image, halvings, mipmaps);
            }
            job.image = image;
        }
        catch (IOException)
        {
            job.image = default;
        }
        catch (UnauthorizedAccessException)
        {
            job.image = default;
        }
        Volatile.Write(ref job.state, 2);
        job.done.Set();
    }

    /// <summary>Makes a decoded picture a texture (main thread), replacing the copy it had.</summary>
    void Upload(Job job)
    {
        if (!jobs.TryGetValue(job.sprite, out var current) || current != job)
        {
            // Superseded or no longer wanted.
            if (job.state == 2 && job.image.Data != null) Raylib.UnloadImage(job.image);
            job.image = default;
            return;
        }
        jobs.Remove(job.sprite);
        var sprite = job.sprite;
        if (job.image.Data == null)
        {
            Debug.LogWarning($"{sprite.file}: cannot load the picture");
            sprite.textureHandle = -1;
            return;
        }
        var tex = Raylib.LoadTextureFromImage(job.image);
        long size = MipChain.Bytes(job.image.Width, job.image.Height, job.image.Mipmaps);
        Raylib.UnloadImage(job.image);
        job.image = default;
        if (tex.Id == 0)
        {
            Debug.LogWarning($"{sprite.file}: cannot make a texture of the picture");
            sprite.textureHandle = -1;
            return;
        }
        Raylib.SetTextureFilter(tex, tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        if (sprite.textureHandle > 0 && sprite.textureHandle < entries.Count && entries[sprite.textureHandle] is not null) Unload(sprite.textureHandle);
        int slot = freeSlots.Count > 0 ? freeSlots.Pop() : AddSlot();
        entries[slot] = new Entry { sprite = sprite, texture = tex, variant = job.variant, bytes = size };
        sprite.textureHandle = slot;
        bytes += size;
        count++;
    }

    int AddSlot()
    {
        entries.Add(null);
        return entries.Count - 1;
    }

    void Unload(int slot)
    {
        var e = entries[slot]!;
        Raylib.UnloadTexture(e.texture);
        bytes -= e.bytes;
        count--;
        e.sprite.textureHandle = 0;
        entries[slot] = null;
        freeSlots.Push(slot);
    }

    public void Dispose()
    {
        closing.Cancel();
        loader.Join();
        foreach (var job in decoded)
        {
            if (job.image.Data != null) Raylib.UnloadImage(job.image);
        }
        for (int i = 1; i < entries.Count; i++)
        {
            if (entries[i] is not null) Unload(i);
        }
        waiting.Dispose();
        closing.Dispose();
    }
}
