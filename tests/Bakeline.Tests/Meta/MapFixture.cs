using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Scenes;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Game.Scenes;
using Bakeline.Game.Screens;

namespace Bakeline.Tests.Meta;

/// <summary>
/// The real map scene over saved progress made for the test: the newest opened level and the stars of the levels
/// before it, set in the controllers before the map reads them.
/// </summary>
internal sealed class MapFixture : IDisposable
{
    public readonly HeadlessHost host;

    public MapFixture(int opened = 1, int[]? stars = null, Action<Configure, LevelLoader>? before = null, int seed = 1, int? lives = null)
    {
        host = new HeadlessHost(seed);
        ResourceRegistry.RegisterAll();
        GameScenes.RegisterAll();
        PlayScene.CreateControllers();
        host.Step();
        var data = GameData.instance!;
        data.SaveOpendedLevel(opened);
        for (int l = 0; l < (stars?.Length ?? 0); l++) data.SaveLevelStatistics(l + 1, 1000 * (l + 1), stars![l]);
        if (lives is { } stored)
        {
            // The lives bar reads the stored lives when it starts.
            Bakeline.Engine.Storage.PlayerPrefs.SetInt(Configure.stringLife, stored);
            Configure.instance!.life = stored;
        }
        before?.Invoke(Configure.instance!, LevelLoader.instance!);
        SceneManager.LoadSceneNow(SceneNames.Map);
        host.Step();
    }

    public MapScene map => MapScene.instance!;
    public Configure config => Configure.instance!;
    public Transform content => map.scrollContent!;

    public UILevel Level(int n) => map.levels!.GetChild(n).gameObject.GetComponent<UILevel>()!;

    /// <summary>Where a level's button is on the screen, in reference pixels up from the screen's bottom edge.</summary>
    public float ScreenY(int n) => content.localPosition.Y + map.levels!.GetChild(n).localPosition.Y;

    /// <summary>A tap on an object's centre: down in one frame, up in the next.</summary>
    public void Tap(GameObject target)
    {
        var pixel = host.WorldToPixel(target.transform.position);
        host.backend.PointerDown(pixel);
        host.backend.PointerUp();
        host.Step(2);
    }

    /// <summary>Presses at a reference point (origin at the screen's centre, y up), moves by an offset over some frames and lets go.</summary>
    public void Drag(Vector2 from, Vector2 by, int frames = 6)
    {
        var start = Pixel(from);
        host.backend.PointerDown(start);
        for (int k = 1; k <= frames; k++) host.backend.PointerMove(Pixel(from + by * (k / (float)frames)));
        host.backend.PointerUp();
        host.Step(frames + 2);
    }

    /// <summary>A reference point (origin at the screen's centre, y up) as a game-area pixel.</summary>
    public Vector2 Pixel(Vector2 reference)
    {
        float s = host.backend.height / 1280f;
        return new Vector2(host.backend.width * 0.5f + reference.X * s, host.backend.height * 0.5f - reference.Y * s);
    }

    public Popup? LevelPopup => Popup.FindOpen(UILevelPopup.designName);

    public void Dispose() => host.Dispose();
}
