using System.Globalization;
using System.Runtime.CompilerServices;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Game.Boards;
using Bakeline.Game.Scenes;

namespace Bakeline.Tests.Explosions;

/// <summary>
/// The biggest combinations on the real play screen, painted frame by frame: however much goes off at once, the
/// effects never cover a large part of the screen nor turn it white. With BAKELINE_FRAMES_DIR set, every frame is also saved there as a PNG
/// picture ("L3_f012.png": level 3, frame 12 after the drag) for a person to look at.
/// </summary>
public sealed class EffectLookTests
{
    /// <summary>The most of the screen that effects may paint near white in any one frame, above what the screen shows anyway.</summary>
    const float flashLimit = 0.05f;

    /// <summary>The most of the screen that effects may cover in any one frame (a wide stripe is about a tenth).</summary>
    const float coverLimit = 0.25f;

    const int recordedFrames = 150;

    // Each case: a level of the Levels folder beside this file, and the swap that sets its combination off.
    public static TheoryData<int, int, int, string> Scenes => new()
    {
        { 1, 4, 3, "right" },   // a bomb next to a bomb
        { 2, 4, 4, "right" },   // two rainbow cookies on a full board
        { 3, 4, 4, "down" },    // a row breaker with a bomb
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_big_combination_never_floods_the_screen(int level, int i, int j, string direction)
    {
        string? frames = Environment.GetEnvironmentVariable("BAKELINE_FRAMES_DIR");
        var looks = Play(level, i, j, direction, frames, frames is null ? 180 : 540);

        var whitest = looks.MaxBy(l => l.white);
        Assert.True(whitest.white - looks[0].white < flashLimit, string.Format(CultureInfo.InvariantCulture,
            "frame {0} after the drag paints {1:P0} of the screen near white", whitest.frame, whitest.white));
        var fullest = looks.MaxBy(l => l.effects);
        Assert.True(fullest.effects < coverLimit, string.Format(CultureInfo.InvariantCulture,
            "effects cover {1:P1} of the screen in frame {0} after the drag (level {2})", fullest.frame, fullest.effects, level));
        // Something did go off.
        Assert.True(fullest.effects > 0.005f);
    }

    /// <summary>
    /// Opens the level on the play screen, drags the item of (i, j), and paints the frames that follow. Returns, for
    /// the frame before the drag (frame 0) and then for every painted frame, the shares of the screen painted near
    /// white and covered by effects.
    /// </summary>
    internal static (int frame, float white, float effects)[] Play(int level, int i, int j, string direction, string? saveTo, int width)
    {
        using var host = new HeadlessHost(seed: 1, width: width, height: width * 16 / 9);
        var recorder = new FrameRecorder(host.backend);
        var loop = new GameLoop(recorder);
        void Step() => loop.RunFrame(HeadlessHost.frameSeconds);

        ResourceRegistry.RegisterAll();
        GameScenes.RegisterAll();
        Resources.OverrideFolder("Levels", LevelsFolder());
        Assert.True(PlayScene.StartLevel(level), $"level {level} did not open");
        Step();
        var board = GameObject.Find(Board.objectName)?.GetComponent<Board>() ?? throw new InvalidOperationException("no board");
        for (int k = 0; k < 240 && (board.lockSwap || board.state != Game.Model.GAME_STATE.WAITING_USER_SWAP); k++) Step();
        // Let the opening of the screen come to rest.
        for (int k = 0; k < 180; k++) Step();

        recorder.painting = true;
        Step();
        var looks = new List<(int frame, float white, float effects)> { (0, recorder.NearWhiteShare(), recorder.EffectShare()) };
        if (saveTo is not null)
        {
            Directory.CreateDirectory(saveTo);
            recorder.Save(Path.Combine(saveTo, $"L{level}_f000.png"));
        }

        var from = board.NodeLocalPosition(i, j);
        var step = direction switch
        {
            "up" => new System.Numerics.Vector3(0, 1, 0),
            "down" => new System.Numerics.Vector3(0, -1, 0),
            "left" => new System.Numerics.Vector3(-1, 0, 0),
            _ => new System.Numerics.Vector3(1, 0, 0),
        } * (Board.nodeSize * 0.5f);
        host.backend.PointerDown(host.WorldToPixel(from));
        for (int k = 1; k <= 4; k++) host.backend.PointerMove(host.WorldToPixel(from + step * (k / 4f)));
        host.backend.PointerUp();

        for (int f = 1; f <= recordedFrames; f++)
        {
            // Without pictures to save, every other frame is enough to catch a flash.
            recorder.painting = saveTo is not null || f % 2 == 0;
            Step();
            if (!recorder.painting) continue;
            looks.Add((f, recorder.NearWhiteShare(), recorder.EffectShare()));
            if (saveTo is not null) recorder.Save(Path.Combine(saveTo, $"L{level}_f{f:000}.png"));
        }
        Assert.Empty(host.errors);
        return looks.ToArray();
    }

    static string LevelsFolder([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Levels");
}
