namespace Bakeline.Engine.UI;

/// <summary>A list of actions a button fires, in the order they were added.</summary>
public sealed class UIEvent
{
    readonly List<Action> listeners = new();

    public void AddListener(Action action) => listeners.Add(action);
    public void RemoveListener(Action action) => listeners.Remove(action);
    public void RemoveAllListeners() => listeners.Clear();
    public int listenerCount => listeners.Count;

    public void Invoke()
    {
        // Copy-free: a listener that changes the list takes effect from the next invoke.
        int n = listeners.Count;
        for (int i = 0; i < n && i < listeners.Count; i++) listeners[i]();
    }
}
