namespace Bakeline.Engine.Core;

/// <summary>
/// A named object in the scene with a transform and a list of components.
/// Components added while a design or scene is being built get Awake once the build ends.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    internal bool dontDestroyOnLoad;
    /// <summary>The design this object was made from, if any.</summary>
    internal Prefab? design;
    /// <summary>The pool the object goes to once it is removed (<see cref="PrefabPool.Release"/>).</summary>
    internal PrefabPool? restIn;
    bool activeSelfValue = true;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform(this);
        World.Register(this);
    }

    public GameObject(string name, Transform? parent) : this(name)
    {
        if (parent is not null) transform.SetParent(parent, false);
    }

    public string name { get; set; }
    public Transform transform { get; }
    public GameObject gameObject => this;

    public bool activeSelf => activeSelfValue;

    /// <summary>True when this object and every parent above it are active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
            {
                if (!t.gameObject.activeSelfValue) return false;
            }
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelfValue == value) return;
        bool was = activeInHierarchy;
        activeSelfValue = value;
        if (was != activeInHierarchy) World.OnActiveChanged(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        components.Add(c);
        c.OnAttached();
        if (c is Behaviour b) World.OnBehaviourAdded(b);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.ChildList)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        Collect(this, result, includeInactive);
        return result;

        static void Collect(GameObject go, List<T> into, bool inactive)
        {
            if (!inactive && !go.activeInHierarchy) return;
            foreach (var c in go.components)
            {
                if (c is T t && !c.IsDestroyed) into.Add(t);
            }
            foreach (var child in go.transform.ChildList) Collect(child.gameObject, into, inactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object of the loaded scenes with this name, or null.</summary>
    public static GameObject? Find(string name) => World.Find(name);

    /// <summary>Every component of type <typeparamref name="T"/> on active objects of the loaded scenes (a new list; not for a steady frame).</summary>
    public static List<T> FindObjectsOfType<T>() where T : class => World.FindComponents<T>();

    /// <summary>Brings a removed object and its components back into the world, as an instantiation adds them.</summary>
    internal void Revive(bool active)
    {
        IsDestroyed = false;
        restIn = null;
        activeSelfValue = active;
        transform.ForgetParent();
        World.Register(this);
        foreach (var c in components) c.Revive();
    }

    public override string ToString() => name;
}
