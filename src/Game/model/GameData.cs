using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Storage;

namespace Bakeline.Game.Model;

/// <summary>
/// The player's holdings and their one way to change: coins, the highest opened level, the owned boosters and the
/// best score and stars of every level won or skipped live here (cookie.dat); lives and their countdown, the reward
/// and spin clocks (prefs.json) and purchases (purchases.json) are changed beside them inside <see cref="Act"/>, which
/// writes everything an action changed together. Read once when the object is created; a setter outside an action
/// rewrites the whole save file before it returns. First one wins, kept across scene changes.
/// </summary>
public sealed partial class GameData : Behaviour
{
    /// <summary>The one live progress store.</summary>
    public static GameData? instance => Singleton<GameData>.instance;

    public int playerCoin;
    /// <summary>Highest level the player may start.</summary>
    public int openedLevel = 1;
    public int singleBreaker;
    public int rowBreaker;
    public int columnBreaker;
    public int rainbowBreaker;
    public int ovenBreaker;
    public int beginFiveMoves;
    public int beginRainbow;
    public int beginBombBreaker;

    /// <summary>
    /// One record per level won or skipped, in the order of the first such result; each holds
    /// <see cref="Configure.level_number"/>, <see cref="Configure.level_score"/> and <see cref="Configure.level_star"/>.
    /// </summary>
    public readonly List<Dictionary<string, int>> levelStatistics = new();

    protected override void Awake()
    {
        if (!Singleton<GameData>.Claim(this, SingletonScope.Game)) return;
        try
        {
            if (LoadGameData() is null) SaveGameData(PrepareGameData());
        }
        catch (SaveFileException e)
        {
            KeepUnreadableSave(e);
        }
        catch (DataFolderException e)
        {
            writesBlockedBecause = e.Message;
            Debug.LogError($"no saved progress: {e.Message}");
        }
    }

    protected override void OnDestroy()
    {
        Singleton<GameData>.Forget(this);
    }

    public int GetPlayerCoin() => playerCoin;

    public void SavePlayerCoin(int coin)
    {
        playerCoin = coin;
        SaveGameData(PrepareGameData());
    }

    /// <summary>
    /// Adds coins (a bonus, a reward, a purchase; a negative amount spends) and writes the file: every credit of coins
    /// comes here. The sum stops at the largest count a save holds instead of wrapping round, so a rich player's bonus
    /// never turns into a debt, and never goes below none.
    /// </summary>
    public void AddPlayerCoin(int amount) => SavePlayerCoin(Add(playerCoin, amount));

    /// <summary>A count plus an amount, held between none and the largest 32-bit count instead of wrapping.</summary>
    public static int Add(int count, int amount) => (int)Math.Clamp((long)count + amount, 0, int.MaxValue);

    public int GetOpendedLevel() => openedLevel;

    public void SaveOpendedLevel(int level)
    {
        openedLevel = level;
        SaveGameData(PrepareGameData());
    }

    public int GetSingleBreaker() => singleBreaker;
    public int GetRowBreaker() => rowBreaker;
    public int GetColumnBreaker() => columnBreaker;
    public int GetRainbowBreaker() => rainbowBreaker;
    public int GetOvenBreaker() => ovenBreaker;
    public int GetBeginFiveMoves() => beginFiveMoves;
    public int GetBeginRainbow() => beginRainbow;
    public int GetBeginBombBreaker() => beginBombBreaker;

    public void SaveSingleBreaker(int number) => SetStock(BOOSTER_TYPE.SINGLE_BREAKER, number);
    public void SaveRowBreaker(int number) => SetStock(BOOSTER_TYPE.ROW_BREAKER, number);
    public void SaveColumnBreaker(int number) => SetStock(BOOSTER_TYPE.COLUMN_BREAKER, number);
    public void SaveRainbowBreaker(int number) => SetStock(BOOSTER_TYPE.RAINBOW_BREAKER, number);
    public void SaveOvenBreaker(int number) => SetStock(BOOSTER_TYPE.OVEN_BREAKER, number);
    public void SaveBeginFiveMoves(int number) => SetStock(BOOSTER_TYPE.BEGIN_FIVE_MOVES, number);
    public void SaveBeginRainbow(int number) => SetStock(BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER, number);
    public void SaveBeginBombBreaker(int number) => SetStock(BOOSTER_TYPE.BEGIN_BOMB_BREAKER, number);

