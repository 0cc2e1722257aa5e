using Bakeline.Engine.Diagnostics;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;

namespace Bakeline.Game.Boards;

public sealed partial class Booster
{
    /// <summary>
    /// The level's opening with the pre-level boosters chosen in the level popup: the board's model lays out the
    /// first board (<see cref="Board.OpenLevel"/>) with five more moves, then a rainbow cookie and then a bomb breaker,
    /// each on a movable plain cookie drawn at random (two different ones), before its ready-made lines are broken up.
    /// Each booster the model applied takes one from its stock, in the same action. A booster with none in stock, or
    /// with no plain cookie left to take, is not applied and costs nothing. The rainbow and bomb choices are cleared
    /// here; the five-moves choice stays until the level's opening has shown its popup.
    /// </summary>
    public static void BeginBooster(Board board) => GameData.Act(() => OpenWithBeginBoosters(board));

    static void OpenWithBeginBoosters(Board board)
    {
        var config = Configure.instance;
        var data = GameData.instance;
        if (config is null || data is null)
        {
            board.OpenLevel(0, false, false);
            return;
        }

        int extraMoves = 0;
        if (config.beginFiveMoves)
        {
            if (data.GetBeginFiveMoves() >= 1)
            {
                extraMoves = Configure.plusMoves;
            }
            else
            {
                config.beginFiveMoves = false;
                Debug.LogWarning("the five extra moves were chosen with none in stock; the level starts without them");
            }
        }
        bool rainbow = config.beginRainbow && data.GetBeginRainbow() >= 1;
        bool bomb = config.beginBombBreaker && data.GetBeginBombBreaker() >= 1;
        config.beginRainbow = false;
        config.beginBombBreaker = false;

        bool rainbowPlaced = false, bombPlaced = false;
        foreach (var e in board.OpenLevel(extraMoves, rainbow, bomb))
        {
            if (e.kind != BoardEventKind.BoosterUsed) continue;
            switch ((BOOSTER_TYPE)e.value)
            {
                case BOOSTER_TYPE.BEGIN_FIVE_MOVES:
                    data.SaveBeginFiveMoves(data.GetBeginFiveMoves() - 1);
                    break;
                case BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER:
                    data.SaveBeginRainbow(data.GetBeginRainbow() - 1);
                    rainbowPlaced = true;
                    break;
                case BOOSTER_TYPE.BEGIN_BOMB_BREAKER:
                    data.SaveBeginBombBreaker(data.GetBeginBombBreaker() - 1);
                    bombPlaced = true;
                    break;
            }
        }
        if (rainbow && !rainbowPlaced) Debug.LogWarning("the board has no plain cookie for the rainbow chosen before the level; it stays in stock");
        if (bomb && !bombPlaced) Debug.LogWarning("the board has no plain cookie left for the bomb chosen before the level; it stays in stock");
    }
}
