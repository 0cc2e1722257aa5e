using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;

namespace Bakeline.Game.Screens;

/// <summary>A scene change that a button or a screen performs: which scene, how long the fade takes, and its colour.</summary>
public sealed class SceneTransition : Behaviour
{
    /// <summary>The scene to load; each screen sets its own.</summary>
    public string scene = "<Insert scene name>";

    /// <summary>Seconds for the whole fade, half to cover the screen and half to uncover it.</summary>
    public float duration = 1.0f;

    /// <summary>The colour the screen fades to.</summary>
    public Color color = Color.black;

    /// <summary>Fades to <see cref="color"/> and loads <see cref="scene"/> over <see cref="duration"/>.</summary>
    public Transition PerformTransition() => Transition.LoadLevel(scene, duration, color);
}
