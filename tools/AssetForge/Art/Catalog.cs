namespace Bakeline.Tools.Art;

/// <summary>Every picture the game loads, gathered from the subject painters.</summary>
public static class Catalog
{
    /// <summary>Board cell size in pixels: 0.96 world units at 133.33 pixels per unit.</summary>
    public const int Cell = 128;

    public static List<Picture> All()
    {
        var all = new List<Picture>();
        all.AddRange(Cookies.All());
        all.AddRange(Blockers.All());
        all.AddRange(Collectibles.All());
        all.AddRange(Tiles.All());
        all.AddRange(TileBorders.All());
        all.AddRange(Effects.All());
        all.AddRange(Cakes.All());
        all.AddRange(Ui.All());
        all.AddRange(LuckySpin.All());
        all.AddRange(Boosters.All());
        all.AddRange(Map.All());
        all.AddRange(MetaScreens.All());
        return all;
    }

    /// <summary>A board piece: a 128 x 128 canvas with the origin moved to its centre.</summary>
    public static Picture CellPicture(string path, Action<SkiaSharp.SKCanvas> draw) => new(path, Cell, Cell, c =>
    {
        c.Translate(Cell / 2f, Cell / 2f);
        draw(c);
    });

    /// <summary>A picture of any size with the origin moved to its centre.</summary>
    public static Picture Centered(string path, int w, int h, Action<SkiaSharp.SKCanvas> draw) => new(path, w, h, c =>
    {
        c.Translate(w / 2f, h / 2f);
        draw(c);
    });

    /// <summary>Null when every path is unique and every size positive, else what is wrong.</summary>
    public static string? Validate(List<Picture> pictures)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (Picture p in pictures)
        {
            if (!seen.Add(p.Path))
                return $"picture path '{p.Path}' is drawn twice";
            if (p.Width <= 0 || p.Height <= 0)
                return $"picture '{p.Path}' has no size";
        }
        return null;
    }
}
