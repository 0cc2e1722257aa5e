namespace Bakeline.Engine.Rendering;

/// <summary>The game area in pixels: the 9:16 part of the window the game draws into.</summary>
public static class Screen
{
    public static int width { get; internal set; } = 540;
    public static int height { get; internal set; } = 960;

    /// <summary>
    /// Whether the window fills the display. The game sets it; the window backend follows it at the start of the next
    /// frame, and sets it itself when the player switches with Alt+Enter. Headless it only holds the value.
    /// </summary>
    public static bool fullScreen { get; set; }
}
