using System.Collections.Concurrent;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Diagnostics;
using Raylib_cs;

namespace Bakeline.Backend;

/// <summary>
/// The window's textures, loaded scene by scene. When a scene has been built, its pictures (<see cref="ScenePictures"/>:
/// those its objects asked for first, then the pieces, effects and popups it creates later) are decoded on two
/// loading threads and uploaded between frames a slice at a time, and the textures no scene picture needs are let go.
/// The small pictures of a scene are packed into atlas pages, so that a frame draws from a handful of textures. A frame
/// draws what is in and skips what is not (the scene fills in behind the fading transition); what it skipped goes to
/// the front of the loading threads' queue. Only the game's very first frame, which no fade covers, waits for the
/// pictures it draws. A picture outside the plan is counted as a late load.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>Pictures at least this large are only drawn at about their size and get no mipmaps.</summary>
    const int noMipmapsFrom = 1024;
    /// <summary>Width and greatest height of an atlas page, in pixels.</summary>
    const int pageSize = 2048;
    /// <summary>Pictures whose texture is larger than this on either side get a texture of their own.</summary>
    const int atlasLargest = 512;
    /// <summary>Pixels around each picture of a page, filled with its edge so that neither filtering nor the smaller levels bleed.</summary>
    const int padding = 4;
    /// <summary>Time the pictures decoded in the background may take out of one frame to upload.</summary>
    const double uploadBudgetMs = 2.0;
    /// <summary>Most picture data one frame uploads: a large picture or a page goes up over several frames.</summary>
    const long uploadBytesPerFrame = 1 << 20;
    /// <summary>Picture data sent to the driver in one call.</summary>
    const long sliceBytes = 256 << 10;
    /// <summary>
    /// Most decoded picture data waiting for its upload: past it the loading threads wait, so that decoded pictures
    /// do not pile up in memory beside their textures while the uploads take their frames.
    /// </summary>
    const long decodedAhead = 4 << 20;

    /// <summary>One loaded picture: a texture of its own, or a region of an atlas page.</summary>
    sealed class Entry
    {
        public Sprite sprite = null!;
        public Texture2D texture;
        public Rectangle region;
        public Page? page;
        public int variant;
        public long bytes;
    }

    sealed class Page
    {
        public Texture2D texture;
        public long bytes;
        public int users;
    }

    /// <summary>A picture's place on a page being built.</summary>
    sealed class Slot
    {
        public Sprite sprite = null!;
        public string file = "";
        public int x, y, width, height, halvings;
        public bool placed;
    }

    /// <summary>
    /// One picture to decode, or one atlas page to build (<see cref="slots"/> set): taken by the loading thread or,
    /// when a draw needs a single picture first, by the frame.
    /// </summary>
    sealed class Job
    {
        public Sprite? sprite;
        public List<Slot>? slots;
        public int pageHeight;
        public int variant;
        public int windowHeight, areaHeight;
        public int state; // 0 waiting, 1 taken, 2 decoded
        /// <summary>Queued again at the front, because a frame drew it before it was in.</summary>
        public bool hurried;
        /// <summary>Bytes of decoded pixels the loading thread counted for it, until the frame lets them go.</summary>
        public long counted;
        public Image image;
        /// <summary>Members of a page whose files were not of the size planned; they get textures of their own.</summary>
        public List<(Sprite sprite, Image image)>? misfits;
        public readonly ManualResetEventSlim done = new(false);
        // A page being built: its pixels, the next slot to take and how many are in, so that a frame waiting for the
        // page can decode pictures of it beside the loading thread.
        public nint page;
        public int nextSlot, slotsIn;
        public readonly ManualResetEventSlim allIn = new(false);
    }

    /// <summary>A decoded picture or page going up to its texture a slice at a time.</summary>
    sealed class Uploading
    {
        public Job job = null!;
        public Texture2D texture;
        public int level, row;
    }

    readonly List<Entry?> entries = new() { null };
    readonly Stack<int> freeSlots = new();
    readonly Dictionary<Sprite, Job> jobs = new();
    readonly BlockingCollection<Job> waiting = new();
    /// <summary>Jobs a frame has drawn before they were in: the loading threads take these first.</summary>
    readonly BlockingCollection<Job> urgent = new();
    readonly BlockingCollection<Job>[] queues;
    readonly ConcurrentQueue<Job> decoded = new();
    readonly HashSet<string> warnedLate = new(StringComparer.Ordinal);
    /// <summary>Threads decoding pictures: no frame decodes one, so two share the work that the frame used to help with.</summary>
    const int loaderCount = 2;
    readonly Thread[] loaders = new Thread[loaderCount];
    readonly CancellationTokenSource closing = new();
    int windowHeight, areaHeight;
    string scene = "";
    bool firstFrame;
    // Only the game's first frame, which nothing covers, waits for what it draws.
    bool waitForDraws = true;
    Uploading? uploading;
    long decodedBytes;
    bool framesRunning;
    /// <summary>The scene's pictures loaded only while near the screen, numbered from 1 by their place here.</summary>
    readonly List<Sprite> nearSprites = new();
    readonly NearScreenPictures near = new();

    public TextureCache(int windowHeight, int areaHeight)
    {
        this.windowHeight = windowHeight;
        this.areaHeight = areaHeight;
        queues = [urgent, waiting];
        for (int i = 0; i < loaderCount; i++)
        {
            loaders[i] = new Thread(LoadInBackground) { IsBackground = true, Name = "picture loader", Priority = ThreadPriority.BelowNormal };
            loaders[i].Start();
        }
    }

    /// <summary>Bytes the loaded textures hold, mipmaps included.</summary>
    public long bytes { get; private set; }
    /// <summary>Pictures loaded (on pages or on their own).</summary>
    public int count { get; private set; }
    /// <summary>Textures holding them: atlas pages and pictures of their own.</summary>
    public int textureCount { get; private set; }
    /// <summary>Pictures outside their scene's plan that were loaded while it was already playing.</summary>
    public int lateLoads { get; private set; }
    /// <summary>Pictures still waiting to be decoded or uploaded.</summary>
    public int pending => jobs.Count;
    /// <summary>Bytes of picture data uploaded before the last frame was drawn.</summary>
    public long uploadedLastFrame { get; private set; }
    /// <summary>Draws of the last frame skipped because their picture was not in yet.</summary>
    public int missedLastFrame { get; private set; }
    int missed;

    /// <summary>Which copy of every picture the current window asks for; a change reloads the loaded ones.</summary>
    int Variant => (ResourceManager.PrefixFor(windowHeight).Length > 0 ? 16 : 0) + ResourceManager.HalvingsFor(1f, areaHeight);

    /// <summary>Loads the pictures of a scene that has just been built and lets go of the others.</summary>
    public void PrepareScene(string name)
    {
        scene = name;
        firstFrame = true;
        var all = ScenePictures.planned;
        var keep = new HashSet<Sprite>(all);
        foreach (var sprite in nearSprites) sprite.nearScreenNumber = 0;
        nearSprites.Clear();
        nearSprites.AddRange(ScenePictures.nearScreen);
        for (int i = 0; i < nearSprites.Count; i++) nearSprites[i].nearScreenNumber = i + 1;
        near.Reset(nearSprites.Count);

        for (int i = 1; i < entries.Count; i++)
        {
            // Pages are laid out for one scene: their pictures are loaded again with the next scene's page.
            if (entries[i] is { } e && (!keep.Contains(e.sprite) || e.page is not null)) Unload(i);
        }
        foreach (var (sprite, job) in jobs.ToList())
        {
            if (keep.Contains(sprite) && job.slots is null) continue;
            Withdraw(sprite, job);
        }
        // Those kept only near the screen are queued when the first frames draw them or come close.
        var queued = new List<Sprite>(all.Count);
        foreach (var sprite in all)
        {
            if (sprite.nearScreenNumber == 0) queued.Add(sprite);
        }
        Plan(queued);
        NativeHeap.Trim();
    }

    /// <summary>
    /// Queues the pictures the next scene shows first while the screen before is still up (its fade-out), so that the
    /// new screen has them when the cover lifts; the next scene's plan keeps them.
    /// </summary>
    public void Prefetch(IReadOnlyList<Sprite> pictures)
    {
        foreach (var sprite in pictures)
        {
            if (NeedsLoad(sprite)) Enqueue(sprite);
        }
    }

    /// <summary>
    /// A picture kept only near the screen is drawn from <paramref name="top"/> to <paramref name="bottom"/> (game area
    /// pixels), on the screen or off it: queued once it comes near.
    /// </summary>
    public void Sight(Sprite sprite, float top, float bottom)
    {
        if (near.Sight(sprite.nearScreenNumber, top, bottom, areaHeight) && NeedsLoad(sprite)) Enqueue(sprite);
    }

    // The pictures kept near the screen: those on their way that are no longer near are given up, the loaded ones
    // that have been far for a while let go.
    void LetGoFarPictures()
    {
        for (int i = 0; i < nearSprites.Count; i++)
        {
            var sprite = nearSprites[i];
            if (!near.Near(i + 1) && jobs.TryGetValue(sprite, out var job)) Withdraw(sprite, job);
            if (near.Far(i + 1) && Loaded(sprite) is not null) Unload(sprite.textureHandle);
        }
        near.EndFrame();
    }

    /// <summary>
    /// Queues what is not loaded for the current window: the pictures of their own that the build asked for first,
    /// then the atlas pages (those of the pictures the build asked for before the others), then the other pictures
    /// of their own.
    /// </summary>
    void Plan(IEnumerable<Sprite> pictures)
    {
        // Plain lists and loops: this runs before the first frame, where each generic LINQ sort or set over the
        // game's types would first have to be compiled.
        var asked = ScenePictures.askedByBuild;
        // Before the game's first frame the loading threads decode only what that frame shows; the rest waits for it
        // (on a busy machine their decoding took the processor from the window's opening).
        var shown = ScenePictures.shownByBuild;
        bool hold = !Volatile.Read(ref framesRunning);
        var ownFirst = new List<Sprite>();
        var ownLater = new List<Sprite>();
        var packedFirst = new List<Slot>();
        var packedLater = new List<Slot>();
        foreach (var sprite in pictures)
        {
            if (!NeedsLoad(sprite)) continue;
            bool first = asked.Contains(sprite);
            if (PageSlot(sprite) is { } slot) (first ? packedFirst : packedLater).Add(slot);
            else (first ? ownFirst : ownLater).Add(sprite);
        }
        foreach (var sprite in ownFirst) Enqueue(sprite, hold && !shown.Contains(sprite));
        // The small pictures the scene's first frame draws get pages of their own, so that frame waits only for them.
        foreach (var page in Pack(packedFirst)) EnqueuePage(page.slots, page.height, false);
        foreach (var page in Pack(packedLater)) EnqueuePage(page.slots, page.height, hold);
        foreach (var sprite in ownLater) Enqueue(sprite, hold);
    }

    /// <summary>Jobs the game's first frame does not draw, queued once it is drawn (a frame that draws one after all decodes it).</summary>
    readonly List<Job> heldForFirstFrame = new();

    /// <summary>The place a picture takes on a page, or null when it gets a texture of its own.</summary>
    Slot? PageSlot(Sprite sprite)
    {
        if (sprite.width >= noMipmapsFrom || sprite.height >= noMipmapsFrom) return null;
        string file = ResourceManager.FileFor(sprite, windowHeight);
        float fileScale = file == sprite.file ? 1f : 0.5f;
        // The art tool's rounding, so the planned size is the file's.
        int w = Math.Max(1, (int)MathF.Round(sprite.width * fileScale)), h = Math.Max(1, (int)MathF.Round(sprite.height * fileScale));
        int halvings = ResourceManager.HalvingsFor(fileScale, areaHeight);
        for (int i = 0; i < halvings; i++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        if (w > atlasLargest || h > atlasLargest) return null;
        return new Slot { sprite = sprite, file = file, width = w, height = h, halvings = halvings };
    }

    /// <summary>Shelf packing, tallest first, into as few pages as it takes.</summary>
    static List<(List<Slot> slots, int height)> Pack(List<Slot> slots)
    {
        var pages = new List<(List<Slot>, int)>();
        var page = new List<Slot>();
        int x = 0, y = 0, shelf = 0;
        var tallestFirst = new List<Slot>(slots);
        tallestFirst.Sort(TallerFirst);
        foreach (var s in tallestFirst)
        {
            int w = s.width + 2 * padding, h = s.height + 2 * padding;
            if (x + w > pageSize)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            if (y + h > pageSize)
            {
                pages.Add((page, y + shelf));
                page = new List<Slot>();
                x = y = shelf = 0;
            }
            s.x = x + padding;
            s.y = y + padding;
            page.Add(s);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        if (page.Count > 0) pages.Add((page, (y + shelf + 3) / 4 * 4));
        return pages;
    }

    // Taller first, then wider, then by path: every two pictures have an order, so the layout never depends on the sort.
    static int TallerFirst(Slot a, Slot b)
    {
        int c = b.height.CompareTo(a.height);
        if (c == 0) c = b.width.CompareTo(a.width);
        return c != 0 ? c : string.CompareOrdinal(a.sprite.path, b.sprite.path);
    }

    /// <summary>The texture and region to draw a picture with; loads it now when it is not loaded yet.</summary>
    public bool TryGet(Sprite sprite, out Texture2D texture, out Rectangle region)
    {
        if (Loaded(sprite) is { } e)
        {
            texture = e.texture;
            region = e.region;
            return true;
        }
        texture = default;
        region = default;
        if (sprite.textureHandle < 0) return false;
        // A picture of the plan still on its way is loaded now; one the plan left out is a late one.
        if (!firstFrame && !jobs.ContainsKey(sprite))
        {
            lateLoads++;
            if (warnedLate.Add(sprite.path)) Debug.Log($"picture '{sprite.path}' was loaded while {scene} was playing; it is not among the scene's pictures");
        }
        if (!waitForDraws)
        {
            // Drawn once it is in: no frame reads, decodes or uploads a picture whole.
            if (jobs.TryGetValue(sprite, out var wanted)) Hurry(wanted);
            else Hurry(jobs[sprite] = NewJob(sprite));
            missed++;
            return false;
        }
        if (jobs.TryGetValue(sprite, out var queued))
        {
            if (uploading?.job == queued)
            {
                FinishUploading();
            }
            else if (Interlocked.CompareExchange(ref queued.state, 1, 0) == 0)
            {
                if (queued.slots is null) Decode(queued);
                else BuildPage(queued);
            }
            else if (queued.slots is not null && Volatile.Read(ref queued.page) is var page && page != 0)
            {
                // The loading thread is building the page: take pictures of it too.
                FillSlots(queued, (byte*)page);
            }
            // The loading thread has it: wait for it rather than decode it twice.
            if (jobs.TryGetValue(sprite, out var still) && still == queued)
            {
                queued.done.Wait();
                Upload(queued);
            }
        }
        else
        {
            var job = NewJob(sprite);
            jobs[sprite] = job;
            job.state = 1;
            Decode(job);
            Upload(job);
        }
        if (Loaded(sprite) is { } loaded)
        {
            texture = loaded.texture;
            region = loaded.region;
            return true;
        }
        missed++;
        return false;
    }

    Entry? Loaded(Sprite sprite)
    {
        int handle = sprite.textureHandle;
        return handle > 0 && handle < entries.Count ? entries[handle] : null;
    }

    /// <summary>
    /// Between frames: uploads what the loading thread has decoded, a slice at a time, for at most
    /// <see cref="uploadBudgetMs"/> and <see cref="uploadBytesPerFrame"/>.
    /// </summary>
    public void UploadDecoded()
    {
        uploadedLastFrame = 0;
        if (uploading is null && decoded.IsEmpty) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (uploadedLastFrame < uploadBytesPerFrame && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < uploadBudgetMs)
        {
            if (uploading is null)
            {
                if (!decoded.TryDequeue(out var job)) break;
                if (!Wanted(job))
                {
                    Discard(job);
                    continue;
                }
                var texture = job.image.Data == null ? default : TextureStorage.Allocate(job.image);
                if (texture.Id == 0)
                {
                    // No storage to fill in slices (or nothing decoded): raylib's upload, whole.
                    uploadedLastFrame += ImageBytes(job.image);
                    Upload(job);
                    continue;
                }
                uploading = new Uploading { job = job, texture = texture };
            }
            uploadedLastFrame += UploadSlices(uploading, Math.Min(sliceBytes, uploadBytesPerFrame - uploadedLastFrame));
        }
        if (uploading is null && jobs.Count == 0) NativeHeap.Trim();
    }

    /// <summary>Sends the next slices of the picture going up; finishes it when its last level is in. Returns the bytes sent.</summary>
    long UploadSlices(Uploading u, long budget)
    {
        long before = RowsBytes(u);
        bool done = TextureStorage.Fill(u.texture, u.job.image, ref u.level, ref u.row, budget);
        long sent = RowsBytes(u) - before;
        if (!done) return sent;
        uploading = null;
        var texture = TextureStorage.Filled(u.texture) ? u.texture : TextureStorage.Upload(u.job.image);
        Complete(u.job, texture);
        return sent;
    }

    /// <summary>Finishes the picture going up at once (the game's first frame draws it).</summary>
    void FinishUploading()
    {
        while (uploading is { } u) UploadSlices(u, long.MaxValue);
    }

    // Bytes of the levels and rows already sent.
    static long RowsBytes(Uploading u)
    {
        long sent = 0;
        int w = u.job.image.Width, h = u.job.image.Height;
        for (int l = 0; l < u.level; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) sent += 4L * w * h;
        return sent + 4L * w * u.row;
    }

    static long ImageBytes(Image image) => image.Data == null ? 0 : MipChain.Bytes(image.Width, image.Height, image.Mipmaps);

    /// <summary>Puts a job at the front of the loading threads' queue (once).</summary>
    void Hurry(Job job)
    {
        if (job.hurried || Volatile.Read(ref job.state) != 0) return;
        job.hurried = true;
        urgent.Add(job);
    }

    /// <summary>Ends a frame: from now on a picture loaded in a draw is a late one, and no frame waits for a picture.</summary>
    public void EndFrame()
    {
        firstFrame = false;
        waitForDraws = false;
        missedLastFrame = missed;
        missed = 0;
        Volatile.Write(ref framesRunning, true);
        // Withdrawn ones among them are skipped by the loading threads.
        foreach (var job in heldForFirstFrame) waiting.Add(job);
        heldForFirstFrame.Clear();
        LetGoFarPictures();
    }

    /// <summary>The window changed size: pictures loaded for another size are loaded again in the background.</summary>
    public void Resize(int newWindowHeight, int newAreaHeight)
    {
        if (newWindowHeight == windowHeight && newAreaHeight == areaHeight) return;
        int before = Variant;
        windowHeight = newWindowHeight;
        areaHeight = newAreaHeight;
        if (Variant == before) return;
        var again = new List<Sprite>();
        for (int i = 1; i < entries.Count; i++)
        {
            if (entries[i] is { } e && !jobs.ContainsKey(e.sprite)) again.Add(e.sprite);
        }
        // Those still on their way were asked for the old size (the first scene's, decoded while the window opened):
        // they are asked for again, and what comes back of the old ones is thrown away.
        foreach (var (sprite, job) in jobs.ToList())
        {
            if (job.variant == Variant) continue;
            Withdraw(sprite, job);
            again.Add(sprite);
        }
        // The copies loaded for the old size are drawn until the new ones replace them.
        Plan(again);
    }

    // A waiting job is never started; one the loading thread has is thrown away when it comes back.
    void Withdraw(Sprite sprite, Job job)
    {
        Interlocked.CompareExchange(ref job.state, 1, 0);
        jobs.Remove(sprite);
    }

    bool NeedsLoad(Sprite sprite)
    {
        if (sprite.textureHandle < 0 || jobs.ContainsKey(sprite)) return false;
        return Loaded(sprite) is not { } e || e.variant != Variant;
    }

    Job NewJob(Sprite sprite) => new() { sprite = sprite, variant = Variant, windowHeight = windowHeight, areaHeight = areaHeight };

    void Enqueue(Sprite sprite, bool held = false)
    {
        var job = NewJob(sprite);
        jobs[sprite] = job;
        if (held) heldForFirstFrame.Add(job);
        else waiting.Add(job);
    }

    void EnqueuePage(List<Slot> slots, int height, bool held)
    {
        var job = new Job { slots = slots, pageHeight = height, variant = Variant, windowHeight = windowHeight, areaHeight = areaHeight };
        foreach (var s in slots) jobs[s.sprite] = job;
        if (held) heldForFirstFrame.Add(job);
        else waiting.Add(job);
    }

    void LoadInBackground()
    {
        try
        {
            while (true)
            {
                // Before the first frame nothing is uploaded: the first screen's pictures decode beside the window opening.
                while (Volatile.Read(ref framesRunning) && Interlocked.Read(ref decodedBytes) > decodedAhead)
                {
                    if (closing.Token.WaitHandle.WaitOne(2)) return;
                }
                BlockingCollection<Job>.TakeFromAny(queues, out var taken, closing.Token);
                var job = taken!;
                if (Interlocked.CompareExchange(ref job.state, 1, 0) != 0) continue;
                if (job.slots is null) Decode(job);
                else BuildPage(job);
                long bytes = ImageBytes(job.image);
                foreach (var (_, image) in job.misfits ?? new()) bytes += ImageBytes(image);
                Interlocked.Exchange(ref job.counted, bytes);
                Interlocked.Add(ref decodedBytes, bytes);
                decoded.Enqueue(job);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>
    /// One large picture (a map piece, a full-screen picture) decodes at a time: each holds its full-size pixels and
    /// their halving at once, and two side by side raised the map's peak memory by as much.
    /// </summary>
    static readonly SemaphoreSlim largeDecode = new(1, 1);

    /// <summary>Reads and decodes one picture into the levels its texture keeps (any thread).</summary>
    static void Decode(Job job)
    {
        var sprite = job.sprite!;
        bool large = sprite.width >= noMipmapsFrom || sprite.height >= noMipmapsFrom;
        if (large) largeDecode.Wait();
        try
        {
            DecodeInto(job, sprite);
        }
        finally
        {
            if (large) largeDecode.Release();
        }
        Volatile.Write(ref job.state, 2);
        job.done.Set();
    }

    static void DecodeInto(Job job, Sprite sprite)
    {
        bool mipmaps = sprite.width < noMipmapsFrom && sprite.height < noMipmapsFrom;
        // A large picture, which keeps no smaller levels, is decoded a row at a time into its texture's size.
        var image = Read(ResourceManager.FileFor(sprite, job.windowHeight), mipmaps ? null : sprite, job.areaHeight, out bool final);
        if (image.Data != null && !final)
        {
            float fileScale = image.Width / (float)Math.Max(1, sprite.width);
            int halvings = ResourceManager.HalvingsFor(fileScale, job.areaHeight);
            image = MipChain.Build(image, halvings, mipmaps);
        }
        job.image = image;
    }

    /// <summary>Decodes the pictures of a page into it one after another, then makes the page's smaller levels (any thread).</summary>
    static void BuildPage(Job job)
    {
        int stride = 4 * pageSize;
        // Room for the page's smaller levels behind it: they are made in place, not in a copy of the whole page.
        int levels = MipChain.LevelsFor(pageSize, job.pageHeight);
        byte* page = (byte*)Raylib.MemAlloc((uint)MipChain.Bytes(pageSize, job.pageHeight, levels));
        new Span<byte>(page, stride * job.pageHeight).Clear();
        if (job.slots!.Count == 0) job.allIn.Set();
        Volatile.Write(ref job.page, (nint)page);
        FillSlots(job, page);
        job.allIn.Wait();
        MipChain.FillLevels(page, pageSize, job.pageHeight, levels);
        job.image = new Image { Data = page, Width = pageSize, Height = job.pageHeight, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Volatile.Write(ref job.state, 2);
        job.done.Set();
    }

    /// <summary>Takes the page's pictures one at a time, with whoever else is filling it, until none is left.</summary>
    static void FillSlots(Job job, byte* page)
    {
        var slots = job.slots!;
        for (int k = Interlocked.Increment(ref job.nextSlot) - 1; k < slots.Count; k = Interlocked.Increment(ref job.nextSlot) - 1)
        {
            var slot = slots[k];
            var image = Read(slot.file);
            if (image.Data != null)
            {
                image = MipChain.Build(image, slot.halvings, mipmaps: false);
                if (image.Width != slot.width || image.Height != slot.height)
                {
                    lock (slots) (job.misfits ??= new()).Add((slot.sprite, image));
                }
                else
                {
                    Blit((byte*)image.Data, slot.width, slot.height, page, 4 * pageSize, slot.x, slot.y);
                    Raylib.UnloadImage(image);
                    slot.placed = true;
                }
            }
            if (Interlocked.Increment(ref job.slotsIn) == slots.Count) job.allIn.Set();
        }
    }

    /// <summary>Copies a picture onto a page and repeats its outer pixels into the padding around it.</summary>
    static void Blit(byte* src, int w, int h, byte* page, int stride, int x, int y)
    {
        for (int row = -padding; row < h + padding; row++)
        {
            byte* from = src + 4 * w * Math.Clamp(row, 0, h - 1);
            uint* to = (uint*)(page + (y + row) * stride + 4 * x);
            Buffer.MemoryCopy(from, to, 4L * w, 4L * w);
            uint left = *(uint*)from, right = *(uint*)(from + 4 * (w - 1));
            for (int p = 1; p <= padding; p++)
            {
                to[-p] = left;
                to[w - 1 + p] = right;
            }
        }
    }

    /// <summary>Largest picture file read, in bytes.</summary>
    const long largestFile = 64 << 20;

    /// <summary>
    /// A PNG file as RGBA pixels; no data when it cannot be read. The file is read into native memory: a managed
    /// array of a large picture's bytes would land in the large object heap, and each scene's pictures would then
    /// cost full collections.
    /// </summary>
    static Image Read(string file) => Read(file, null, 0, out _);

    /// <summary>
    /// The same; for a large picture (<paramref name="large"/>) decoded row by row straight into the size its texture
    /// keeps for a game area <paramref name="areaHeight"/> high when the file allows it (<paramref name="final"/>).
    /// </summary>
    static Image Read(string file, Sprite? large, int areaHeight, out bool final)
    {
        final = false;
        byte* data = null;
        try
        {
            using var handle = File.OpenHandle(file);
            long length = RandomAccess.GetLength(handle);
            if (length <= 0 || length > largestFile) return default;
            data = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)length);
            long read = 0;
            while (read < length)
            {
                int n = RandomAccess.Read(handle, new Span<byte>(data + read, (int)(length - read)), read);
                if (n <= 0) return default;
                read += n;
            }
            if (large is not null && length > 24)
            {
                int fileWidth = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(new ReadOnlySpan<byte>(data + 16, 4));
                var rows = PngRows.Decode(data, length, ResourceManager.HalvingsFor(fileWidth / (float)Math.Max(1, large.width), areaHeight));
                final = rows.Data != null;
                if (final) return rows;
            }
            byte* type = stackalloc byte[] { (byte)'.', (byte)'p', (byte)'n', (byte)'g', 0 };
            var image = Raylib.LoadImageFromMemory((sbyte*)type, data, (int)length);
            if (image.Data != null && image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return image;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }
        finally
        {
            if (data != null) System.Runtime.InteropServices.NativeMemory.Free(data);
        }
    }

    /// <summary>Whether a decoded job is still the one some picture waits for (not uploaded already, superseded, or withdrawn).</summary>
    bool Wanted(Job job)
    {
        if (job.slots is null) return jobs.TryGetValue(job.sprite!, out var current) && current == job;
        foreach (var s in job.slots)
        {
            if (jobs.TryGetValue(s.sprite, out var j) && j == job) return true;
        }
        return false;
    }

    /// <summary>Makes a decoded picture or page a texture at once (main thread), replacing the copies it had.</summary>
    void Upload(Job job)
    {
        if (!Wanted(job))
        {
            Discard(job);
            return;
        }
        Complete(job, job.image.Data == null ? default : TextureStorage.Upload(job.image));
    }

    /// <summary>Gives the pictures of a decoded job the texture made of it (id 0: it could not be made).</summary>
    void Complete(Job job, Texture2D tex)
    {
        Released(job);
        if (!Wanted(job))
        {
            // Withdrawn while its slices went up.
            if (tex.Id != 0) Raylib.UnloadTexture(tex);
            Discard(job);
            return;
        }
        if (job.slots is null)
        {
            var sprite = job.sprite!;
            jobs.Remove(sprite);
            if (job.image.Data == null || tex.Id == 0)
            {
                Discard(job);
                Fail(sprite);
                return;
            }
            PlaceOwn(sprite, job, job.image, tex);
            job.image = default;
            return;
        }
        var wanted = job.slots.Where(s => jobs.TryGetValue(s.sprite, out var j) && j == job).ToList();
        long size = MipChain.Bytes(job.image.Width, job.image.Height, job.image.Mipmaps);
        Raylib.UnloadImage(job.image);
        job.image = default;
        if (tex.Id == 0)
        {
            foreach (var s in wanted) Fail(s.sprite);
            return;
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        var page = new Page { texture = tex, bytes = size };
        bytes += size;
        textureCount++;
        foreach (var s in wanted)
        {
            if (!s.placed) continue;
            jobs.Remove(s.sprite);
            Place(new Entry { sprite = s.sprite, texture = tex, region = new Rectangle(s.x, s.y, s.width, s.height), page = page, variant = job.variant });
            page.users++;
        }
        foreach (var (sprite, image) in job.misfits ?? new())
        {
            if (jobs.TryGetValue(sprite, out var j) && j == job) UploadOwn(sprite, job, MipChain.Build(image, 0, mipmaps: true));
            else Raylib.UnloadImage(image);
        }
        job.misfits = null;
        foreach (var s in wanted)
        {
            if (jobs.TryGetValue(s.sprite, out var j) && j == job) Fail(s.sprite);
        }
        if (page.users == 0) ReleasePage(page);
    }

    void UploadOwn(Sprite sprite, Job job, Image image)
    {
        jobs.Remove(sprite);
        if (image.Data == null)
        {
            Fail(sprite);
            return;
        }
        UploadTexture(sprite, job, image);
    }

    void UploadTexture(Sprite sprite, Job job, Image image)
    {
        var tex = TextureStorage.Upload(image);
        if (tex.Id == 0)
        {
            Raylib.UnloadImage(image);
            Fail(sprite);
            return;
        }
        PlaceOwn(sprite, job, image, tex);
    }

    /// <summary>A picture's texture of its own: the decoded levels are freed, the texture takes the picture's place.</summary>
    void PlaceOwn(Sprite sprite, Job job, Image image, Texture2D tex)
    {
        long size = MipChain.Bytes(image.Width, image.Height, image.Mipmaps);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(tex, tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        bytes += size;
        textureCount++;
        Place(new Entry { sprite = sprite, texture = tex, region = new Rectangle(0, 0, tex.Width, tex.Height), variant = job.variant, bytes = size });
    }

    void Fail(Sprite sprite)
    {
        jobs.Remove(sprite);
        Debug.LogWarning($"{sprite.file}: cannot load the picture");
        sprite.textureHandle = -1;
    }

    /// <summary>The frame is done with a job's decoded pixels: they no longer count against the loading threads.</summary>
    void Released(Job job) => Interlocked.Add(ref decodedBytes, -Interlocked.Exchange(ref job.counted, 0));

    void Discard(Job job)
    {
        Released(job);
        if (job.image.Data != null) Raylib.UnloadImage(job.image);
        job.image = default;
        foreach (var (_, image) in job.misfits ?? new()) Raylib.UnloadImage(image);
        job.misfits = null;
    }

    /// <summary>Gives the picture its new entry, letting go of the copy it had.</summary>
    void Place(Entry entry)
    {
        var sprite = entry.sprite;
        if (Loaded(sprite) is not null) Unload(sprite.textureHandle);
        int slot = freeSlots.Count > 0 ? freeSlots.Pop() : AddSlot();
        entries[slot] = entry;
        sprite.textureHandle = slot;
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
        if (e.page is { } page)
        {
            if (--page.users == 0) ReleasePage(page);
        }
        else
        {
            Raylib.UnloadTexture(e.texture);
            bytes -= e.bytes;
            textureCount--;
        }
        count--;
        e.sprite.textureHandle = 0;
        entries[slot] = null;
        freeSlots.Push(slot);
    }

    void ReleasePage(Page page)
    {
        Raylib.UnloadTexture(page.texture);
        bytes -= page.bytes;
        textureCount--;
    }

    public void Dispose()
    {
        closing.Cancel();
        foreach (var loader in loaders) loader.Join();
        if (uploading is { } u)
        {
            Raylib.UnloadTexture(u.texture);
            Discard(u.job);
            uploading = null;
        }
        foreach (var job in decoded) Discard(job);
        for (int i = 1; i < entries.Count; i++)
        {
            if (entries[i] is not null) Unload(i);
        }
        waiting.Dispose();
        urgent.Dispose();
        closing.Dispose();
    }
}
