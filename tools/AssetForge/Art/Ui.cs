/*
 * Supplies the screen pictures as a lazy sequence: All pairs each resource path and pixel size
 * with a drawing callback, and nothing is painted until a caller runs that picture's Draw. Plain
 * Picture entries are laid out from the top-left corner, while the drawings handed to
 * Catalog.Centered are laid out around (0, 0). The private painters mostly work back to front,
 * with shadow, fill, inner details and then the outline, so reordering their calls changes what
 * covers what. They keep no state between calls; a path, paint or random generator made for a
 * drawing belongs to that drawing.
 */
using SkiaSharp;

namespace Bakeline.Tools.Art;

/// <summary>
/// The screen pictures: panels, ribbons, buttons, icons and the HUD parts. Sizes are twice the
/// reference pixels they are shown at (a 96 x 96 reference button is 192 x 192 here).
/// </summary>
public static class Ui
{
    /// <summary>
    /// Being an iterator, this runs only as far as the caller enumerates. Each callback may run
    /// much later, or more than once, so it has to create whatever it disposes.
    /// </summary>
    public static IEnumerable<Picture> All()
    {
        // Panels: the plain one has an even border all round so it stretches well.
        yield return new Picture("UI/panel", 480, 480, k => UiKit.Panel(k, new SKRect(10, 8, 468, 466), 26, 52));
        yield return new Picture("UI/popup_panel", 1240, 1400, k => PopupPanel(k, 1240, 1400));
        yield return new Picture("UI/popup_panel_small", 1240, 880, k => PopupPanel(k, 1240, 880));
        yield return new Picture("UI/inset_panel", 400, 400, k => UiKit.Inset(k, new SKRect(6, 6, 394, 394), 36));
        yield return new Picture("UI/ribbon", 1040, 200, k => UiKit.Ribbon(k, new SKRect(30, 24, 1010, 176)));
        yield return new Picture("UI/hud_top", 1440, 330, HudTop);
        yield return new Picture("UI/booster_bar", 1440, 240, BoosterBar);
        yield return new Picture("UI/top_bar", 1440, 160, TopBar);
        yield return new Picture("UI/bottom_strip", 1440, 112, BottomStrip);
        yield return new Picture("UI/counter_frame", 300, 84, k => UiKit.Pill(k, new SKRect(6, 6, 290, 74), new SKColor(0x8A, 0x58, 0x34)));
        yield return new Picture("UI/target_frame", 176, 176, TargetFrame);
        yield return new Picture("UI/moves_frame", 220, 200, MovesFrame);
        yield return new Picture("UI/progress_bar_bg", 640, 64, ProgressBg);
        yield return new Picture("UI/progress_bar_fill", 624, 48, ProgressFill);
        yield return new Picture("UI/booster_slot", 200, 200, BoosterSlot);
        yield return new Picture("UI/amount_badge", 72, 72, AmountBadge);
        yield return new Picture("UI/booster_armed", 220, 220, BoosterArmed);
        yield return new Picture("UI/praise_burst", 800, 420, PraiseBurst);
        yield return new Picture("UI/shop_row", 1120, 200, k => { UiKit.Inset(k, new SKRect(8, 8, 1112, 186), 40); });
        for (int n = 1; n <= 5; n++)
        {
            // The callback needs its own copy, because a for loop has one n for all its rounds.
            // Captured directly, n would be 6 once the loop had ended, and every pile drawn after
            // that would take the ten-coin case.
            int coins = n;
            yield return Catalog.Centered("UI/shop_coins_" + n, 200, 160, k => CoinPile(k, coins));
        }
        yield return Catalog.Centered("UI/video", 160, 160, k => Icons.Video(k, 0, 0, 150));

        // Text buttons: a label is drawn over them by the game.
        yield return new Picture("UI/button_green", 400, 150, k => UiKit.Button(k, new SKRect(8, 8, 388, 136), Palette.Green));
        yield return new Picture("UI/button_red", 400, 150, k => UiKit.Button(k, new SKRect(8, 8, 388, 136), Palette.Raspberry));
        yield return new Picture("UI/button_caramel", 400, 150, k => UiKit.Button(k, new SKRect(8, 8, 388, 136), Palette.Neutral));
        // The triangle is made inside the callback, so each draw hands WideButton a new path to
        // dispose. Its x of 220 is the middle of the 440 px width.
        yield return new Picture("UI/button_play", 440, 160, k => WideButton(k, 440, 160, Palette.Green, Icons.PlayTriangle(220, 72, 110)));
        yield return new Picture("UI/button_buy", 360, 140, BuyButton);

        // Round icon buttons, 96 x 96 reference; the close button is 72 x 72.
        yield return IconButton("UI/button_close", 144, Palette.Raspberry, s => Icons.Cross(0, 0, s));
        yield return IconButton("UI/button_next", 192, Palette.Green, s => Icons.NextArrow(0, 0, s));
        yield return IconButton("UI/button_skip", 192, Palette.Neutral, s => Icons.SkipArrows(0, 0, s));
        yield return IconButton("UI/button_replay", 192, Palette.Green, s => Icons.Replay(0, 0, s));
        yield return IconButton("UI/button_settings", 192, Palette.Neutral, s => Icons.Gear(0, 0, s));
        yield return IconButton("UI/button_music_on", 192, Palette.Neutral, s => Icons.Note(0, 0, s));
        // The off versions reuse the glyph of the on versions and differ only in the slash that
        // IconButton adds.
        yield return IconButton("UI/button_music_off", 192, Palette.Neutral, s => Icons.Note(0, 0, s), off: true);
        yield return IconButton("UI/button_sound_on", 192, Palette.Neutral, s => Icons.Speaker(0, 0, s));
        yield return IconButton("UI/button_sound_off", 192, Palette.Neutral, s => Icons.Speaker(0, 0, s), off: true);
        yield return Catalog.Centered("UI/button_map", 192, 192, k => { UiKit.RoundButton(k, 0, -4, 86, Palette.Neutral); Icons.Map(k, 0, -8, 104); });
        // Painted in this order so that the plus lies over the lower right of the coin, and both
        // lie over the button.
        yield return Catalog.Centered("UI/button_shop", 192, 192, k => { UiKit.RoundButton(k, 0, -4, 86, Palette.Green); Icons.Coin(k, -6, -10, 92); Icons.Plus(k, 34, 26, 44, Palette.Green); });
        yield return Catalog.Centered("UI/button_life", 192, 192, k => { UiKit.RoundButton(k, 0, -4, 86, Palette.Raspberry); Icons.Heart(k, 0, -8, 104); });
        yield return Catalog.Centered("UI/button_daily_reward", 192, 192, k => { UiKit.RoundButton(k, 0, -4, 86, Palette.Neutral); Icons.Gift(k, 0, -8, 112); });
        yield return Catalog.Centered("UI/button_lucky_spin", 192, 192, k => { UiKit.RoundButton(k, 0, -4, 86, Palette.Neutral); LuckySpin.MiniWheel(k, 0, -8, 52); });
        yield return Catalog.Centered("UI/button_package", 192, 192, k => { UiKit.RoundButton(k, 0, -4, 86, Palette.Neutral); Boosters.Bag(k, 0, -8, 108); });

        // Icons.
        yield return Catalog.Centered("UI/coin", 96, 96, k => Icons.Coin(k, 0, 0, 92));
        yield return Catalog.Centered("UI/heart", 128, 128, k => Icons.Heart(k, 0, 0, 118));
        yield return Catalog.Centered("UI/star_gold", 192, 192, k => Icons.Star(k, 0, 0, 180, true));
        yield return Catalog.Centered("UI/star_grey", 192, 192, k => Icons.Star(k, 0, 0, 180, false));
        yield return Catalog.Centered("Prefabs/PlayScene/UI/StarGold", 96, 96, k => Icons.Star(k, 0, 0, 88, true));
        yield return Catalog.Centered("UI/lock", 128, 128, k => Icons.Lock(k, 0, -2, 118));
        yield return Catalog.Centered("UI/tick", 128, 128, k => Icons.Tick(k, 0, 0, 112));
        // The two bars are merged into one path, so Glyph receives a single cross shape instead of
        // two overlapping rectangles.
        yield return Catalog.Centered("UI/plus", 96, 96, k => { UiKit.RoundButton(k, 0, -2, 42, Palette.Green); using SKPath p = Shapes.Union(Shapes.RoundRectCentered(0, -4, 44, 14, 5), Shapes.RoundRectCentered(0, -4, 14, 44, 5)); Icons.Glyph(k, p, 60); });
        yield return Catalog.Centered("UI/gift", 192, 192, k => Icons.Gift(k, 0, 0, 176));
        yield return Catalog.Centered("UI/clock", 96, 96, k => Icons.Clock(k, 0, 0, 90));
    }

