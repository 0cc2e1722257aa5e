namespace Bakeline.Engine.UI;

/// <summary>The direction a filled image grows in, from its fill origin.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
}
