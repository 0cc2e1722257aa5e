namespace Bakeline.Tools;

/// <summary>
/// Regenerates the game's committed assets. Each verb writes one set under assets/
/// and gives the same bytes every time it runs.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.WriteLine("usage: assetforge art|sound|font|tileset [--assets DIR]");
            Console.WriteLine("       assetforge balance-plot OUT.png NAME=REPORT.jsonl ...");
            return args.Length == 0 ? 2 : 0;
        }
        if (args[0] == "balance-plot") return Balance.WinRatePlot.Run(args[1..]);
        string assets = AssetPaths.FindAssetsFolder(args);
        return args[0] switch
        {
            "art" => Art.ArtGenerator.Run(assets, args[1..]),
            "sound" => Sound.SoundGenerator.Run(assets, args[1..]),
            "font" => Font.FontSubsetter.Run(assets, args[1..]),
            "tileset" => Tileset.TilesetWriter.Run(assets, args[1..]),
            _ => Fail($"unknown verb '{args[0]}'"),
        };
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine("assetforge: " + message);
        return 2;
    }
}
