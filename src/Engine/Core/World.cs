/*
 * Keeps lists of objects and behaviours and carries each behaviour through its hooks, from Awake
 * to OnDestroy. A new behaviour is refreshed at once, or at the outermost EndBuild while a tree is
 * being built; becoming enabled queues it for RunStarts, and RunUpdates calls only started
 * behaviours. Destruction is queued by ScheduleDestroy and carried out by ProcessRemovals, which
 * marks objects destroyed first and drops them from the lists afterwards. The lists, the queue and
 * the build depth are thread static, so each thread sees its own world.
 */
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Timing;
using Bakeline.Engine.Tweens;

namespace Bakeline.Engine.Core;

/// <summary>
/// Every live object and behaviour, the removal queue and the build depth. One world per process;
/// <see cref="Reset"/> empties it (tests and the bot start each game from a clean world).
/// </summary>
internal static class World
{
    /// <summary>
    /// The property creates the list on first use, because an initialiser on a thread-static field
    /// would run for one thread only and leave null on the others.
    /// </summary>
    [ThreadStatic] static List<GameObject>? objectsOfThread;
    static List<GameObject> objects => objectsOfThread ??= new();
    [ThreadStatic] static List<Behaviour>? behavioursOfThread;
    static List<Behaviour> behaviours => behavioursOfThread ??= new();
    [ThreadStatic] static List<Behaviour>? pendingStartOfThread;
    static List<Behaviour> pendingStart => pendingStartOfThread ??= new();
    [ThreadStatic] static List<Behaviour>? pendingAwakeOfThread;
    static List<Behaviour> pendingAwake => pendingAwakeOfThread ??= new();
    /// <summary>
    /// Due times are on the Time.time clock. An object may be queued twice: RemoveNow ignores the
    /// second entry.
    /// </summary>
    [ThreadStatic] static List<(EngineObject obj, float dueTime)>? destroyQueueOfThread;
    static List<(EngineObject obj, float dueTime)> destroyQueue => destroyQueueOfThread ??= new();
    /// <summary>
    /// Nesting count of BeginBuild calls; above zero, behaviours not yet awoken stay asleep.
    /// </summary>
    [ThreadStatic] static int buildDepth;

    public static int ObjectCount => objects.Count;
    public static int BehaviourCount => behaviours.Count;

    public static void Register(GameObject go) => objects.Add(go);

    public static void BeginBuild() => buildDepth++;

    public static void EndBuild()
    {
        // An inner build, going from 2 to 1, leaves its behaviours to the outer one. An Awake that
        // itself builds something re-enters here at 0: that inner call walks the same list from
        // the start and clears it, which also ends the outer loop, as Count is read on each pass.
        if (--buildDepth > 0) return;
        // Awake in the order the components were added, now that the whole tree exists.
        for (int i = 0; i < pendingAwake.Count; i++)
        {
            var b = pendingAwake[i];
            if (!b.IsDestroyedInHierarchy) RefreshBehaviour(b);
        }
        pendingAwake.Clear();
    }

    public static void OnBehaviourAdded(Behaviour b)
    {
        b.hooks = HookMasks.For(b.GetType());
        behaviours.Add(b);
        if (buildDepth > 0) pendingAwake.Add(b);
        else RefreshBehaviour(b);
    }

    /// <summary>Brings a behaviour's Awake/OnEnable/OnDisable state in line with its object's active flag.</summary>
    public static void RefreshBehaviour(Behaviour b)
    {
        if (b.IsDestroyed) return;
        // A behaviour skipped here is in pendingAwake and comes back from EndBuild; one already
        // awoken follows active changes even during a build.
        if (buildDepth > 0 && !b.awoken) return;
        var go = b.gameObject;
        bool active = !go.IsDestroyed && go.activeInHierarchy;
        if (active && !b.awoken)
        {
            // Set before the call, so a refresh triggered from inside Awake does not run Awake
            // again.
            b.awoken = true;
            Guard(b, static x => x.Awake());
            if (b.IsDestroyed || go.IsDestroyed) return;
            // Awake may have switched the object off (a singleton copy giving way does).
            active = go.activeInHierarchy;
        }
        bool want = active && b.enabled && b.awoken;
        if (want == b.enabledState) return;
        // Holds the state last reported to the behaviour, so OnEnable and OnDisable run only on a
        // change. It is stored before the hook, so a nested refresh compares against the new
        // state.
        b.enabledState = want;
        if (want)
        {
            Guard(b, static x => x.OnEnable());
            // Switching off and on again before Start must not queue the behaviour twice.
            if (!b.started && !b.startQueued)
            {
                b.startQueued = true;
                pendingStart.Add(b);
            }
        }
        else
        {
            Guard(b, static x => x.OnDisable());
        }
    }

