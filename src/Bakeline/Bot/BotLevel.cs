using Bakeline.Engine.Assets;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;

namespace Bakeline.Bot;

/// <summary>
/// A level as the bot plays it: its number, the rules a board model plays it by (from its level file and the game's
/// tuning), the tuning itself, its move budget and star thresholds. Read once and shared by every game of the level.
/// </summary>
internal sealed record BotLevel(int number, LevelRules rules, Configure tuning, int moves, int star1, int star2, int star3)
{
    /// <summary>
    /// Reads level <paramref name="number"/> from the level folder the resources point at, with the tuning; null,
    /// with the reason in <paramref name="problem"/>, when the file is missing or cannot be played.
    /// </summary>
    public static BotLevel? Load(int number, Configure tuning, out string problem)
    {
        problem = "";
        string? file = Resources.TextFile("Levels/" + number);
        if (file is null)
        {
            problem = $"level {number}: there is no level file at Levels/{number}";
            return null;
        }
        var loader = new LevelLoader { level = number };
        try
        {
            loader.LoadLevelFile(file, "level " + number);
            return new BotLevel(number, LevelRules.Of(loader, tuning), tuning, loader.moves, loader.score1Star, loader.score2Star, loader.score3Star);
        }
        catch (Exception e) when (e is LevelLoadException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Reads level <paramref name="number"/> with the game's tuning (see <see cref="Load(int, Configure, out string)"/>).</summary>
    public static BotLevel? Load(int number, out string problem)
    {
        try
        {
            return Load(number, Configure.ReadTuning(), out problem);
        }
        catch (ConfigurationException e)
        {
            problem = e.Message;
            return null;
        }
    }
}
