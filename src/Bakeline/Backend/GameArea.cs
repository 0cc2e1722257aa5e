namespace Bakeline.Backend;

/// <summary>The largest 9:16 rectangle that fits the window, centred; the rest of the window is background.</summary>
internal readonly record struct GameArea(int x, int y, int width, int height)
{
    public const float aspect = 9f / 16f;

    public static GameArea Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int w = windowWidth, h = (int)MathF.Round(windowWidth / aspect);
        if (h > windowHeight)
        {
            h = windowHeight;
            w = (int)MathF.Round(windowHeight * aspect);
        }
        return new GameArea((windowWidth - w) / 2, (windowHeight - h) / 2, Math.Max(1, w), Math.Max(1, h));
    }
}
