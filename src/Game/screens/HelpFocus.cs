namespace Bakeline.Game.Screens;

/// <summary>What a tutorial step uncovers and points at.</summary>
public enum HelpFocus
{
    /// <summary>The swap the guard allows at this step, with the line it makes: the two cells take the player's drag.</summary>
    Swap,
    /// <summary>The swap the guard allows at the next step, shown before it is asked for: nothing takes touches.</summary>
    NextSwap,
    /// <summary>The target display at the top of the screen.</summary>
    Targets,
    /// <summary>Every marshmallow on the board.</summary>
    Marshmallow,
    /// <summary>Every caged cell.</summary>
    Cage,
    /// <summary>Every piece of chocolate.</summary>
    Chocolate,
    /// <summary>Every gingerbread man.</summary>
    Gingerbread,
    /// <summary>Every collectible and the exit cells they are brought to.</summary>
    Collectible,
    /// <summary>Every rainbow cookie.</summary>
    Rainbow,
    /// <summary>The button of the step's in-level booster under the board.</summary>
    Booster,
    /// <summary>The plain cookie nearest the board's middle, which takes the tap of the armed booster.</summary>
    BoosterCell,
    /// <summary>Two neighbouring cookies near the board's middle, for the oven's exchange.</summary>
    BoosterPair,
    /// <summary>The step's pre-level booster slot in the level popup.</summary>
    BeginSlot,
}
