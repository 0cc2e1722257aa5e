using System.Text;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;

namespace Bakeline.Bot;

/// <summary>
/// Follows a game on the board with the move resolver: before a swap the board hands itself over as a model and the
/// resolver plays the swap on it; once the board has settled, what it holds is compared with the model's result.
/// The play-out after a win with moves to spare is not compared: there the board's colour sweeps and the cycles they start overlap the play-out's own steps, and how they
/// interleave is a matter of their timing.
/// </summary>
internal sealed class ModelCheck
{
    BoardModel? predicted;
    // What the resolver saw happen, by kind, for the message of a disagreement.
    string summary = "";
    MoveOutcome outcome;

    /// <summary>Resolves the swap on a model of the board as it stands.</summary>
    public void Predict(Board board, int from, int to)
    {
        predicted = board.ToModel();
        var resolver = new MoveResolver(predicted);
        resolver.Swap(from, to);
        outcome = resolver.Outcome();
        summary = string.Join(" ", resolver.lastEvents.Where(e => e.kind is BoardEventKind.Destroyed or BoardEventKind.Sweep or BoardEventKind.Changed or BoardEventKind.Cascade or BoardEventKind.CageBroken)
            .GroupBy(e => e.kind == BoardEventKind.Destroyed ? e.reason.ToString() : e.kind.ToString()).Select(g => g.Key + "x" + g.Count()));
    }

    /// <summary>Where the settled board differs from the prediction; null when it does not, or the move is not compared.</summary>
    public string? Compare(Board board)
    {
        var model = predicted;
        predicted = null;
        if (model is null || outcome == MoveOutcome.WonWithMovesLeft) return null;
        var actual = board.ToModel();
        var text = new StringBuilder();
        for (int k = 0; k < model.count; k++)
        {
            if (model.kinds[k] == actual.kinds[k] && model.cages[k] == actual.cages[k] && model.waffles[k] == actual.waffles[k]) continue;
            if (text.Length > 0) text.Append(", ");
            text.Append($"({k / model.columns}, {k % model.columns}) board {Describe(actual, k)} model {Describe(model, k)}");
        }
        var (a, m) = (actual.session, model.session);
        if (a.score != m.score) text.Append($"; score board {a.score} model {m.score}");
        if (a.moveLeft != m.moveLeft) text.Append($"; moves board {a.moveLeft} model {m.moveLeft}");
        for (int s = 1; s <= 4; s++)
        {
            if (a.Slot(s).left != m.Slot(s).left) text.Append($"; target {s} board {a.Slot(s).left} model {m.Slot(s).left}");
        }
        return text.Length == 0 ? null : text + " (the resolver saw: " + summary + ")";
    }

    static string Describe(BoardModel m, int k) =>
        (m.kinds[k] == ITEM_TYPE.NONE ? "nothing" : LevelVocabulary.ItemName(m.kinds[k])) + (m.cages[k] ? " caged" : "") + (m.waffles[k] != WAFFLE_TYPE.NONE ? $" on waffle {(int)m.waffles[k]}" : "");
}
