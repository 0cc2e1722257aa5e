using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.UI;

namespace Bakeline.Game.Screens;

/// <summary>
/// Opens one kind of popup on the scene's canvas (the one on the object named "Canvas"). Every call makes a
/// new, independent instance named after the design with "(Clone)"; callers that want a single instance check
/// for that name first.
/// </summary>
public class PopupOpener : Behaviour
{
    /// <summary>The popup design to open; set with the screen.</summary>
    public Prefab? popupTemplate;

    /// <summary>The canvas that receives the popups.</summary>
    public Canvas? m_canvas;

    protected override void Start() => m_canvas = FindCanvas();

    /// <summary>
    /// Opens a new instance of <see cref="popupTemplate"/> at scale 0 under the canvas (its "Open" animation brings
    /// it to full size) and adds its dimmed background. Returns the instance, or null when there is nothing to open.
    /// </summary>
    public virtual GameObject? OpenPopup()
    {
        if (popupTemplate is null)
        {
            Debug.LogWarning($"popup opener '{gameObject.name}' has no popup design to open");
            return null;
        }
        var popup = Instantiate(popupTemplate);
        popup.SetActive(true);
        popup.transform.localScale = Vector3.Zero;
        if (!Alive(m_canvas)) m_canvas = FindCanvas();
        if (m_canvas is not null) popup.transform.SetParent(m_canvas.transform, false);
        else Debug.LogWarning($"popup '{popup.name}' opened in a scene without a \"Canvas\" object");
        popup.GetComponent<Popup>()?.AddBackground();
        return popup;
    }

    static Canvas? FindCanvas() => GameObject.Find("Canvas")?.GetComponent<Canvas>();
}
