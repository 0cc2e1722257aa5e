using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.UI;

namespace MyApp.Utils;

/// <summary>
/// A shadow effect on the text label of its object whose copies a subclass lays out: the subclass gets the list of
/// copy offsets (reference pixels, y up) in <see cref="ModifyVertices"/>, and the label draws one copy of its text in
/// <see cref="effectColor"/> at each. Worked out when the effect starts and when one of its values changes, never per frame.
/// </summary>
public abstract class ModifiedShadow : Behaviour
{
    Color color = new(0f, 0f, 0f, 0.5f);
    Vector2 distance = new(1f, -1f);
    bool started;

    public Color effectColor
    {
        get => color;
        set
        {
            color = value;
            Refresh();
        }
    }

    public Vector2 effectDistance
    {
        get => distance;
        set
        {
            distance = value;
            Refresh();
        }
    }

    protected override void Start()
    {
        started = true;
        Refresh();
    }

    /// <summary>Adds the offsets of this effect's copies to <paramref name="offsets"/>.</summary>
    public abstract void ModifyVertices(List<Vector2> offsets);

    /// <summary>Hands the label its copies again.</summary>
    protected void Refresh()
    {
        if (!started) return;
        var text = GetComponent<Text>();
        if (text is null) return;
        var offsets = new List<Vector2>();
        ModifyVertices(offsets);
        text.outline = true;
        text.outlineColor = color;
        text.outlineOffsets = offsets.ToArray();
    }
}
