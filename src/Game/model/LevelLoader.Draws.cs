using Bakeline.Game.Rules;
using Random = Bakeline.Engine.Randomness.Random;

namespace Bakeline.Game.Model;

public sealed partial class LevelLoader
{
    /// <summary>
    /// A plain cookie drawn by weight from the colours in play: a colour's chance is its weight over the sum of the
    /// weights. NONE when nothing can be drawn (no colour in play, or every weight 0 or less).
    /// </summary>
    public ITEM_TYPE RandomCookie() => LevelRules.WeightedDraw(Random.game, usingCookies, cookieWeight, ItemKinds.IsCookie);

    /// <summary>The colour (1..6) of a <see cref="RandomCookie"/> draw; 0 when nothing could be drawn.</summary>
    public int RandomColor() => ItemKinds.CookieColor(RandomCookie());

    /// <summary>A gingerbread drawn by weight from the gingerbread colours in play; NONE when nothing can be drawn.</summary>
    public ITEM_TYPE RandomGingerbread() => LevelRules.WeightedDraw(Random.game, usingGingerbreads, gingerbreadWeight, ItemKinds.IsGingerbread);
}
