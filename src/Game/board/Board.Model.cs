using Bakeline.Engine.Randomness;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;

namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    /// <summary>
    /// The board as the move resolver's plain model, taken now: every cell's piece, cage and waffle, the level
    /// session, and a random stream at the place the game's has reached, so that the model resolves a move as the
    /// board would. Taken while the board waits for a swap.
    /// </summary>
    public BoardModel ToModel()
    {
        var model = new BoardModel(LevelRules.Of(Loader, Config), new RandomStream(0));
        model.random.CopyFrom(Engine.Randomness.Random.game);
        model.session.CopyFrom(session);
        model.playingOut = state == GAME_STATE.PRE_WIN_AUTO_PLAYING;
        model.skippedGingerbread = skipGingerbreadCount;
        (model.gingerbreadClimbed, model.gingerbreadChosen, model.gingerbreadEscaped) = (movingGingerbread, generatingGingerbread, skipGenerateGingerbread);
        model.unplayable = unplayable;
        for (int k = 0; k < model.count && k < nodes.Count; k++)
        {
            var node = nodes[k];
            var piece = node.LiveItem;
            model.Put(k, piece?.type ?? ITEM_TYPE.NONE);
            if (piece is not null)
            {
                model.colors[k] = piece.color;
                model.next[k] = piece.next;
                model.effects[k] = piece.effect;
            }
            model.cages[k] = Alive(node.cage);
            model.waffles[k] = Alive(node.waffle) ? node.waffle!.type : WAFFLE_TYPE.NONE;
        }
        return model;
    }
}
