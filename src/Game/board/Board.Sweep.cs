using System.Collections;
using Bakeline.Engine.Routines;
using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    /// <summary>The pause before a colour sweep starts and between two of its items.</summary>
    public const float sweepStepSeconds = 0.1f;

    static readonly WaitForSeconds sweepStep = new(sweepStepSeconds);

    // Colour sweeps and changing lists under way, and the state the first of them found. While any runs the board is
    // DESTROYING_ITEMS; the last to end puts the first one's state back, so overlapping routines cannot leave the
    // board in DESTROYING_ITEMS or hand the play-out's state to the player.
    int oneByOneRoutines;
    GAME_STATE stateBeforeOneByOne;

    /// <summary>Starts the sweep routine over <see cref="sameColorList"/>.</summary>
    public void DestroySameColorList() => StartCoroutine(StartDestroySameColorList());

    /// <summary>
    /// Destroys the entries of <see cref="sameColorList"/> one by one, each with a rainbow swirl, skipping the ones
    /// already gone or being destroyed. Several sweeps may walk the one list; the first to finish clears it, which ends
    /// the others. Then the destruction cycle resolves what the sweep left.
    /// </summary>
    public IEnumerator StartDestroySameColorList()
    {
        BeginOneByOne();
        yield return sweepStep;
        for (int k = 0; k < sameColorList.Count; k++)
        {
            var entry = sameColorList[k];
            if (!Alive(entry) || entry.destroying) continue;
            ShowPooledEffect(Config.RainbowExplosion(), entry.transform.position);
            entry.Destroy(false);
            yield return sweepStep;
        }
        sameColorList.Clear();
        EndOneByOne();
        FindMatches();
    }

    void BeginOneByOne()
    {
        if (oneByOneRoutines == 0) stateBeforeOneByOne = state;
        oneByOneRoutines += 1;
        state = GAME_STATE.DESTROYING_ITEMS;
    }

    void EndOneByOne()
    {
        oneByOneRoutines -= 1;
        if (oneByOneRoutines > 0) return;
        oneByOneRoutines = 0;
        state = stateBeforeOneByOne;
    }
}
