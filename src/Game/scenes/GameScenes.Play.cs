/*
 * Gives the engine the play scene's builder and picture list.
 */
using Bakeline.Engine.Assets;
using Bakeline.Engine.Scenes;

namespace Bakeline.Game.Scenes;

public static partial class GameScenes
{
    static partial void RegisterPlayScene(Meta.ReplayShelf? replays)
    {
        SceneManager.Register(SceneNames.Play, () => PlayScene.Build(replays));
        // Passed uncalled, because the list depends on the loaded level's cake.
        ScenePictures.Declare(SceneNames.Play, PlayScene.Pictures);
    }
}
