using Bakeline.Engine.Assets;
using Bakeline.Engine.Scenes;

namespace Bakeline.Game.Scenes;

/// <summary>Registers the game's scenes with the engine. Each scene's setup lives in its own file.</summary>
public static partial class GameScenes
{
    /// <summary>Registers every scene; with <paramref name="replays"/>, each level played is recorded into it.</summary>
    public static void RegisterAll(Meta.ReplayShelf? replays = null)
    {
        // The scene transition's picture shows over the end of one scene and the start of the next.
        ScenePictures.DeclareShared(new Model.Configure().LoadingImage());
        // The host's dialogs and advertisements, and the toast, come up over any screen.
        ScenePictures.DeclareShared(MyApp.Desktop.DesktopHost.Pictures);
        RegisterPlayScene(replays);
        RegisterMapScene();
        RegisterSplashScene();
    }

    /// <summary>The scene the game opens on.</summary>
    public static string FirstScene => SceneNames.Splash;

    static partial void RegisterPlayScene(Meta.ReplayShelf? replays);
    static partial void RegisterMapScene();
    static partial void RegisterSplashScene();
}
