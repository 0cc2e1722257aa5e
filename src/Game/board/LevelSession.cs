using Bakeline.Engine.Diagnostics;
using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

/// <summary>
/// The counters of the level being played, each kept here and nowhere else: the moves left, the score, the stars
/// of a win and the four target slots. The board spends moves, adds score and counts targets through it; anything
/// beside the board (a booster bar, a popup) reads and changes the level through it. Whoever shows the counters
/// (the HUD) listens: each change is told the moment it is made, with the new value, and only when a value really
/// changes.
/// </summary>
public sealed class LevelSession
{
    readonly TargetSlot[] slotArray = [new(1), new(2), new(3), new(4)];

    int movesValue;
    int scoreValue;
    int starValue;

    /// <summary>The moves left have changed; told the new number.</summary>
    public event Action<int>? movesChanged;
    /// <summary>The score has changed; told the new score.</summary>
    public event Action<int>? scoreChanged;
    /// <summary>The stars of the win have changed; told the new number.</summary>
    public event Action<int>? starChanged;
    /// <summary>
    /// A target slot has changed: what it misses (a counted piece broke), what has arrived on its icon (a collected
    /// piece landed: the number the HUD shows drops then), or the whole slot (the level began). Told the slot.
    /// </summary>
    public event Action<TargetSlot>? slotChanged;

    /// <summary>Moves left. Below 0 only when a move was spent that the level did not have.</summary>
    public int moveLeft
    {
        get => movesValue;
        set
        {
            if (value == movesValue) return;
            movesValue = value;
            movesChanged?.Invoke(value);
        }
    }

    public int score
    {
        get => scoreValue;
        set
        {
            if (value == scoreValue) return;
            scoreValue = value;
            scoreChanged?.Invoke(value);
        }
    }

    /// <summary>Stars of the win, set when the win is recorded; 0 until then.</summary>
    public int star
    {
        get => starValue;
        set
        {
            if (value == starValue) return;
            starValue = value;
            starChanged?.Invoke(value);
        }
    }

    /// <summary>Whether the win has been recorded; a later record only raises what was saved.</summary>
    public bool winRecorded { get; private set; }

    /// <summary>Whether the life spent on the level has been given back.</summary>
    public bool lifeReturned { get; private set; }

    // The star bonus paid for this win so far: a record after more stars pays only the difference.
    int paidBonus;

    /// <summary>The four target slots in slot order, unused ones (NONE) included.</summary>
    public IReadOnlyList<TargetSlot> slots => slotArray;

    /// <summary>
    /// Starts the level held by <paramref name="loader"/>: its moves, no score, every slot missing its whole amount.
    /// The pre-level boosters are applied afterwards (the five-moves booster adds its moves here).
    /// </summary>
    public void Begin(LevelLoader loader) => Begin(loader.moves, loader.targets);

    /// <summary>Starts a level of <paramref name="moves"/> moves and these four targets (see <see cref="Begin(LevelLoader)"/>).</summary>
    public void Begin(int moves, IReadOnlyList<LevelTarget> targets)
    {
        moveLeft = moves;
        score = 0;
        star = 0;
        winRecorded = false;
        lifeReturned = false;
        paidBonus = 0;
        for (int k = 0; k < slotArray.Length; k++)
        {
            slotArray[k].Begin(targets[k]);
            slotChanged?.Invoke(slotArray[k]);
        }
    }

    /// <summary>
    /// Takes over the counters of <paramref name="other"/> (a planning player's copy of the level goes on from where
    /// the game is); the slots' icons stay this session's own.
    /// </summary>
    public void CopyFrom(LevelSession other)
    {
        moveLeft = other.moveLeft;
        score = other.score;
        star = other.star;
        winRecorded = other.winRecorded;
        lifeReturned = other.lifeReturned;
        paidBonus = other.paidBonus;
        for (int k = 0; k < slotArray.Length; k++)
        {
            slotArray[k].CopyFrom(other.slotArray[k]);
            slotChanged?.Invoke(slotArray[k]);
        }
    }

    /// <summary>Slot 1..4; throws for another number.</summary>
    public TargetSlot Slot(int order) =>
        order is >= 1 and <= 4 ? slotArray[order - 1] : throw new ArgumentOutOfRangeException(nameof(order), order, "target slots are numbered 1 to 4");

    /// <summary>One move taken by the player or played out.</summary>
    public void SpendMove() => moveLeft -= 1;

    /// <summary>Moves given back or bought.</summary>
    public void AddMoves(int moves) => moveLeft += moves;