    /// <summary>
    /// Takes a glyph factory rather than a finished path, because the callback disposes the path
    /// after each draw and a second draw needs a new one. All measures scale with size: 192 gives a
    /// radius of 86.4 and a glyph size of 105.6, close to the 86 written out for the buttons with
    /// coloured icons.
    /// </summary>
    static Picture IconButton(string path, int size, SKColor colour, Func<float, SKPath> glyph, bool off = false)
        => Catalog.Centered(path, size, size, k =>
        {
            float r = size * 0.45f;
            UiKit.RoundButton(k, 0, -size * 0.02f, r, colour);
            k.Save();
            // Lifts the glyph a little more than the button, by 9.6 px against 3.84 px at size
            // 192. The slash is drawn before Restore, so it moves with the glyph and stays centred
            // on it.
            k.Translate(0, -size * 0.05f);
            using SKPath g = glyph(size * 0.55f);
            Icons.Glyph(k, g, size * 0.55f);
            // Comes after the glyph so that the slash lies on top of it.
            if (off)
                Icons.OffSlash(k, 0, 0, size * 0.55f);
            k.Restore();
        });

    /// <summary>
    /// Takes ownership of the glyph and disposes it, so the caller must pass a path it won't use
    /// again. The margins match the plain text buttons: a 400 x 150 picture would give a right edge
    /// of 388 and a bottom edge of 136.
    /// </summary>
    static void WideButton(SKCanvas k, int w, int h, SKColor colour, SKPath glyph)
    {
        UiKit.Button(k, new SKRect(8, 8, w - 12, h - 14), colour);
        Icons.Glyph(k, glyph, h * 0.7f);
        glyph.Dispose();
    }

