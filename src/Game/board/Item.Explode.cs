using System.Numerics;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;

namespace Bakeline.Game.Boards;

public sealed partial class Item
{
    /// <summary>The turn of a row's stripe in the plane of the board; a column's stripe stands upright at 0.</summary>
    public const float rowStripeAngle = 90f;

    /// <summary>The turn of each diagonal stripe of an X explosion, one each way.</summary>
    public const float diagonalStripeAngle = 45f;

    /// <summary>
    /// The explosion of an item whose destroy animation starts, as the player sees and hears it: chosen by
    /// <see cref="effect"/>, or by the kind when the effect is NORMAL. NONE explodes silently. What it reaches is the
    /// rules' to say.
    /// </summary>
    public void ShowExplosion()
    {
        switch (effect)
        {
            case BREAKER_EFFECT.NONE: return;
            case BREAKER_EFFECT.BIG_ROW_BREAKER: BigRowBreakerExplosion(); return;
            case BREAKER_EFFECT.BIG_COLUMN_BREAKER: BigColumnBreakerExplosion(); return;
            case BREAKER_EFFECT.CROSS: CrossBreakerExplosion(); return;
            case BREAKER_EFFECT.CROSS_X_BREAKER: CrossXBreakerExplosion(); return;
            case BREAKER_EFFECT.BOMB_X_BREAKER: BombXBreakerExplosion(); return;
        }
        var k = type;
        if (ItemKinds.IsCookie(k)) CookieExplosion();
        else if (ItemKinds.IsGingerbread(k)) GingerbreadExplosion();
        else if (ItemKinds.IsMarshmallow(k)) MarshmallowExplosion();
        else if (ItemKinds.IsChocolate(k)) ChocolateExplosion();
        else if (ItemKinds.IsRockCandy(k)) RockCandyExplosion();
        else if (ItemKinds.IsCollectible(k)) CollectibleExplosion();
        else if (ItemKinds.IsBombBreaker(k)) BombBreakerExplosion();
        else if (ItemKinds.IsXBreaker(k)) XBreakerExplosion();
        else if (ItemKinds.IsRainbow(k)) RainbowExplosion();
        else if (ItemKinds.IsColumnBreaker(k)) ColumnBreakerExplosion();
        else if (ItemKinds.IsRowBreaker(k)) RowBreakerExplosion();
    }

    static AudioManager? Audio => AudioManager.instance;

    public void CookieExplosion()
    {
        Audio?.CookieCrushAudio();
        Owner.ShowPooledEffect(Config.CookieExplosion(ItemKinds.CookieColor(type)), transform.position);
    }

    public void GingerbreadExplosion()
    {
        Audio?.GingerbreadExplodeAudio();
        Owner.ShowPooledEffect(Config.CookieExplosion(ItemKinds.ColorOf(type)), transform.position);
    }

    public void RockCandyExplosion()
    {
        Audio?.RockCandyExplodeAudio();
        Owner.ShowPooledEffect(Config.CookieExplosion(ItemKinds.ColorOf(type)), transform.position);
    }

    public void MarshmallowExplosion()
    {
        Audio?.MarshmallowExplodeAudio();
        Owner.ShowPooledEffect(Config.MarshmallowExplosion(), transform.position);
    }

    public void ChocolateExplosion()
    {
        Audio?.ChocolateExplodeAudio();
        Owner.ShowPooledEffect(Config.ChocolateExplosion(), transform.position);
    }

    /// <summary>Only its sound and swirl: a destroyed rainbow cookie clears nothing by itself.</summary>
    public void RainbowExplosion()
    {
        Audio?.RainbowExplodeAudio();
        Owner.ShowPooledEffect(Config.RainbowExplosion(), transform.position);
    }

    /// <summary>The sound of a collectible leaving through an exit; it shows no effect.</summary>
    public void CollectibleExplosion() => Audio?.CollectibleExplodeAudio();

    /// <summary>The bomb's sound; a bomb breaker shows its round flash in front of the pieces.</summary>
    public void BombBreakerExplosion()
    {
        Audio?.BombExplodeAudio();
        if (!ItemKinds.IsBombBreaker(type)) return;
        var flash = Owner.ShowPooledEffect(Config.BreakerExplosion(ItemKinds.CookieColor(type)), transform.position);
        if (flash is not null)
        {
            var p = flash.transform.position;
            flash.transform.position = new Vector3(p.X, p.Y, Board.effectDepth);
        }
    }

    /// <summary>A stripe along both diagonals through the item.</summary>
    public void XBreakerExplosion()
    {
        Audio?.ColRowBreakerExplodeAudio();
        int c = ItemKinds.CookieColor(ItemKinds.GetCookie(type));
        var b = Owner;
        var at = transform.position;
        b.ShowPooledEffect(Config.ColRowBreaker(c), at);
        b.ShowStripeAnimation(Config.ColumnBreakerAnimation(c), at, diagonalStripeAngle);
        b.ShowStripeAnimation(Config.ColumnBreakerAnimation(c), at, -diagonalStripeAngle);
    }

    public void ColumnBreakerExplosion()
    {
        Audio?.ColRowBreakerExplodeAudio();
        LineEffects(ItemKinds.CookieColor(type), 0f, wide: false);
    }

    public void RowBreakerExplosion()
    {
        Audio?.ColRowBreakerExplodeAudio();
        LineEffects(ItemKinds.CookieColor(type), rowStripeAngle, wide: false);
    }

    /// <summary>Three columns: the wide stripe only on a column breaker.</summary>
    public void BigColumnBreakerExplosion()
    {
        Audio?.ColRowBreakerExplodeAudio();
        if (ItemKinds.IsColumnBreaker(type)) LineEffects(ItemKinds.CookieColor(type), 0f, wide: true);
    }

    /// <summary>Three rows: the wide stripe only on a row breaker.</summary>
    public void BigRowBreakerExplosion()
    {
        Audio?.ColRowBreakerExplodeAudio();
        if (ItemKinds.IsRowBreaker(type)) LineEffects(ItemKinds.CookieColor(type), rowStripeAngle, wide: true);
    }

    /// <summary>An upright and a lying stripe through the item.</summary>
    public void CrossBreakerExplosion()
    {
        Audio?.ColRowBreakerExplodeAudio();
        int c = ItemKinds.CookieColor(ItemKinds.GetCookie(type));
        var b = Owner;
        var at = transform.position;
        b.ShowPooledEffect(Config.ColRowBreaker(c), at);
        b.ShowStripeAnimation(Config.ColumnBreakerAnimation(c), at, 0f);
        b.ShowStripeAnimation(Config.ColumnBreakerAnimation(c), at, rowStripeAngle);
    }

    /// <summary>The whole bomb explosion, then the whole X explosion.</summary>
    public void BombXBreakerExplosion()
    {
        BombBreakerExplosion();
        XBreakerExplosion();
    }

    /// <summary>The whole cross explosion, then the whole X explosion.</summary>
    public void CrossXBreakerExplosion()
    {
        CrossBreakerExplosion();
        XBreakerExplosion();
    }

    // The stripe burst at the item and one stripe (or wide stripe) along its line.
    void LineEffects(int c, float eulerZ, bool wide)
    {
        var b = Owner;
        var at = transform.position;
        b.ShowPooledEffect(Config.ColRowBreaker(c), at);
        b.ShowStripeAnimation(wide ? Config.BigColumnBreakerAnimation(c) : Config.ColumnBreakerAnimation(c), at, eulerZ);
    }
}
