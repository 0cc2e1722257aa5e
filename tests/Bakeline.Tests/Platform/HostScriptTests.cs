/*
 * Runs whole game scripts through ScriptedGame and checks what a script author would see. Run
 * returns the exit code, the printed lines and the error text; each state command prints one JSON
 * line, so printed[0] belongs to the first state in the script. The shared prefixes toMap and
 * toLostLevel bring the game to the screen under test before the steps written here.
 */
using Bakeline.Tests.Scripting;
using static Bakeline.Tests.Scripting.ScriptedGame;

namespace Bakeline.Tests.Platform;

/// <summary>The host's dialogs and ads from scripts: the map's shop, the exit question, the lose popup short of coins.</summary>
public sealed class HostScriptTests
{
    [Fact]
    public void TheMapsCoinButtonOpensTheShopAndACompletedTestPurchaseCreditsTheCoinsWithItsToast()
    {
        using var game = new ScriptedGame();
        var (code, printed, error) = game.Run(toMap + """
            press CoinButton
            wait 1
            press BuyButton2
            wait 0.3
            state
            pay complete
            wait 0.3
            state
            """);
        // The error text is passed as the message, so a script that fails shows its reason instead
        // of a bare false.
        Assert.True(code == 0, error);
        var paying = Json(printed[0]);
        Assert.Equal("pay", (string?)paying["dialog"]);
        // Coins are still zero while the dialog is open; only the answer to it credits them.
        Assert.Equal(0, (int)paying["coins"]!);
        var paid = Json(printed[1]);
        Assert.Null((string?)paid["dialog"]);
        Assert.Equal(300, (int)paid["coins"]!);
        Assert.Equal("支付成功！恭喜获得300金币！", (string?)paid["toast"]);
    }

    [Theory]
    [InlineData("cancel", false)]
    [InlineData("confirm", true)]
    public void EscapeTwiceOnTheMapAsksWhetherToQuitAndOnlyAConfirmationQuits(string answer, bool quits)
    {
        using var game = new ScriptedGame();
        // The first Escape alone is not enough; the dialog is expected after the second, half a
        // second later. The last placeholder adds another state only when the game should carry
        // on.
        var (code, printed, error) = game.Run(toMap + $"""
            key escape
            wait 0.5
            key escape
            state
            exit {answer}
            {(quits ? "" : "wait 0.3\nstate")}
            """);
        Assert.True(code == 0, error);
        Assert.Equal("exit", (string?)Json(printed[0])["dialog"]);
        // Cancelling prints twice, the dialog and then the map; confirming prints once, as its
        // script has no second state.
        Assert.Equal(quits ? 1 : 2, printed.Count);
        if (!quits) Assert.Equal("Map", (string)Json(printed[1])["scene"]!);
    }

    [Fact]
    public void TheLosePopupShortOfCoinsForMoreMovesOpensTheInLevelShop()
    {
        using var game = new ScriptedGame();
        var (code, printed, error) = game.Run(toLostLevel + """
            press KeepButton
            wait 1
            state
            """);
        Assert.True(code == 0, error);
        // The shop opens over the lose popup, which stays in the list, so both names are expected
        // in this order.
        Assert.Equal(["LosePopup(Clone)", "ShopPopupPlay(Clone)"], Popups(Json(printed[0])));
    }

    /// <summary>
    /// Two kinds of refusal are covered: a well-formed step with no matching dialog or
    /// advertisement up, and a word the step does not know. Both end the run with exit code 1.
    /// </summary>
    [Theory]
    [InlineData("pay complete", "there is no payment dialog open")]
    [InlineData("pay maybe", "expected pay complete, pay fail or pay cancel")]
    [InlineData("ad close", "there is no advertisement on screen")]
    [InlineData("ad skip", "expected ad close")]
    [InlineData("exit confirm", "there is no exit dialog open")]
    public void AHostStepThatCannotBeDoneSaysWhy(string step, string reason)
    {
        using var game = new ScriptedGame();
        var (code, _, error) = game.Run(step);
        Assert.Equal(1, code);
        Assert.Contains(reason, error);
    }
}