    /// <summary>
    /// The coin is centred at x = 66 of 360, which leaves the button clear to its right.
    /// </summary>
    static void BuyButton(SKCanvas k)
    {
        UiKit.Button(k, new SKRect(8, 8, 348, 126), Palette.Green);
        Icons.Coin(k, 66, 62, 76);
    }

    /// <summary>The parchment dialog panel of w x h pixels, with room at the top for the ribbon.</summary>
    public static void PopupPanel(SKCanvas k, int w, int h)
    {
        // Room at the top for the ribbon, which overlaps the border.
        var r = new SKRect(20, 60, w - 24, h - 28);
        UiKit.Panel(k, r, 30, 86);
        using var dots = Painter.Fill(Palette.WithAlpha(Palette.PanelBorder, 0.14f));
        // Rows are 60 px apart, so the whole part of y / 60 goes up by one per row and its parity
        // shifts every other row by 30 px. With r.Top at 60 the first row is y = 150, giving 2 and
        // a start at x = 100; the next is y = 210, giving 3 and a start at x = 130. Both loops
        // stop 60 px short of the panel's far edges.
        for (float y = r.Top + 90; y < r.Bottom - 60; y += 60)
            for (float x = r.Left + 80 + ((int)(y / 60) % 2) * 30; x < r.Right - 60; x += 60)
                k.DrawCircle(x, y, 4, dots);
    }

