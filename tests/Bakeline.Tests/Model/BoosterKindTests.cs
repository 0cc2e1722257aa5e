/*
 * Runs the booster catalog against a headless host, a new GameData and plain Configure objects.
 * The theories take their cases from BoosterCatalog.all, so a kind added there is tested for its
 * saved count and its pre-level choice without a new row. The facts then look at the catalog as a
 * whole: names that do not collide, fields that fit the kind's group, texts in both languages, and
 * the answers for a value that is no booster.
 */
using System.Text.Json;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Model;

/// <summary>
/// The one table of the eight boosters: each kind counts in the save file under its own name, keeps its own choice
/// before a level, and has names and texts of its own; NONE is no booster.
/// </summary>
public sealed class BoosterKindTests
{
    public static TheoryData<BOOSTER_TYPE> Kinds => new(BoosterCatalog.all);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AKindsCountIsSavedUnderItsOwnNameAndTouchesNoOtherCount(BOOSTER_TYPE type)
    {
        using var host = new HeadlessHost();
        var data = new GameObject("GameData").AddComponent<GameData>();

        data.SetStock(type, 7);

        // The file is read apart from GameData, so a stock that changed only in memory would fail
        // here. SetStock has to save by itself, as no save call follows it.
        using var saved = JsonDocument.Parse(NrbfString.Read(File.ReadAllBytes(GameData.SavePath)));
        foreach (var other in BoosterCatalog.all)
        {
            int expected = other == type ? 7 : 0;
            Assert.Equal(expected, saved.RootElement.GetProperty(GameData.SaveKey(other)).GetInt32());
            Assert.Equal(expected, data.Stock(other));
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void OnlyAPreLevelKindIsChosenAndItsChoiceIsItsOwn(BOOSTER_TYPE type)
    {
        var config = new Configure();

        BoosterCatalog.Choose(config, type, true);

        // Choosing an in-level kind throws nothing but leaves no choice behind: the count below is
        // then 0, against 1 for a pre-level kind.
        Assert.Equal(BoosterCatalog.IsPreLevel(type), BoosterCatalog.Chosen(config, type));
        Assert.Equal(BoosterCatalog.preLevel.Count(t => BoosterCatalog.Chosen(config, t)), BoosterCatalog.IsPreLevel(type) ? 1 : 0);
        Assert.Equal(type == BOOSTER_TYPE.BEGIN_FIVE_MOVES, config.beginFiveMoves);
        Assert.Equal(type == BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER, config.beginRainbow);
        Assert.Equal(type == BOOSTER_TYPE.BEGIN_BOMB_BREAKER, config.beginBombBreaker);
    }

    [Fact]
    public void EveryKindHasNamesAndTextsOfItsOwn()
    {
        var kinds = BoosterCatalog.all.Select(BoosterKind.Of).ToList();

        Assert.Equal(BoosterCatalog.all, kinds.Select(k => k.type));
        // Two kinds sharing a saveKey, for example, would leave seven distinct values instead of
        // eight.
        foreach (var names in new Func<BoosterKind, string?>[] { k => k.key, k => k.saveKey, k => k.popupName, k => k.sprite, k => k.textKey })
            Assert.Equal(8, kinds.Select(names).Distinct().Count());
        foreach (var k in kinds)
        {
            // A kind fills one side only: a button and an unlock level above 0, or a begin word
            // and a choice.
            bool bar = BoosterCatalog.IsInLevel(k.type);
            Assert.Equal(bar, k.buttonName is not null);
            Assert.Equal(bar, k.unlockLevel > 0);
            Assert.Equal(!bar, k.beginWord is not null);
            Assert.Equal(!bar, k.choice is not null);
            foreach (var key in new[] { k.textKey, k.textKey + ".about" })
            {
                Assert.True(ChineseTexts.table.ContainsKey(key), $"no Chinese text {key}");
                Assert.True(EnglishTexts.table.ContainsKey(key), $"no English text {key}");
            }
        }
        // Turning a type into its word and back must give the same type, in the same order.
        Assert.Equal(BoosterCatalog.preLevel, BoosterCatalog.preLevel.Select(t => Game.Meta.GameRecord.BeginType(Game.Meta.GameRecord.BeginWord(t))));
    }

    [Fact]
    public void NoneIsNoBooster()
    {
        Assert.Null(BoosterKind.Find(BOOSTER_TYPE.NONE));
        // Find answers null even for a number cast to the enum, while Of throws.
        Assert.Null(BoosterKind.Find((BOOSTER_TYPE)9));
        Assert.Throws<ArgumentOutOfRangeException>(() => BoosterKind.Of(BOOSTER_TYPE.NONE));
        Assert.Equal("none", BoosterCatalog.Key(BOOSTER_TYPE.NONE));
        Assert.Equal(0, BoosterCatalog.UnlockLevel(BOOSTER_TYPE.NONE));
        Assert.Equal(0, BoosterCatalog.Cost(new Configure(), BOOSTER_TYPE.NONE, 1));
    }
}
