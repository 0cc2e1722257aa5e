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
internal sealed class RaylibBackend : IBackend, IDisposable
{
    public const int defaultWidth = 540;
    public const int defaultHeight = 960;
    const int minWidth = 270;
    const int minHeight = 480;
    /// <summary>Glyphs are rasterised at this size and scaled; large enough for full-HD titles.</summary>
    const int fontBaseSize = 88;

    static readonly Color letterbox = new(224, 164, 88, 255);

    readonly List<Texture2D> textures = new() { default };
    readonly RaylibAudio audio;
    Font font;
    bool hasFont;
    GameArea area;
    bool everFocused;
    string? screenshotPath;

    /// <summary>When set, its steps replace the mouse (the --swap option).</summary>
    public Scripting.ScriptedPointer? scriptedPointer;

    public RaylibBackend(string title, string assetsRoot, int windowWidth = defaultWidth, int windowHeight = defaultHeight)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(windowWidth, windowHeight, title);
        Raylib.SetWindowMinSize(minWidth, minHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        SetIcon(Path.Combine(assetsRoot, "sprites", "Prefabs", "Cookies", "red.png"));
        LoadFont(assetsRoot);
        audio = new RaylibAudio();
        area = GameArea.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public int width => area.width;
    public int height => area.height;
    public bool draws => true;

    static void SetIcon(string file)
    {
        if (!File.Exists(file)) return;
        var image = Raylib.LoadImage(file);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    void LoadFont(string assetsRoot)
    {
        string fonts = Path.Combine(assetsRoot, "fonts");
        string? file = Directory.Exists(fonts)
            ? Directory.EnumerateFiles(fonts).Where(f => f.EndsWith(".otf") || f.EndsWith(".ttf")).OrderBy(f => f, StringComparer.Ordinal).FirstOrDefault()
            : null;
        string glyphs = Path.Combine(fonts, "glyphs.txt");
        if (file is null || !File.Exists(glyphs))
        {
            Debug.LogWarning($"{fonts}: the game's font or its glyphs.txt is missing; text is drawn in raylib's default font without Chinese");
            return;
        }
        var codepoints = new List<int>();
        string text = File.ReadAllText(glyphs);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.ConvertToUtf32(text, i);
            if (char.IsHighSurrogate(text[i])) i++;
            if (cp >= 32 && !codepoints.Contains(cp)) codepoints.Add(cp);
        }
        font = Raylib.LoadFontEx(file, fontBaseSize, codepoints.ToArray(), codepoints.Count);
        if (font.GlyphCount <= 0)
        {
            Debug.LogWarning($"{file}: cannot load the font; text is drawn in raylib's default font");
            return;
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        hasFont = true;
    }

    /// <summary>Loads every picture once, at start-up, so that nothing is read from disk during play.</summary>
    public void PreloadSprites(IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            var sprite = Resources.LoadSprite(path);
            if (sprite is not null) EnsureTexture(sprite);
        }
    }

    int EnsureTexture(Sprite sprite)
    {
        if (sprite.textureHandle != 0) return sprite.textureHandle;
        var tex = Raylib.LoadTexture(sprite.file);
        if (tex.Id == 0)
        {
            Debug.LogWarning($"{sprite.file}: cannot load the picture");
            sprite.textureHandle = -1;
            return -1;
        }
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        textures.Add(tex);
        textureBytes += TextureBytes(tex);
        sprite.textureHandle = textures.Count - 1;
        return sprite.textureHandle;
    }

    /// <summary>Draws frames as fast as they come instead of at the display's pace.</summary>
    public void Unthrottle() => Raylib.SetTargetFPS(0);

    /// <summary>Bytes of picture memory the loaded textures hold, mipmaps included.</summary>
    public long textureBytes { get; private set; }

    public int textureCount => textures.Count - 1;

    static long TextureBytes(Texture2D tex)
    {
        long bytes = 0;
        for (int level = 0, w = tex.Width, h = tex.Height; level < Math.Max(1, tex.Mipmaps); level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            bytes += 4L * w * h;
        return bytes;
    }

    /// <summary>Saves the next drawn frame as a PNG.</summary>
    public void RequestScreenshot(string path) => screenshotPath = Path.GetFullPath(path);

    public bool screenshotPending => screenshotPath is not null;

    public void PollInput(ref InputFrame frame)
    {
        if (Raylib.IsWindowResized() || area.width == 0) area = GameArea.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        if (alt && enter)
        {
            Raylib.ToggleBorderlessWindowed();
            area = GameArea.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        var mouse = Raylib.GetMousePosition();
        frame.pointer = new Vector2(mouse.X - area.x, mouse.Y - area.y);
        frame.pointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        frame.pointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.pointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        frame.escapePressed = Raylib.IsKeyPressed(KeyboardKey.Escape);
        frame.spacePressed = Raylib.IsKeyPressed(KeyboardKey.Space);
        frame.returnPressed = enter && !alt;
        frame.f1Pressed = Raylib.IsKeyPressed(KeyboardKey.F1);
        frame.pageUpPressed = Raylib.IsKeyPressed(KeyboardKey.PageUp);
        frame.pageDownPressed = Raylib.IsKeyPressed(KeyboardKey.PageDown);
        frame.homePressed = Raylib.IsKeyPressed(KeyboardKey.Home);
        frame.endPressed = Raylib.IsKeyPressed(KeyboardKey.End);
        frame.wheel = Raylib.GetMouseWheelMove();
        // A window that never had the focus (a bare X server) is not a paused game.
        bool hasFocus = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (hasFocus) everFocused = true;
        frame.focused = hasFocus || !everFocused;
        frame.closeRequested = Raylib.WindowShouldClose();
        scriptedPointer?.Apply(ref frame);
    }

    public void BeginDraw(EngineColor background)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(letterbox);
        Raylib.BeginScissorMode(area.x, area.y, area.width, area.height);
        Raylib.DrawRectangle(area.x, area.y, area.width, area.height, ToRaylib(background));
    }

    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, Vector4 uv, EngineColor tint)
    {
        int handle = EnsureTexture(sprite);
        if (handle <= 0) return;
        var tex = textures[handle];
        var src = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, (uv.Z - uv.X) * tex.Width, (uv.W - uv.Y) * tex.Height);
        var dst = new Rectangle(center.X + area.x, center.Y + area.y, size.X, size.Y);
        Raylib.DrawTexturePro(tex, src, dst, size * 0.5f, rotationDegrees, ToRaylib(tint));
    }

