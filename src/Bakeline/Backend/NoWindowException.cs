namespace Bakeline.Backend;

/// <summary>No window could be opened (no display, no OpenGL). The message says what the window system reported.</summary>
internal sealed class NoWindowException : Exception
{
    public NoWindowException(string? reported)
        : base(Describe(reported))
    {
    }

    static string Describe(string? reported)
    {
        bool noDisplay = OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        string why = noDisplay ? "there is no display (DISPLAY is not set)" : reported ?? "the window system refused";
        return $"cannot open a window: {why}; start the game from a desktop session, or run it with --headless";
    }
}
