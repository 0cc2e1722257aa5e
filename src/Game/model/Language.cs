namespace Bakeline.Game.Model;

/// <summary>The languages the game's texts are written in; Chinese is the game's own and the default.</summary>
public enum Language
{
    Chinese,
    English,
}
