using Bakeline.Engine.Assets;
using Bakeline.Engine.Scenes;

namespace Bakeline.Game.Scenes;

public static partial class GameScenes
{
    static partial void RegisterMapScene()
    {
        SceneManager.Register(SceneNames.Map, MapSceneSetup.Build);
        // The map's own pictures and the popups it opens (level, lives, boosters).
        ScenePictures.Declare(SceneNames.Map, "Map/", "UI/");
        // Ten full-screen pieces: only those on or near the screen stay loaded, and those it opens at load under the fade.
        ScenePictures.DeclareNearScreen(SceneNames.Map, Meta.MapDesign.piecePrefix);
        ScenePictures.DeclareShownFirst(SceneNames.Map, Meta.MapScene.PiecesShownFirst);
    }
}