    /// <summary>
    /// The board runs past the canvas on the left, top and right, so those edges are cut off and
    /// only the lower edge shows, with a slight curve at each end. Its bottom at 300 leaves 30 px
    /// of the picture for the shadow, which a size of 300 shifts by 12 px.
    /// </summary>
    static void HudTop(SKCanvas k)
    {
        using SKPath board = Shapes.RoundRect(-40, -60, 1480, 300, 64);
        Painter.Shadow(k, board, 300);
        Painter.Vertical(k, board, new SKColor(0xC9, 0x82, 0x3E), new SKColor(0xA8, 0x64, 0x2C));
        using var grain = Painter.Stroke(Palette.WithAlpha(Palette.Darken(Palette.Caramel, 0.4f), 0.25f), 3);
        // The fixed seed repeats the same grain on every draw. Each line takes three values in
        // turn, one for its height and two for its bends, so an extra or reordered call changes
        // all the lines after it.
        var rng = new Rng(55);
        for (int i = 0; i < 9; i++)
        {
            // Lines start 30 px apart and move by up to 6 px, so two neighbours stay at least
            // about 18 px apart at their ends.
            float y = 30 + i * 30 + rng.Range(-6, 6);
            using var line = new SKPath();
            line.MoveTo(0, y);
            line.CubicTo(400, y + rng.Range(-10, 10), 1000, y + rng.Range(-10, 10), 1440, y);
            k.DrawPath(line, grain);
        }
        using var lip = Painter.Stroke(Palette.WithAlpha(Palette.Lighten(Palette.Caramel, 0.5f), 0.6f), 4);
        k.DrawRoundRect(new SKRect(-30, -50, 1470, 286), 56, 56, lip);
        // Drawn after the grain and the lip so that neither covers the board's edge.
        Painter.Outline(k, board, UiKit.Line);
        // The three insets fill the width evenly: 400 + 480 + 400 px, plus four gaps of 40, make
        // 1440. The middle one is therefore centred at x = 720.
        UiKit.Inset(k, new SKRect(40, 40, 440, 270), 40);
        UiKit.Inset(k, new SKRect(480, 40, 960, 270), 40);
        UiKit.Inset(k, new SKRect(1000, 40, 1400, 270), 40);
    }

    /// <summary>
    /// The reverse of HudTop: the board runs off the left, right and bottom (320 against a height
    /// of 240), so its upper edge is the one that shows, 20 px down.
    /// </summary>
    static void BoosterBar(SKCanvas k)
    {
        using SKPath board = Shapes.RoundRect(-40, 20, 1480, 320, 64);
        Painter.Shadow(k, board, 240);
        Painter.Vertical(k, board, new SKColor(0xC9, 0x82, 0x3E), new SKColor(0xA8, 0x64, 0x2C));
        using var lip = Painter.Stroke(Palette.WithAlpha(Palette.Lighten(Palette.Caramel, 0.5f), 0.6f), 4);
        k.DrawRoundRect(new SKRect(-30, 30, 1470, 310), 56, 56, lip);
        Painter.Outline(k, board, UiKit.Line);
    }

    /// <summary>
    /// Built like HudTop without grain or insets. The bar ends at 150 of 160, and its shadow is
    /// shifted by 6.4 px into the space below.
    /// </summary>
    static void TopBar(SKCanvas k)
    {
        using SKPath bar = Shapes.RoundRect(-40, -60, 1480, 150, 52);
        Painter.Shadow(k, bar, 160);
        Painter.Vertical(k, bar, new SKColor(0xC9, 0x82, 0x3E), new SKColor(0xA8, 0x64, 0x2C));
        using var lip = Painter.Stroke(Palette.WithAlpha(Palette.Lighten(Palette.Caramel, 0.5f), 0.6f), 4);
        k.DrawRoundRect(new SKRect(-30, -50, 1470, 138), 44, 44, lip);
        Painter.Outline(k, bar, UiKit.Line);
    }

