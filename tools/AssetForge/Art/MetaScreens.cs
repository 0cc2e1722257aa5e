using SkiaSharp;

namespace Bakeline.Tools.Art;

/// <summary>Daily-reward cards, tutorial pointers, the splash screen, the logo and the loading picture.</summary>
public static class MetaScreens
{
    public static IEnumerable<Picture> All()
    {
        yield return new Picture("UI/DailyReward/card_back", 240, 320, CardBack);
        yield return new Picture("UI/DailyReward/card_front", 240, 320, CardFront);
        yield return new Picture("UI/DailyReward/card_bg_green", 280, 360, k => CardBackground(k, Palette.Green));
        yield return new Picture("UI/DailyReward/card_bg_picked", 280, 360, PickedCardBackground);
        // A red badge with "!": a reward is waiting (a green tick would read as "already taken").
        yield return Catalog.Centered("UI/DailyReward/ready_mark", 96, 96, ReadyMark);

        yield return Catalog.Centered("UI/Tutorial/arrow", 160, 200, Arrow);
        yield return Catalog.Centered("UI/Tutorial/hand", 200, 240, Hand);
        yield return new Picture("UI/Tutorial/bubble", 800, 360, Bubble);
        yield return new Picture("UI/Tutorial/bubble_tail", 160, 84, BubbleTail);
        yield return Catalog.Centered("UI/Tutorial/cell_highlight", 144, 144, CellHighlight);

        yield return new Picture("Splash/background", 1440, 2560, SplashBackground);
        yield return new Picture("Splash/logo", 1200, 520, Logo);
        yield return Catalog.Centered("Splash/age_badge", 160, 200, AgeBadge);
        yield return Catalog.Centered("Prefabs/MapScene/Loading Image", 400, 400, Loading);
    }

    static void ReadyMark(SKCanvas k)
    {
        UiKit.RoundButton(k, 0, -2, 42, Palette.Raspberry);
        using SKPath mark = Icons.Exclamation(0, -3, 60);
        Icons.Glyph(k, mark, 60);
    }

    /// <summary>
    /// Shared by both faces so that they keep the same corners, border and shadow when a card is
    /// turned. The shadow must come first, and the outline last to cover the edge of the fill.
    /// </summary>
    static void CardShape(SKCanvas k, SKRect r, SKColor top, SKColor bottom)
    {
        using SKPath card = Shapes.RoundRect(r.Left, r.Top, r.Right, r.Bottom, 28);
        Painter.Shadow(k, card, 260);
        Painter.Vertical(k, card, top, bottom);
        using var inner = Painter.Stroke(Palette.WithAlpha(Palette.Cream, 0.8f), 4);
        k.DrawRoundRect(new SKRect(r.Left + 12, r.Top + 12, r.Right - 12, r.Bottom - 12), 18, 18, inner);
        Painter.Outline(k, card, UiKit.Line);
    }

    /// <summary>Face down: a raspberry card with a cream lattice and a gift in the middle.</summary>
    static void CardBack(SKCanvas k)
    {
        // Leaves 8 units free at the left and top and 12 at the right and bottom, which gives the
        // shadow room. CardFront uses the same rectangle, so the faces line up.
        var r = new SKRect(8, 8, 228, 308);
        CardShape(k, r, Palette.Lighten(Palette.Raspberry, 0.1f), Palette.Darken(Palette.Raspberry, 0.1f));
        using SKPath clip = Shapes.RoundRect(r.Left + 16, r.Top + 16, r.Right - 16, r.Bottom - 16, 16);
        k.Save();
        // Keeps the lattice 16 inside the card, clear of the cream line that CardShape draws at
        // 12.
        k.ClipPath(clip, SKClipOperation.Intersect, true);
        using var lattice = Painter.Stroke(Palette.WithAlpha(Palette.Cream, 0.22f), 5);
        // The range starts below zero because the lines slant at 45 degrees. The clip's lower left
        // corner (24, 292) lies on the falling line that starts at x = -268, so the line at -8 *
        // 34 = -272 is needed to fill that corner.
        for (int i = -8; i < 12; i++)
        {
            k.DrawLine(i * 34, 0, i * 34 + 320, 320, lattice);
            k.DrawLine(i * 34, 320, i * 34 + 320, 0, lattice);
        }
        // Ends the clip before the gift and sparkles, which are drawn whole on top of the lattice.
        k.Restore();
        Icons.Gift(k, 118, 156, 130);
        Cookies.Sparkle(k, 62, 64, 14);
        Cookies.Sparkle(k, 180, 250, 10);
    }

