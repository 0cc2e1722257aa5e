using Bakeline.Game.Model;

namespace Bakeline.Game.Screens;

/// <summary>
/// Every tutorial step of the game, by level and step. The swap steps teach the swap the board's guard allows at
/// that step (<see cref="Boards.HelpGuard"/>); the level checker verifies that each level's board shows what its steps
/// point at.
/// </summary>
public static class HelpSteps
{
    static readonly HelpStep[] steps =
    [
        new(1, 1, HelpMaker.Show, HelpFocus.NextSwap, "三块一样的饼干连成一排，就会被消除！", next: true),
        new(1, 2, HelpMaker.NextButton, HelpFocus.Swap, "把这块蓝色饼干往上拖，凑成三块蓝色吧！", pointAt: 14),
        new(1, 3, HelpMaker.Show, HelpFocus.Targets, "真棒！收集够蓝色饼干就能过关，记得看看剩下的步数。", next: true),

        new(2, 1, HelpMaker.Show, HelpFocus.Swap, "把红色饼干往下拖，四块连成一排会变出条纹饼干！", pointAt: 10),
        new(2, 2, HelpMaker.Show, HelpFocus.Swap, "把红色饼干往上拖，和条纹饼干连成一排，它会清掉一整列！", pointAt: 26),
        new(2, 3, HelpMaker.Show, HelpFocus.Targets, "条纹饼干清掉了一整列！继续收集红色和蓝色饼干吧。", next: true),

        new(3, 1, HelpMaker.Show, HelpFocus.Swap, "把黄色饼干往下拖，摆成L形的五块会变出炸弹饼干！", pointAt: 14),
        new(3, 2, HelpMaker.Show, HelpFocus.Swap, "把炸弹饼干往下拖，和两块黄色饼干连成一排，引爆它！", pointAt: 38),
        new(3, 3, HelpMaker.Show, HelpFocus.Swap, "把紫色饼干往上拖，摆成T形的五块会变出十字饼干！", pointAt: 26),
        new(3, 4, HelpMaker.Show, HelpFocus.Swap, "把十字饼干往下拖，和两块紫色饼干连成一排，引爆它！", pointAt: 26),
        new(3, 5, HelpMaker.Show, HelpFocus.Targets, "炸弹炸开一大片，十字饼干清掉两条斜线！继续加油吧。", next: true),

        new(4, 1, HelpMaker.Show, HelpFocus.Swap, "把绿色饼干往右拖，五块连成一排会变出彩虹饼干！", pointAt: 36),
        new(4, 2, HelpMaker.Show, HelpFocus.Swap, "把彩虹饼干和旁边的黄色饼干交换，所有黄色饼干都会消失！", pointAt: 53),
        new(4, 3, HelpMaker.Show, HelpFocus.Targets, "彩虹饼干带走了所有黄色饼干！继续收集绿色和黄色饼干吧。", next: true),

        new(5, 1, HelpMaker.Show, HelpFocus.Swap, "把两块条纹饼干换个位置，一起清掉一整行和一整列！", pointAt: 42),
        new(5, 2, HelpMaker.Show, HelpFocus.Targets, "两块特殊饼干一起用，威力大多了！继续加油吧。", next: true),

        new(6, 1, HelpMaker.Show, HelpFocus.Swap, "华夫饼在饼干下面。把黄色饼干往右拖，消除就能打碎它！", pointAt: 45),

        new(7, 1, HelpMaker.Show, HelpFocus.Booster, "这是小木槌，能敲碎任意一块饼干。点一下它！", booster: BOOSTER_TYPE.SINGLE_BREAKER),
        new(7, 2, HelpMaker.BoosterTap, HelpFocus.BoosterCell, "再点一块饼干，小木槌会把它敲碎！", booster: BOOSTER_TYPE.SINGLE_BREAKER),

        new(9, 1, HelpMaker.Show, HelpFocus.Marshmallow, "这些是棉花糖。在它旁边消除饼干，棉花糖就会碎掉！", next: true),

        new(10, 1, HelpMaker.Map, HelpFocus.BeginSlot, "开始前可以带上道具！这个能多给你5步，点一下选上它。", slot: 1),

        new(12, 1, HelpMaker.Show, HelpFocus.Booster, "这是横排擀面杖，能清掉一整行。点一下它！", booster: BOOSTER_TYPE.ROW_BREAKER),
        new(12, 2, HelpMaker.BoosterTap, HelpFocus.BoosterCell, "再点一块饼干，它所在的那一行都会被清掉！", booster: BOOSTER_TYPE.ROW_BREAKER),

        new(13, 1, HelpMaker.Show, HelpFocus.Cage, "笼子里的饼干被锁住了，不能拖动它们。", next: true),
        new(13, 2, HelpMaker.NextButton, HelpFocus.Cage, "让笼子里的饼干和同色饼干连成一排，就能打开笼子！", next: true),

        new(15, 1, HelpMaker.Show, HelpFocus.Booster, "这是竖排擀面杖，能清掉一整列。点一下它！", booster: BOOSTER_TYPE.COLUMN_BREAKER),
        new(15, 2, HelpMaker.BoosterTap, HelpFocus.BoosterCell, "再点一块饼干，它所在的那一列都会被清掉！", booster: BOOSTER_TYPE.COLUMN_BREAKER),

        new(16, 1, HelpMaker.Show, HelpFocus.Chocolate, "巧克力不能移动。在它旁边消除饼干，它就会少一层！", next: true),

        new(18, 1, HelpMaker.Show, HelpFocus.Booster, "这是彩虹糖球，能清掉一种颜色的所有饼干。点一下它！", booster: BOOSTER_TYPE.RAINBOW_BREAKER),
        new(18, 2, HelpMaker.BoosterTap, HelpFocus.BoosterCell, "再点一块饼干，和它同色的饼干全都会消失！", booster: BOOSTER_TYPE.RAINBOW_BREAKER),

        new(20, 1, HelpMaker.Map, HelpFocus.BeginSlot, "这个道具会在开局时放一块彩虹饼干。点一下选上它！", slot: 2),

        new(23, 1, HelpMaker.Map, HelpFocus.BeginSlot, "这个道具会在开局时放一个炸弹饼干。点一下选上它！", slot: 3),

        new(25, 1, HelpMaker.Show, HelpFocus.Booster, "这是魔法烤箱，能交换任意两块饼干。点一下它！", booster: BOOSTER_TYPE.OVEN_BREAKER),
        new(25, 2, HelpMaker.BoosterTap, HelpFocus.BoosterPair, "先点一块饼干，再点另一块，它们就会换位置！", booster: BOOSTER_TYPE.OVEN_BREAKER),

        new(31, 1, HelpMaker.Show, HelpFocus.Gingerbread, "姜饼人每步往上爬，爬到顶就逃走了。让它和同色饼干连成一排吧！", next: true),

        new(61, 1, HelpMaker.Show, HelpFocus.Collectible, "把樱桃往下送，落进底下的篮子里就收集到了！", next: true),

        new(76, 1, HelpMaker.Show, HelpFocus.Rainbow, "这一关要引爆彩虹饼干！把它和旁边的饼干交换试试。", next: true),
    ];

    /// <summary>Every step, by level and then step.</summary>
    public static IReadOnlyList<HelpStep> all => steps;

    /// <summary>The step <paramref name="step"/> (counted from 1) of <paramref name="level"/>; null when it has none.</summary>
    public static HelpStep? Find(int level, int step)
    {
        foreach (var s in steps)
        {
            if (s.level == level && s.step == step) return s;
        }
        return null;
    }

    /// <summary>The steps of <paramref name="level"/> in order; empty for a level without a tutorial.</summary>
    public static IEnumerable<HelpStep> Of(int level) => steps.Where(s => s.level == level);

    /// <summary>How many steps <paramref name="level"/> has; 0 without a tutorial.</summary>
    public static int Count(int level) => steps.Count(s => s.level == level);

    /// <summary>Whether <paramref name="level"/> has steps on the play screen (not only one in the level popup).</summary>
    public static bool OnPlayScreen(int level) => steps.Any(s => s.level == level && s.maker != HelpMaker.Map);

    /// <summary>The step a design of that name belongs to; null for another name.</summary>
    public static HelpStep? ByDesign(string designName) => steps.FirstOrDefault(s => s.designName == designName);
}
