/*
 * Registers the play scene for RegisterAll, passing Pictures as a method because its cake folder
 * depends on the loaded level.
 */
using Bakeline.Engine.Assets;
using Bakeline.Engine.Scenes;

namespace Bakeline.Game.Scenes;

public static partial class GameScenes
{
    static partial void RegisterPlayScene()
    {
        SceneManager.Register(SceneNames.Play, PlayScene.Build);
        ScenePictures.Declare(SceneNames.Play, PlayScene.Pictures);
    }
}
