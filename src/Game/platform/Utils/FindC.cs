using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Input;

namespace MyApp.Utils;

/// <summary>
/// A debugging aid of debug builds (and --debug): on each press of the mouse button it logs every object that has a
/// component of the type named <see cref="com"/>, with the name of the object at the top of its tree.
/// </summary>
public sealed class FindC : Behaviour
{
    public const string objectName = "[FindC]";

    public string com = "DailyRewards";

    /// <summary>Makes the aid, kept across scene loads, when this is a debug build; otherwise nothing.</summary>
    public static FindC? CreateInDebugBuild()
    {
        if (!Debug.isDebugBuild) return null;
        var go = new GameObject(objectName);
        DontDestroyOnLoad(go);
        return go.AddComponent<FindC>();
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        foreach (var component in GameObject.FindObjectsOfType<Component>())
        {
            if (component.GetType().Name != com) continue;
            var root = component.transform;
            while (root.parent is not null) root = root.parent;
            Debug.Log($"FindC {com}: {component.gameObject.name} (root {root.gameObject.name})");
        }
    }
}