    /// <summary>The wooden strip along the bottom edge (the banner's place): the wood reaches the picture's lower edge.</summary>
    static void BottomStrip(SKCanvas k)
    {
        using SKPath bar = Shapes.RoundRect(-40, 6, 1480, 180, 52);
        // The bar goes down to 180 on a picture 112 px high, so the lower parts of its lip and
        // outline are cut off and only wood meets the bottom edge.
        Painter.Vertical(k, bar, new SKColor(0xC9, 0x82, 0x3E), new SKColor(0xA8, 0x64, 0x2C));
        using var lip = Painter.Stroke(Palette.WithAlpha(Palette.Lighten(Palette.Caramel, 0.5f), 0.6f), 4);
        k.DrawRoundRect(new SKRect(-30, 16, 1470, 170), 44, 44, lip);
        Painter.Outline(k, bar, UiKit.Line);
    }

    static void TargetFrame(SKCanvas k)
    {
        UiKit.Inset(k, new SKRect(8, 8, 168, 168), 28);
        using var glow = Painter.Fill(Palette.WithAlpha(SKColors.White, 0.35f));
        // A flat disc without blur, centred 8 px above the middle of the inset.
        k.DrawCircle(88, 80, 56, glow);
    }

    /// <summary>
    /// Calls the steps of Painter.Glossy one by one, because the ring has to go between the body
    /// and the outline. The ring is 8 px wide and its centre line is 10 px in, so it covers the
    /// band from 6 to 14 px inside the edge.
    /// </summary>
    static void MovesFrame(SKCanvas k)
    {
        using SKPath p = Shapes.RoundRect(8, 8, 212, 188, 48);
        Painter.Shadow(k, p, 200);
        Painter.Body(k, p, Palette.Parchment, 0.5f);
        using var ring = Painter.Stroke(Palette.PanelBorder, 8);
        k.DrawRoundRect(new SKRect(18, 18, 202, 178), 40, 40, ring);
        Painter.Outline(k, p, UiKit.Line);
    }

    /// <summary>
    /// The groove lies 8 px inside the body on all sides, which makes it 616 x 40. Its gradient
    /// runs from dark at the top to lighter below, so it looks sunken.
    /// </summary>
    static void ProgressBg(SKCanvas k)
    {
        using SKPath p = Shapes.RoundRect(4, 4, 636, 60, 28);
        Painter.Shadow(k, p, 60, 0.3f);
        using (var f = Painter.Fill(new SKColor(0x6B, 0x3E, 0x24)))
            k.DrawPath(p, f);
        using SKPath groove = Shapes.RoundRect(12, 12, 628, 52, 20);
        Painter.Vertical(k, groove, new SKColor(0x4A, 0x2C, 0x1A), new SKColor(0x7A, 0x4E, 0x32));
        Painter.Outline(k, p, UiKit.Line);
    }

    static void ProgressFill(SKCanvas k)
    {
        using SKPath p = Shapes.RoundRect(2, 2, 622, 46, 20);
        Painter.Vertical(k, p, new SKColor(0xFF, 0xE0, 0x6A), new SKColor(0xF0, 0x9A, 0x20));
        k.Save();
        // The slanted stripes run past the bar's ends, and this clip trims them to its rounded
        // shape.
        k.ClipPath(p, SKClipOperation.Intersect, true);
        using var shine = Painter.Fill(Palette.WithAlpha(SKColors.White, 0.45f));
        k.DrawRoundRect(new SKRect(12, 6, 612, 18), 6, 6, shine);
        using var candy = Painter.Fill(Palette.WithAlpha(SKColors.White, 0.18f));
        // Each stripe is 20 px wide with a 28 px gap and leans 24 px to the right towards the top.
        // Starting at -40 puts the first stripe's top at -16 to 4, so the pattern already covers
        // the left end.
        for (int x = -40; x < 640; x += 48)
        {
            using SKPath stripe = Shapes.Polygon(new(x, 48), new(x + 20, 48), new(x + 44, 0), new(x + 24, 0));
            k.DrawPath(stripe, candy);
        }
        k.Restore();
        // Stroked after Restore, since the clip would cut away the outer half of a line centred on
        // the path.
        using var edge = Painter.Stroke(Palette.WithAlpha(Palette.GoldRim, 0.9f), 2.5f);
        k.DrawPath(p, edge);
    }

