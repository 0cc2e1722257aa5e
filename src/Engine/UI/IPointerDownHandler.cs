namespace Bakeline.Engine.UI;

/// <summary>A canvas component told when the pointer goes down on its element (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
