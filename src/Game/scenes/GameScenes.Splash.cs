/*
 * Registers the splash scene, which FirstScene names; without this partial body, RegisterAll's
 * call would silently vanish.
 */
using Bakeline.Engine.Assets;
using Bakeline.Engine.Scenes;

namespace Bakeline.Game.Scenes;

public static partial class GameScenes
{
    static partial void RegisterSplashScene()
    {
        SceneManager.Register(SceneNames.Splash, SplashSceneSetup.Build);
        ScenePictures.Declare(SceneNames.Splash, "Splash/");
    }
}
