using Bakeline.Engine.Assets;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Scenes;
using Bakeline.Game.Screens;
using Bakeline.Game.Scenes;

namespace Bakeline.Tests.Assets;

/// <summary>
/// A fade says which scene comes before the scene is built, so the window can decode its large pictures while the
/// old screen fades: the pictures announced are all in the new scene's plan (nothing decoded for nothing), and
/// looking them up asks for nothing on the screen that is still showing.
/// </summary>
public sealed class ScenePicturesComingTests
{
    public static TheoryData<string> Scenes => new() { SceneNames.Map, SceneNames.Splash };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_fade_announces_its_scene_before_building_it_and_the_announced_pictures_are_planned_there(string scene)
    {
        using var host = new HeadlessHost(seed: 3);
        ResourceRegistry.RegisterAll();
        GameScenes.RegisterAll();
        Assert.True(PlayScene.StartLevel(1));
        host.Step();
        var announced = new List<string>();
        List<Sprite>? coming = null;
        ScenePictures.coming += name =>
        {
            announced.Add(name);
            coming = ScenePictures.Declared(name);
        };

        Transition.LoadLevel(scene, 1f, PlayTransitions.fadeColor);
        Assert.Equal([scene], announced);
        Assert.Equal(SceneNames.Play, SceneManager.activeSceneName);
        Assert.Empty(ScenePictures.Unplanned());
        Assert.NotEmpty(coming!);

        host.StepSeconds(0.6f);
        Assert.Equal(scene, SceneManager.activeSceneName);
        var plan = ScenePictures.planned.ToHashSet();
        Assert.All(coming!, s => Assert.Contains(s, plan));
    }
}
