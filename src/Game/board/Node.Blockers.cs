using Bakeline.Engine.Assets;
using Bakeline.Engine.Rendering;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

public sealed partial class Node
{
    /// <summary>The waffle of this cell shows <paramref name="left"/> layers, with the sound of one breaking; none left, it goes.</summary>
    public void PeelWaffle(WAFFLE_TYPE left)
    {
        var w = waffle;
        if (!Alive(w)) return;
        AudioManager.instance?.WaffleExplodeAudio();
        var config = Configure.instance;
        switch (left)
        {
            case WAFFLE_TYPE.WAFFLE_2:
                SetWaffleLayers(w!, WAFFLE_TYPE.WAFFLE_2, config?.Waffle2());
                break;
            case WAFFLE_TYPE.WAFFLE_1:
                SetWaffleLayers(w!, WAFFLE_TYPE.WAFFLE_1, config?.Waffle1());
                break;
            default:
                waffle = null;
                Destroy(w!.gameObject);
                break;
        }
    }

    static void SetWaffleLayers(Waffle w, WAFFLE_TYPE layers, string? picture)
    {
        w.type = layers;
        var sr = w.GetComponent<SpriteRenderer>();
        if (sr is not null && picture is not null) sr.sprite = Resources.LoadSprite(picture);
    }

    /// <summary>The cage of this cell breaks, with its sound and its piece's crumbs; the piece stays.</summary>
    public void BreakCage()
    {
        var c = cage;
        var locked = LiveItem;
        if (!Alive(c)) return;
        if (locked is not null && (ItemKinds.IsCookie(locked.type) || ItemKinds.IsBreaker(locked.type)))
            Owner.ShowPooledEffect(Configure.instance?.CookieExplosion(ItemKinds.CookieColor(locked.type)), locked.transform.position);
        AudioManager.instance?.CageExplodeAudio();
        cage = null;
        Destroy(c!.gameObject);
    }
}
