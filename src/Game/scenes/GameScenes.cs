using Bakeline.Engine.Assets;
using Bakeline.Engine.Scenes;

namespace Bakeline.Game.Scenes;

/// <summary>Registers the game's scenes with the engine. Each scene's setup lives in its own file.</summary>
public static partial class GameScenes
{
    public static void RegisterAll()
    {
        // The scene transition's picture shows over the end of one scene and the start of the next.
        ScenePictures.DeclareShared(new Model.Configure().LoadingImage());
        // The host's dialogs and advertisements, and the toast, come up over any screen.
        ScenePictures.DeclareShared(MyApp.Desktop.DesktopHost.Pictures);
        RegisterPlayScene();
        RegisterMapScene();
        RegisterSplashScene();
    }

    /// <summary>The scene the game opens on.</summary>
    public static string FirstScene => SceneNames.Splash;

    static partial void RegisterPlayScene();
    static partial void RegisterMapScene();
    static partial void RegisterSplashScene();
}
