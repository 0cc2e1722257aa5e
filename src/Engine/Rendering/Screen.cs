namespace Bakeline.Engine.Rendering;

/// <summary>The game area in pixels: the 9:16 part of the window the game draws into.</summary>
public static class Screen
{
    public static int width { get; internal set; } = 540;
    public static int height { get; internal set; } = 960;
}
