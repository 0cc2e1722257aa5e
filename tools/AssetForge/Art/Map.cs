/*
 * Yields the map's pictures, each paired with a callback that paints it on a canvas. A background
 * is built in layers: a gradient between two neighbouring join colours, blurred patches of ground,
 * then scenery at random spots that keep clear of each other and of the road. The road test reads
 * the game's own road and level count, so a change to either can move the scenery. Scenery
 * painters take the foot of the object as (x, y) and build upwards, while the button and marker
 * painters work around the origin. Nothing is kept between calls: the random generator belongs to
 * one background and is seeded from its number.
 */
using SkiaSharp;

namespace Bakeline.Tools.Art;

/// <summary>
/// The world map: ten background pieces of one screen each (1440 x 2560, 720 x 1280 reference),
/// stacked from background_01 at the bottom (levels 1..10) to background_10 at the top; they join
/// without a seam. Also the level buttons, the player's marker, the trail dot and the find button.
/// </summary>
public static class Map
{
    /// <summary>
    /// The picture is twice the reference size, which is why the road test multiplies by 2. The
    /// ground colours need one entry more than there are pieces, 11 for 10, because each piece
    /// reads the join below it and the join above it.
    /// </summary>
    public const int Pieces = 10, W = 1440, H = 2560;

    /// <summary>Ground colour at each join between pieces, bottom (0) to top (10).</summary>
    static readonly SKColor[] Ground =
    [
        new(0xCF, 0xE6, 0x9A), new(0xC4, 0xE0, 0x92), new(0xF0, 0xDA, 0x98), new(0xF4, 0xD2, 0x8C), new(0xF6, 0xCF, 0xC4),
        new(0xF4, 0xC8, 0xCC), new(0xC8, 0xE8, 0xD2), new(0xBE, 0xE2, 0xCC), new(0xEE, 0xD0, 0xA4), new(0xE8, 0xC4, 0x94),
        new(0xF6, 0xE2, 0xC4),
    ];

    public static IEnumerable<Picture> All()
    {
        for (int n = 1; n <= Pieces; n++)
        {
            // The callback needs its own copy: a for loop has one n shared by all its lambdas, so
            // a callback run after the loop has moved on would paint another piece. The name is
            // formatted at once and can use n directly.
            int piece = n;
            yield return new Picture($"Map/background_{n:00}", W, H, k => Background(k, piece));
        }
        yield return Catalog.Centered("Map/level_opened", 176, 176, k => LevelButton(k, Palette.Neutral, false));
        // The halo goes first so that the button covers its inner half and only the outer glow
        // shows.
        yield return Catalog.Centered("Map/level_current", 176, 176, k => { Halo(k); LevelButton(k, Palette.Raspberry, false); });
        yield return Catalog.Centered("Map/level_locked", 176, 176, k => LevelButton(k, new SKColor(0xB9, 0xA8, 0x92), true));
        yield return Catalog.Centered("Map/player_marker", 160, 200, Marker);
        yield return Catalog.Centered("Map/path_dot", 48, 48, k => { using SKPath d = Shapes.Circle(0, 0, 16); Painter.Glossy(k, d, Palette.Cream, 0.6f); });
        yield return Catalog.Centered("Map/found_target", 160, 160, FoundTarget);
    }