    public void AddScore(int points) => score += points;

    /// <summary>
    /// Finds, in slot order, the first slot of <paramref name="kind"/> (of <paramref name="color"/> for cookies and
    /// collectibles) that still misses something, and counts one off it. Returns the slot's number 1..4, or 0 when no
    /// slot takes the event; a slot's missing amount never drops below 0.
    /// </summary>
    public int TakeTarget(TARGET_TYPE kind, int color)
    {
        foreach (var slot in slotArray)
        {
            if (!slot.Takes(kind, color) || slot.left <= 0) continue;
            slot.left -= 1;
            slotChanged?.Invoke(slot);
            return slot.order;
        }
        return 0;
    }

    /// <summary>A collected piece has landed on the icon of slot <paramref name="order"/>; other numbers change nothing.</summary>
    public void Arrive(int order)
    {
        if (order is < 1 or > 4) return;
        var slot = slotArray[order - 1];
        slot.arrived += 1;
        slotChanged?.Invoke(slot);
    }

    /// <summary>
    /// Shows at once what <paramref name="other"/> (the board's model) holds: its moves, its score and every slot's
    /// count, each counted piece as arrived. The win's record stays this session's.
    /// </summary>
    public void ShowAll(LevelSession other)
    {
        moveLeft = other.moveLeft;
        score = other.score;
        for (int k = 0; k < slotArray.Length; k++)
        {
            var slot = slotArray[k];
            slot.left = other.slotArray[k].left;
            slot.arrived = Math.Max(0, slot.amount - slot.left);
            slotChanged?.Invoke(slot);
        }
    }

    /// <summary>Every slot has nothing missing.</summary>
    public bool IsLevelCompleted()
    {
        foreach (var slot in slotArray)
        {
            if (slot.left != 0) return false;
        }
        return true;
    }

    /// <summary>Whether any slot is of <paramref name="kind"/>.</summary>
    public bool Has(TARGET_TYPE kind)
    {
        foreach (var slot in slotArray)
        {
            if (slot.type == kind) return true;
        }
        return false;
    }

    /// <summary>The sum of what is still missing in the slots of <paramref name="kind"/>.</summary>
    public int Missing(TARGET_TYPE kind)
    {
        int sum = 0;
        foreach (var slot in slotArray)
        {
            if (slot.type == kind) sum += slot.left;
        }
        return sum;
    }

    /// <summary>Stars for a score: none below the first threshold, then one, two or three.</summary>
    public static int StarsFor(int score, int score1Star, int score2Star, int score3Star)
    {
        if (score < score1Star) return 0;
        if (score < score2Star) return 1;
        if (score < score3Star) return 2;
        return 3;
    }

    /// <summary>
    /// The level is won: works out the stars of the score, keeps the best result, opens the next level when this was
    /// the newest one (never past the last level), and pays the coin bonus of the stars, on replays too. The win is
    /// recorded the moment it happens; recording it again (after the play-out, or when the game closes during it)
    /// saves the higher score and pays only the bonus of stars not paid for yet, so nothing is paid twice.
    /// </summary>
    public void RecordWin(LevelLoader loader, GameData? data, Configure config)
    {
        star = StarsFor(score, loader.score1Star, loader.score2Star, loader.score3Star);
        if (data is null)
        {
            Debug.LogError($"level {loader.level}: no saved progress to record the win in");
            return;
        }
        winRecorded = true;
        // The stars, the next level and the bonus are one action: a stop never leaves the stars without the level.
        GameData.Act(() =>
        {
            data.SaveLevelStatistics(loader.level, score, star);
            if (loader.level == data.GetOpendedLevel() && data.GetOpendedLevel() < Configure.maxLevel) data.SaveOpendedLevel(loader.level + 1);
            int bonus = Bonus(star, config);
            if (bonus <= paidBonus) return;
            data.AddPlayerCoin(bonus - paidBonus);
            paidBonus = bonus;
        });
    }

    /// <summary>The coin bonus of <paramref name="stars"/> stars.</summary>
    public static int Bonus(int stars, Configure config) => stars switch
    {
        1 => config.bonus1Star,
        2 => config.bonus2Star,
        3 => config.bonus3Star,
        _ => 0,
    };

    /// <summary>Gives back the life the level cost, once, up to the most lives there are, and saves the lives.</summary>
    public void ReturnLife(Configure? config)
    {
        if (lifeReturned || config is null) return;
        lifeReturned = true;
        config.life = Math.Min(config.maxLife, config.life + 1);
        config.SaveLivesState();
    }
}
