namespace Bakeline.Game.Scenes;

/// <summary>
/// Registers every design of the game under its resource path. Each part of the game adds its own designs
/// in its own file (ResourceRegistry.Board.cs, ResourceRegistry.Screens.cs, ...); this file only calls them.
/// </summary>
public static partial class ResourceRegistry
{
    /// <summary>Registers everything; called once at start-up, and again by every fresh headless game.</summary>
    public static void RegisterAll()
    {
        RegisterBoardDesigns();
        RegisterEffectDesigns();
        RegisterPlayScreenDesigns();
        RegisterBoosterDesigns();
        RegisterMapDesigns();
        RegisterCommonDesigns();
        RegisterRewardDesigns();
        RegisterShopDesigns();
        RegisterHelpDesigns();
    }

    static partial void RegisterBoardDesigns();
    static partial void RegisterEffectDesigns();
    static partial void RegisterPlayScreenDesigns();
    static partial void RegisterBoosterDesigns();
    static partial void RegisterMapDesigns();
    static partial void RegisterCommonDesigns();
    static partial void RegisterRewardDesigns();
    static partial void RegisterShopDesigns();
    static partial void RegisterHelpDesigns();
}
