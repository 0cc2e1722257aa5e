namespace Bakeline.Game.Model;

/// <summary>
/// The tuning file is missing or holds a value the game cannot use. The message names the file, the key and the
/// problem; the game does not start on guessed values.
/// </summary>
public sealed class ConfigurationException : Exception
{
    public ConfigurationException(string file, string? key, string problem, Exception? inner = null)
        : base(key is null ? $"{file}: {problem}" : $"{file}: \"{key}\": {problem}", inner)
    {
        File = file;
        Key = key;
        Problem = problem;
    }

    /// <summary>The configuration file.</summary>
    public string File { get; }

    /// <summary>The key at fault ("timing.swapTime"), or null when the fault is the file as a whole.</summary>
    public string? Key { get; }

    public string Problem { get; }
}
