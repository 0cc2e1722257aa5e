using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Bakeline.Engine.Routines;

namespace Bakeline.Engine.Core;

/// <summary>
/// A component with frame hooks. The engine calls them in the order listed on <see cref="Hosting.GameLoop.RunFrame"/>.
/// Every hook is empty here, so overrides need no base call.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabledValue = true;
    internal bool awoken;
    internal bool enabledState;
    internal bool started;
    internal bool startQueued;
    internal HookMask hooks;

    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            World.RefreshBehaviour(this);
        }
    }

    internal override void Revive()
    {
        base.Revive();
        enabledValue = true;
        awoken = false;
        enabledState = false;
        started = false;
        startQueued = false;
        World.OnBehaviourAdded(this);
    }

    public bool isActiveAndEnabled => enabledValue && !IsDestroyedInHierarchy && gameObject.activeInHierarchy;

    /// <summary>Once, when the object is first active (after its design is fully built).</summary>
    protected internal virtual void Awake() { }
    /// <summary>Each time the behaviour becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Each time the behaviour stops being active and enabled, and before OnDestroy.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Once, at the Start step of the first frame in which the behaviour is active and enabled.</summary>
    protected internal virtual void Start() { }
    /// <summary>Every frame, at the Update step.</summary>
    protected internal virtual void Update() { }
    /// <summary>At every fixed step (0.02 s of game time), before routines waiting for a fixed step.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Every frame, after routines and tweens have run.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>When the object is removed at the end of a frame.</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>With true when the window loses focus or is minimised, with false when it comes back.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    /// <summary>When the game is closing, before anything is removed.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine; it runs at once up to its first wait. Stops when the object is removed or made inactive.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => RoutineRunner.Start(this, routine, null);

    /// <summary>Starts the routine method with this name (a parameterless method returning IEnumerator); stoppable by name.</summary>
    public Coroutine StartCoroutine(string methodName)
    {
        var method = FindMethod(GetType(), methodName);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
            throw new MissingMethodException(GetType().Name, methodName);
        return RoutineRunner.Start(this, (IEnumerator)method.Invoke(this, null)!, methodName);
    }

    /// <summary>Starts a routine under a name that <see cref="StopCoroutine(string)"/> can stop.</summary>
    public Coroutine StartCoroutine(string name, IEnumerator routine) => RoutineRunner.Start(this, routine, name);

    public void StopCoroutine(Coroutine? routine) => RoutineRunner.Stop(routine);
    public void StopCoroutine(string name) => RoutineRunner.StopByName(this, name);
    public void StopAllCoroutines() => RoutineRunner.StopAll(this);

    /// <summary>Calls an action after a delay in game time (a routine owned by this behaviour).</summary>
    public Coroutine Invoke(Action action, float delaySeconds) => RoutineRunner.Start(this, DelayedCall(action, delaySeconds, false), null);

    /// <summary>Calls an action after a delay in real time, unaffected by the time scale.</summary>
    public Coroutine InvokeRealtime(Action action, float delaySeconds) => RoutineRunner.Start(this, DelayedCall(action, delaySeconds, true), null);

    /// <summary>Calls the parameterless method with this name after a delay in game time.</summary>
    public void Invoke(string methodName, float delaySeconds)
    {
        var method = FindMethod(GetType(), methodName) ?? throw new MissingMethodException(GetType().Name, methodName);
        RoutineRunner.Start(this, DelayedCall(() => method.Invoke(this, null), delaySeconds, false), InvokeTag(methodName));
    }

    public void CancelInvoke(string methodName) => RoutineRunner.StopByName(this, InvokeTag(methodName));
    public bool IsInvoking(string methodName) => RoutineRunner.IsRunning(this, InvokeTag(methodName));

    static string InvokeTag(string methodName) => "Invoke:" + methodName;

    static IEnumerator DelayedCall(Action action, float delaySeconds, bool realtime)
    {
        if (realtime) yield return new WaitForSecondsRealtime(delaySeconds);
        else yield return new WaitForSeconds(delaySeconds);
        action();
    }

    static readonly Dictionary<(Type, string), MethodInfo?> methodCache = new();

    // Behaviours live in the game's own assemblies, which a trimmed build keeps whole: their methods are all there.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "the game's assemblies are not trimmed")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "the game's assemblies are not trimmed")]
    static MethodInfo? FindMethod(Type type, string name)
    {
        lock (methodCache)
        {
            if (!methodCache.TryGetValue((type, name), out var m))
            {
                for (var t = type; t is not null && m is null; t = t.BaseType)
                {
                    m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                }
                methodCache[(type, name)] = m;
            }
            return m;
        }
    }
}
