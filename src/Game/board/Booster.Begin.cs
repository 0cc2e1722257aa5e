using Bakeline.Engine.Diagnostics;
using Bakeline.Game.Model;
using Random = Bakeline.Engine.Randomness.Random;

namespace Bakeline.Game.Boards;

public sealed partial class Booster
{
    /// <summary>
    /// The pre-level boosters chosen in the level popup, applied once when the board has been built and filled and
    /// before its ready-made lines are broken up: five more moves, then a rainbow cookie and then a bomb breaker,
    /// each on a movable plain cookie drawn at random (two different ones). Each booster applied takes one from its
    /// stock. A booster with none in stock, or with no plain cookie left to take, is not applied and costs nothing.
    /// The rainbow and bomb choices are cleared here; the five-moves choice stays until the level's opening has
    /// shown its popup.
    /// </summary>
    public static void BeginBooster(Board board) => GameData.Act(() => ApplyBeginBoosters(board));

    static void ApplyBeginBoosters(Board board)
    {
        var config = Configure.instance;
        var data = GameData.instance;
        if (config is null || data is null) return;

        if (config.beginFiveMoves)
        {
            int stock = data.GetBeginFiveMoves();
            if (stock >= 1)
            {
                data.SaveBeginFiveMoves(stock - 1);
                board.session.AddMoves(Configure.plusMoves);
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
        if (!rainbow && !bomb) return;

        var cookies = new List<Item>();
        foreach (var node in board.nodes)
        {
            var found = node.LiveItem;
            if (found is not null && ItemKinds.IsCookie(found.type) && found.Movable()) cookies.Add(found);
        }
        var (r, b) = BoosterRules.BeginCells(cookies.Count, rainbow, bomb, Random.Range);
        if (r >= 0)
        {
            data.SaveBeginRainbow(data.GetBeginRainbow() - 1);
            cookies[r].ChangeToRainbow();
        }
        else if (rainbow)
        {
            Debug.LogWarning("the board has no plain cookie for the rainbow chosen before the level; it stays in stock");
        }
        if (b >= 0)
        {
            data.SaveBeginBombBreaker(data.GetBeginBombBreaker() - 1);
            cookies[b].ChangeToBombBreaker();
        }
        else if (bomb)
        {
            Debug.LogWarning("the board has no plain cookie left for the bomb chosen before the level; it stays in stock");
        }
    }
}
