using System.Numerics;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Tweens;

namespace Bakeline.Game.Boards;

public sealed partial class Item
{
    /// <summary>How big a line breaker grows before its three-line explosion.</summary>
    public const float bigScale = 2.5f;

    /// <summary>A line breaker combined with a bomb grows above the board over the changing time before it goes off.</summary>
    public void Grow()
    {
        if (changing) return;
        changing = true;
        var sr = spriteRenderer;
        if (sr is not null) sr.sortingLayerName = SortingLayers.Effect;
        Tween.ScaleTo(gameObject, new Vector3(bigScale, bigScale, 0f), Config.changingTime).SetEase(Ease.Linear);
    }
}
