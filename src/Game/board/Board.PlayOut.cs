using System.Collections;
using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Timing;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;
using Bakeline.Game.Rules;

namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    /// <summary>Seconds a play-out star takes from the moves counter to its cookie.</summary>
    public const float starFlightSeconds = 0.2f;
    /// <summary>The pause after each played-out move.</summary>
    public const float playOutStepSeconds = 0.1f;
    /// <summary>The pause before the special items are set off, and before the win popup.</summary>
    public const float playOutPauseSeconds = 0.5f;
    /// <summary>True from the completed popup to the win popup: the time a tap or key may skip (see PlayOutSkip).</summary>
    public bool playingOut { get; private set; }

    // Set when the player skips the play-out: the board shows its end at once.
    bool skippingPlayOut;

    /// <summary>How far a play-out star's path bends up and to the right at its middle.</summary>
    public static readonly Vector3 starBend = new(1f, 1f, 0f);

    /// <summary>
    /// The play-out of the moves left once every target is met: the completed popup, then the model plays the moves
    /// out at once (<see cref="MoveResolver.PlayOut"/>) and the board shows it: for every move a star flies from the
    /// moves counter to a plain cookie that turns into a breaker and goes off, then the special pieces go off one by
    /// one with their cascades, and the level ends with the win popup.
    /// </summary>
    public IEnumerator PreWinAutoPlay()
    {
        HideHint();
        dropTime = 1;
        state = GAME_STATE.OPENING_POPUP;
        playingOut = true;
        skippingPlayOut = false;
        yield return new WaitForSeconds(playOutPauseSeconds);

        yield return flow.ShowCompleted();

        state = GAME_STATE.PRE_WIN_AUTO_PLAYING;
        var played = resolver!.PlayOut();
        if (skippingPlayOut)
        {
            ShowModel();
            EndPlayOut();
            yield break;
        }
        playback.Play(played, asPlayOut: true);
    }

    // The play-out has been shown: a pause once everything has landed, then the win popup.
    IEnumerator AfterPlayOut()
    {
        while (droppingItems != 0) yield return poll;
        yield return WaitForEndOfFrame.instance;
        yield return new WaitForSeconds(playOutPauseSeconds);
        EndPlayOut();
    }

    void EndPlayOut()
    {
        state = GAME_STATE.OPENING_POPUP;
        playingOut = false;
        SaveLevelInfo();
        flow.ShowWinAfterPlayOut();
    }

    /// <summary>
    /// The player skips the rest of the play-out: the model has played it already, so the board jumps to its end
    /// (the pieces, the score, the targets) and the win popup opens. Before the model's play-out has begun (during the
    /// completed popup) the jump comes as soon as it has.
    /// </summary>
    public void SkipPlayOut()
    {
        if (!playingOut || skippingPlayOut) return;
        skippingPlayOut = true;
        if (state != GAME_STATE.PRE_WIN_AUTO_PLAYING || !playback.playing) return;
        playback.Finish();
        EndPlayOut();
    }

    /// <summary>A gold star flies from the HUD's moves counter to <paramref name="target"/> in an arc, then disappears.</summary>
    internal IEnumerator FlyStar(Item target)
    {
        var moves = Alive(UITop) ? UITop!.movesText : null;
        var from = moves is not null ? moves.transform.position : target.transform.position;
        from.Z = 0f;
        var star = StarObject(from);
        float startTime = Time.time;
        while (Time.time - startTime < starFlightSeconds)
        {
            float t = (Time.time - startTime) / starFlightSeconds;
            var to = Alive(target) ? target.transform.position : from;
            to.Z = 0f;
            if (Alive(star)) star!.transform.position = Vector3.Lerp(from, to, Math.Clamp(t, 0f, 1f)) + starBend * MathF.Sin(Math.Clamp(t, 0f, 1f) * MathF.PI);
            yield return null;
        }
        if (Alive(star)) Destroy(star!);
    }

    static GameObject? StarObject(Vector3 at)
    {
        var design = Resources.LoadPrefab(Config.StarGold());
        if (design is null) return null;
        var star = Instantiate(design, at, null);
        star.transform.position = at;
        return star;
    }
}
