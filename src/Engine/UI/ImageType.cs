namespace Bakeline.Engine.UI;

/// <summary>How an image shows its picture: whole, or cut by <see cref="Image.fillAmount"/>.</summary>
public enum ImageType
{
    Simple,
    Filled,
}
