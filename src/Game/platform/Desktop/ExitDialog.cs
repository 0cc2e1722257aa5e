using System.Numerics;
using Bakeline.Engine.UI;
using Bakeline.Game.Screens;
using Bakeline.Game.Model;

namespace MyApp.Desktop;

/// <summary>The desktop host's exit question: "退出游戏？" with confirm and cancel. Escape cancels.</summary>
public sealed class ExitDialog : HostDialog
{
    public const string objectName = "[ExitDialog]";
    public static string titleText => Texts.Get("exit.title");
    public static string bodyText => Texts.Get("exit.body");
    public static string confirmText => Texts.Get("exit.confirm");
    public static string cancelText => Texts.Get("exit.cancel");

    Action<bool>? answer;
    Text? message;

    public static ExitDialog Open() => Build<ExitDialog>(objectName, titleText, small: true);

    protected override void BuildContent(PopupFrame frame)
    {
        var panel = frame.panel.transform;
        UIBuilder.Image(panel, "Cake", "Cakes/cake_10_4", new Vector2(0, 60), new Vector2(130, 130)).preserveAspect = true;
        message = PopupDesign.Body(panel, "Message", bodyText, new Vector2(0, -40), new Vector2(540, 50), 30);
        PopupDesign.Button(panel, "ConfirmButton", PopupDesign.redButtonSprite, confirmText, new Vector2(-130, -135),
            () => Answer(true), new Vector2(220, 90));
        PopupDesign.Button(panel, "CancelButton", PopupDesign.greenButtonSprite, cancelText, new Vector2(130, -135),
            () => Answer(false), new Vector2(220, 90));
    }

    /// <summary>
    /// Shows the question (or keeps it shown) with <paramref name="body"/> under it; <paramref name="onAnswer"/> gets
    /// the one answer, true to quit.
    /// </summary>
    public void Ask(string body, Action<bool> onAnswer)
    {
        if (message is not null) message.text = body;
        answer = onAnswer;
        Reveal();
    }

    /// <summary>Answers the question; false when it was not waiting for an answer.</summary>
    public bool Answer(bool confirm) => Conclude(ref answer, confirm);

    protected override void OnEscape() => Answer(false);
}
