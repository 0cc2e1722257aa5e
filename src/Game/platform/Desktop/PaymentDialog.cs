/*
 * Builds a modal test-purchase dialog and turns a button press or Escape into one PaymentChoice
 * for the caller. Open has the base class build the dialog, with BuildContent supplying the
 * controls and leaving the product texts empty. Show then fills those texts, stores the caller's
 * callback and reveals the dialog. The three buttons and Escape all go through Answer, which hands
 * the stored callback and the choice to the base class's Conclude.
 */
using System.Numerics;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.UI;
using Bakeline.Game.Screens;
using Bakeline.Game.Model;

namespace MyApp.Desktop;

/// <summary>
/// The desktop host's test purchase: the product's name, what it holds and its price, the notice that no money is
/// taken, and three answers (complete, fail, cancel). Escape cancels.
/// </summary>
public sealed class PaymentDialog : HostDialog
{
    public const string objectName = "[PaymentDialog]";
    /// <summary>
    /// These labels are looked up on each read, but BuildContent copies them into the controls
    /// once, when it runs.
    /// </summary>
    public static string titleText => Texts.Get("pay.title");
    public static string noticeText => Texts.Get("pay.notice");
    public static string completeText => Texts.Get("pay.complete");
    public static string failText => Texts.Get("pay.fail");
    public static string cancelText => Texts.Get("pay.cancel");

    /// <summary>
    /// Null until BuildContent has run, hence the null checks in Show and the null results of the
    /// shown properties.
    /// </summary>
    Text? productName, productDetail, productPrice;
    /// <summary>
    /// Callback of the latest Show; another Show replaces it without calling the earlier one.
    /// </summary>
    Action<PaymentChoice>? answer;

    public static PaymentDialog Open() => Build<PaymentDialog>(objectName, titleText, small: false);

    protected override void BuildContent(PopupFrame frame)
    {
        var panel = frame.panel.transform;
        UIBuilder.Image(panel, "Coins", "UI/shop_coins_3", new Vector2(0, 175), new Vector2(150, 120));
        productName = UIBuilder.Text(panel, "Name", "", new Vector2(0, 80), new Vector2(540, 60), 44, PopupDesign.chocolate);
        productName.bestFit = true;
        productName.wrap = false;
        productDetail = PopupDesign.Body(panel, "Detail", "", new Vector2(0, 25), new Vector2(540, 44), 30);
        var priceInset = PopupDesign.Inset(panel, "PriceBox", new Vector2(0, -50), new Vector2(260, 80));
        productPrice = UIBuilder.Text(priceInset.transform, "Price", "", Vector2.Zero, new Vector2(240, 64), 46, Color.Hex("#C8463C"));
        productPrice.wrap = false;
        productPrice.bestFit = true;
        PopupDesign.Body(panel, "Notice", noticeText, new Vector2(0, -128), new Vector2(540, 44), 28);

        // Button centres lie 188 apart and each is 176 wide, leaving gaps of 12; the row spans
        // -276 to 276. Wider buttons need wider spacing.
        var size = new Vector2(176, 88);
        PopupDesign.Button(panel, "CompleteButton", PopupDesign.greenButtonSprite, completeText, new Vector2(-188, -238),
            () => Answer(PaymentChoice.Complete), size);
        PopupDesign.Button(panel, "FailButton", PopupDesign.caramelButtonSprite, failText, new Vector2(0, -238),
            () => Answer(PaymentChoice.Fail), size);
        PopupDesign.Button(panel, "CancelButton", PopupDesign.redButtonSprite, cancelText, new Vector2(188, -238),
            () => Answer(PaymentChoice.Cancel), size);
    }

    /// <summary>Shows (or takes over) the dialog for one product; <paramref name="onAnswer"/> gets the one answer.</summary>
    public void Show(string name, string detail, string price, Action<PaymentChoice> onAnswer)
    {
        if (productName is not null) productName.text = name;
        if (productDetail is not null) productDetail.text = detail;
        if (productPrice is not null) productPrice.text = price;
        // Stored before Reveal, so the callback is in place once the dialog can be answered.
        answer = onAnswer;
        Reveal();
    }

    public string? shownName => productName?.text;
    public string? shownDetail => productDetail?.text;
    public string? shownPrice => productPrice?.text;

    /// <summary>Answers the dialog; false when it was not waiting for one.</summary>
    public bool Answer(PaymentChoice choice) => Conclude(ref answer, choice);

    protected override void OnEscape() => Answer(PaymentChoice.Cancel);
}
