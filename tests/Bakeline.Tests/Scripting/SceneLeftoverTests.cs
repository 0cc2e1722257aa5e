using System.Runtime.CompilerServices;
using Bakeline.Engine.Core;
using Bakeline.Engine.Scenes;
using static Bakeline.Tests.Scripting.ScriptedGame;

namespace Bakeline.Tests.Scripting;

/// <summary>
/// What a screen leaves behind: once a level (or the map) has been left and the next screen is playing, nothing of it
/// may still be reachable, or every level of a session adds its board, pieces and pools to the memory for good.
/// </summary>
public class SceneLeftoverTests
{
    /// <summary>Level 1 won, back to the map and on to level 2's opening.</summary>
    const string wonAndNext = """
        swap 0,1,down
        wait 5
        press NextButton
        wait 2.5
        press PlayButton
        wait 3

        """;

    public static TheoryData<string, string, string> Screens => new()
    {
        // The screen left, the way there, the way on to the next screen.
        { "Play", toLevelOne + "press PlayButton\nwait 3\n", wonAndNext },
        { "Map", toLevelOne, "press PlayButton\nwait 3\n" + wonAndNext },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Nothing_of_a_screen_left_behind_stays_reachable(string screen, string there, string onwards)
    {
        using var game = new ScriptedGame();
        var (code, _, error) = game.Run(there);
        Assert.True(code == 0, error);
        Assert.Equal(screen, SceneManager.activeSceneName);
        var left = TrackSceneBehaviours();
        Assert.NotEmpty(left);

        (code, _, error) = game.Run(onwards);
        Assert.True(code == 0, error);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // Objects kept across scene loads are alive on purpose; a destroyed one that can still be reached is a leak.
        var kept = left.Select(w => w.Target).OfType<Behaviour>().Where(b => !EngineObject.Alive(b)).Select(b => $"{b.GetType().Name} on '{b.gameObject.name}'").Distinct().ToList();
        Assert.True(kept.Count == 0, $"still reachable after leaving the {screen} screen: {string.Join(", ", kept.Take(20))}");
    }

    // Apart, so that no reference to the screen's objects stays in the test's own frame.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static List<WeakReference> TrackSceneBehaviours() =>
        World.FindComponents<Behaviour>().Select(b => new WeakReference(b)).ToList();
}
