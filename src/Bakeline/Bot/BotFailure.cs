using Bakeline.Commands;

namespace Bakeline.Bot;

/// <summary>
/// Something wrong the bot met in one run: its kind ("board-check", "exception", "error", "stuck", "refused",
/// "start"), what was seen, and every swap dragged until then, refused ones included, so that the replay command
/// on the run's seed plays the same game.
/// </summary>
internal sealed record BotFailure(string kind, string message, IReadOnlyList<BoardSwap> swaps);
