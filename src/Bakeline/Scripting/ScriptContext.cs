using System.Numerics;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Timing;

namespace Bakeline.Scripting;

/// <summary>
/// What a step works with: the game loop, the scripted input, the wall clock and the output. Every frame of a
/// script run lasts exactly 1/60 s of game time and moves the wall clock by as much, in the window and without it.
/// </summary>
internal sealed class ScriptContext
{
    public const float frameSeconds = HeadlessHost.frameSeconds;

    public ScriptContext(GameLoop loop, ScriptInput input, ManualClock clock, TextWriter output, Action<string>? requestScreenshot)
    {
        this.loop = loop;
        this.input = input;
        this.clock = clock;
        this.output = output;
        this.requestScreenshot = requestScreenshot;
    }

    public GameLoop loop { get; }
    public ScriptInput input { get; }
    public ManualClock clock { get; }
    public TextWriter output { get; }

    /// <summary>Saves the next drawn frame as a PNG; null without a window.</summary>
    public Action<string>? requestScreenshot { get; }

    /// <summary>Writes what the next frame draws, call by call; null without a window.</summary>
    public Action<string>? requestDrawList { get; init; }

    /// <summary>Frames run so far.</summary>
    public long frames { get; private set; }

    /// <summary>Whether the game has been asked to close (by the quit step or the window's close button).</summary>
    public bool closed => Application.quitRequested;

    /// <summary>Runs one frame.</summary>
    public void Frame()
    {
        if (closed) throw new ScriptException("the game closed before this step was done");
        clock.Advance(TimeSpan.FromSeconds(frameSeconds));
        loop.RunFrame(frameSeconds);
        frames++;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; false when it did not within <paramref name="seconds"/> of game time.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        int limit = (int)MathF.Ceiling(seconds / frameSeconds);
        for (int i = 0; i < limit; i++)
        {
            if (done()) return true;
            Frame();
        }
        return done();
    }

    /// <summary>A tap: the pointer goes down at the pixel in one frame and up in the next.</summary>
    public void Tap(Vector2 pixel)
    {
        input.Press(pixel);
        Frame();
        input.Release();
        Frame();
    }
}
