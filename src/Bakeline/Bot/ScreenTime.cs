using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;
using Bakeline.Game.Screens;

namespace Bakeline.Bot;

/// <summary>
/// About how long the screen takes to show a game the bot resolved on the model, which has no clock: the level's
/// opening popup, and for every resolved move its swap, each cascade step's destruction, fall and the board's looks
/// at it, and the pause before the next touch, by the tuning's times. An estimate for the bot's speed figures only.
/// </summary>
internal sealed class ScreenTime
{
    /// <summary>Cells a step's pieces fall on average, each in the tuning's fall time.</summary>
    public const int cellsFallen = 4;

    readonly double perMove;
    readonly double perStep;

    public ScreenTime(Configure tuning)
    {
        perMove = tuning.swapTime + Board.unlockSeconds;
        perStep = tuning.destroyTime + cellsFallen * tuning.dropTime + 2 * Board.pollSeconds;
    }

    /// <summary>Seconds so far.</summary>
    public double seconds { get; private set; } = PlayFlow.openingDelaySeconds + PlayFlow.popupShowSeconds + PlayFlow.popupCloseSeconds;

    /// <summary>Adds the screen time of one resolved call's events.</summary>
    public void Add(IReadOnlyList<BoardEvent> events)
    {
        int steps = 0;
        foreach (var e in events) steps = Math.Max(steps, e.step);
        seconds += perMove + steps * perStep;
    }
}
