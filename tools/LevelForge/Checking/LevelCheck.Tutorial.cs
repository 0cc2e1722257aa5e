using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;

namespace Bakeline.Tools.LevelForge.Checking;

internal sealed partial class LevelCheck
{
    /// <summary>
    /// On a tutorial level each guarded step allows one swap only, so that swap must make a line (or be a special
    /// combination) on the board as the level file sets it up and as the earlier taught moves leave it, whatever
    /// the refills bring in: played by the move resolver on the level's opening board over many seeds
    /// (<see cref="TutorialBoards"/>), its pieces must be the same on every seed, movable, and take the swap on every seed.
    /// </summary>
    void CheckTutorial()
    {
        var steps = TutorialGuard.Steps(Number);
        if (steps.Count == 0) return;
        TutorialBoards boards;
        try
        {
            boards = new TutorialBoards(level);
        }
        catch (ArgumentException e)
        {
            Problem("the board cannot be laid out for its tutorial: " + e.Message);
            return;
        }
        for (int s = 0; s < steps.Count; s++)
        {
            var step = steps[s];
            string name = $"tutorial step {step.step}";
            int a = step.first, b = step.second;
            if (a < 0 || b < 0 || a >= Width * Height || b >= Width * Height
                || TutorialGuard.Target(a, step.firstDirection, Width, Height) != b
                || TutorialGuard.Target(b, step.secondDirection, Width, Height) != a)
            {
                Problem($"{name}: the swap guard allows cell {a} dragged {step.firstDirection} and cell {b} dragged {step.secondDirection}, " +
                    $"which on a board {Width} wide and {Height} high are not the two ends of one swap");
                return;
            }
            string swap = $"the taught swap of {Cell(a)} with {Cell(b)}";
            foreach (int k in new[] { a, b })
            {
                var known = boards.Known(k);
                if (known is null)
                {
                    Problem(s == 0 || RandomKind(level.itemLayerData[k])
                        ? $"{name}: {Cell(k)} holds a cookie of random colour; fix the taught pieces in the level file"
                        : $"{name}: {Cell(k)} may be changed by the refills and cascades of the earlier taught moves");
                    return;
                }
                if (known == ITEM_TYPE.NONE)
                {
                    Problem($"{name}: {Cell(k)} holds no piece, so {swap} cannot be made");
                    return;
                }
                if (!boards.Movable(k))
                {
                    Problem($"{name}: {Cell(k)} holds a piece that cannot be moved, so {swap} cannot be made");
                    return;
                }
            }
            int taken = boards.Swap(a, b);
            if (taken == 0)
            {
                Problem($"{name}: {swap} makes no line and is no special combination, so the game moves it back");
                return;
            }
            if (taken < TutorialBoards.seeds)
            {
                Problem($"{name}: {swap} makes a line only if pieces of random colour happen to match" +
                    (s == 0 ? "; fix its line in the level file" : ", since the earlier taught moves may change them"));
                return;
            }
        }
    }

    static bool RandomKind(ITEM_TYPE kind) => kind is ITEM_TYPE.COOKIE_RAMDOM or ITEM_TYPE.GINGERBREAD_RANDOM or ITEM_TYPE.ROCK_CANDY_RANDOM;

    /// <summary>
    /// Each tutorial step of the level points at something its board must show from the start: the pieces it
    /// introduces (marshmallows, cages, chocolate, gingerbread men, collectibles with their baskets, rainbow cookies),
    /// the booster button it introduces (shown from its unlock level), or a cookie for the booster's tap. The taught
    /// swaps are checked by <see cref="CheckTutorial"/>.
    /// </summary>
    void CheckTutorialFocus()
    {
        var items = level.itemLayerData;
        bool Any(Func<ITEM_TYPE, bool> kind) => items.Any(kind);
        foreach (var step in HelpSteps.Of(Number))
        {
            string name = $"tutorial step {step.step} ({step.designName})";
            string? missing = step.focus switch
            {
                HelpFocus.Marshmallow when !Any(ItemKinds.IsMarshmallow) => "a marshmallow",
                HelpFocus.Chocolate when !Any(ItemKinds.IsChocolate) => "chocolate",
                HelpFocus.Gingerbread when !Any(ItemKinds.IsGingerbread) => "a gingerbread man",
                HelpFocus.Rainbow when !Any(ItemKinds.IsRainbow) => "a rainbow cookie",
                HelpFocus.Collectible when !Any(ItemKinds.IsCollectible) => "a collectible",
                HelpFocus.Collectible when level.collectibleCollectNodeMarkers.Count == 0 && level.collectibleCollectColumnMarkers.Count == 0 => "a basket for the collectibles",
                HelpFocus.Cage when !level.cageLayerData.Any(c => c != CAGE_TYPE.NONE) => "a cage",
                HelpFocus.BoosterCell or HelpFocus.BoosterPair when !Any(k => ItemKinds.IsCookie(k) || k == ITEM_TYPE.COOKIE_RAMDOM) => "a cookie for the booster",
                _ => null,
            };
            if (missing is not null) Problem($"{name} points at {missing}, which the board does not show at the start");
            if (step.focus == HelpFocus.Booster && BoosterCatalog.UnlockLevel(step.booster) > Number)
                Problem($"{name} points at the {BoosterCatalog.Key(step.booster)} booster's button, which shows only from level {BoosterCatalog.UnlockLevel(step.booster)}");
        }
    }
}
