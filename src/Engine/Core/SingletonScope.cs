namespace Bakeline.Engine.Core;

/// <summary>How long a claimed single instance lives: the whole game (kept across scene loads) or its scene.</summary>
public enum SingletonScope
{
    /// <summary>Kept across scene loads until the game ends.</summary>
    Game,
    /// <summary>Removed with its scene; the next scene's object claims the place.</summary>
    Scene,
}
