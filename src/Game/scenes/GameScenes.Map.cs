using Bakeline.Engine.Scenes;

namespace Bakeline.Game.Scenes;

public static partial class GameScenes
{
    static partial void RegisterMapScene() => SceneManager.Register(SceneNames.Map, MapSceneSetup.Build);
}
