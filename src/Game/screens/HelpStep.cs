using Bakeline.Game.Model;

namespace Bakeline.Game.Screens;

/// <summary>
/// One tutorial step: the level and the step's number (the step counter once it shows), its design's name, what
/// creates it, what it uncovers and points at, the sentence in its bubble, and whether it explains (a next button)
/// rather than waits for the taught action. <see cref="pointAt"/> is the cell the arrow of a swap step points at
/// (the piece the sentence tells the player to drag); <see cref="booster"/> and <see cref="slot"/> name the booster
/// of a booster step and the level popup's slot of a pre-level one.
/// </summary>
public sealed record HelpStep(int level, int step, HelpMaker maker, HelpFocus focus, string text, bool next = false,
    int pointAt = -1, BOOSTER_TYPE booster = BOOSTER_TYPE.NONE, int slot = 0)
{
    /// <summary>The design's name: "Level7Step2", or "Level10BeginStep1" for a pre-level booster step.</summary>
    public string designName => maker == HelpMaker.Map ? "Level" + level + "BeginStep1" : "Level" + level + "Step" + step;

    /// <summary>The name of the design's object: "Level 7 Step 2", or "Level 10 Begin Step 1".</summary>
    public string objectName => maker == HelpMaker.Map ? "Level " + level + " Begin Step 1" : "Level " + level + " Step " + step;

    /// <summary>The design's resource path.</summary>
    public string path => "Prefabs/PlayScene/Help/" + designName;

    /// <summary>Whether the step waits for the player's action on what it uncovers (a swap, a booster, a slot).</summary>
    public bool restricts => !next;
}