    public static void OnActiveChanged(GameObject root)
    {
        bool active = root.activeInHierarchy;
        Walk(root, active);

        static void Walk(GameObject go, bool active)
        {
            if (!active) RoutineRunner.StopAllOn(go);
            foreach (var c in go.components)
            {
                if (c is Behaviour b) RefreshBehaviour(b);
            }
            var kids = go.transform.ChildList;
            for (int i = 0; i < kids.Count; i++)
            {
                var child = kids[i].gameObject;
                // A child switched off by its own flag was inactive before and still is, so its
                // whole subtree is skipped.
                if (child.activeSelf) Walk(child, active);
            }
        }
    }

    public static GameObject? Find(string name)
    {
        var objects = World.objects;
        foreach (var go in objects)
        {
            if (!go.IsDestroyed && go.name == name && go.activeInHierarchy) return go;
        }
        return null;
    }

    /// <summary>
    /// T may be an interface. Components of inactive objects are left out, but a disabled behaviour
    /// on an active object is included.
    /// </summary>
    public static List<T> FindComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var go in objects)
        {
            if (go.IsDestroyed || !go.activeInHierarchy) continue;
            foreach (var c in go.components)
            {
                if (c is T t && !c.IsDestroyed) found.Add(t);
            }
        }
        return found;
    }

    /// <summary>
    /// A negative delay counts as zero. Queued at time 10 with a delay of 2, the object goes in the
    /// first ProcessRemovals at time 12 or later.
    /// </summary>
    public static void ScheduleDestroy(EngineObject obj, float delaySeconds) =>
        destroyQueue.Add((obj, Time.time + Math.Max(0f, delaySeconds)));

    public static void RunStarts()
    {
        var pendingStart = World.pendingStart;
        // Behaviours queued by a Start land beyond this count and wait for the next call;
        // RemoveRange below drops only the entries handled here.
        int count = pendingStart.Count;
        for (int i = 0; i < count; i++)
        {
            var b = pendingStart[i];
            if (b.IsDestroyedInHierarchy || b.started) continue;
            if (!b.isActiveAndEnabled)
            {
                // The entry is dropped, so the flag must be cleared for the next OnEnable to queue
                // it again.
                b.startQueued = false;
                continue;
            }
            b.started = true;
            Guard(b, static x => x.Start());
        }
        pendingStart.RemoveRange(0, count);
    }

    /// <summary>
    /// Expects a single flag: a combination would match no case in the switch. Behaviours added
    /// during the pass wait for the next one.
    /// </summary>
    public static void RunUpdates(HookMask hook)
    {
        var behaviours = World.behaviours;
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if ((b.hooks & hook) == 0 || !b.started || !b.enabledState || b.IsDestroyedInHierarchy) continue;
            try
            {
                switch (hook)
                {
                    case HookMask.Update: b.Update(); break;
                    case HookMask.FixedUpdate: b.FixedUpdate(); break;
                    case HookMask.LateUpdate: b.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    /// <summary>
    /// Reaches disabled behaviours too, as long as their Awake has run.
    /// </summary>
    public static void BroadcastPause(bool paused)
    {
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.awoken && !b.IsDestroyedInHierarchy) Guard(b, x => x.OnApplicationPause(paused));
        }
    }

    public static void BroadcastQuit()
    {
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.awoken && !b.IsDestroyedInHierarchy) Guard(b, static x => x.OnApplicationQuit());
        }
    }

    /// <summary>Removes what is due: objects destroyed this frame and delayed removals whose time has come.</summary>
    public static void ProcessRemovals()
    {
        var destroyQueue = World.destroyQueue;
        if (destroyQueue.Count == 0) return;
        float now = Time.time;
        int count = destroyQueue.Count;
        // Entries not yet due are moved to the front in order. With A due, B later and C due, and
        // A's OnDestroy queuing D, B moves to 0 and D to 1, kept is 2 and the last two slots are
        // cut.
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var entry = destroyQueue[i];
            if (entry.dueTime <= now) RemoveNow(entry.obj);
            else destroyQueue[kept++] = entry;
        }
        // Anything destroyed by an OnDestroy above was appended after the first pass; keep it for the next frame.
        for (int i = count; i < destroyQueue.Count; i++) destroyQueue[kept++] = destroyQueue[i];
        destroyQueue.RemoveRange(kept, destroyQueue.Count - kept);
        Compact();
    }

    /// <summary>Removes every root object that is not kept across scene loads.</summary>
    public static void RemoveSceneObjects()
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            // Only the root's flag counts: children go or stay with it. Count is read on each
            // pass, so roots created by an OnDestroy are removed too.
            if (!go.IsDestroyed && go.transform.parent is null && !go.dontDestroyOnLoad) RemoveNow(go);
        }
        Compact();
    }

    static void RemoveNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                // Children and components stay in the removed object's own lists, and CanReuse
                // counts them: an object that still had a child is not kept by its pool. Rest runs
                // only for the object removed directly, not for released objects further down its
                // tree.
                RemoveTree(go);
                go.transform.DetachFromParent();
                go.restIn?.Rest(go);
                break;
            case Behaviour b:
                RemoveBehaviour(b);
                b.gameObject.components.Remove(b);
                break;
            case Component c:
                c.IsDestroyed = true;
                c.OnRemoved();
                c.gameObject.components.Remove(c);
                break;
        }
    }

    static void RemoveTree(GameObject go)
    {
        if (go.IsDestroyed) return;
        var kids = go.transform.ChildList;
        // Children go before their parent, last sibling first. The object is marked destroyed only
        // at the end, so OnDestroy hooks still run on an unmarked one.
        for (int i = kids.Count - 1; i >= 0; i--) RemoveTree(kids[i].gameObject);
        RoutineRunner.StopAllOn(go);
        TweenRunner.StopAll(go);
        foreach (var c in go.components)
        {
            if (c is Behaviour b) RemoveBehaviour(b);
            else if (!c.IsDestroyed)
            {
                c.IsDestroyed = true;
                c.OnRemoved();
            }
        }
        go.IsDestroyed = true;
    }

    /// <summary>
    /// OnDisable comes before OnDestroy and only if the behaviour was enabled; OnDestroy is skipped
    /// if Awake never ran. The destroyed mark follows the hooks and stops a second removal.
    /// </summary>
    static void RemoveBehaviour(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (b.enabledState)
        {
            b.enabledState = false;
            Guard(b, static x => x.OnDisable());
        }
        RoutineRunner.StopAll(b);
        if (b.awoken) Guard(b, static x => x.OnDestroy());
        b.IsDestroyed = true;
        b.OnRemoved();
    }

    /// <summary>
    /// Shortens the lists that other methods walk by index, so it runs after the removal loops, not
    /// inside them.
    /// </summary>
    static void Compact()
    {
        objects.RemoveAll(static o => o.IsDestroyed);
        behaviours.RemoveAll(static b => b.IsDestroyed);
    }

    /// <summary>
    /// Logs a hook's exception and goes on, so the caller's remaining steps and the other
    /// behaviours still run.
    /// </summary>
    static void Guard(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>Removes everything, including objects kept across scene loads, without running further frames.</summary>
    public static void Reset()
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.IsDestroyed && go.transform.parent is null) RemoveNow(go);
        }
        // Cleared after the removals, because their OnDisable and OnDestroy hooks can still add
        // entries.
        objects.Clear();
        behaviours.Clear();
        pendingStart.Clear();
        pendingAwake.Clear();
        destroyQueue.Clear();
        buildDepth = 0;
    }
}
