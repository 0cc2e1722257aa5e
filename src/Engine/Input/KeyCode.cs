namespace Bakeline.Engine.Input;

/// <summary>The keys the game listens to.</summary>
public enum KeyCode
{
    None,
    /// <summary>The back key: Escape on the desktop.</summary>
    Escape,
    Space,
    Return,
    F1,
    PageUp,
    PageDown,
    Home,
    End,
    Tab,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
}
