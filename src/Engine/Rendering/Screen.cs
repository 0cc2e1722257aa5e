namespace Bakeline.Engine.Rendering;

/// <summary>The game area in pixels: the 9:16 part of the window the game draws into.</summary>
public static class Screen
{
    [ThreadStatic] static int widthOfThread;
    [ThreadStatic] static int heightOfThread;

    public static int width { get => widthOfThread == 0 ? 540 : widthOfThread; internal set => widthOfThread = value; }
    public static int height { get => heightOfThread == 0 ? 960 : heightOfThread; internal set => heightOfThread = value; }

    /// <summary>
    /// Whether the window fills the display. The game sets it; the window backend follows it at the start of the next
    /// frame, and sets it itself when the player switches with Alt+Enter. Headless it only holds the value.
    /// </summary>
    public static bool fullScreen { get => fullScreenOfThread; set => fullScreenOfThread = value; }

    [ThreadStatic] static bool fullScreenOfThread;
}
