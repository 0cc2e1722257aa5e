using Bakeline.Engine.Core;
using Bakeline.Game.Screens;

namespace Bakeline.Game.Meta;

/// <summary>
/// A stored on/off switch with a picture for each state (the music and sound buttons): the picture follows the
/// stored choice at start, <see cref="Toggle"/> applies and stores a flip, <see cref="ToggleSprite"/> only shows one.
/// </summary>
public abstract class SwitchButton : Behaviour
{
    public SpriteSwapper? m_spriteSwapper;
    public bool m_on;

    /// <summary>The stored choice the switch starts from.</summary>
    protected abstract bool storedOn { get; }

    protected override void Start()
    {
        if (!Alive(m_spriteSwapper)) m_spriteSwapper = GetComponent<SpriteSwapper>();
        m_on = storedOn;
        if (!m_on) m_spriteSwapper?.SwapSprite();
    }

    /// <summary>Flips the switch, applies it at once and stores the choice.</summary>
    public abstract void Toggle();

    /// <summary>
    /// What a press does: <see cref="Toggle"/> and the matching picture. Wiring both <see cref="Toggle"/> and
    /// <see cref="ToggleSprite"/> to one press would flip the switch twice and store nothing new.
    /// </summary>
    public void Press()
    {
        Toggle();
        m_spriteSwapper?.SwapSprite();
    }

    /// <summary>Flips the shown state and the picture.</summary>
    public void ToggleSprite()
    {
        m_on = !m_on;
        m_spriteSwapper?.SwapSprite();
    }
}
