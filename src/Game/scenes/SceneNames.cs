namespace Bakeline.Game.Scenes;

/// <summary>The names scenes are loaded by.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string Map = "Map";
    public const string Play = "Play";
}
