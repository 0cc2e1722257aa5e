namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    /// <summary>The pause after a gingerbread climb and after a new gingerbread man, before their lines go.</summary>
    public const float gingerbreadPauseSeconds = 0.2f;
}