    public void DrawRect(Vector2 center, Vector2 size, float rotationDegrees, EngineColor color)
    {
        var rect = new Rectangle(center.X + area.x, center.Y + area.y, size.X, size.Y);
        Raylib.DrawRectanglePro(rect, size * 0.5f, rotationDegrees, ToRaylib(color));
    }

    public void DrawText(string text, Vector2 topLeft, float fontPixels, EngineColor color)
    {
        var at = new Vector2(MathF.Round(topLeft.X + area.x), MathF.Round(topLeft.Y + area.y));
        if (hasFont) Raylib.DrawTextEx(font, text, at, fontPixels, 0f, ToRaylib(color));
        else Raylib.DrawText(text, (int)at.X, (int)at.Y, (int)fontPixels, ToRaylib(color));
    }

    public float MeasureText(string text, float fontPixels) =>
        hasFont ? Raylib.MeasureTextEx(font, text, fontPixels, 0f).X : Raylib.MeasureText(text, (int)fontPixels);

    public void EndDraw()
    {
        Raylib.EndScissorMode();
        if (screenshotPath is not null)
        {
            var image = Raylib.LoadImageFromScreen();
            Directory.CreateDirectory(Path.GetDirectoryName(screenshotPath)!);
            if (!Raylib.ExportImage(image, screenshotPath)) Debug.LogError($"{screenshotPath}: cannot save the screenshot");
            Raylib.UnloadImage(image);
            screenshotPath = null;
        }
        Raylib.EndDrawing();
    }

    public int Play(AudioClip clip, float volume, bool loop) => audio.Play(clip, volume, loop);
    public void Stop(int voice) => audio.Stop(voice);
    public void SetVolume(int voice, float volume) => audio.SetVolume(voice, volume);
    public bool IsPlaying(int voice) => audio.IsPlaying(voice);
    public void UpdateAudio() => audio.Update();

    static Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));

    public void Dispose()
    {
        audio.Dispose();
        for (int i = 1; i < textures.Count; i++) Raylib.UnloadTexture(textures[i]);
        if (hasFont) Raylib.UnloadFont(font);
        Raylib.CloseWindow();
    }
}
