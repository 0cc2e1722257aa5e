namespace Bakeline.Engine.Assets;

/// <summary>
/// Which pictures each scene draws, so that the window loads them when the scene is built and lets the others go.
/// A scene's pictures are those requested while it is built, plus every picture under the folders it declares for
/// the designs it creates later (pieces, effects, popups), plus the shared folders every scene keeps (the
/// scene transition's picture).
/// </summary>
public static class ScenePictures
{
    [ThreadStatic] static Dictionary<string, Func<IEnumerable<string>>>? declaredOfThread;
    static Dictionary<string, Func<IEnumerable<string>>> declared => declaredOfThread ??= new(StringComparer.Ordinal);
    [ThreadStatic] static List<string>? sharedOfThread;
    static List<string> shared => sharedOfThread ??= new();

    /// <summary>
    /// Declares the folders ("Prefabs/Cookies/") or single pictures whose pictures the scene may draw after it is
    /// built; a prefix starting with "!" leaves out what lies under it ("!UI/LuckySpin/").
    /// </summary>
    public static void Declare(string scene, params string[] prefixes) => declared[scene] = () => prefixes;

    /// <summary>The same, asked again each time the scene is built (a level's own pictures).</summary>
    public static void Declare(string scene, Func<IEnumerable<string>> prefixes) => declared[scene] = prefixes;

    /// <summary>Folders or pictures that stay loaded in every scene.</summary>
    public static void DeclareShared(params string[] prefixes)
    {
        foreach (string p in prefixes)
        {
            if (!shared.Contains(p)) shared.Add(p);
        }
    }

    [ThreadStatic] static Dictionary<string, string[]>? nearScreenOfThread;
    static Dictionary<string, string[]> nearScreenDeclared => nearScreenOfThread ??= new(StringComparer.Ordinal);
    [ThreadStatic] static Dictionary<string, Func<IEnumerable<string>>>? shownFirstOfThread;
    static Dictionary<string, Func<IEnumerable<string>>> shownFirstDeclared => shownFirstOfThread ??= new(StringComparer.Ordinal);

    /// <summary>
    /// Declares the scene's large scrolled pictures (the map's pieces): among its planned pictures, but loaded only
    /// while they are drawn on or near the screen, and let go once they are far from it.
    /// </summary>
    public static void DeclareNearScreen(string scene, params string[] prefixes) => nearScreenDeclared[scene] = prefixes;

    /// <summary>
    /// Declares the pictures the scene's first frames will show, known before it is built (the map's pieces around
    /// the level it opens at): the window loads them while the screen before fades out.
    /// </summary>
    public static void DeclareShownFirst(string scene, Func<IEnumerable<string>> paths) => shownFirstDeclared[scene] = paths;

    [ThreadStatic] static Action<IReadOnlyList<Sprite>>? expectedOfThread;

    /// <summary>Raised by <see cref="Expect"/> with the pictures a scene about to be built will show first.</summary>
    public static event Action<IReadOnlyList<Sprite>>? expected { add => expectedOfThread += value; remove => expectedOfThread -= value; }

    /// <summary>The scene is next: its declared first pictures are asked for now, while the screen before fades out.</summary>
    public static void Expect(string scene)
    {
        if (expectedOfThread is null || !shownFirstDeclared.TryGetValue(scene, out var paths)) return;
        var sprites = new List<Sprite>();
        foreach (string path in paths())
        {
            if (Resources.LoadSpriteQuietly(path) is { } s) sprites.Add(s);
        }
        expectedOfThread(sprites);
    }

    public static IReadOnlyList<string> DeclaredFor(string scene) => declared.TryGetValue(scene, out var p) ? p().ToList() : Array.Empty<string>();

    public static IReadOnlyList<string> Shared => shared;

    /// <summary>Whether a picture path lies under the scene's declared or shared folders.</summary>
    public static bool Covers(string scene, string path) => Covers(DeclaredFor(scene), path);

    static bool Covers(IReadOnlyList<string> prefixes, string path)
    {
        bool covered = false;
        foreach (string p in prefixes)
        {
            if (p.StartsWith('!'))
            {
                if (path.AsSpan().StartsWith(p.AsSpan(1), StringComparison.Ordinal)) return IsShared(path);
            }
            else if (path.StartsWith(p, StringComparison.Ordinal))
            {
                covered = true;
            }
        }
        return covered || IsShared(path);
    }

