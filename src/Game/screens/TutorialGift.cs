using Bakeline.Engine.Storage;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Game.Screens;

/// <summary>
/// A booster's lesson is free: the first time a tutorial step points at a booster (an in-level booster's button, a
/// pre-level booster's slot), a player who owns none of it is given one, so that the tap it asks for uses the booster
/// instead of opening its shop. The gift and the note that it was given are saved as one change; it is never given
/// twice, whoever owned what the first time.
/// </summary>
public static class TutorialGift
{
    /// <summary>The preference noting that the lesson of a booster has been given (1) its first run.</summary>
    public static string Key(BOOSTER_TYPE type) => "tutorial_gift_" + ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The booster a step teaches: its button's, or its slot's in the level popup; NONE for other steps.</summary>
    public static BOOSTER_TYPE Taught(HelpStep step) =>
        step.booster != BOOSTER_TYPE.NONE ? step.booster
        : step.slot is >= 1 and <= 3 ? BoosterCatalog.preLevel[step.slot - 1]
        : BOOSTER_TYPE.NONE;

    /// <summary>
    /// The step is about to show: on its booster's first lesson, one of the booster for a player owning none. True when
    /// one was given.
    /// </summary>
    public static bool GiveFor(HelpStep step, GameData? data)
    {
        var type = Taught(step);
        if (type == BOOSTER_TYPE.NONE || data is null || PlayerPrefs.GetInt(Key(type), 0) == 1) return false;
        bool give = data.Stock(type) < 1;
        GameData.Act(() =>
        {
            if (give) data.AddStock(type, 1);
            PlayerPrefs.SetInt(Key(type), 1);
            PlayerPrefs.Save();
        });
        if (give && BoosterCatalog.IsInLevel(type)) Booster.instance?.ShowStock(type);
        return give;
    }
}
