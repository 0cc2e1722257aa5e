using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Input;
using Raylib_cs;
using EngineColor = Bakeline.Engine.Mathematics.Color;

namespace Bakeline.Backend;

/// <summary>
/// The window: a resizable raylib window that keeps the game area at 9:16 and fills the rest with the
/// background, draws pictures and text in the game's font, reads the mouse and keys, and plays sound.
/// </summary>
internal sealed partial class RaylibBackend : IBackend, IDisposable
{
    public const int defaultWidth = 540;
    public const int defaultHeight = 960;
    const int minWidth = 270;
    const int minHeight = 480;

    static readonly Color letterbox = new(224, 164, 88, 255);
    /// <summary>The texture raylib draws rectangles with.</summary>
    static uint shapesTexture => Raylib.GetShapesTexture().Id;

    readonly TextureCache textures;
    RaylibAudio? audio;
    Font font;
    bool hasFont;
    GameArea area;
    /// <summary>Whether the window shows background beside the game area (its shape is not 9:16).</summary>
    bool letterboxed = true;
    /// <summary>Whether this frame's draws are cut to the game area.</summary>
    bool clipped;
    bool everFocused;
    string? screenshotPath;
    bool borderless;

    /// <summary>When set, its steps replace the mouse (the --swap option).</summary>
    public Scripting.ScriptedPointer? scriptedPointer;

    /// <summary>
    /// Everything the window needs that does not need the window itself: the font starts rasterising and the
    /// picture loader starts, so that the first scene can be built and its pictures decoded while <see cref="Open"/>
    /// waits for the window system, the longest step of start-up.
    /// </summary>
    /// <param name="antiAliasing">Asks for 4× multisampling: the art does not need it, and it costs frame time.</param>
    public RaylibBackend(string title, string assetsRoot, int windowWidth = defaultWidth, int windowHeight = defaultHeight, bool antiAliasing = false)
    {
        this.title = title;
        this.assetsRoot = assetsRoot;
        this.antiAliasing = antiAliasing;
        requested = (windowWidth, windowHeight);
        RaylibLog.Install();
        area = GameArea.Fit(windowWidth, windowHeight);
        fontRasterising = FontAtlas.Begin(assetsRoot, FontAtlas.BaseSizeFor(area.height));
        iconDecoding = DecodeIcon(Path.Combine(assetsRoot, "sprites", "Prefabs", "Cookies", "red.png"));
        textures = new TextureCache(windowHeight, area.height);
    }

    readonly string title;
    readonly bool antiAliasing;
    readonly (int width, int height) requested;
    readonly Task<Image?> iconDecoding;
    bool open;

    Task<List<string>>? deviceOpening;
    Thread? opening;
    Exception? openingFailed;
    GlContextHandoff? handoff;

    /// <summary>
    /// Starts opening the window and the audio device, where the window system allows it on a thread of its own
    /// (<see cref="GlContextHandoff"/>), so that the first scene is built meanwhile; <see cref="Open"/> finishes.
    /// </summary>
    public void BeginOpen()
    {
        if (opening is not null || open) return;
        // The sound system can take as long to start as the window system: both start at once. What either writes to
        // standard error meanwhile goes into the log.
        deviceOpening = RaylibAudio.OpenDevice();
        if (!GlContextHandoff.supported) return;
        opening = new Thread(() =>
        {
            try
            {
                OpenWindowSystem();
                handoff = GlContextHandoff.Release() ?? throw new NoWindowException("the window's graphics context cannot be handed to the game");
            }
            catch (Exception e)
            {
                openingFailed = e;
            }
        }) { Name = "window opening", IsBackground = true };
        opening.Start();
    }

    /// <summary>Checks the display, then opens the window (throws <see cref="NoWindowException"/> when it cannot).</summary>
    void OpenWindowSystem()
    {
        using var display = DisplayCheck.Ensure();
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(antiAliasing ? flags | ConfigFlags.Msaa4xHint : flags);
        Raylib.InitWindow(requested.width, requested.height, title);
        // Without a window every later raylib call would crash the process.
        if (!Raylib.IsWindowReady()) throw new NoWindowException(RaylibLog.lastProblem);
    }