    /// <summary>
    /// Layered like MovesFrame, on a circle: the ring covers radii 75 to 85 of a body with radius
    /// 90.
    /// </summary>
    static void BoosterSlot(SKCanvas k)
    {
        using SKPath p = Shapes.Circle(100, 96, 90);
        Painter.Shadow(k, p, 180);
        Painter.Body(k, p, Palette.Parchment, 0.6f);
        using var ring = Painter.Stroke(Palette.PanelBorder, 10);
        k.DrawCircle(100, 96, 80, ring);
        Painter.Outline(k, p, UiKit.Line);
    }

    static void AmountBadge(SKCanvas k)
    {
        using SKPath p = Shapes.Circle(36, 36, 31);
        // The circle is 62 px across, above the 40 px limit in Glossy, so it gets the full outline
        // width. Its shadow shifts by about 2.5 px, within the 5 px left at the right and bottom.
        Painter.Glossy(k, p, Palette.Raspberry, 0.8f);
    }

    /// <summary>
    /// Only rings and sparkles are painted, so the middle stays transparent. The blurred glow goes
    /// first, then the gold ring over radii 88 to 96, and the thin circles at 87 and 97 cover its
    /// two borders.
    /// </summary>
    static void BoosterArmed(SKCanvas k)
    {
        using var glow = Painter.Stroke(Palette.WithAlpha(Palette.Gold, 0.85f), 22);
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9);
        glow.MaskFilter = blur;
        k.DrawCircle(110, 110, 92, glow);
        using var ring = Painter.Stroke(Palette.Gold, 8);
        k.DrawCircle(110, 110, 92, ring);
        using var edge = Painter.Stroke(Palette.Outline, 2.5f);
        k.DrawCircle(110, 110, 97, edge);
        k.DrawCircle(110, 110, 87, edge);
        Cookies.Sparkle(k, 40, 40, 18);
        Cookies.Sparkle(k, 184, 176, 14);
    }

    static void PraiseBurst(SKCanvas k)
    {
        using SKPath burst = Shapes.Star(400, 210, 200, 150, 16, 10);
        // Widens the path itself instead of scaling the canvas, so the outline keeps an even
        // weight all round. The scaling is about the centre: a point 200 px to its right moves to
        // 370 px, which is x = 770 of 800.
        burst.Transform(SKMatrix.CreateScale(1.85f, 1f, 400, 210));
        Painter.Shadow(k, burst, 400);
        Painter.Vertical(k, burst, new SKColor(0xFF, 0xD8, 0x5A), new SKColor(0xF2, 0x9A, 0x28));
        Painter.Outline(k, burst, UiKit.Line);
        using SKPath inner = Shapes.RoundRect(150, 130, 650, 290, 70);
        Painter.Vertical(k, inner, Palette.Lighten(Palette.Raspberry, 0.15f), Palette.Raspberry);
        Painter.Outline(k, inner, UiKit.Line);
        Cookies.Sparkle(k, 120, 90, 26);
        Cookies.Sparkle(k, 690, 320, 22);
        Cookies.Sparkle(k, 700, 80, 14);
    }

    static void CoinPile(SKCanvas k, int size)
    {
        // Any size other than 1 to 4 gives ten coins, which is also the number of spots. A higher
        // count would need more spots, or the loop below would index past the array.
        int count = size switch { 1 => 1, 2 => 3, 3 => 5, 4 => 7, _ => 10 };
        (float x, float y)[] spots = [(0, 20), (-32, 26), (32, 26), (-16, 0), (16, 0), (-48, 4), (48, 4), (0, -22), (-30, -22), (30, -22)];
        // Goes from the last spot to the first, so the back row (y = -22) is painted before the
        // middle row and the front row overlaps both. A single coin is drawn larger, at 110
        // instead of 72, and raised from y = 20 to 10.
        for (int i = count - 1; i >= 0; i--)
            Icons.Coin(k, spots[i].x, spots[i].y + (size == 1 ? -10 : 0), size == 1 ? 110 : 72);
    }
}
