/*
 * Checks how long objects and components live and which hooks run on the way, by stepping a
 * headless engine and reading counters afterwards. LifeProbe counts its own hook calls and routine
 * ticks, and Remover destroys an object from inside a frame and notes what lookups say later. Each
 * test opens its own HeadlessHost before it creates any object, and reads results only after
 * stepping, since removal waits for the end of a frame.
 */
using System.Collections;
using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Timing;

namespace Bakeline.Tests.Engine;

/// <summary>Removal at the end of the frame, delayed removal, activation and designs made into objects.</summary>
public sealed class ObjectLifetimeTests
{
    /// <summary>
    /// Counters rather than flags, so a hook that runs twice fails a test just as a missing one
    /// does.
    /// </summary>
    sealed class LifeProbe : Behaviour
    {
        public int awakes, enables, disables, starts, updates, destroys, routineTicks;
        public int setting;
        public bool sawChildInAwake;
        /// <summary>
        /// Starts at -1 to tell an Awake that never ran from one that saw the default setting of 0.
        /// </summary>
        public int settingSeenInAwake = -1;

        protected internal override void Awake()
        {
            awakes++;
            settingSeenInAwake = setting;
            // True only if the child was already attached when Awake ran, which is how the
            // Instantiate test proves the order.
            sawChildInAwake = transform.Find("Glaze") is not null;
        }

        protected internal override void OnEnable() => enables++;
        protected internal override void OnDisable() => disables++;
        protected internal override void Start() => starts++;
        protected internal override void Update() => updates++;
        protected internal override void OnDestroy() => destroys++;

        public IEnumerator Count()
        {
            while (true)
            {
                // Ticks before the yield, so even a routine that ran only up to its first yield
                // would show up as 1.
                routineTicks++;
                yield return null;
            }
        }
    }

    /// <summary>Removes "Crate" in its Update of frame 2 and looks it up later that frame and in the next.</summary>
    sealed class Remover : Behaviour
    {
        public GameObject? crate;
        /// <summary>
        /// Each flag starts at the value its assertion rejects, so the test fails if the frame that
        /// should set it never runs.
        /// </summary>
        public bool foundLaterSameFrame, aliveLaterSameFrame, foundNextFrame = true;

        protected internal override void Update()
        {
            if (Time.frameCount == 2)
            {
                Destroy(crate);
                // The repeat is deliberate: two requests in one frame must still give a single
                // OnDestroy, which the destroys count of 1 checks.
                Destroy(crate);
            }
            if (Time.frameCount == 3) foundNextFrame = GameObject.Find("Crate") is not null;
        }

        protected internal override void LateUpdate()
        {
            // LateUpdate follows Update in the same frame, so this looks at the crate after
            // Destroy was called but before the removal.
            if (Time.frameCount != 2) return;
            foundLaterSameFrame = GameObject.Find("Crate") is not null;
            aliveLaterSameFrame = Alive(crate);
        }
    }

    [Fact]
    public void DestroyedObjectStaysReferencedReadsAsRemovedAndLeavesFindAtTheNextFrame()
    {
        using var host = new HeadlessHost();
        var crate = new GameObject("Crate");
        var crateProbe = crate.AddComponent<LifeProbe>();
        // The lid is never destroyed directly; it must go because its parent does.
        var lid = new GameObject("Lid", crate.transform);
        var lidProbe = lid.AddComponent<LifeProbe>();
        var remover = new GameObject("Remover").AddComponent<Remover>();
        remover.crate = crate;
        var shelf = new List<GameObject> { crate, lid };

        // Three frames are the least that work: Remover destroys in frame 2 and looks again in
        // frame 3.
        host.Step(3);

        Assert.True(remover.foundLaterSameFrame);
        Assert.True(remover.aliveLaterSameFrame);
        Assert.False(remover.foundNextFrame);
        Assert.Same(crate, shelf[0]);
        Assert.All(shelf, go => Assert.True(go.IsDestroyed));
        Assert.False(EngineObject.Alive(crate));
        Assert.False(EngineObject.Alive(lid));
        Assert.False(EngineObject.Alive(lidProbe));
        Assert.Null(GameObject.Find("Lid"));
        Assert.Equal((1, 1), (crateProbe.destroys, lidProbe.destroys));
        Assert.Equal((1, 1), (crateProbe.disables, lidProbe.disables));
        // Nothing runs on a removed object, and destroying it again changes nothing.
        int updates = crateProbe.updates;
        // Destroying an object that is already gone must neither throw nor run the hooks again.
        EngineObject.Destroy(crate);
        host.Step(2);
        Assert.Equal(updates, crateProbe.updates);
        Assert.Equal(1, crateProbe.destroys);
    }

    [Fact]
    public void DestroyingABehaviourRemovesOnlyThatComponent()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Oven");
        var probe = go.AddComponent<LifeProbe>();
        host.Step();

        EngineObject.Destroy(probe);
        host.Step();

