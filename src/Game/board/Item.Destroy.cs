using System.Collections;
using System.Numerics;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Tweens;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

public sealed partial class Item
{
    /// <summary>Clears <see cref="destroying"/> after the destroy time, for an item that stayed (its cage took the hit).</summary>
    public IEnumerator ResetDestroying()
    {
        yield return new WaitForSeconds(Config.destroyTime);
        destroying = false;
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
