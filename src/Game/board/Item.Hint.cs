using Bakeline.Engine.Tweens;
using Bakeline.Game.Model;

namespace Bakeline.Game.Board;

public sealed partial class Item
{
    /// <summary>The name of the hint wobble and of the turn back upright; stopping it leaves other animations alone.</summary>
    public const string hintAnimationName = "HintAnimation";

    /// <summary>How far the hint wobble swings, in degrees.</summary>
    public const float hintShakeDegrees = 50f;

    public const float hintShakeSeconds = 1f;

    /// <summary>How long a hinted item takes to turn back upright.</summary>
    public const float hintUprightSeconds = 0.2f;

    /// <summary>
    /// The tutorial swap guard: whether this item may be swapped towards <paramref name="direction"/> during tutorial
    /// step <paramref name="step"/> of the current level (<see cref="HelpGuard.noStep"/> while no step shows).
    /// </summary>
    public bool CheckHelpSwapable(SWAP_DIRECTION direction, int step = HelpGuard.noStep)
    {
        if (node is null) return true;
        return HelpGuard.CheckHelpSwapable(Loader.level, step, node.OrderOnBoard(), direction);
    }

    /// <summary>Starts the hint wobble; when it ends, the board turns the item back upright.</summary>
    public void ShowHintAnimation()
    {
        var args = new Dictionary<string, object?> { ["item"] = this };
        // The shake keeps its own settling curve: an overshooting ease-out would leave the item leaning at full swing.
        Tween.ShakeRotation(gameObject, hintShakeDegrees, hintShakeSeconds)
            .SetName(hintAnimationName)
            .OnComplete(Owner.OnCompleteShowHint, args);
    }

    /// <summary>Stops the hint wobble and turns the item back upright over <see cref="hintUprightSeconds"/>.</summary>
    public void TurnUpright()
    {
        Tween.Stop(gameObject, hintAnimationName);
        if (transform.localEulerZ != 0f) Tween.RotateTo(gameObject, 0f, hintUprightSeconds).SetName(hintAnimationName);
    }

    /// <summary>Stops the hint wobble and stands the item upright at once.</summary>
    public void StopHintAnimation()
    {
        Tween.Stop(gameObject, hintAnimationName);
        transform.localEulerZ = 0f;
    }
}
