using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Input;
using Bakeline.Engine.Mathematics;

namespace Bakeline.Engine.Hosting;

/// <summary>
/// Everything the engine needs from the machine: the game area, input, drawing and sound.
/// Pixels are game-area pixels with the origin at the top left and y down. The window backend lives in the
/// executable; <see cref="HeadlessBackend"/> draws nothing and takes scripted input.
/// </summary>
public interface IBackend
{
    /// <summary>Width and height of the game area in pixels.</summary>
    int width { get; }
    int height { get; }

    /// <summary>Whether drawing calls do anything (the headless backend skips the draw pass).</summary>
    bool draws { get; }

    void PollInput(ref InputFrame frame);

    void BeginDraw(Color background);

    /// <summary>Draws part of a picture (<paramref name="uv"/>: x0, y0, x1, y1 as fractions, y down) into a rotated rectangle.</summary>
    void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, Vector4 uv, Color tint);

    void DrawRect(Vector2 center, Vector2 size, float rotationDegrees, Color color);

    /// <summary>Draws one line of text with its top-left corner at <paramref name="topLeft"/>.</summary>
    void DrawText(string text, Vector2 topLeft, float fontPixels, Color color);

    /// <summary>Width in pixels of one line of text.</summary>
    float MeasureText(string text, float fontPixels);

    void EndDraw();

    /// <summary>Starts a sound; returns a voice number (0 when nothing plays, for example without an audio device).</summary>
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);

    /// <summary>Called once per frame: keeps streamed music fed.</summary>
    void UpdateAudio();
}
