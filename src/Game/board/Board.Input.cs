namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    /// <summary>The name of the tutorial's object; while it shows and touches are swallowed, the board takes none.</summary>
    public const string helpObjectName = "Help";

    SwapGesture? swapGesture;

    /// <summary>The play scene's recorder of this level's swaps and booster uses; null when the game is not recorded.</summary>
    public Meta.GameRecorder? recorder;

    /// <summary>The player's swap gesture on this board.</summary>
    public SwapGesture gesture => swapGesture ??= new SwapGesture(this);
}
