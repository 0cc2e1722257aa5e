using Bakeline.Engine.Randomness;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Game.Rules;

/// <summary>
/// A board as plain data: for every cell in cell order its piece (kind, colour, the special piece it leaves, the
/// explosion it makes, whether it is going, a number that follows it as it falls), its cage and its waffle; the level
/// session (moves, score, targets); the cascade count of the move; and the random stream new pieces are drawn from.
/// <see cref="MoveResolver"/> changes it; the screen and the players read it. A copy (<see cref="Clone"/>) plays on
/// without touching the original.
/// </summary>
public sealed class BoardModel
{
    public readonly LevelRules level;
    public readonly ITEM_TYPE[] kinds;
    public readonly int[] colors;
    /// <summary>The special piece each cell's piece leaves when it goes; NONE when it leaves nothing.</summary>
    public readonly ITEM_TYPE[] next;
    public readonly BREAKER_EFFECT[] effects;
    /// <summary>Pieces that have started to go (or whose cage took the hit) during the step being resolved.</summary>
    public readonly bool[] busy;
    /// <summary>A number for each piece, new for every piece made: sweeps and changed breakers follow their pieces by it.</summary>
    public readonly int[] ids;
    public readonly bool[] cages;
    public readonly WAFFLE_TYPE[] waffles;
    public readonly LevelSession session = new();
    public readonly RandomStream random;
    /// <summary>The cascade count of the move being resolved; it multiplies the item scores.</summary>
    public int dropTime = 1;
    /// <summary>Whether the moves left are being played out: items score the play-out's score and blockers are not hit.</summary>
    public bool playingOut;
    /// <summary>Set when no recolouring of the plain cookies could give the board a move: the level is lost.</summary>
    public bool unplayable;
    /// <summary>Gingerbread generations skipped by chance in a row, over the moves.</summary>
    public int skippedGingerbread;
    /// <summary>
    /// The gingerbread turn since the player last took hold of a piece: the men have climbed, a new man's column was
    /// chosen, one escaped. The turn comes once per swap: a booster used after it finds it done (only a new man the
    /// coin toss put off is tried for again).
    /// </summary>
    public bool gingerbreadClimbed, gingerbreadChosen, gingerbreadEscaped;
    int lastId;

    public BoardModel(LevelRules level, RandomStream random)
    {
        this.level = level;
        this.random = random;
        int n = level.count;
        kinds = new ITEM_TYPE[n];
        colors = new int[n];
        next = new ITEM_TYPE[n];
        effects = new BREAKER_EFFECT[n];
        busy = new bool[n];
        ids = new int[n];
        cages = new bool[n];
        waffles = new WAFFLE_TYPE[n];
        session.Begin(level.moves, level.targets);
    }

    public int rows => level.rows;
    public int columns => level.columns;
    public int count => kinds.Length;

    /// <summary>Puts a new piece of a real kind on cell <paramref name="k"/> (NONE empties it).</summary>
    public void Put(int k, ITEM_TYPE kind)
    {
        kinds[k] = kind;
        colors[k] = ItemKinds.ColorOf(kind);
        next[k] = ITEM_TYPE.NONE;
        effects[k] = BREAKER_EFFECT.NORMAL;
        busy[k] = false;
        ids[k] = kind == ITEM_TYPE.NONE ? 0 : ++lastId;
    }

    /// <summary>Changes the kind of the piece on <paramref name="k"/> where it stands; it stays the same piece.</summary>
    public void Change(int k, ITEM_TYPE kind)
    {
        kinds[k] = kind;
        colors[k] = ItemKinds.ColorOf(kind);
    }

    /// <summary>A piece that can be swapped and can fall: not chocolate, not rock candy, not caged.</summary>
    public bool Movable(int k) => kinds[k] != ITEM_TYPE.NONE && !ItemKinds.IsChocolate(kinds[k]) && !ItemKinds.IsRockCandy(kinds[k]) && !cages[k];

    /// <summary>The cell holding the piece numbered <paramref name="id"/>; −1 when it is gone.</summary>
    public int CellOf(int id)
    {
        if (id == 0) return -1;
        for (int k = 0; k < ids.Length; k++)
        {
            if (ids[k] == id) return k;
        }
        return -1;
    }

    /// <summary>Exchanges the pieces of two cells; cages and waffles stay.</summary>
    public void Exchange(int a, int b)
    {
        (kinds[a], kinds[b]) = (kinds[b], kinds[a]);
        (colors[a], colors[b]) = (colors[b], colors[a]);
        (next[a], next[b]) = (next[b], next[a]);
        (effects[a], effects[b]) = (effects[b], effects[a]);
        (busy[a], busy[b]) = (busy[b], busy[a]);
        (ids[a], ids[b]) = (ids[b], ids[a]);
    }

    /// <summary>Moves the piece of <paramref name="from"/> to the empty cell <paramref name="to"/>.</summary>
    public void MovePiece(int from, int to)
    {
        kinds[to] = kinds[from];
        colors[to] = colors[from];
        next[to] = next[from];
        effects[to] = effects[from];
        busy[to] = busy[from];
        ids[to] = ids[from];
        kinds[from] = ITEM_TYPE.NONE;
        colors[from] = 0;
        next[from] = ITEM_TYPE.NONE;
        effects[from] = BREAKER_EFFECT.NORMAL;
        busy[from] = false;
        ids[from] = 0;
    }

    /// <summary>Takes over every cell, the session, the counters and the random stream's place of <paramref name="other"/>, a board of the same level.</summary>
    public void CopyFrom(BoardModel other)
    {
        if (other.count != count) throw new ArgumentException($"a board of {other.count} cells copied onto one of {count}");
        other.kinds.CopyTo(kinds, 0);
        other.colors.CopyTo(colors, 0);
        other.next.CopyTo(next, 0);
        other.effects.CopyTo(effects, 0);
        other.busy.CopyTo(busy, 0);
        other.ids.CopyTo(ids, 0);
        other.cages.CopyTo(cages, 0);
        other.waffles.CopyTo(waffles, 0);
        session.CopyFrom(other.session);
        random.CopyFrom(other.random);
        dropTime = other.dropTime;
        playingOut = other.playingOut;
        skippedGingerbread = other.skippedGingerbread;
        (gingerbreadClimbed, gingerbreadChosen, gingerbreadEscaped) = (other.gingerbreadClimbed, other.gingerbreadChosen, other.gingerbreadEscaped);
        unplayable = other.unplayable;
        lastId = other.lastId;
    }

    /// <summary>A copy that plays on by itself, from the same place in the same random sequence.</summary>
    public BoardModel Clone()
    {
        var copy = new BoardModel(level, new RandomStream(0));
        copy.CopyFrom(this);
        return copy;
    }
}