    /// <summary>Face up: parchment with coins at the top and room for the prize number below.</summary>
    static void CardFront(SKCanvas k)
    {
        var r = new SKRect(8, 8, 228, 308);
        CardShape(k, r, Palette.Parchment, Palette.Beige);
        Icons.Coin(k, 90, 110, 88);
        Icons.Coin(k, 146, 112, 88);
        // Drawn after the two lower coins so that it overlaps them both.
        Icons.Coin(k, 118, 86, 96);
        // Spans x 36 to 200, centred on 118 like the card itself.
        UiKit.Inset(k, new SKRect(36, 196, 200, 268), 30);
    }

    /// <summary>The plate behind a card, centred with a margin all round so that its shadow is not cut off.</summary>
    static void CardBackground(SKCanvas k, SKColor colour)
    {
        using SKPath plate = Shapes.RoundRect(16, 16, 262, 342, 34);
        Painter.Shadow(k, plate, 280);
        // The shades derive from the one colour passed in, so the green and grey plates get the
        // same relief.
        Painter.Vertical(k, plate, Palette.Lighten(colour, 0.15f), Palette.Darken(colour, 0.1f));
        using var glow = Painter.Stroke(Palette.WithAlpha(Palette.Lighten(colour, 0.6f), 0.7f), 5);
        // The line sits 8 inside the plate and its corner radius is 34 - 8 = 26, which keeps the
        // two curves parallel.
        k.DrawRoundRect(new SKRect(24, 24, 254, 334), 26, 26, glow);
        Painter.Outline(k, plate, UiKit.Line);
    }

    /// <summary>
    /// The plate behind the card the player picked: gold with a bright double rim and sparkles at its corners, so that
    /// it stands out from the green plates of the others rather than looking spent.
    /// </summary>
    static void PickedCardBackground(SKCanvas k)
    {
        using SKPath plate = Shapes.RoundRect(16, 16, 262, 342, 34);
        Painter.Shadow(k, plate, 280);
        Painter.Vertical(k, plate, Palette.Lighten(Palette.Gold, 0.25f), Palette.GoldRim);
        using var rim = Painter.Stroke(Palette.White, 7);
        k.DrawRoundRect(new SKRect(25, 25, 253, 333), 26, 26, rim);
        using var inner = Painter.Stroke(Palette.WithAlpha(Palette.GoldRim, 0.9f), 3);
        k.DrawRoundRect(new SKRect(33, 33, 245, 325), 20, 20, inner);
        Painter.Outline(k, plate, UiKit.Line);
        Cookies.Sparkle(k, 34, 36, 16);
        Cookies.Sparkle(k, 244, 36, 12);
        Cookies.Sparkle(k, 34, 322, 12);
        Cookies.Sparkle(k, 244, 322, 16);
    }

    /// <summary>A fat arrow pointing down at the thing to tap.</summary>
    static void Arrow(SKCanvas k)
    {
        using SKPath arrow = Shapes.Rounded(Shapes.Polygon(new(-30, -90), new(30, -90), new(30, 0), new(66, 0), new(0, 88), new(-66, 0), new(-30, 0)), 12);
        Painter.Glossy(k, arrow, Palette.Gold, 1.1f);
    }

