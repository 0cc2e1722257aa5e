using Bakeline.Engine.Core;
using Bakeline.Engine.UI;

namespace Bakeline.Game.Screens;

/// <summary>
/// A game button that acts on press: the pointer going down plays the element's "Pressed" animation and fires
/// <see cref="onClick"/> a tenth of a second later, so the press is seen before anything happens. Pointer up
/// and clicks play no part.
/// </summary>
public sealed class AnimatedButton : Behaviour, IPointerDownHandler
{
    /// <summary>Seconds between the press and the action.</summary>
    public const float clickDelaySeconds = 0.1f;

    /// <summary>While false, presses are ignored.</summary>
    public bool interactable = true;

    readonly UIEvent m_OnClick = new();
    Animator? m_animator;

    /// <summary>The actions fired by a press, in the order they were added.</summary>
    public UIEvent onClick => m_OnClick;

    protected override void Start() => m_animator = GetComponent<Animator>();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != 0 || !interactable) return;
        Press();
    }

    /// <summary>Plays "Pressed" and fires the actions 0.1 s later; nothing while the element is not active.</summary>
    public void Press()
    {
        if (!gameObject.activeInHierarchy || !isActiveAndEnabled) return;
        // A press in the frame the button appears comes before its Start.
        if (!Alive(m_animator)) m_animator = GetComponent<Animator>();
        m_animator?.SetTrigger("Pressed");
        Invoke(InvokeOnClickAction, clickDelaySeconds);
    }

    /// <summary>Fires every action of <see cref="onClick"/>.</summary>
    public void InvokeOnClickAction() => m_OnClick.Invoke();
}
