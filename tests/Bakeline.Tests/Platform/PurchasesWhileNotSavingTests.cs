using Bakeline.Engine.Storage;
using Bakeline.Game.Model;
using Bakeline.Tests.Scripting;
using static Bakeline.Tests.Scripting.ScriptedGame;

namespace Bakeline.Tests.Platform;

/// <summary>
/// A copy of the game that saves nothing (another copy holds the folder) sells nothing: what it sold would be gone at
/// its next start. The shop's payments and the lives refill say why and change nothing.
/// </summary>
[Collection(ProcessWideCollection.name)]
public sealed class PurchasesWhileNotSavingTests
{
    public static TheoryData<string, string> Purchases() => new()
    {
        { "coins through the payment dialog", "press CoinButton\nwait 1\npress BuyButton2\nwait 0.3\n" },
        { "coins for a reward video", "press CoinButton\nwait 1\npress BuyButton1\nwait 0.3\n" },
        { "the lives refill", "press LifeButton\nwait 1\npress RecoveryButton\nwait 0.3\n" },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Nothing_is_sold_and_the_player_is_told_why(string name, string steps)
    {
        using var game = new ScriptedGame();
        // As the game's start does: the notices are shown as toasts.
        Application.noticeRaised += Game.Screens.PlayerNotices.Show;
        Application.DisableSaving("another copy of Bakeline is using the data folder");
        PlayerPrefs.SetInt(Configure.stringLife, 2);
        var (code, printed, error) = game.Run(toMap + "state\n" + steps + "state\n");
        Assert.True(code == 0, name + ": " + error);
        var before = Json(printed[0]);
        var after = Json(printed[1]);
        Assert.Null((string?)after["dialog"]);
        Assert.Equal((int)before["coins"]!, (int)after["coins"]!);
        Assert.Equal(2, (int)after["lives"]!);
        Assert.Equal(Texts.Get("notice.purchasesOff"), (string?)after["toast"]);
        Application.noticeRaised -= Game.Screens.PlayerNotices.Show;
    }
}
