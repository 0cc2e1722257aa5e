using Bakeline.Engine.Core;
using Bakeline.Engine.UI;

namespace Bakeline.Game.Screens;

/// <summary>The parts of a popup design made by <see cref="PopupDesign.Frame"/>, for the design to fill in.</summary>
public sealed class PopupFrame
{
    public PopupFrame(GameObject root, Popup popup, Image panel, Text title)
    {
        this.root = root;
        this.popup = popup;
        this.panel = panel;
        this.title = title;
    }

    /// <summary>The design's root: the object the builder returns, with the <see cref="Popup"/> and its animator.</summary>
    public GameObject root { get; }

    public Popup popup { get; }

    /// <summary>The parchment panel; content goes under its transform, positions from its centre.</summary>
    public Image panel { get; }

    /// <summary>The title on the ribbon.</summary>
    public Text title { get; }

    /// <summary>Half the panel's height: the panel's top edge, in reference pixels from its centre.</summary>
    public float top => panel.size.Y * 0.5f;

    /// <summary>Half the panel's height below its centre: the bottom edge.</summary>
    public float bottom => -panel.size.Y * 0.5f;
}