    /// <summary>A cartoon pointing hand in a chef's cuff, index finger up-left.</summary>
    static void Hand(SKCanvas k)
    {
        SKColor skin = new(0xFF, 0xD8, 0xB4);
        using SKPath finger = Shapes.RoundRect(-26, -110, 2, -10, 14);
        using SKPath palm = Shapes.RoundRect(-34, -40, 56, 50, 30);
        using SKPath knuckles = Shapes.Union(Shapes.Circle(14, -30, 16), Shapes.Circle(36, -24, 15), Shapes.Circle(52, -10, 13));
        using SKPath thumb = Shapes.Bar(-30, 20, -60, -8, 24);
        using SKPath hand = Shapes.Union(finger, palm, knuckles, thumb);
        // Finger, palm, knuckles and thumb are joined first, so shading and outline follow one
        // silhouette with no seams between the parts.
        Painter.Glossy(k, hand, skin, 0.8f);
        using var nail = Painter.Stroke(Palette.WithAlpha(Palette.Darken(skin, 0.3f), 0.8f), 2.4f);
        // Angles run clockwise from the right, so 180 plus a sweep of 180 draws the upper half of
        // the oval. It is centred on x = -12, the middle of the finger.
        k.DrawArc(new SKRect(-20, -106, -4, -90), 180, 180, false, nail);
        // This crease and the next bring back a hint of separate fingers, which the union has
        // removed.
        k.DrawLine(12, -14, 14, 4, nail);
        k.DrawLine(34, -10, 36, 6, nail);
        using SKPath cuff = Shapes.RoundRect(-30, 46, 60, 96, 14);
        // Painted after the hand because it overlaps the palm from y = 46 to 50 and hides its
        // lower edge.
        Painter.Glossy(k, cuff, Palette.White, 0.6f);
        using var pleat = Painter.Stroke(Palette.WithAlpha(Palette.StarGrey, 0.9f), 2.4f);
        // Pleats fall at x = -12, 8, 28 and 48, inside the cuff's -30 to 60.
        for (int i = 0; i < 4; i++)
            k.DrawLine(-12 + i * 20, 52, -12 + i * 20, 90, pleat);
    }

    /// <summary>
    /// A speech bubble's body, with room below it for the tail the game sets under what it speaks of; the game
    /// writes the hint text inside.
    /// </summary>
    static void Bubble(SKCanvas k)
    {
        using SKPath body = Shapes.RoundRect(12, 10, 786, 290, 60);
        Painter.Shadow(k, body, 400, 0.3f);
        Painter.Vertical(k, body, Palette.White, Palette.Parchment);
        using var inner = Painter.Stroke(Palette.WithAlpha(Palette.PanelBorder, 0.5f), 3);
        k.DrawRoundRect(new SKRect(28, 26, 770, 274), 46, 46, inner);
        Painter.Outline(k, body, UiKit.Line);
    }

    /// <summary>
    /// The bubble's tail, pointing down: its top lies over the body's lower edge, 20 pixels down the picture (the body's colour there,
    /// covering its outline), so that the two read as one shape wherever the game puts the tail along the edge.
    /// </summary>
    static void BubbleTail(SKCanvas k)
    {
        // It starts below the body's inner line, which stays whole.
        using SKPath tail = Shapes.Rounded(Shapes.Polygon(new(20, 8), new(140, 8), new(80, 82)), 10);
        using var fill = Painter.Fill(Palette.Parchment);
        k.DrawPath(tail, fill);
        // The outline only below the body's edge: above it the tail lies inside the body.
        k.Save();
        k.ClipRect(new SKRect(0, 20, 160, 84));
        Painter.Outline(k, tail, UiKit.Line);
        k.Restore();
    }

