namespace Bakeline.Game.Screens;

/// <summary>What creates a tutorial step's design.</summary>
public enum HelpMaker
{
    /// <summary><see cref="Help.Show"/>, when the level opens or a move ends.</summary>
    Show,
    /// <summary>The next button of the step before.</summary>
    NextButton,
    /// <summary>The first tap on the booster being introduced.</summary>
    BoosterTap,
    /// <summary><see cref="Help.ShowOnMap"/>, over the level popup.</summary>
    Map,
}
