using Bakeline.Engine.Core;

namespace Bakeline.Engine.UI;

/// <summary>A named animation: what to start on the object, how long it runs, and which state follows it.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, float seconds, Action<GameObject> play, string? next)
    {
        this.name = name;
        this.seconds = seconds;
        this.play = play;
        this.next = next;
    }

    public string name { get; }
    public float seconds { get; }
    public Action<GameObject> play { get; }
    /// <summary>The state entered when this one has run its time; null to stay.</summary>
    public string? next { get; }
}
