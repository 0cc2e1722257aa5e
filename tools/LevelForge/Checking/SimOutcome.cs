namespace Bakeline.Tools.LevelForge.Checking;

/// <summary>
/// The result of following one swap: what the swap was, and the board once the move has settled, with every cell the
/// move may have changed in ways the checker cannot know left unknown. <see cref="chaos"/> is set when the move sets off
/// a colour sweep of a random colour, after which nothing on the board is known.
/// </summary>
internal sealed record SimOutcome(SwapResult result, SimBoard board, bool chaos);
