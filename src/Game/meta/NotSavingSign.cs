using Bakeline.Engine.Core;
using Bakeline.Engine.UI;
using Bakeline.Game.Model;

namespace Bakeline.Game.Meta;

/// <summary>
/// The quiet line under the map's bar while this copy saves nothing (another copy holds the folder, the folder
/// cannot be written, a save failed): the start's toast is gone after a moment, and what is won meanwhile is lost
/// when the game closes. Checked every frame, so a save that fails while the map shows puts it up at once.
/// </summary>
public sealed class NotSavingSign : Behaviour
{
    public const string objectName = "NotSavingSign";

    /// <summary>The line itself, a child of the sign: shown only while nothing is saved.</summary>
    public Text? line;

    protected override void Update()
    {
        if (line is null) return;
        bool show = GameData.instance?.notSavingBecause is not null;
        if (line.gameObject.activeSelf != show) line.gameObject.SetActive(show);
    }
}
