using Bakeline.Engine.Core;
using Bakeline.Engine.Timing;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;

namespace Bakeline.Tests.Targets;


/// <summary>Notes, at the end of every frame, the time, the board's state and which of the watched popups are open.</summary>
internal sealed class OpeningRecorder : Behaviour
{
    public Board? board;
    public string[] watched = [];
    public readonly List<(float time, GAME_STATE state, HashSet<string> open)> frames = new();

    protected internal override void LateUpdate()
    {
        if (board is null) return;
        frames.Add((Time.time, board.state, watched.Where(d => Popup.FindOpen(d) is not null).ToHashSet()));
    }

    /// <summary>The time of the first frame that satisfies <paramref name="condition"/>, or NaN.</summary>
    public float First(Func<(float time, GAME_STATE state, HashSet<string> open), bool> condition)
    {
        foreach (var f in frames)
        {
            if (condition(f)) return f.time;
        }
        return float.NaN;
    }
}
