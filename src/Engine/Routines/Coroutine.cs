using System.Collections;
using Bakeline.Engine.Core;

namespace Bakeline.Engine.Routines;

/// <summary>A running routine: a handle to stop it, or to yield on from another routine to wait for its end.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new();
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
