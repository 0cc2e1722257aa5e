using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.UI;
using Bakeline.Game.Boards;

namespace Bakeline.Game.Screens;

/// <summary>
/// Puts the play screen's HUD and popup openers on the scene's canvas and hands them to the board: the top display
/// and the target display (both showing the board's level session), the four target icons, and one opener per
/// board popup.
/// </summary>
public static class PlayScreen
{
    /// <summary>Name of the object that holds the board's popup openers.</summary>
    public const string openersName = "PopupOpeners";

    /// <summary>Builds the HUD under <paramref name="canvas"/> and connects it and the popups to <paramref name="board"/>.</summary>
    public static void Build(Canvas canvas, Board board)
    {
        // First, so that it hears Space and Enter before the board's cursor takes them.
        PlayOutSkip.Create(board);
        var top = HudDesign.BuildTop(canvas.transform);
        var targets = HudDesign.BuildTargets(canvas.transform);
        board.UITop = top;
        board.UITarget = targets;
        top.session = board.session;
        targets.session = board.session;
        BoosterBarDesign.Build(canvas.transform, board);
        Boards.BoardCursor.Create(board);
        board.hintMarks = Boards.HintMarks.Create();
        board.target1 = targets.target1?.gameObject;
        board.target2 = targets.target2?.gameObject;
        board.target3 = targets.target3?.gameObject;
        board.target4 = targets.target4?.gameObject;

        var openers = new GameObject(openersName);
        var flow = board.flow;
        flow.targetPopup = Opener(openers, PlayScreenPaths.targetPopup);
        flow.completedPopup = Opener(openers, PlayScreenPaths.completedPopup);
        flow.winPopup = Opener(openers, PlayScreenPaths.winPopup);
        flow.losePopup = Opener(openers, PlayScreenPaths.losePopup);
        flow.noMatchesPopup = Opener(openers, PlayScreenPaths.noMatchesPopup);
        flow.plus5MovesPopup = Opener(openers, PlayScreenPaths.plus5MovesPopup);
        flow.amazingPopup = Opener(openers, PlayScreenPaths.amazingPopup);
        flow.excellentPopup = Opener(openers, PlayScreenPaths.excellentPopup);
        flow.greatPopup = Opener(openers, PlayScreenPaths.greatPopup);
        Meta.SettingsDesigns.HudButton(canvas.transform, board, Opener(openers, PlayScreenPaths.settingsPopup));
        MyApp.Utils.AndroidBackButtonHandler.Create();

        // The tutorial: it takes the map's request when it starts, and shows its steps over everything on the canvas.
        Help.Create(canvas.transform, onMap: false);
    }

    static PopupOpener Opener(GameObject holder, string path)
    {
        var go = new GameObject(path[(path.LastIndexOf('/') + 1)..] + "Opener", holder.transform);
        var opener = go.AddComponent<PopupOpener>();
        opener.popupTemplate = Resources.LoadPrefab(path);
        return opener;
    }
}
