using SkiaSharp;

namespace Bakeline.Tools.Art;

/// <summary>Cell floors (light, dark, none), the node and the mask that sits on every item cell.</summary>
public static class Tiles
{
    public static IEnumerable<Picture> All()
    {
        yield return new Picture("Prefabs/PlayScene/TileLayer/LightTile", Catalog.Cell, Catalog.Cell, c => Floor(c, Palette.TileLight, 11));
        yield return new Picture("Prefabs/PlayScene/TileLayer/DarkTile", Catalog.Cell, Catalog.Cell, c => Floor(c, Palette.TileDark, 12));
        // A cell that is no cell: the board background shows through, so the picture is left clear.
        yield return new Picture("Prefabs/PlayScene/TileLayer/NoneTile", Catalog.Cell, Catalog.Cell, _ => { });
        yield return new Picture("Prefabs/PlayScene/Node", Catalog.Cell, Catalog.Cell, Node);
        yield return new Picture("Prefabs/PlayScene/Mask", Catalog.Cell, Catalog.Cell, Mask);
    }

    /// <summary>A floor fills the whole cell so neighbours meet edge to edge; its flecks keep clear of the edges.</summary>
    static void Floor(SKCanvas c, SKColor colour, ulong seed)
    {
        using (var p = Painter.Fill(colour))
            c.DrawRect(0, 0, Catalog.Cell, Catalog.Cell, p);
        var rng = new Rng(seed);
        using var light = Painter.Fill(Palette.WithAlpha(Palette.Lighten(colour, 0.6f), 0.55f));
        using var dark = Painter.Fill(Palette.WithAlpha(Palette.Darken(colour, 0.12f), 0.35f));
        for (int i = 0; i < 16; i++)
        {
            float x = rng.Range(14, 114), y = rng.Range(14, 114), r = rng.Range(1.0f, 1.9f);
            c.DrawCircle(x, y, r, i % 2 == 0 ? light : dark);
        }
    }

    /// <summary>The node: a faint shade along the cell's edges, harmless above or below the floor.</summary>
    static void Node(SKCanvas c)
    {
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10 };
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
        p.MaskFilter = blur;
        p.Color = Palette.WithAlpha(Palette.Darken(Palette.TileDark, 0.4f), 0.10f);
        c.DrawRoundRect(new SKRect(5, 5, 123, 123), 18, 18, p);
    }

    /// <summary>The mask: a soft cushion of light top-left and shade bottom-right inside an item cell.</summary>
    static void Mask(SKCanvas c)
    {
        var r = new SKRect(4, 4, 124, 124);
        using var path = Shapes.RoundRect(r.Left, r.Top, r.Right, r.Bottom, 22);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using (var p = new SKPaint { IsAntialias = true })
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(4, 4), new SKPoint(124, 124),
                [Palette.WithAlpha(SKColors.White, 0.16f), Palette.WithAlpha(SKColors.White, 0f), Palette.WithAlpha(Palette.Darken(Palette.TileDark, 0.5f), 0.10f)],
                [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(r, p);
        }
        c.Restore();
        using var rim = Painter.Stroke(Palette.WithAlpha(SKColors.White, 0.18f), 2f);
        c.DrawRoundRect(new SKRect(6, 6, 122, 122), 20, 20, rim);
    }
}
