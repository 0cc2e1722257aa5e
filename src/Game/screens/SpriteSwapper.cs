using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.UI;

namespace Bakeline.Game.Screens;

/// <summary>
/// An image with two pictures, an enabled and a disabled one (the music and sound buttons). It starts in the
/// enabled state; each <see cref="SwapSprite"/> shows the other picture.
/// </summary>
public sealed class SpriteSwapper : Behaviour
{
    public Sprite? enabledSprite;
    public Sprite? disabledSprite;

    bool m_swapped = true;
    Image? m_image;

    protected override void Awake() => m_image = GetComponent<Image>();

    /// <summary>Shows the other picture: the disabled one when enabled, the enabled one when disabled.</summary>
    public void SwapSprite()
    {
        if (!Alive(m_image)) m_image = GetComponent<Image>();
        if (!m_swapped)
        {
            if (m_image is not null) m_image.sprite = enabledSprite;
            m_swapped = true;
        }
        else
        {
            if (m_image is not null) m_image.sprite = disabledSprite;
            m_swapped = false;
        }
    }

    /// <summary>True while the enabled picture shows.</summary>
    public bool IsEnabled() => m_swapped;
}
