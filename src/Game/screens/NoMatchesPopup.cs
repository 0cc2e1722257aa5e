using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;

namespace Bakeline.Game.Screens;

/// <summary>
/// The no-moves popup: the small panel that tells the player the board has no move left and is being reshuffled.
/// The board opens it and closes it a second later; it has no buttons.
/// </summary>
public static class NoMatchesPopup
{
    /// <summary>The design's name; its open instance is "NoMatchesdPopup(Clone)".</summary>
    public const string designName = "NoMatchesdPopup";

    public const string path = "Prefabs/PlayScene/Popups/" + designName;

    public const string title = "重新洗牌";

    public const string message = "没有可以交换的饼干了";

    public static void Register() => Resources.RegisterPrefab(path, Build);

    /// <summary>The design: the small panel with the ribbon title and the message.</summary>
    public static GameObject Build()
    {
        var frame = PopupDesign.Frame(designName, title, small: true);
        PopupDesign.Body(frame.panel.transform, "Message", message, new Vector2(0, -30), new Vector2(520, 160), 40);
        return frame.root;
    }
}
