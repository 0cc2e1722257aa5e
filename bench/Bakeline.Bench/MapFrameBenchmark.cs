using Bakeline.Engine.Scenes;
using Bakeline.Game.Scenes;
using BenchmarkDotNet.Attributes;

namespace Bakeline.Bench;

/// <summary>
/// One steady frame of the map screen: the strip of ten pieces, the road, a hundred level buttons with their stars,
/// the bar and its counting lives, the side buttons and the marker bobbing. It must allocate nothing.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MapFrameBenchmark : FrameBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        Start(() =>
        {
            ResourceRegistry.RegisterAll();
            GameScenes.RegisterAll();
            SceneManager.LoadSceneNow(SceneNames.Map);
        });
        if (backend.sprites == 0) throw new InvalidOperationException("the map drew nothing");
    }

    [Benchmark(Description = "map frame: strip, road, 100 level buttons, bar")]
    public void MapFrame() => Frame();
}
