using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;

namespace Bakeline.Engine.UI;

/// <summary>
/// A plain clickable element: darkens while pressed and fires <see cref="onClick"/> when the pointer
/// goes down and comes up on it. (Game buttons that fire on press use their own handler.)
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public readonly UIEvent onClick = new();
    public bool interactable = true;
    public Color pressedTint = new(0.82f, 0.82f, 0.82f, 1f);

    Graphic? graphic;

    protected internal override void Awake() => graphic = GetComponent<Graphic>();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (interactable && graphic is not null) graphic.tint = pressedTint;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (graphic is not null) graphic.tint = Color.white;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable && isActiveAndEnabled) onClick.Invoke();
    }
}