    /// <summary>Waits for the window system started by <see cref="BeginOpen"/> and takes the window's context on this thread.</summary>
    void FinishOpening()
    {
        var thread = opening!;
        opening = null;
        thread.Join();
        if (handoff is not null)
        {
            // Once opened the window is this thread's to close, even when the rest of the opening fails.
            open = handoff.Take();
            handoff = null;
            if (!open) throw new NoWindowException("the window's graphics context cannot be taken by the game");
        }
        if (openingFailed is { } failed)
        {
            openingFailed = null;
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failed);
        }
    }

    /// <summary>Opens the window (throws <see cref="NoWindowException"/> when it cannot), then the font and the audio device.</summary>
    public void Open()
    {
        BeginOpen();
        if (opening is not null) FinishOpening();
        else OpenWindowSystem();
        open = true;
        audio = new RaylibAudio(deviceOpening!.GetAwaiter().GetResult());
        PerformanceReport.Mark("window and sound device open");
        Raylib.SetWindowMinSize(minWidth, minHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        SetIcon(iconDecoding);
        var rasterising = fontRasterising!;
        fontRasterising = null;
        LoadFont(rasterising);
        PerformanceReport.Mark("font loaded");
        // The window system may have given another size than the one asked for.
        Refit();
        NoteWindowed();
    }

    public int width => area.width;
    public int height => area.height;
    public bool draws => true;

    // The window's icon is decoded beside the window system starting, like the first scene's pictures.
    static Task<Image?> DecodeIcon(string file) => Task.Run(() => File.Exists(file) ? Raylib.LoadImage(file) : (Image?)null);

    static void SetIcon(Task<Image?> decoding)
    {
        if (decoding.GetAwaiter().GetResult() is not { } image) return;
        if (image.Width > 0) Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    void LoadFont(Task<FontAtlas?> rasterising)
    {
        var atlas = rasterising.GetAwaiter().GetResult();
        if (atlas is null) return;
        font = atlas.Upload(out long bytes);
        fontBytes = bytes;
        if (font.Texture.Id == 0)
        {
            Debug.LogWarning($"{atlas.file}: cannot make a texture of the font; text is drawn in raylib's default font");
            return;
        }
        hasFont = true;
        fontBaseSize = atlas.baseSize;
    }

    /// <summary>Bytes of the font's atlas, its smaller levels included.</summary>
    public long fontBytes { get; private set; }

    /// <summary>Loads the pictures of a scene that has just been built (see <see cref="TextureCache"/>).</summary>
    public void PrepareScene(string scene) => textures.PrepareScene(scene);

    /// <summary>Loads the pictures the next scene shows first, before it is built (see <see cref="TextureCache.Prefetch"/>).</summary>
    public void Prefetch(IReadOnlyList<Sprite> pictures) => textures.Prefetch(pictures);

    /// <summary>Draws frames as fast as they come instead of at the display's pace.</summary>
    public void Unthrottle() => Raylib.SetTargetFPS(0);

    /// <summary>Bytes of picture memory the loaded textures hold, mipmaps included.</summary>
    public long textureBytes => textures.bytes;

    public int pictureCount => textures.count;

    /// <summary>Pictures of the scene still to be decoded or uploaded.</summary>
    public int picturesPending => textures.pending;

    /// <summary>Bytes of picture data uploaded before the last frame was drawn.</summary>
    public long uploadedLastFrame => textures.uploadedLastFrame;

    /// <summary>Draws of the last frame skipped because their picture was not in yet (what a player saw missing).</summary>
    public int picturesMissing => textures.missedLastFrame;

    /// <summary>Textures holding the pictures: atlas pages and pictures of their own.</summary>
    public int textureCount => textures.textureCount;

    /// <summary>Pictures loaded while their scene was already playing (each one read the disk in a frame).</summary>
    public int lateTextureLoads => textures.lateLoads;

    /// <summary>How often the last frame's draws changed texture (each change ends a batch of the renderer).</summary>
    public int textureSwitches { get; private set; }

    int frameSwitches;
    uint lastTexture;

    void UseTexture(uint id)
    {
        if (id == lastTexture) return;
        lastTexture = id;
        frameSwitches++;
    }

    string? drawListPath;
    DrawListRecorder? drawList;

    /// <summary>Writes what the next frame draws, call by call (see <see cref="DrawListRecorder"/>).</summary>
    public void RequestDrawList(string path) => drawListPath = Path.GetFullPath(path);

    /// <summary>Saves the next drawn frame as a PNG.</summary>
    public void RequestScreenshot(string path) => screenshotPath = Path.GetFullPath(path);

    public bool screenshotPending => screenshotPath is not null;

    public void PollInput(ref InputFrame frame)
    {
        if (Raylib.IsWindowResized() || area.width == 0) Refit();
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        if (alt && enter) Engine.Rendering.Screen.fullScreen = !Engine.Rendering.Screen.fullScreen;
        // The game's full-screen setting and Alt+Enter both go through Screen.fullScreen.
        if (Engine.Rendering.Screen.fullScreen != borderless)
        {
            Raylib.ToggleBorderlessWindowed();
            borderless = !borderless;
            Refit();
        }
        var mouse = Raylib.GetMousePosition();
        frame.pointer = new Vector2(mouse.X - area.x, mouse.Y - area.y);
        frame.pointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        frame.pointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.pointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        frame.keysPressed = 0;
        foreach (var (raylibKey, key) in keyMap) frame.SetPressed(key, Raylib.IsKeyPressed(raylibKey) || Raylib.IsKeyPressedRepeat(raylibKey) && Repeats(key));
        frame.SetPressed(KeyCode.Return, enter && !alt);
        frame.shiftHeld = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        frame.wheel = Raylib.GetMouseWheelMove();
        // A window that never had the focus (a bare X server) is not a paused game.
        bool hasFocus = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (hasFocus) everFocused = true;
        frame.focused = hasFocus || !everFocused;
        frame.closeRequested = Raylib.WindowShouldClose();
        scriptedPointer?.Apply(ref frame);
        NoteWindowed();
    }

    /// <summary>The raylib keys the game reads (Enter and keypad Enter are read apart, because of Alt+Enter).</summary>
    static readonly (KeyboardKey, KeyCode)[] keyMap =
    [
        (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.F1, KeyCode.F1),
        (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown), (KeyboardKey.Home, KeyCode.Home),
        (KeyboardKey.End, KeyCode.End), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Left, KeyCode.LeftArrow),
        (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
    ];

    /// <summary>Keys that repeat while held: moving a cursor or the focus, not pressing or closing.</summary>
    static bool Repeats(KeyCode key) => key is KeyCode.Tab or KeyCode.LeftArrow or KeyCode.RightArrow or KeyCode.UpArrow or KeyCode.DownArrow;

    void Refit()
    {
        area = GameArea.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        letterboxed = area.width != Raylib.GetScreenWidth() || area.height != Raylib.GetScreenHeight();
        textures.Resize(Raylib.GetScreenHeight(), area.height);
        FollowFontSize();
    }

    public void BeginDraw(EngineColor background)
    {
        SwapFontWhenReady();
        textures.UploadDecoded();
        frameSwitches = 0;
        lastTexture = 0;
        Raylib.BeginDrawing();
        // The background is a clear of the game area, not a rectangle drawn over it: in software GL a blended
        // full-window rectangle costs as much as a full-screen picture. A window the game area fills needs no
        // scissor (the window's edge cuts what spills over) and no letterbox under the background.
        clipped = letterboxed || background.a < 1f;
        if (clipped)
        {
            Raylib.ClearBackground(letterbox);
            Raylib.BeginScissorMode(area.x, area.y, area.width, area.height);
        }
        if (background.a < 1f) Raylib.DrawRectangle(area.x, area.y, area.width, area.height, ToRaylib(background));
        else Raylib.ClearBackground(ToRaylib(background));
        if (drawListPath is not null)
        {
            drawList = new DrawListRecorder(drawListPath, area.width, area.height, background);
            drawListPath = null;
        }
    }

    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, Vector4 uv, EngineColor tint)
    {
        if (sprite.nearScreenNumber != 0) textures.Sight(sprite, center.Y - 0.5f * MathF.Abs(size.Y), center.Y + 0.5f * MathF.Abs(size.Y));
        if (Outside(center, size)) return;
        if (!textures.TryGet(sprite, out var tex, out var region)) return;
        UseTexture(tex.Id);
        var src = new Rectangle(region.X + uv.X * region.Width, region.Y + uv.Y * region.Height, (uv.Z - uv.X) * region.Width, (uv.W - uv.Y) * region.Height);
        var dst = new Rectangle(center.X + area.x, center.Y + area.y, size.X, size.Y);
        Raylib.DrawTexturePro(tex, src, dst, size * 0.5f, rotationDegrees, ToRaylib(tint));
        drawList?.Sprite(ResourceManager.FileFor(sprite, Raylib.GetScreenHeight()), uv, center, size, rotationDegrees, tint);
    }

    public void DrawRect(Vector2 center, Vector2 size, float rotationDegrees, EngineColor color)
    {
        if (Outside(center, size)) return;
        var rect = new Rectangle(center.X + area.x, center.Y + area.y, size.X, size.Y);
        UseTexture(shapesTexture);
        Raylib.DrawRectanglePro(rect, size * 0.5f, rotationDegrees, ToRaylib(color));
        drawList?.Rect(center, size, rotationDegrees, color);
    }

    /// <summary>
    /// Whether a rectangle turned any way around its centre lies wholly outside the game area: the map's hundred
    /// buttons and the road's dots off screen cost neither a draw nor a texture switch.
    /// </summary>
    bool Outside(Vector2 center, Vector2 size)
    {
        float reach = 0.5f * (MathF.Abs(size.X) + MathF.Abs(size.Y));
        return center.X + reach < 0 || center.Y + reach < 0 || center.X - reach > area.width || center.Y - reach > area.height;
    }

    public void DrawText(string text, Vector2 topLeft, float fontPixels, EngineColor color)
    {
        // A line's glyphs lie within about one and a half times its size below its top; its width is not measured.
        if (topLeft.Y > area.height || topLeft.Y + 1.5f * fontPixels < 0 || topLeft.X > area.width) return;
        var at = new Vector2(MathF.Round(topLeft.X + area.x), MathF.Round(topLeft.Y + area.y));
        UseTexture(hasFont ? font.Texture.Id : shapesTexture);
        if (hasFont) Raylib.DrawTextEx(font, text, at, fontPixels, 0f, ToRaylib(color));
        else Raylib.DrawText(text, (int)at.X, (int)at.Y, (int)fontPixels, ToRaylib(color));
        drawList?.Text(text, topLeft, fontPixels, color);
    }

    // Until the window is open raylib has no font to measure with (it would say 0), and its default font may be
    // being made on the window's opening thread.
    public float MeasureText(string text, float fontPixels) =>
        hasFont ? Raylib.MeasureTextEx(font, text, fontPixels, 0f).X : open ? Raylib.MeasureText(text, (int)fontPixels) : 0f;

    public void EndDraw()
    {
        if (clipped) Raylib.EndScissorMode();
        drawList?.Save();
        drawList = null;
        if (screenshotPath is not null)
        {
            // What is still batched is not on the screen yet: drawn out first, it is in the picture.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            // Blending leaves the window's alpha below 1 under translucent dims; the window itself shows it opaque.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            Directory.CreateDirectory(Path.GetDirectoryName(screenshotPath)!);
            if (!Raylib.ExportImage(image, screenshotPath)) Debug.LogError($"{screenshotPath}: cannot save the screenshot");
            Raylib.UnloadImage(image);
            screenshotPath = null;
        }
        Raylib.EndDrawing();
        textures.EndFrame();
        textureSwitches = frameSwitches;
    }

    // Before the window opens (while the first scene is built) there is no audio device yet: nothing plays.
    public int Play(AudioClip clip, float volume, bool loop) => audio?.Play(clip, volume, loop) ?? 0;
    public void Stop(int voice) => audio?.Stop(voice);
    public void SetVolume(int voice, float volume) => audio?.SetVolume(voice, volume);
    public bool IsPlaying(int voice) => audio?.IsPlaying(voice) ?? false;
    public void UpdateAudio() => audio?.Update();

    static Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));

    public void Dispose()
    {
        audio?.Dispose();
        // A device opened for a start that ended before the window opened is closed too.
        if (audio is null && deviceOpening is not null)
        {
            deviceOpening.Wait();
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        }
        textures.Dispose();
        if (hasFont) Raylib.UnloadFont(font);
        // A window still opening (the start ended before it was needed) is taken to be closed here.
        if (opening is not null)
        {
            try
            {
                FinishOpening();
            }
            catch (NoWindowException)
            {
            }
        }
        if (open) Raylib.CloseWindow();
    }
}
