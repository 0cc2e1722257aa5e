using Bakeline.Game.Meta;
using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

public sealed partial class Item
{
    /// <summary>
    /// The model turned the piece into <paramref name="kind"/> where it stands; how that shows depends on what it was:
    /// a new gingerbread man comes with his sound (and a cookie's crumbs), one at the top escapes as a plain cookie, a
    /// cookie a rainbow turns into a breaker gets a swirl, the partner of a breaker combination keeps its picture, and
    /// a recoloured cookie simply shows its new colour.
    /// </summary>
    public void ShowChange(ITEM_TYPE kind)
    {
        var was = type;
        if (ItemKinds.IsGingerbread(kind))
        {
            AudioManager.instance?.GingerbreadAudio();
            if (ItemKinds.IsCookie(was)) Owner.ShowPooledEffect(Config.CookieExplosion(color), transform.position);
            effect = BREAKER_EFFECT.NORMAL;
        }
        else if (ItemKinds.IsGingerbread(was))
        {
            AudioManager.instance?.GingerbreadExplodeAudio();
        }
        else if (ItemKinds.IsCookie(was) && ItemKinds.IsBreaker(kind))
        {
            Owner.ShowPooledEffect(Config.RainbowExplosion(), transform.position);
        }
        else if (ItemKinds.IsBreaker(was) && ItemKinds.IsCookie(kind))
        {
            // The bomb or X of a combination only lends its colour: it keeps its picture until it goes.
            type = kind;
            color = ItemKinds.ColorOf(kind);
            return;
        }
        ShowKind(kind);
    }

    /// <summary>The piece is of <paramref name="kind"/> now, with its colour and picture and nothing else shown.</summary>
    public void ShowKind(ITEM_TYPE kind)
    {
        type = kind;
        color = ItemKinds.ColorOf(kind);
        ShowPicture(Config.ItemPrefab(kind));
    }
}
