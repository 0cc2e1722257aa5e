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
using Random = Bakeline.Engine.Randomness.Random;

namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    /// <summary>Seconds a play-out star takes from the moves counter to its cookie.</summary>
    public const float starFlightSeconds = 0.2f;
    /// <summary>The pause after each played-out move.</summary>
    public const float playOutStepSeconds = 0.1f;
    /// <summary>The pause before the special items are set off, and before the win popup.</summary>
    public const float playOutPauseSeconds = 0.5f;
    /// <summary>
    /// Rounds of setting off the special items left on the board. Cascades can leave new ones after every round;
    /// without a bound a lucky board kept the play-out going for minutes.
    /// </summary>
    public const int playOutSpecialRounds = 3;

    /// <summary>True from the completed popup to the win popup: the time a tap or key may skip (see PlayOutSkip).</summary>
    public bool playingOut { get; private set; }

    /// <summary>How far a play-out star's path bends up and to the right at its middle.</summary>
    public static readonly Vector3 starBend = new(1f, 1f, 0f);

    /// <summary>
    /// The play-out of the moves left once every target is met: the completed popup, then for every move a star
    /// flies from the moves counter to a random plain cookie that turns into a breaker and goes off; then every
    /// special item on the board is set off, cascades included (for at most <see cref="playOutSpecialRounds"/> rounds,
    /// each piece scoring as a move of its own), and the level ends with the win popup.
    /// </summary>
    public IEnumerator PreWinAutoPlay()
    {
        HideHint();
        dropTime = 1;
        state = GAME_STATE.OPENING_POPUP;
        playingOut = true;
        yield return new WaitForSeconds(playOutPauseSeconds);

        yield return flow.ShowCompleted();

        state = GAME_STATE.PRE_WIN_AUTO_PLAYING;
        foreach (var chosen in GetRandomItems(moveLeft))
        {
            if (!Alive(chosen) || chosen.destroying) continue;
            chosen.SetRandomNextType();
            // The breaker appears silently: the play-out's own sounds carry it.
            chosen.nextSound = false;
            session.SpendMove();
            if (Alive(UITop)) UITop!.DecreaseMoves(true);
            yield return FlyStar(chosen);
            if (Alive(chosen)) chosen.Destroy(false);
            yield return new WaitForSeconds(playOutStepSeconds);
        }

        yield return new WaitForSeconds(playOutPauseSeconds);
        for (int round = 0; round < playOutSpecialRounds && GetAllSpecialItems().Count > 0; round++)
        {
            for (var specials = GetAllSpecialItems(); specials.Count > 0; specials = GetAllSpecialItems())
            {
                var picked = specials[Random.Range(0, specials.Count)];
                // Each piece goes off as a move of its own: its cascades do not multiply the next one's score.
                dropTime = 1;
                if (picked.type == ITEM_TYPE.COOKIE_RAINBOW) picked.DestroyItemsSameColor(Loader.RandomColor());
                picked.Destroy(false);
                yield return WaitForZero(() => destroyingItems);
                Drop();
                yield return WaitForZero(() => droppingItems);
            }
            // The cascades may leave new special items; they go off in the next round.
            dropTime = 1;
            yield return StartCoroutine(DestroyMatches());
        }

        yield return WaitForZero(() => destroyingItems);
        yield return WaitForZero(() => droppingItems);
        yield return new WaitForSeconds(playOutPauseSeconds);

        state = GAME_STATE.OPENING_POPUP;
        playingOut = false;
        SaveLevelInfo();
        flow.ShowWinAfterPlayOut();
    }

    /// <summary>A gold star flies from the HUD's moves counter to <paramref name="target"/> in an arc, then disappears.</summary>
    IEnumerator FlyStar(Item target)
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

    /// <summary>
    /// Up to <paramref name="number"/> different plain cookies of the board, drawn at random; all of them, in random
    /// order, when the board holds fewer.
    /// </summary>
    public List<Item> GetRandomItems(int number)
    {
        var pool = new List<Item>();
        foreach (var piece in GetListItems())
        {
            if (piece is not null && piece.node is not null && ItemKinds.IsCookie(piece.type)) pool.Add(piece);
        }
        var chosen = new List<Item>(Math.Max(0, Math.Min(number, pool.Count)));
        while (chosen.Count < number && pool.Count > 0)
        {
            int k = Random.Range(0, pool.Count);
            chosen.Add(pool[k]);
            pool[k] = pool[^1];
            pool.RemoveAt(pool.Count - 1);
        }
        return chosen;
    }

    /// <summary>Every rainbow cookie and breaker of the board, in cell order.</summary>
    public List<Item> GetAllSpecialItems()
    {
        var specials = new List<Item>();
        foreach (var piece in GetListItems())
        {
            if (piece is not null && (piece.type == ITEM_TYPE.COOKIE_RAINBOW || ItemKinds.IsBreaker(piece.type))) specials.Add(piece);
        }
        return specials;
    }
}
