using System.Collections;
using System.Numerics;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Tweens;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

public sealed partial class Item
{
    /// <summary>
    /// Destroys the item: it shrinks away over the destroy time and leaves its cell to <see cref="next"/> (or to a
    /// thinner chocolate). Collectibles go only when <paramref name="forced"/>; an item already being destroyed is left
    /// alone; a caged item keeps its cell and is only protected from further hits for the destroy time.
    /// </summary>
    public void Destroy(bool forced)
    {
        if (ItemKinds.IsCollectible(type) && !forced) return;
        if (destroying) return;
        destroying = true;
        if (node is not null && Alive(node.cage))
        {
            node.CageExplode();
            return;
        }
        Owner.destroyingItems += 1;
        Tween.ScaleTo(gameObject, Vector3.Zero, Config.destroyTime).OnStart(onStartDestroy).OnComplete(onCompleteDestroy);
    }

    /// <summary>
    /// The shrinking starts: the waffle under the item takes its hit, the board counts the item toward the targets,
    /// the blockers beside it react, and the item's explosion goes off.
    /// </summary>
    public void OnStartDestroy()
    {
        node?.WaffleExplode();
        Owner.CollectItem(this);
        Owner.DestroyNeighborItems(this);
        Explode();
    }

    /// <summary>Clears <see cref="destroying"/> after the destroy time, for an item that stayed (its cage took the hit).</summary>
    public IEnumerator ResetDestroying()
    {
        yield return new WaitForSeconds(Config.destroyTime);
        destroying = false;
    }

    /// <summary>
    /// The shrinking ended: the item scores (the cascade count times the item score), its cell receives what comes
    /// after it, and the item is removed.
    /// </summary>
    public void OnCompleteDestroy()
    {
        var b = Owner;
        b.session.AddScore(b.dropTime * (b.state == GAME_STATE.PRE_WIN_AUTO_PLAYING ? Config.finishedScoreItem : Config.scoreItem));

        var cell = node;
        if (cell is not null)
        {
            if (ReferenceEquals(cell.item, this)) cell.item = null;
            if (next == ITEM_TYPE.NONE)
            {
                if (ItemKinds.IsChocolate(type) && type != ITEM_TYPE.CHOCOLATE_1_LAYER) cell.GenerateItem(type - 1);
            }
            else
            {
                if (nextSound) PlayCreationSound(next);
                cell.GenerateItem(next);
            }
        }

        if (destroying)
        {
            b.destroyingItems -= 1;
            if (dropping) b.droppingItems -= 1;
            dropping = false;
            // The board's pool keeps the object for a later new piece.
            b.itemPool.Release(gameObject);
        }
    }

    // A destroy shown from the board's model: the shrinking and the leaving (its score and what takes the cell) are
    // two events, and the piece leaves once both have come.
    bool vanished, leaving;
    ITEM_TYPE leaves;
    int points;

    /// <summary>The board's model destroyed the piece: its explosion shows and it shrinks away over the destroy time.</summary>
    public void Vanish()
    {
        if (destroying) return;
        destroying = true;
        vanished = leaving = false;
        Owner.destroyingItems += 1;
        ShowExplosion();
        Tween.ScaleTo(gameObject, Vector3.Zero, Config.destroyTime).OnComplete(onVanished);
    }

    /// <summary>
    /// The model has the piece gone, scoring <paramref name="score"/>, with <paramref name="after"/> (NONE for nothing)
    /// on its cell: that shows as soon as the piece has shrunk away.
    /// </summary>
    public void Leave(ITEM_TYPE after, int score)
    {
        leaving = true;
        leaves = after;
        points = score;
        if (vanished) Gone();
    }

    void OnVanished()
    {
        vanished = true;
        if (leaving) Gone();
    }

    void Gone()
    {
        var b = Owner;
        b.session.AddScore(points);
        var cell = node;
        if (cell is not null)
        {
            if (ReferenceEquals(cell.item, this)) cell.item = null;
            if (leaves != ITEM_TYPE.NONE)
            {
                if (next != ITEM_TYPE.NONE && nextSound) PlayCreationSound(leaves);
                cell.InstantiateItem(leaves);
            }
        }
        b.destroyingItems -= 1;
        if (dropping) b.droppingItems -= 1;
        dropping = false;
        b.itemPool.Release(gameObject);
    }

    static void PlayCreationSound(ITEM_TYPE kind)
    {
        var audio = AudioManager.instance;
        if (audio is null) return;
        if (ItemKinds.IsBombBreaker(kind) || ItemKinds.IsXBreaker(kind)) audio.BombBreakerAudio();
        else if (ItemKinds.IsColRowBreaker(kind)) audio.ColRowBreakerAudio();
        else if (kind == ITEM_TYPE.COOKIE_RAINBOW) audio.RainbowAudio();
    }
}
