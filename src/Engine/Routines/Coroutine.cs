using System.Collections;
using Bakeline.Engine.Core;

namespace Bakeline.Engine.Routines;

/// <summary>A running routine: a handle to stop it, or to yield on from another routine to wait for its end.</summary>
public sealed class Coroutine
{
    // The routine and the routines it yielded, innermost on top; lent by the runner while the routine runs, so that
    // starting one makes only the routine itself and its handle.
    internal Stack<IEnumerator>? stack;
    internal Behaviour owner;
    internal string? name;
    internal WaitKind wait;
    internal float resumeAt;
    internal int waitFrame;
    internal long waitPhase;
    internal Func<bool>? condition;
    internal float pollInterval;
    internal Coroutine? awaited;

    internal Coroutine(Behaviour owner, string? name)
    {
        this.owner = owner;
        this.name = name;
    }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool finished { get; internal set; }
}
