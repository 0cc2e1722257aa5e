namespace Bakeline.Engine.Core;

/// <summary>A part attached to a game object. Behaviours add the frame hooks.</summary>
public abstract class Component : EngineObject
{
    GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object");
    public Transform transform => gameObject.transform;
    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    internal override bool IsDestroyedInHierarchy => IsDestroyed || owner is null || owner.IsDestroyed;

    internal void Attach(GameObject go) => owner = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Called when the component is attached, before any hook. Engine parts use it to register themselves.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called when the component's object is removed.</summary>
    internal virtual void OnRemoved() { }

    /// <summary>Brings a removed component back as if just added (its object is reused by a <see cref="PrefabPool"/>).</summary>
    internal virtual void Revive()
    {
        IsDestroyed = false;
        OnAttached();
    }
}