        Assert.True(probe.IsDestroyed);
        Assert.Equal(1, probe.destroys);
        Assert.Null(go.GetComponent<LifeProbe>());
        Assert.True(EngineObject.Alive(go));
        Assert.Same(go, GameObject.Find("Oven"));
    }

    /// <summary>
    /// The delay counts scaled game time: 0.5 s at time scale 2 passes in 0.25 real seconds, at 0.5
    /// in a full second. A zero delay still lasts until the end of the first frame, hence one
    /// frame's length.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(0.5f, 2f, 0.25f)]
    [InlineData(0f, 1f, HeadlessHost.frameSeconds)]
    public void DelayedDestroyRemovesAfterThatMuchGameTime(float delaySeconds, float timeScale, float expectedRealSeconds)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Sparkle");
        var probe = go.AddComponent<LifeProbe>();
        Time.timeScale = timeScale;

        EngineObject.Destroy(go, delaySeconds);
        host.StepUntil(() => go.IsDestroyed, maxSeconds: 3f);

        Assert.True(go.IsDestroyed);
        // Removal happens only once per frame, so it may come up to one frame late; the extra
        // millisecond absorbs float rounding from adding up frame times.
        Assert.InRange(Time.unscaledTime, expectedRealSeconds - 1e-3f, expectedRealSeconds + HeadlessHost.frameSeconds + 1e-3f);
        Assert.Equal(1, probe.destroys);
    }

    [Fact]
    public void SetActiveTogglesEnableAndDisableAndStopsRoutines()
    {
        using var host = new HeadlessHost();
        var tray = new GameObject("Tray");
        var probe = tray.AddComponent<LifeProbe>();
        var child = new GameObject("Cup", tray.transform).AddComponent<LifeProbe>();
        var sleeping = new GameObject("Saucer", tray.transform);
        var sleepingProbe = sleeping.AddComponent<LifeProbe>();
        // Switched off on its own, before its parent, so turning the tray off and on must leave it
        // untouched.
        sleeping.SetActive(false);
        probe.StartCoroutine(probe.Count());
        host.Step(3);
        // A snapshot instead of fixed numbers: what matters is that toggling the parent changes
        // none of these counts.
        var sleeperBefore = (sleepingProbe.enables, sleepingProbe.disables, sleepingProbe.updates);
        int ticks = probe.routineTicks, updates = probe.updates;

        tray.SetActive(false);
        host.Step(3);
        // The child was never switched off itself; its OnDisable comes from the parent going
        // inactive.
        Assert.Equal((1, 1), (probe.disables, child.disables));
        Assert.Equal(ticks, probe.routineTicks);
        Assert.Equal(updates, probe.updates);
        Assert.Null(GameObject.Find("Cup"));
        Assert.False(probe.isActiveAndEnabled);

        tray.SetActive(true);
        host.Step(3);
        Assert.Equal((2, 2), (probe.enables, child.enables));
        // Reactivation repeats OnEnable only; Awake and Start stay at one run for the life of the
        // component.
        Assert.Equal((1, 1), (probe.starts, probe.awakes));
        Assert.Equal(updates + 3, probe.updates);
        // The routine stopped for good; the child that was switched off on its own stays off.
        Assert.Equal(ticks, probe.routineTicks);
        Assert.Equal(sleeperBefore, (sleepingProbe.enables, sleepingProbe.disables, sleepingProbe.updates));
        Assert.False(sleeping.activeInHierarchy);
    }

    [Fact]
    public void RoutineStartedOnAnInactiveObjectNeverRuns()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Tray");
        var probe = go.AddComponent<LifeProbe>();
        go.SetActive(false);

        // StartCoroutine on an inactive object still returns a routine, but one that is already
        // finished.
        var routine = probe.StartCoroutine(probe.Count());
        // Activating before the first step shows that the routine was refused, not merely
        // postponed until the object wakes.
        go.SetActive(true);
        host.Step(3);

        Assert.True(routine.finished);
        Assert.Equal(0, probe.routineTicks);
    }

    [Fact]
    public void InstantiateNamesTheCopyAndRunsAwakeAfterTheWholeDesignIsBuilt()
    {
        using var host = new HeadlessHost();
        Resources.RegisterPrefab("Prefabs/Cookies/blue", () =>
        {
            var go = new GameObject("blue");
            var probe = go.AddComponent<LifeProbe>();
            // Set after the component was added, and a child made after it: Awake must see both.
            probe.setting = 7;
            new GameObject("Glaze", go.transform).transform.localPosition = new Vector3(0, 0.5f, 0);
            return go;
        });
        var board = new GameObject("Board");
        board.transform.position = new Vector3(10, 0, 0);
        var prefab = Resources.LoadPrefab("Prefabs/Cookies/blue")!;

        // The position given is in world space: under a board at x = 10, the copy stays at (11, 2,
        // 0) and is not moved to x = 21.
        var first = EngineObject.Instantiate(prefab, new Vector3(11, 2, 0), board.transform);
        // Without a position the copy keeps the design's local place, here the origin, and so
        // lands on the board at (10, 0, 0).
        var second = EngineObject.Instantiate(prefab, board.transform);

        Assert.Equal("blue(Clone)", first.name);
        Assert.Equal("blue(Clone)", second.name);
        Assert.NotSame(first, second);
        Assert.Same(board.transform, first.transform.parent);
        Assert.Equal(new Vector3(11, 2, 0), first.transform.position);
        Assert.Equal(new Vector3(10, 0, 0), second.transform.position);
        Assert.Equal("Glaze", first.transform.GetChild(0).name);
        var probe = first.GetComponent<LifeProbe>()!;
        // One Awake that saw 7 and the glaze means that no Awake ran while the builder was still
        // at work.
        Assert.Equal((1, 1, 7, true), (probe.awakes, probe.enables, probe.settingSeenInAwake, probe.sawChildInAwake));
        Assert.Same(first, GameObject.Find("blue(Clone)"));
    }
}
