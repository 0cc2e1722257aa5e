namespace Bakeline.Game.Model;

/// <summary>
/// A level file the loader cannot use. The message names the level and its file, the key or layer at fault and the
/// value found there. The level loaded before stays in place.
/// </summary>
public sealed class LevelLoadException : Exception
{
    public LevelLoadException(string level, string file, string? key, string problem, Exception? inner = null)
        : base($"{level} ({file}): {(key is null ? "" : key + ": ")}{problem}", inner)
    {
        Level = level;
        File = file;
        Key = key;
        Problem = problem;
    }

    /// <summary>The level as the player knows it ("level 12"), or the file name for a file given directly.</summary>
    public string Level { get; }

    public string File { get; }

    /// <summary>The key, layer or tileset entry at fault ("properties.moves", "layer item_layer"), or null for the file as a whole.</summary>
    public string? Key { get; }

    public string Problem { get; }
}