    /// <summary>The owned count of a booster; 0 for a kind that is no booster.</summary>
    public int Stock(BOOSTER_TYPE type) => type is BOOSTER_TYPE.NONE || !Enum.IsDefined(type) ? 0 : StockField(type);

    /// <summary>Sets the owned count of a booster and writes the file (with the rest of the action, inside <see cref="Act"/>).</summary>
    public void SetStock(BOOSTER_TYPE type, int number)
    {
        StockField(type) = number;
        SaveGameData(PrepareGameData());
    }

    /// <summary>Adds boosters to the stock (a negative count uses them), held at the ends of the range.</summary>
    public void AddStock(BOOSTER_TYPE type, int count) => SetStock(type, Add(Stock(type), count));

    /// <summary>The save file's key of a booster's count (cookie.dat's names, which replay lines and recorded games use too).</summary>
    public static string SaveKey(BOOSTER_TYPE type) => BoosterKind.Of(type).saveKey;

    ref int StockField(BOOSTER_TYPE type) => ref BoosterKind.Of(type).count(this);

    /// <summary>
    /// One action on what the player owns (a win, a purchase and its consume, a claim, a spin, a life spent or bought,
    /// a booster used or bought): the coins, boosters, levels, lives, clocks and purchases it changes are written
    /// together when it returns, so a stop at any instant leaves all of it or none of it. Actions inside an action
    /// join it.
    /// </summary>
    public static void Act(Action change) => SaveJournal.Act(change);

    /// <summary>Why this copy saves nothing (another copy holds the folder, it cannot be written, an unreadable save could not be kept), or null.</summary>
    public string? notSavingBecause => writesBlockedBecause ?? Application.savingDisabledBecause;

    /// <summary>
    /// True, with the player told why, when <paramref name="what"/> must not be sold now: while nothing is saved, what
    /// is bought would be gone at the next start.
    /// </summary>
    public bool RefusesPurchase(string what)
    {
        if (notSavingBecause is not { } why) return false;
        Debug.LogWarning($"{what} is not sold: {why}");
        Application.Notify(PlayerNotice.PurchasesOff, what);
        return true;
    }

    /// <summary>
    /// Spends coins when there are enough (every price paid in coins comes here: a booster package, lives, more moves,
    /// skipping a level, a turn of the wheel); false, and nothing spent, when there are not or the price is negative.
    /// </summary>
    public bool TrySpend(int price)
    {
        if (price < 0 || playerCoin < price) return false;
        SavePlayerCoin(playerCoin - price);
        return true;
    }

    /// <summary>Best score of a level (its first record); 0 when the level has none.</summary>
    public int GetLevelScore(int level) => FindRecord(level) is { } r ? r.GetValueOrDefault(Configure.level_score) : 0;

    /// <summary>Best stars of a level (its first record); 0 when the level has none.</summary>
    public int GetLevelStar(int level) => FindRecord(level) is { } r ? r.GetValueOrDefault(Configure.level_star) : 0;

    /// <summary>Keeps the best score and the most stars of a level, each on its own, and writes the file.</summary>
    public void SaveLevelStatistics(int level, int score, int star)
    {
        var record = FindRecord(level);
        if (record is null)
        {
            levelStatistics.Add(new Dictionary<string, int>(StringComparer.Ordinal)
            {
                [Configure.level_number] = level,
                [Configure.level_score] = score,
                [Configure.level_star] = star,
            });
        }
        else
        {
            if (record.GetValueOrDefault(Configure.level_score) < score) record[Configure.level_score] = score;
            if (record.GetValueOrDefault(Configure.level_star) < star) record[Configure.level_star] = star;
        }
        SaveGameData(PrepareGameData());
    }

    Dictionary<string, int>? FindRecord(int level)
    {
        foreach (var record in levelStatistics)
        {
            if (record.TryGetValue(Configure.level_number, out int n) && n == level) return record;
        }
        return null;
    }
}
