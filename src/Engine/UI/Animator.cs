using Bakeline.Engine.Core;
using Bakeline.Engine.Timing;

namespace Bakeline.Engine.UI;

/// <summary>
/// Plays named states ("Open", "Close", "Pressed") as tweens on its object. A trigger plays the state of the
/// same name; a state can hand over to another when its time is up (a button's "Pressed" back to "Normal").
/// </summary>
public sealed class Animator : Behaviour
{
    readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    float stateTime;

    /// <summary>The state played last, or "" before any.</summary>
    public string currentState { get; private set; } = "";

    /// <summary>The state entered when the animator starts, if any.</summary>
    public string? defaultState;

    public Animator AddState(string name, float seconds, Action<GameObject> play, string? next = null)
    {
        states[name] = new AnimatorState(name, seconds, play, next);
        return this;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    public bool IsInState(string name) => currentState == name;

    /// <summary>True while the current state's animation is still running.</summary>
    public bool isPlaying => states.TryGetValue(currentState, out var s) && stateTime < s.seconds;

    protected internal override void Start()
    {
        if (currentState.Length == 0 && defaultState is not null) Play(defaultState);
    }

    public void Play(string name)
    {
        if (!enabled || !states.TryGetValue(name, out var state)) return;
        currentState = name;
        stateTime = 0f;
        state.play(gameObject);
    }

    public void SetTrigger(string name) => Play(name);

    protected internal override void Update()
    {
        if (!states.TryGetValue(currentState, out var s)) return;
        if (stateTime >= s.seconds) return;
        stateTime += Time.deltaTime;
        if (stateTime >= s.seconds && s.next is not null)
        {
            if (states.TryGetValue(s.next, out var next))
            {
                currentState = next.name;
                stateTime = 0f;
                next.play(gameObject);
            }
        }
    }
}
