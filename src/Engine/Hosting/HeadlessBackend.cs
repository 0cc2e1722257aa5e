using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Input;
using Bakeline.Engine.Mathematics;

namespace Bakeline.Engine.Hosting;

/// <summary>
/// A backend without a window: scripted pointer input, and (when <see cref="recordDraws"/> is set)
/// a record of the pictures and texts the last frame drew. Sounds are recorded by clip path.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    readonly Queue<Action<HeadlessBackend>> script = new();
    readonly Dictionary<int, (AudioClip clip, bool loop)> voices = new();
    int nextVoice = 1;
    Vector2 pointer;
    bool held;
    bool pressPending, releasePending, escapePending, shiftPending;
    KeyCode keyPending;
    float wheelPending;

    public HeadlessBackend(int width = 540, int height = 960)
    {
        this.width = width;
        this.height = height;
    }

    public int width { get; set; }
    public int height { get; set; }
    public bool focused { get; set; } = true;
    public bool closeRequested { get; set; }

    /// <summary>When set, the draw pass runs and what it drew is kept in <see cref="drawnSprites"/> and <see cref="drawnTexts"/>.</summary>
    public bool recordDraws { get; set; }
    public bool draws => recordDraws;

    public List<string> drawnSprites { get; } = new();
    public List<string> drawnTexts { get; } = new();
    public int drawnRects { get; private set; }

    /// <summary>Every clip started, by resource path, in order (while <see cref="recordSounds"/> is set).</summary>
    public List<string> playedClips { get; } = new();

    /// <summary>
    /// Whether <see cref="playedClips"/> lists the clips and a one-shot stays playing for a test to look at; a
    /// benchmark clears it, so that these lists' growth is not counted as the game's garbage (a one-shot then ends at once).
    /// </summary>
    public bool recordSounds { get; set; } = true;

    /// <summary>Moves the pointer (game-area pixels, origin top left) and presses it at the next frame.</summary>
    public void PointerDown(Vector2 pixel) => script.Enqueue(b => { b.pointer = pixel; b.pressPending = true; });

    /// <summary>Moves the held pointer at the next frame.</summary>
    public void PointerMove(Vector2 pixel) => script.Enqueue(b => b.pointer = pixel);

    /// <summary>Releases the pointer at the next frame.</summary>
    public void PointerUp() => script.Enqueue(b => b.releasePending = true);

    /// <summary>Presses the back key at the next frame.</summary>
    public void PressBack() => script.Enqueue(b => b.escapePending = true);

    /// <summary>Presses a key at the next frame (Escape is the back key), with Shift held when <paramref name="shift"/> is set.</summary>
    public void PressKey(KeyCode key, bool shift = false) => script.Enqueue(b =>
    {
        if (key == KeyCode.Escape) b.escapePending = true;
        else b.keyPending = key;
        b.shiftPending = shift;
    });

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> at the next frame (positive: up).</summary>
    public void Scroll(float notches) => script.Enqueue(b => b.wheelPending = notches);

    public void PollInput(ref InputFrame frame)
    {
        if (script.Count > 0) script.Dequeue()(this);
        frame.pointerPressed = pressPending && !held;
        if (frame.pointerPressed) held = true;
        frame.pointerReleased = releasePending && held;
        if (frame.pointerReleased) held = false;
        frame.pointerHeld = held;
        frame.pointer = pointer;
        frame.keysPressed = 0;
        frame.SetPressed(KeyCode.Escape, escapePending);
        frame.SetPressed(keyPending);
        frame.shiftHeld = shiftPending;
        frame.wheel = wheelPending;
        frame.focused = focused;
        frame.closeRequested = closeRequested;
        pressPending = releasePending = escapePending = shiftPending = false;
        keyPending = KeyCode.None;
        wheelPending = 0f;
    }

    public void BeginDraw(Color background)
    {
        drawnSprites.Clear();
        drawnTexts.Clear();
        drawnRects = 0;
    }

    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, Vector4 uv, Color tint) => drawnSprites.Add(sprite.path);
    public void DrawRect(Vector2 center, Vector2 size, float rotationDegrees, Color color) => drawnRects++;
    public void DrawText(string text, Vector2 topLeft, float fontPixels, Color color) => drawnTexts.Add(text);

    /// <summary>A rough measure (CJK characters square, Latin ones a little over half as wide).</summary>
    public float MeasureText(string text, float fontPixels)
    {
        float w = 0f;
        foreach (char c in text) w += c >= 0x2E80 ? fontPixels : fontPixels * 0.55f;
        return w;
    }

    public void EndDraw() { }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (recordSounds) playedClips.Add(clip.path);
        int v = nextVoice++;
        if (recordSounds || loop) voices[v] = (clip, loop);
        return v;
    }

    public void Stop(int voice) => voices.Remove(voice);
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void UpdateAudio()
    {
        // One-shot sounds end at once here; loops run until stopped.
        List<int>? ended = null;
        foreach (var (v, entry) in voices)
        {
            if (!entry.loop) (ended ??= new()).Add(v);
        }
        if (ended is null) return;
        foreach (var v in ended) voices.Remove(v);
    }
}
