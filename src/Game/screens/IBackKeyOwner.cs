namespace Bakeline.Game.Screens;

/// <summary>
/// Marks a popup or dialog that answers the back key (Escape) itself, so the keyboard focus does not press its
/// close button as well.
/// </summary>
public interface IBackKeyOwner
{
}
