using Bakeline.Game.Model;

namespace Bakeline.Tests.Blockers;

/// <summary>Level settings and small steps shared by the blocker tests.</summary>
internal static class BlockerLevels
{
    /// <summary>Target slot 1 becomes <paramref name="type"/> (replacing the fixture's cookie target).</summary>
    public static Action<LevelLoader> Target(TARGET_TYPE type, int amount, int color = 0, Action<LevelLoader>? more = null) => l =>
    {
        l.target1Type = type;
        l.target1Amount = amount;
        l.target1Color = color;
        more?.Invoke(l);
    };

}