    static void Background(SKCanvas k, int piece)
    {
        // Piece 1 runs from colour 0 to colour 1 and piece 2 from colour 1 to colour 2. Sharing
        // the colour at the join is what hides the seam.
        SKColor bottom = Ground[piece - 1], top = Ground[piece];
        using (var p = new SKPaint())
        {
            // Canvas y grows downwards, so the gradient starts at H to put the lower join's colour
            // at the foot of the picture.
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, H), new SKPoint(0, 0), [bottom, top], [0, 1], SKShaderTileMode.Clamp);
            k.DrawRect(0, 0, W, H, p);
        }
        // The seed depends only on the piece number, and patches and spots take their values in
        // sequence. Adding, removing or reordering a draw therefore changes everything placed
        // after it.
        var rng = new Rng((ulong)(piece * 7919));
        SKColor mid = Palette.Mix(bottom, top, 0.5f);
        // Soft patches of lighter and darker ground, kept inside the piece.
        for (int i = 0; i < 14; i++)
        {
            // The centre stays 260 from the top and bottom and the height radius is capped at 200
            // below, which leaves 60 pixels for the blur to fade before a join. Without the cap,
            // 320 * 0.7 = 224 would come closer. Patches may run off the left and right sides,
            // where no piece joins.
            float x = rng.Range(0, W), y = rng.Range(260, H - 260), rx = rng.Range(140, 320), ry = rx * rng.Range(0.45f, 0.7f);
            using var patch = Painter.Fill(Palette.WithAlpha(i % 2 == 0 ? Palette.Lighten(mid, 0.5f) : Palette.Darken(mid, 0.12f), 0.35f));
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 30);
            patch.MaskFilter = blur;
            k.DrawOval(new SKPoint(x, y), new SKSize(rx, Math.Min(ry, 200)), patch);
        }
        // Scenery along both sides, thinner in the middle where the level trail runs.
        var spots = new List<(float x, float y, int kind, float s)>();
        // Rejected tries count too, so a crowded piece ends after 400 tries with fewer than 22
        // spots instead of looping for ever. A rejected try also passes the turn to the other
        // side.
        for (int i = 0, tries = 0; spots.Count < 22 && tries < 400; tries++, i++)
        {
            bool left = i % 2 == 0;
            float x = left ? rng.Range(60, 420) : rng.Range(1020, 1380);
            if (i % 7 == 3)
                x = rng.Range(520, 920);
            // This is the foot of the object. A tree reaches 164 * s above it, 205 at the largest
            // scale of 1.25, so the margin of 220 keeps its crown from being cut at the upper
            // join.
            float y = rng.Range(220, H - 160);
            // Keep scenery apart so nothing stands inside something else, and off the road, its level buttons and
            // the stars under them.
            if (spots.Any(o => (o.x - x) * (o.x - x) + (o.y - y) * (o.y - y) < 230f * 230f) || OnRoad(piece, x, y))
                continue;
            spots.Add((x, y, rng.Int(0, 6), rng.Range(0.85f, 1.25f)));
        }
        // Painting from the top of the picture down lets an object whose foot is lower, and so
        // nearer, overlap the ones behind it.
        foreach (var s in spots.OrderBy(s => s.y))
        {
            switch (s.kind)
            {
                case 0: Tree(k, s.x, s.y, s.s, piece); break;
                case 1: Bush(k, s.x, s.y, s.s); break;
                case 2: Flowers(k, s.x, s.y, s.s, rng); break;
                // The colour number comes from the position, so it takes nothing from the
                // generator. Both coordinates are positive here, which the lollipop's colour index
                // relies on.
                case 3: Lollipop(k, s.x, s.y, s.s, (int)(s.x + s.y)); break;
                case 4: Cottage(k, s.x, s.y, s.s, piece); break;
                default: CupcakeTree(k, s.x, s.y, s.s, piece); break;
            }
        }
    }

    /// <summary>How far scenery stands from a level button's centre and from the road between two, in picture pixels.</summary>
    const float buttonClearance = 270f, roadClearance = 130f;

    // Whether a piece of scenery at (x, y) of background piece n would stand on the road (Game's MapRoad) or by a
    // level button, whose stars hang below it.
    static bool OnRoad(int piece, float x, float y)
    {
        // The road in reference pixels from the strip's bottom centre; the picture is twice that, y down, per piece.
        for (float level = 1f; level <= Bakeline.Game.Model.Configure.maxLevel; level += 0.25f)
        {
            // The whole road is walked, not just this piece's stretch, so a button just across a
            // join still pushes scenery away. A step of 0.25 is exact in binary, so the
            // whole-number test below does hit each level's button.
            var at = Bakeline.Game.Meta.MapRoad.Position(level);
            // Road y grows upwards from the bottom of the strip and picture y downwards from the
            // top of the piece. A road point at piece * pieceHeight lands on y = 0, and one a
            // piece height lower lands on the bottom edge.
            float px = W * 0.5f + at.X * 2f, py = (piece * Bakeline.Game.Meta.MapRoad.pieceHeight - at.Y) * 2f;
            float clearance = level % 1f == 0f ? buttonClearance : roadClearance;
            // Scenery is drawn up from its foot: measure from a little above it.
            float dx = px - x, dy = py - (y - 60f);
            // Squares are compared, which saves the root. With the 60-pixel lift, a spot straight
            // below a button needs its foot 330 pixels down, but one straight above only 210
            // pixels up.
            if (dx * dx + dy * dy < clearance * clearance) return true;
        }
        return false;
    }

    /// <summary>
    /// Call it before painting the object, which must cover the shadow's middle. The oval is pushed
    /// slightly right and down to suggest light from the upper left.
    /// </summary>
    static void GroundShadow(SKCanvas k, float x, float y, float rx)
    {
        using var p = Painter.Fill(Palette.WithAlpha(Palette.Outline, 0.18f));
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        p.MaskFilter = blur;
        k.DrawOval(new SKPoint(x + rx * 0.15f, y + 4), new SKSize(rx, rx * 0.3f), p);
    }

    static void Tree(SKCanvas k, float x, float y, float s, int piece)
    {
        GroundShadow(k, x, y, 60 * s);
        using SKPath trunk = Shapes.RoundRect(x - 12 * s, y - 60 * s, x + 12 * s, y, 6 * s);
        Painter.Glossy(k, trunk, new SKColor(0x9A, 0x60, 0x32), 0.5f, false);
        // Pieces 2, 5 and 8 get pink crowns, the others green.
        SKColor leaf = piece % 3 == 2 ? new SKColor(0xF2, 0x9A, 0xB0) : new SKColor(0x6C, 0xB8, 0x4A);
        using SKPath crown = Shapes.Union(Shapes.Circle(x, y - 110 * s, 54 * s), Shapes.Circle(x - 40 * s, y - 80 * s, 36 * s), Shapes.Circle(x + 40 * s, y - 82 * s, 38 * s));
        Painter.Glossy(k, crown, leaf, 0.8f, false);
        using var fruit = Painter.Fill(Palette.Raspberry);
        k.DrawCircle(x - 18 * s, y - 100 * s, 6 * s, fruit);
        k.DrawCircle(x + 22 * s, y - 120 * s, 6 * s, fruit);
        k.DrawCircle(x + 30 * s, y - 80 * s, 6 * s, fruit);
    }

    static void Bush(SKCanvas k, float x, float y, float s)
    {
        GroundShadow(k, x, y, 56 * s);
        using SKPath b = Shapes.Union(Shapes.Circle(x - 30 * s, y - 24 * s, 28 * s), Shapes.Circle(x, y - 36 * s, 34 * s), Shapes.Circle(x + 32 * s, y - 22 * s, 26 * s), Shapes.RoundRect(x - 56 * s, y - 30 * s, x + 56 * s, y, 14 * s));
        Painter.Glossy(k, b, new SKColor(0x7C, 0xC0, 0x56), 0.7f, false);
    }

    /// <summary>
    /// Each flower takes two values from the background's generator, so the look of a cluster
    /// depends on how many values were drawn before it.
    /// </summary>
    static void Flowers(SKCanvas k, float x, float y, float s, Rng rng)
    {
        for (int i = 0; i < 5; i++)
        {
            float fx = x + rng.Range(-60, 60) * s, fy = y + rng.Range(-30, 30) * s;
            using SKPath f = Shapes.Star(fx, fy, 14 * s, 8 * s, 5, 5 * s);
            Painter.Flat(k, f, i % 2 == 0 ? Palette.White : new SKColor(0xFF, 0xB8, 0xCC), 2.4f);
            using SKPath c = Shapes.Circle(fx, fy, 4.5f * s);
            Painter.Flat(k, c, Palette.Gold, 1.6f);
        }
    }

    static void Lollipop(SKCanvas k, float x, float y, float s, int hue)
    {
        GroundShadow(k, x, y, 30 * s);
        using SKPath stick = Shapes.RoundRect(x - 5 * s, y - 100 * s, x + 5 * s, y, 4 * s);
        Painter.Flat(k, stick, Palette.White, 2.6f);
        using SKPath candy = Shapes.Circle(x, y - 120 * s, 42 * s);
        // The index runs from 1 to 6 for a hue of zero or more: 1300 % 6 = 4 picks entry 5. A
        // negative hue would give a remainder below zero and fall outside that range.
        Painter.Glossy(k, candy, Palette.Cookie[1 + hue % 6], 1f, false);
        using var swirl = Painter.Stroke(Palette.WithAlpha(Palette.White, 0.85f), 7 * s);
        using var sp = new SKPath();
        for (int i = 0; i <= 60; i++)
        {
            // The angle covers 4.5 pi, or two and a quarter turns, while the radius grows from 4 *
            // s to 36 * s. With half the stroke added it reaches 39.5 * s, inside the candy's 42 *
            // s.
            float t = i / 60f, a = t * 4.5f * MathF.PI, r = 4 * s + t * 32 * s;
            var pt = new SKPoint(x + r * MathF.Cos(a), y - 120 * s + r * MathF.Sin(a));
            if (i == 0) sp.MoveTo(pt); else sp.LineTo(pt);
        }
        k.DrawPath(sp, swirl);
    }

    static void Cottage(SKCanvas k, float x, float y, float s, int piece)
    {
        GroundShadow(k, x, y, 80 * s);
        using SKPath wall = Shapes.RoundRect(x - 60 * s, y - 90 * s, x + 60 * s, y, 8 * s);
        Painter.Glossy(k, wall, Palette.Parchment, 0.5f, false);
        using SKPath roof = Shapes.Rounded(Shapes.Polygon(new(x - 78 * s, y - 84 * s), new(x, y - 150 * s), new(x + 78 * s, y - 84 * s)), 8 * s);
        // The roof is painted after the wall and starts 6 * s below the wall's top, so no gap
        // shows between them. Its colour alternates with even and odd pieces.
        Painter.Glossy(k, roof, piece % 2 == 0 ? Palette.Raspberry : new SKColor(0x8A, 0x58, 0x34), 0.8f, false);
        using SKPath door = Shapes.RoundRect(x - 16 * s, y - 46 * s, x + 16 * s, y, 14 * s);
        Painter.Flat(k, door, new SKColor(0x9A, 0x60, 0x32), 2.6f);
        using SKPath win = Shapes.RoundRect(x + 26 * s, y - 70 * s, x + 48 * s, y - 48 * s, 4 * s);
        Painter.Flat(k, win, new SKColor(0xFF, 0xDE, 0x8A), 2.4f);
        using SKPath win2 = Shapes.RoundRect(x - 48 * s, y - 70 * s, x - 26 * s, y - 48 * s, 4 * s);
        Painter.Flat(k, win2, new SKColor(0xFF, 0xDE, 0x8A), 2.4f);
    }

    static void CupcakeTree(SKCanvas k, float x, float y, float s, int piece)
    {
        GroundShadow(k, x, y, 50 * s);
        k.Save();
        // Translating before scaling keeps the lift at 50 * s; the other way round, the scale
        // would shrink it as well. The surrounding save and restore stop the transform from
        // reaching the next piece of scenery.
        k.Translate(x, y - 50 * s);
        k.Scale(s * 0.9f);
        Collectibles.Draw(k, 11);
        k.Restore();
    }

    static void Halo(SKCanvas k)
    {
        using var glow = Painter.Stroke(Palette.WithAlpha(Palette.Gold, 0.8f), 18);
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7);
        glow.MaskFilter = blur;
        // The stroke reaches 72 + 9 = 81 from the centre of a picture whose half-width is 88,
        // leaving 7 pixels for the blur. A larger radius would show a cut edge.
        k.DrawCircle(0, 0, 72, glow);
    }

    /// <summary>A round level button; the game writes the level number in its middle and the stars below.</summary>
    static void LevelButton(SKCanvas k, SKColor colour, bool locked)
    {
        UiKit.RoundButton(k, 0, -2, 66, colour);
        using SKPath face = Shapes.Circle(0, -6, 44);
        // A locked button gets a fainter face, so more of the button's own colour shows through
        // and it looks dull.
        using (var p = Painter.Fill(Palette.WithAlpha(Palette.Cream, locked ? 0.55f : 0.9f)))
            k.DrawPath(face, p);
        using var ring = Painter.Stroke(Palette.WithAlpha(Palette.Darken(colour, 0.3f), 0.8f), 3);
        k.DrawPath(face, ring);
        if (locked)
            Icons.Lock(k, 46, 44, 56);
    }

    static void Marker(SKCanvas k)
    {
        using var pin = new SKPath();
        // The tip sits at y = 96, only 4 pixels above the bottom of the 200-pixel picture. The
        // left and right curves mirror each other, so change their control points in pairs.
        pin.MoveTo(0, 96);
        pin.CubicTo(-22, 60, -70, 26, -70, -22);
        pin.CubicTo(-70, -66, -38, -92, 0, -92);
        pin.CubicTo(38, -92, 70, -66, 70, -22);
        pin.CubicTo(70, 26, 22, 60, 0, 96);
        pin.Close();
        Painter.Glossy(k, pin, Palette.Raspberry, 1f);
        using SKPath face = Shapes.Circle(0, -22, 50);
        Painter.Body(k, face, Palette.Parchment, 0.6f);
        Painter.Outline(k, face, UiKit.Line * 0.8f);
        k.Save();
        // This is the centre of the round face, so the figure inside scales around that point and
        // stays in the middle.
        k.Translate(0, -22);
        k.Scale(0.72f);
        Collectibles.Draw(k, 20);
        k.Restore();
    }

    static void FoundTarget(SKCanvas k)
    {
        UiKit.RoundButton(k, 0, -2, 72, Palette.Green);
        using SKPath ring = Shapes.Minus(Shapes.Circle(0, -6, 36), Shapes.Circle(0, -6, 24));
        using SKPath cross = Shapes.Union(Shapes.RoundRectCentered(0, -6, 100, 12, 6), Shapes.RoundRectCentered(0, -6, 12, 100, 6));
        using SKPath dot = Shapes.Circle(0, -6, 9);
        using SKPath all = Shapes.Union(ring, Shapes.Minus(cross, Shapes.Circle(0, -6, 24)), dot);
        // Ring, bars and dot are merged into one path, so the glyph is styled as a single shape.
        // The bars are cut away within radius 24, leaving them from 24 to 50 and a clear gap
        // around the dot of radius 9.
        Icons.Glyph(k, all, 100);
    }
}