    static bool IsShared(string path)
    {
        foreach (string p in shared)
        {
            if (path.StartsWith(p, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>
    /// Every picture the scene may draw: those requested since its build began (the scene's own objects) and
    /// those of the picture index under its declared and shared folders.
    /// </summary>
    public static List<Sprite> For(string scene)
    {
        var result = new List<Sprite>(Resources.sceneRequests);
        var seen = new HashSet<string>(result.Select(s => s.path), StringComparer.Ordinal);
        var prefixes = DeclaredFor(scene);
        foreach (string path in Resources.SpritePaths)
        {
            if (!seen.Contains(path) && Covers(prefixes, path) && Resources.LoadSprite(path) is { } s)
            {
                result.Add(s);
                seen.Add(path);
            }
        }
        return result;
    }

    /// <summary>The pictures of the scene loaded last, worked out when its build ended (the window loads these).</summary>
    [ThreadStatic] static IReadOnlyList<Sprite>? plannedOfThread;

    public static IReadOnlyList<Sprite> planned { get => plannedOfThread ?? Array.Empty<Sprite>(); private set => plannedOfThread = value; }

    /// <summary>Pictures requested since the scene was built that are not among its planned ones (each one a late load in the window).</summary>
    public static List<Sprite> Unplanned()
    {
        var plan = new HashSet<Sprite>(planned);
        return Resources.sceneRequests.Where(s => !plan.Contains(s)).ToList();
    }

    /// <summary>Called by the scene manager once a scene's setup has run.</summary>
    internal static void Plan(string scene)
    {
        // Working out the plan asks for the declared pictures too: what the build asked for is taken first.
        askedByBuild = new HashSet<Sprite>(Resources.sceneRequests);
        // What the scene shows as built (a popup built hidden shows nothing): its first frame draws from these.
        var shown = new HashSet<Sprite>();
        foreach (var image in Core.World.FindComponents<UI.Image>())
        {
            if (image.sprite is { } s) shown.Add(s);
        }
        foreach (var renderer in Core.World.FindComponents<Rendering.SpriteRenderer>())
        {
            if (renderer.sprite is { } s) shown.Add(s);
        }
        shownByBuild = shown;
        planned = For(scene);
        var near = new List<Sprite>();
        if (nearScreenDeclared.TryGetValue(scene, out var prefixes))
        {
            foreach (var sprite in planned)
            {
                // Only what lies under these folders: the shared pictures stay loaded in every scene.
                if (prefixes.Any(p => sprite.path.StartsWith(p, StringComparison.Ordinal))) near.Add(sprite);
            }
        }
        nearScreen = near;
    }

    [ThreadStatic] static IReadOnlyList<Sprite>? nearScreenOfPlan;

    /// <summary>The planned pictures of the scene loaded last that are loaded only while near the screen.</summary>
    public static IReadOnlyList<Sprite> nearScreen { get => nearScreenOfPlan ?? Array.Empty<Sprite>(); private set => nearScreenOfPlan = value; }

    [ThreadStatic] static HashSet<Sprite>? askedOfThread;
    [ThreadStatic] static HashSet<Sprite>? shownOfThread;

    /// <summary>The pictures of the images and sprites the scene loaded last had showing when its build ended.</summary>
    public static IReadOnlySet<Sprite> shownByBuild { get => shownOfThread ?? (IReadOnlySet<Sprite>)new HashSet<Sprite>(); private set => shownOfThread = (HashSet<Sprite>)value; }

    /// <summary>The pictures the scene loaded last asked for while it was built (its first frame draws from these).</summary>
    public static IReadOnlySet<Sprite> askedByBuild { get => askedOfThread ?? (IReadOnlySet<Sprite>)new HashSet<Sprite>(); private set => askedOfThread = (HashSet<Sprite>)value; }

    internal static void Reset()
    {
        planned = Array.Empty<Sprite>();
        nearScreen = Array.Empty<Sprite>();
        askedOfThread = null;
        shownOfThread = null;
        declared.Clear();
        shared.Clear();
        nearScreenDeclared.Clear();
        shownFirstDeclared.Clear();
        expectedOfThread = null;
    }
}
