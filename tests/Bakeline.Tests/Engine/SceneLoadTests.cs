using System.Collections;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Scenes;

namespace Bakeline.Tests.Engine;

/// <summary>Scene loads: what survives, when the load happens, and first-one-wins singletons.</summary>
public sealed class SceneLoadTests
{
    sealed class Counter : Behaviour
    {
        public int awakes, starts, destroys;
        protected internal override void Awake() => awakes++;
        protected internal override void Start() => starts++;
        protected internal override void OnDestroy() => destroys++;
    }

    /// <summary>Looks at the scene from the end of every frame, after drawing and before removals and loads.</summary>
    sealed class EndOfFrameWatcher : Behaviour
    {
        public readonly List<(bool map, bool play)> seen = new();

        protected internal override void Awake() => StartCoroutine(Watch());

        IEnumerator Watch()
        {
            while (true)
            {
                yield return WaitForEndOfFrame.instance;
                seen.Add((GameObject.Find("MapBoard") is not null, GameObject.Find("PlayBoard") is not null));
            }
        }
    }

    sealed class Jukebox : Behaviour
    {
        public static Jukebox? instance => Singleton<Jukebox>.instance;
        public static int claims, enables, updates;

        protected internal override void Awake()
        {
            if (!Singleton<Jukebox>.Claim(this, SingletonScope.Game)) return;
            claims++;
        }

        protected internal override void OnEnable() => enables++;
        protected internal override void Update() => updates++;

        protected internal override void OnDestroy() => Singleton<Jukebox>.Forget(this);
    }

    [Fact]
    public void LoadKeepsDontDestroyOnLoadObjectsRemovesTheRestAndHappensAtTheEndOfTheFrame()
    {
        using var host = new HeadlessHost();
        Counter? mapBoard = null, speaker = null, playBoard = null;
        EndOfFrameWatcher? watcher = null;
        SceneManager.Register("Map", () =>
        {
            mapBoard = new GameObject("MapBoard").AddComponent<Counter>();
            var music = new GameObject("Music");
            watcher = music.AddComponent<EndOfFrameWatcher>();
            speaker = new GameObject("Speaker", music.transform).AddComponent<Counter>();
            // Marking a child keeps its whole tree.
            EngineObject.DontDestroyOnLoad(speaker.gameObject);
        });
        SceneManager.Register("Play", () => playBoard = new GameObject("PlayBoard").AddComponent<Counter>());
        SceneManager.LoadSceneNow("Map");
        host.Step();

        SceneManager.LoadScene("Play");
        Assert.Equal("Map", SceneManager.activeSceneName);
        host.Step();

        // At the end of the loading frame the old scene was still there and the new one not yet.
        Assert.Equal((true, false), watcher!.seen[^1]);
        Assert.Equal("Play", SceneManager.activeSceneName);
        Assert.True(mapBoard!.gameObject.IsDestroyed);
        Assert.Equal(1, mapBoard.destroys);
        Assert.True(EngineObject.Alive(speaker));
        Assert.NotNull(GameObject.Find("Music"));
        Assert.Equal(0, speaker!.destroys);
        Assert.Equal((1, 0), (playBoard!.awakes, playBoard.starts));

        host.Step();
        Assert.Equal((false, true), watcher.seen[^1]);
        Assert.Equal(1, playBoard.starts);
    }

    [Fact]
    public void FirstSingletonWinsAndLaterCopiesRemoveThemselvesWithoutRunning()
    {
        using var host = new HeadlessHost();
        Jukebox.claims = Jukebox.enables = Jukebox.updates = 0;
        var built = new List<Jukebox>();
        SceneManager.Register("Map", () => built.Add(new GameObject("Jukebox").AddComponent<Jukebox>()));
        SceneManager.LoadSceneNow("Map");
        host.Step();

        // Coming back to the map builds another jukebox, which must give way to the first.
        SceneManager.LoadScene("Map");
        host.Step(3);

        Assert.Equal(2, built.Count);
        var (first, copy) = (built[0], built[1]);
        Assert.Same(first, Jukebox.instance);
        Assert.True(EngineObject.Alive(first));
        Assert.True(copy.gameObject.IsDestroyed);
        Assert.Same(first.gameObject, GameObject.Find("Jukebox"));
        Assert.Equal(1, Jukebox.claims);
        // The copy was switched off inside its Awake: it must never be enabled nor updated.
        Assert.Equal(1, Jukebox.enables);
        Assert.Equal(4, Jukebox.updates);
    }
}
