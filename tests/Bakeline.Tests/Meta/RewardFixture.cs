using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.UI;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Game.Scenes;

namespace Bakeline.Tests.Meta;

/// <summary>
/// A headless screen for the reward popups: camera, "Canvas", the configuration from the shipped tuning file and the
/// saved progress, with the reward designs registered. The wall clock is the host's manual clock.
/// </summary>
internal sealed class RewardFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly Canvas canvas;

    public RewardFixture(int seed = 1, int coins = 0, string? dataDir = null)
    {
        host = new HeadlessHost(seed, dataDir);
        ResourceRegistry.RegisterAll();
        new GameObject("Main Camera").AddComponent<Camera>();
        canvas = UIBuilder.Canvas("Canvas");
        new GameObject("Configure").AddComponent<Configure>();
        new GameObject("GameData").AddComponent<GameData>();
        if (coins > 0) data.SavePlayerCoin(coins);
        host.Step();
    }

    public GameData data => GameData.instance!;

    /// <summary>Opens a popup design on the canvas as the map's buttons do, and lets it start.</summary>
    public GameObject Open(string path)
    {
        var popup = EngineObject.Instantiate(Resources.LoadPrefab(path)!, canvas.transform);
        host.Step();
        return popup;
    }

    public static GameObject Find(GameObject root, string name) =>
        FindIn(root.transform, name) ?? throw new InvalidOperationException($"no '{name}' under '{root.name}'");

    public static GameObject? FindIn(Transform t, string name)
    {
        if (t.name == name) return t.gameObject;
        for (int i = 0; i < t.childCount; i++)
        {
            if (FindIn(t.GetChild(i), name) is { } found) return found;
        }
        return null;
    }

    public void Dispose() => host.Dispose();
}
