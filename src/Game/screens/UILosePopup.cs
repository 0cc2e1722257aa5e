using System.Globalization;
using Bakeline.Engine.Core;
using Bakeline.Engine.UI;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;

namespace Bakeline.Game.Screens;

/// <summary>
/// The popup of a level whose moves ran out with a target missing: the player's coins, the prices of five more
/// moves and of skipping the level, and the replay button, which plays the level again from its start.
/// </summary>
public sealed class UILosePopup : Behaviour
{
    public Text? keepCost;
    public Text? coinText;
    public Text? skipCost;

    bool leaving;

    protected override void Start()
    {
        var config = Configure.instance ?? new Configure();
        if (coinText is not null) coinText.text = (GameData.instance?.GetPlayerCoin() ?? 0).ToString(CultureInfo.InvariantCulture);
        if (keepCost is not null) keepCost.text = config.keepPlayingCost.ToString(CultureInfo.InvariantCulture);
        if (skipCost is not null) skipCost.text = config.skipLevelCost.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Plays the level again from its start.</summary>
    public void ReplayButtonClick()
    {
        if (leaving) return;
        leaving = true;
        AudioManager.instance?.ButtonClickAudio();
        PlayTransitions.RestartLevel();
    }
}
