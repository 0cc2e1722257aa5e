using Bakeline.Engine.Assets;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Mathematics;
using Bakeline.Game.Model;
using Bakeline.Game.Scenes;

namespace Bakeline.Game.Screens;

/// <summary>
/// The play screen's ways out behind the fading scene transition: the same level again, the next level, or the
/// first screen of the game when there is no level to go on to.
/// </summary>
public static class PlayTransitions
{
    /// <summary>Seconds of the fade, half to cover the screen and half to uncover it.</summary>
    public const float fadeSeconds = 1.0f;

    /// <summary>The fade colour: chocolate, never black.</summary>
    public static readonly Color fadeColor = Color.Hex("#4A2C1A");

    /// <summary>Plays the loaded level again from its start.</summary>
    public static Transition RestartLevel() => Transition.LoadLevel(SceneNames.Play, fadeSeconds, fadeColor);

    /// <summary>
    /// Loads level <paramref name="level"/> and fades into it. A level past the last one, without a file or with a
    /// broken file fades to the first screen instead (the reason is logged); the level played before stays loaded.
    /// </summary>
    public static Transition StartLevel(int level)
    {
        var loader = LevelLoader.instance;
        if (loader is null || level < 1 || level > Configure.maxLevel) return ToFirstScreen();
        if (Resources.TextFile("Levels/" + level) is null)
        {
            Debug.LogWarning($"level {level}: there is no level file at Levels/{level}; back to the first screen");
            Application.Notify(PlayerNotice.LevelUnreadable, level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return ToFirstScreen();
        }
        int previous = loader.level;
        loader.level = level;
        try
        {
            loader.LoadLevel(false);
        }
        catch (LevelLoadException e)
        {
            loader.level = previous;
            Debug.LogError(e.Message);
            Application.Notify(PlayerNotice.LevelUnreadable, level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return ToFirstScreen();
        }
        return Transition.LoadLevel(SceneNames.Play, fadeSeconds, fadeColor);
    }

    /// <summary>Fades to the map (the first screen when there is no map).</summary>
    public static Transition ToMap() =>
        Transition.LoadLevel(Engine.Scenes.SceneManager.Exists(SceneNames.Map) ? SceneNames.Map : GameScenes.FirstScene, fadeSeconds, fadeColor);

    /// <summary>Fades to the game's first screen.</summary>
    public static Transition ToFirstScreen() => Transition.LoadLevel(GameScenes.FirstScene, fadeSeconds, fadeColor);
}