    static void CellHighlight(SKCanvas k)
    {
        // Strokes alone are used here, so the middle stays transparent and the board cell shows
        // through.
        using var glow = Painter.Stroke(Palette.WithAlpha(Palette.Cream, 0.9f), 12);
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
        glow.MaskFilter = blur;
        k.DrawRoundRect(new SKRect(-62, -62, 62, 62), 22, 22, glow);
        using var ring = Painter.Stroke(Palette.Gold, 6);
        k.DrawRoundRect(new SKRect(-62, -62, 62, 62), 22, 22, ring);
        using var edge = Painter.Stroke(Palette.Outline, 2.4f);
        // The gold ring reaches 65 and this line starts at 64.8, so no gap opens between them
        // along the straight sides.
        k.DrawRoundRect(new SKRect(-66, -66, 66, 66), 25, 25, edge);
    }

    /// <summary>The splash scene: a bakery counter at golden hour with bunting, cakes and cookies.</summary>
    static void SplashBackground(SKCanvas k)
    {
        // Must match the picture size given in All. The scene is painted from back to front: sky,
        // wall, bunting, shelf, counter, then the food.
        const int w = 1440, h = 2560;
        using (var sky = new SKPaint())
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [new SKColor(0xFF, 0xE2, 0xB0), Palette.Cream, new SKColor(0xF6, 0xD2, 0x9C)], [0, 0.55f, 1], SKShaderTileMode.Clamp);
            k.DrawRect(0, 0, w, h, sky);
        }
        // Fades to white with zero alpha, so the colour stays white while the glow thins out.
        Painter.Glow(k, 1100, 560, 700, Palette.WithAlpha(SKColors.White, 0.7f), Palette.WithAlpha(SKColors.White, 0f));
        // Wallpaper stripes.
        using (var stripe = Painter.Fill(Palette.WithAlpha(Palette.Caramel, 0.12f)))
            for (int x = 0; x < w; x += 160)
                k.DrawRect(x, 0, 70, 1820, stripe);
        // Bunting across the top.
        for (int row = 0; row < 2; row++)
        {
            float y0 = 140 + row * 170;
            using var cord = Painter.Stroke(Palette.Outline, 5);
            using var line = new SKPath();
            line.MoveTo(-20, y0);
            line.QuadTo(w / 2f, y0 + 150, w + 20, y0);
            k.DrawPath(line, cord);
            for (int i = 0; i < 11; i++)
            {
                // Flags sit in the middle of eleven equal steps of 1480 / 11, about 134.5 apart.
                // The first is at x = 47 and the sixth at the centre, 720.
                float t = (i + 0.5f) / 11f, x = -20 + t * (w + 40);
                float y = y0 + 2 * t * (1 - t) * 150 * 2 * 0.5f * 2;
                using SKPath flag = Shapes.Rounded(Shapes.Polygon(new(x - 46, y), new(x + 46, y), new(x, y + 100)), 8);
                // The second row is shifted by three colours, so flags above one another differ:
                // the first column gets entries 1 and 4.
                Painter.Glossy(k, flag, Palette.Cookie[1 + (i + row * 3) % 6], 0.8f, false);
            }
        }
        // Shelf with jars.
        using SKPath shelf = Shapes.RoundRect(120, 1180, 1320, 1220, 14);
        Painter.Glossy(k, shelf, new SKColor(0xB8, 0x74, 0x3A), 0.6f);
        for (int i = 0; i < 5; i++)
        {
            k.Save();
            // Positions run 250, 485, 720, 955 and 1190, centred on the shelf.
            k.Translate(250 + i * 235, 1120);
            k.Scale(1.1f);
            // The array needs one entry per round of the loop; more rounds than entries would
            // throw.
            Collectibles.Draw(k, new[] { 18, 5, 6, 18, 15 }[i]);
            k.Restore();
        }
        // Counter.
        using SKPath top = Shapes.RoundRect(-40, 1780, 1480, 1860, 24);
        Painter.Glossy(k, top, new SKColor(0xE8, 0xC8, 0x98), 0.6f);
        using SKPath front = Shapes.Rect(-40, 1850, 1480, h + 40);
        // The front begins 10 above the lower edge of the top, so no wall shows between them. It
        // also runs 40 past the sides and bottom, which puts those outlines outside the picture.
        Painter.Vertical(k, front, new SKColor(0xC0, 0x7A, 0x3C), new SKColor(0x96, 0x58, 0x2A));
        using (var panel = Painter.Stroke(Palette.WithAlpha(Palette.Lighten(Palette.Caramel, 0.4f), 0.5f), 6))
            for (int i = 0; i < 4; i++)
                k.DrawRoundRect(new SKRect(60 + i * 340, 1940, 340 + i * 340, 2480), 30, 30, panel);
        Painter.Outline(k, front, UiKit.Line);
        // Cakes and cookies on the counter.
        k.Save();
        k.Translate(140, 1500);
        // Scaling comes after the move, so it works about (140, 1500). The other way round, the
        // offset would be multiplied too and the cake would land at (182, 1950).
        k.Scale(1.3f);
        Cakes.DrawFinished(k, 10);
        k.Restore();
        k.Save();
        k.Translate(860, 1560);
        k.Scale(1.1f);
        Cakes.DrawFinished(k, 1);
        k.Restore();
        // A glass display case in the counter front with two shelves of cookies.
        using SKPath glass = Shapes.RoundRect(80, 1930, 1360, 2440, 36);
        Painter.Vertical(k, glass, new SKColor(0xFF, 0xF0, 0xD8), new SKColor(0xF2, 0xD8, 0xB0));
        Painter.Outline(k, glass, UiKit.Line);
        using (var ledge = Painter.Fill(new SKColor(0xC0, 0x7A, 0x3C)))
        {
            // The ledges lie 240 apart, like the cookie rows below, and each is 70 under the
            // centres of its row. Change these numbers together.
            k.DrawRoundRect(new SKRect(100, 2160, 1340, 2176), 6, 6, ledge);
            k.DrawRoundRect(new SKRect(100, 2400, 1340, 2416), 6, 6, ledge);
        }
        for (int i = 0; i < 10; i++)
        {
            // For i = 7 the row is 1 and the column 2, which places the cookie at (720, 2330).
            int shelfRow = i / 5, col = i % 5;
            k.Save();
            k.Translate(240 + col * 240, 2090 + shelfRow * 240);
            k.Scale(1.05f);
            // The upper shelf gets cookies 1, 3, 5, 1, 3 and the lower one 6, 2, 4, 6, 2, so
            // neighbours differ.
            Cookies.DrawCookie(k, 1 + (i * 2 + shelfRow) % 6);
            k.Restore();
        }
        // Comes after the cookies so that it reads as a reflection on the glass in front of them.
        Painter.Gleam(k, 260, 2000, 120, 18, 0.5f, -8);
    }

    /// <summary>The wordmark "Bakeline": rounded letters in caramel with a cream rim and a chocolate outline.</summary>
    static void Logo(SKCanvas k)
    {
        // Where this font file is absent the default typeface is used, so the letter shapes and
        // the width of the word can differ between machines.
        const string bold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        using SKTypeface face = File.Exists(bold) ? SKTypeface.FromFile(bold) : SKTypeface.Default;
        using var font = new SKFont(face, 206);
        using SKPath raw = font.GetTextPath("Bakeline", new SKPoint(0, 0));
        // Placement uses the measured bounds, so the word stays centred on (600, 300) with either
        // font. Bounds centred on (450, -70), for example, would be moved by (150, 370).
        SKRect b = raw.Bounds;
        using SKPath text = Shapes.Transformed(raw, SKMatrix.CreateTranslation(600 - b.MidX, 300 - b.MidY));
        using SKPath soft = Shapes.Rounded(text, 8);
        // A caramel plaque behind, a thick cream rim, then the letters.
        using SKPath plaque = Shapes.RoundRect(40, 140, 1160, 470, 150);
        Painter.Shadow(k, plaque, 400);
        Painter.Vertical(k, plaque, Palette.Lighten(Palette.Raspberry, 0.1f), Palette.Darken(Palette.Raspberry, 0.1f));
        Painter.Outline(k, plaque, UiKit.Line * 1.5f);
        // A stroke straddles the path, so this one reaches 17 outside the letters and the cream
        // one 11, leaving a dark band of 6. The wider stroke must go first, and the fill then
        // covers the inner halves.
        using var rim = Painter.Stroke(Palette.Outline, 34);
        k.DrawPath(soft, rim);
        using var cream = Painter.Stroke(Palette.Cream, 22);
        k.DrawPath(soft, cream);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 180), new SKPoint(0, 420),
                [new SKColor(0xFF, 0xD0, 0x6A), new SKColor(0xE8, 0x96, 0x30), new SKColor(0xC0, 0x6A, 0x20)], [0, 0.55f, 1], SKShaderTileMode.Clamp);
            k.DrawPath(soft, fill);
        }
        k.Save();
        // Confines the pale band, y 150 to 260, to the letters. Restore must follow before the
        // edge and hat are drawn, or they would be cut to the letters as well.
        k.ClipPath(soft, SKClipOperation.Intersect, true);
        using (var shine = Painter.Fill(Palette.WithAlpha(SKColors.White, 0.35f)))
            k.DrawRect(0, 150, 1200, 110, shine);
        k.Restore();
        using var edge = Painter.Stroke(Palette.Outline, 5);
        k.DrawPath(soft, edge);
        // A chef's hat sits on the first letter.
        k.Save();
        // Starts from the left edge of the measured word and goes 70 in, so the hat follows the
        // first letter if the font changes the width.
        k.Translate(600 - b.Width / 2 + 70, 130);
        k.RotateDegrees(-14);
        k.Scale(1.5f);
        Collectibles.Draw(k, 20);
        k.Restore();
        Cookies.Sparkle(k, 1120, 150, 40);
        Cookies.Sparkle(k, 80, 460, 28);
    }

    /// <summary>The age-rating button: a green shield; the game writes the age on it.</summary>
    static void AgeBadge(SKCanvas k)
    {
        using var shield = new SKPath();
        shield.MoveTo(0, -92);
        shield.CubicTo(30, -74, 56, -72, 72, -74);
        shield.CubicTo(74, 10, 50, 60, 0, 94);
        shield.CubicTo(-50, 60, -74, 10, -72, -74);
        shield.CubicTo(-56, -72, -30, -74, 0, -92);
        shield.Close();
        Painter.Glossy(k, shield, Palette.Green, 1f);
        using var inner = Painter.Stroke(Palette.WithAlpha(Palette.Cream, 0.8f), 4);
        using SKPath small = Shapes.Scaled(shield, 0.8f, 0, 0);
        // Reuses the finished shield at 80% about the origin, so its lower tip moves from 94 to
        // 75.2 and the line stays inside the edge.
        k.DrawPath(small, inner);
    }

    /// <summary>The loading picture: a cookie inside a ring of sugar dots that grow round the circle.</summary>
    static void Loading(SKCanvas k)
    {
        for (int i = 0; i < 12; i++)
        {
            // The first dot is at the top and, as y points down, the rest follow clockwise: i = 3
            // is at the right.
            float a = (-90 + i * 30) * MathF.PI / 180;
            // Radii grow from 8 to 25.6. Neighbouring centres are about 77.6 apart, so even the
            // two largest dots, 24 and 25.6, do not touch.
            float r = 8 + i * 1.6f;
            using SKPath dot = Shapes.Circle(150 * MathF.Cos(a), 150 * MathF.Sin(a), r);
            Painter.Glossy(k, dot, Palette.Cookie[1 + i % 6], 0.8f, false);
        }
        k.Save();
        k.Scale(1.7f);
        Cookies.DrawCookie(k, 6);
        k.Restore();
    }
}
